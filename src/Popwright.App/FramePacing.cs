using Engine.Platform;

namespace Popwright.App;

/// <summary>
/// The frame rate the window should aim for, following the game's wish as it changes (60 when the game leaves it to
/// the host); a bench run is never capped.
/// </summary>
public sealed class FramePacing(bool uncapped)
{
    public const int DefaultFps = 60;

    private int applied = -1;

    /// <summary>The rate to hand to the window when it differs from the one handed last time, otherwise null.</summary>
    public int? Next(ApplicationState application)
    {
        ArgumentNullException.ThrowIfNull(application);
        var wanted = uncapped ? 0 : application.TargetFrameRate > 0 ? application.TargetFrameRate : DefaultFps;
        if (wanted == applied)
        {
            return null;
        }

        applied = wanted;
        return wanted;
    }
}
