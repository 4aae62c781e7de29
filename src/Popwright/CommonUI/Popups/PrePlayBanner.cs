/*
 * Fills in the level number and its limit when the banner is enabled, then hands PlayGame to the
 * camera's opening move as a callback. Without a camera it calls PlayGame directly, so the start
 * sounds do not depend on one.
 */
using System.Globalization;
using Engine.Diagnostics;
using Engine.UI;

namespace Popwright;

/// <summary>The level-start banner: the camera glides to the start of the field and "Ready? Go!" is heard.</summary>
public class PrePlayBanner : Banner
{
    public const float GoDelay = 0.8f;

    public Text? title;
    public Text? subtitle;

    /// <summary>
    /// Copes with a short clip list: none plays nothing, one plays alone, and with two or more the
    /// second is requested with a 0.8 delay.
    /// </summary>
    public void PlayGame()
    {
        if (SoundBase.instance is { } sounds && sounds.readyGo.Count > 0)
        {
            sounds.PlaySound(sounds.readyGo[0]);
            if (sounds.readyGo.Count > 1)
            {
                sounds.PlayDelayed(sounds.readyGo[1], GoDelay);
            }
        }
    }

    protected override void OnEnable()
    {
        var level = LevelLoader.instance.CurrentLevel;
        if (title is not null && level is not null)
        {
            title.Value = string.Format(CultureInfo.InvariantCulture, "Level {0}", level.Number);
        }

        // The same moves field holds seconds in a time level and bubbles otherwise, so only the
        // wording changes.
        if (subtitle is not null && level is not null)
        {
            subtitle.Value = level.levelMode == ELevelMode.Time
                ? string.Format(CultureInfo.InvariantCulture, "{0} seconds on the clock", level.moves)
                : string.Format(CultureInfo.InvariantCulture, "{0} bubbles to shoot", level.moves);
        }

        if (GameCamera.instance is { } camera)
        {
            camera.MoveToStartingPosition(PlayGame);
        }
        else
        {
            Log.Warning("PrePlayBanner: no game camera; starting without the opening glide.");
            PlayGame();
        }
    }
}
