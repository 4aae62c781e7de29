using Engine.Diagnostics;
using Engine.Platform;

namespace Popwright.App;

/// <summary>
/// When the window runs its next frame. While the player acts it runs at the frame rate (the player's cap, else the
/// game's wish, else 60; a bench run is never capped); a player idle for a second sees what still moves (ambient
/// motion slowing down, the tail of an animation; not bodies moving under physics, which the host counts as play)
/// at no more than <see cref="IdleRate"/>; once the picture has stood
/// still for a few frames it rests, ticking the world only <see cref="RestRate"/> times a second to notice a change,
/// and the window wakes it at once on input.
/// </summary>
public sealed class FramePacing(bool uncapped, bool mayRest)
{
    public const int DefaultFps = 60;

    /// <summary>
    /// Frames a second while the picture stands still: enough for a clock on screen to keep to its seconds; input
    /// does not wait for it.
    /// </summary>
    public const int RestRate = 5;

    /// <summary>Most frames a second once the player has been idle for <see cref="IdleAfter"/> seconds.</summary>
    public const int IdleRate = 20;

    /// <summary>Seconds without input after which the player counts as idle.</summary>
    public const float IdleAfter = 1f;

    /// <summary>Unchanged frames in a row after which the window rests.</summary>
    public const int StillFramesBeforeRest = 3;

    private int stillFrames;
    private int rejectedCap = int.MinValue;

    /// <summary>Whether resting is allowed now (a run driven by a script or a frame count keeps its full rate).</summary>
    public bool MayRest { get; set; } = mayRest;

    public bool IsResting => MayRest && stillFrames >= StillFramesBeforeRest;

    /// <summary>
    /// The frame rate to run at while active: 0 for as fast as possible. <paramref name="playerCap"/> is the stored
    /// <see cref="FrameRateCap"/> choice or null; <paramref name="displayRate"/> is the display's refresh (0 unknown).
    /// </summary>
    public int FrameRate(ApplicationState application, int? playerCap, int displayRate)
    {
        ArgumentNullException.ThrowIfNull(application);
        if (uncapped)
        {
            return 0;
        }

        if (playerCap is int cap)
        {
            if (FrameRateCap.IsChoice(cap))
            {
                return cap == FrameRateCap.Display ? (displayRate > 0 ? displayRate : DefaultFps) : cap;
            }

            if (cap != rejectedCap)
            {
                rejectedCap = cap;
                Log.Warning($"The frame rate setting {cap} is not one of 30, 60 or the display's ({FrameRateCap.Display}); the game's rate is used.");
            }
        }

        return application.TargetFrameRate > 0 ? application.TargetFrameRate : DefaultFps;
    }

    /// <summary>Seconds from one frame to the next at a frame rate, slower for an idle player, or the rest interval while resting.</summary>
    public double Interval(int frameRate, bool playerIdle = false)
    {
        if (IsResting)
        {
            return 1.0 / RestRate;
        }

        var interval = frameRate > 0 ? 1.0 / frameRate : 0.0;
        return playerIdle && MayRest ? Math.Max(interval, 1.0 / IdleRate) : interval;
    }

    /// <summary>
    /// Notes how the last frame went: whether its picture differed from the one shown, whether the player acted and
    /// whether a change was held back for a later frame (ambient motion between its steps), which makes an unchanged
    /// picture no sign of stillness.
    /// </summary>
    public void AfterFrame(bool pictureChanged, bool playerActed, bool changeHeldBack = false)
    {
        if (pictureChanged || playerActed)
        {
            stillFrames = 0;
        }
        else if (!changeHeldBack)
        {
            stillFrames = Math.Min(stillFrames + 1, StillFramesBeforeRest);
        }
    }

    /// <summary>Input or a window event: run the next frame at once and at full rate.</summary>
    public void Wake() => stillFrames = 0;
}
