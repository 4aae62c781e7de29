using Engine.UI;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// The banner between the last target and the win card. Its stars are the ones the score has earned so far: the
/// drop of the remaining balls and the volley of unused moves still add to it before the win card counts them.
/// </summary>
public class PreWinBanner : Banner
{
    public readonly Image?[] stars = new Image?[ScoreBar.StarCount];

    protected override void OnEnable()
    {
        if (SoundBase.instance is { } sounds)
        {
            sounds.PlaySound(sounds.cheers);
        }

        var earned = LevelLoader.instance.CurrentLevel?.StarsFor(ScoreManager.instance?.GetScore() ?? 0) ?? 0;
        for (var i = 0; i < stars.Length; i++)
        {
            if (stars[i] is { } star)
            {
                star.Sprite = LookKit.Get(i < earned ? LookSprite.Star : LookSprite.StarEmpty);
            }
        }
    }
}
