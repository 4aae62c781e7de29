using System.Numerics;

namespace Popwright;

/// <summary>An item attached to a ball: a cover, a hidden item, a label or a holder.</summary>
public class Attachable : Targetable
{
    private Ball? owner;

    public BallSound ballSoundable = new();

    /// <summary>Raised when the item is destroyed.</summary>
    public event Action<BallDestructionOptions>? OnDestroyed;

    public virtual Ball? ball
    {
        get => owner;
        set => owner = value;
    }

    public virtual void OnTouched(Ball touchedByBall, Ball thisBall)
    {
    }

    /// <summary>Plays the item's effect and sound, reports it destroyed and returns it to its pool.</summary>
    public virtual bool DestroyItem(BallDestructionOptions? options)
    {
        options ??= new BallDestructionOptions();
        if (!options.NoFX && fxPrefab is not null)
        {
            var effect = PoolObject.GetObject(fxPrefab);
            effect.Transform.Position = Transform.Position;
        }

        if (!options.NoSound)
        {
            ballSoundable.PlayExplosionSound(audioProperties.destroySound);
        }

        OnDestroyed?.Invoke(options);
        RestoreParent();
        EventManager.GetEvent(GameEvents.ItemDestroyed).Invoke(new BallCollectEventArgs(this, options.DestroyedBy));
        PoolObject.Return(GameObject);
        return true;
    }

    public virtual void SetPosition(Vector3 position) => Transform.Position = position;

    protected override void OnEnable()
    {
        if (!IsAlive(ball))
        {
            ball = GetComponentInParent<Ball>();
        }

        ballSoundable = new BallSound();
    }
}
