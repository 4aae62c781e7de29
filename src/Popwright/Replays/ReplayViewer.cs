using Engine.Loop;

namespace Popwright;

/// <summary>
/// A replay the player asked to watch (the level card's Watch button): the game names the file, and the window, which
/// alone can show a second world, takes the request after the frame and shows the replay before play goes on.
/// </summary>
public static class ReplayViewer
{
    private static readonly WorldLocal<string?> Requested = new(static () => null);

    public static void Request(string path) => Requested.Value = path;

    /// <summary>The file asked for since the last call, or null.</summary>
    public static string? TakeRequest(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var path = Requested.Get(world);
        Requested.Set(world, null);
        return path;
    }
}
