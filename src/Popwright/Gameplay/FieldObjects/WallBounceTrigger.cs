using Engine.Audio;
using Engine.Objects;
using Engine.Physics;

namespace Popwright;

/// <summary>Plays a short sound when a falling ball bounces off the wall it sits on.</summary>
public class WallBounceTrigger : Behaviour
{
    public AudioClip? wallBounceSound;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.Tag == RaycastManager.BallTag)
        {
            SoundBase.instance?.PlayLimitSound(wallBounceSound);
        }
    }
}
