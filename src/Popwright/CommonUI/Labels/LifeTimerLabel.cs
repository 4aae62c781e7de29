using System.Globalization;
using Engine.UI;

namespace Popwright;

/// <summary>
/// Counts down to the next life, or reads "FULL" while the lives are at their cap. Under the countdown a small note
/// says "unconfirmed" while the count holds time away that only the device's clock measured.
/// </summary>
public class LifeTimerLabel : Label
{
    public const string FullText = "FULL";
    public const string UnconfirmedText = "unconfirmed";

    public ResourceObject? lifeResource;
    public GameSettings? gameSettings;

    /// <summary>The note under the countdown; optional.</summary>
    public Text? unconfirmedNote;

    private LifeRefillTimer? timer;

    /// <summary>The text for a countdown of <paramref name="seconds"/>: "mm:ss", or "h:mm:ss" from an hour up; "FULL" at the cap.</summary>
    public static string Text(float seconds, int lives, int maxLives)
    {
        if (lives >= maxLives)
        {
            return FullText;
        }

        var whole = float.IsFinite(seconds) ? (int)Math.Clamp(MathF.Floor(seconds), 0f, 359999f) : 0;
        var (hours, minutes, rest) = (whole / 3600, whole / 60 % 60, whole % 60);
        return hours > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", hours, minutes, rest)
            : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, rest);
    }

    public void OnUpdateTime(float seconds)
    {
        if (lifeResource is not null && gameSettings is not null)
        {
            Show(Text(seconds, lifeResource.Resource, gameSettings.MaxLife));
            ShowNote(lifeResource.Resource < gameSettings.MaxLife && timer is { IsUnconfirmed: true });
        }
    }

    protected override bool TryBind()
    {
        if (GameManager.instance is not { } game)
        {
            return false;
        }

        lifeResource = game.life;
        gameSettings = game.GameSettings;
        timer = LifeRefillTimer.Instance;
        LifeRefillTimer.OnUpdateTime += OnUpdateTime;
        if (lifeResource.Resource >= gameSettings.MaxLife)
        {
            Show(FullText);
            ShowNote(false);
        }

        return true;
    }

    private void ShowNote(bool shown)
    {
        if (unconfirmedNote is not null && unconfirmedNote.GameObject.ActiveSelf != shown)
        {
            unconfirmedNote.GameObject.SetActive(shown);
        }
    }

    protected override void Unbind() => LifeRefillTimer.OnUpdateTime -= OnUpdateTime;
}
