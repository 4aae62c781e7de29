using Engine.Loop;

namespace Engine.Platform;

/// <summary>The running application, for game code: frame rate, focus, quitting, the data folder, opening web addresses.</summary>
public static class Application
{
    private static ApplicationState State => World.Current.GetService<ApplicationState>();

    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    public static bool IsFocused => State.IsFocused;

    public static bool IsQuitRequested => State.IsQuitRequested;

    /// <summary>Whether a network connection is up; false means a web request would not get through.</summary>
    public static bool IsNetworkReachable => State.IsNetworkReachable;

    /// <summary>The folder for the player's files (preferences, log).</summary>
    public static string PersistentDataPath => State.DataPath;

    /// <summary>Asks the host to end the game after this frame.</summary>
    public static void Quit() => State.RequestQuit();

    /// <summary>Opens an http or https address with the desktop's default handler; false (logged) when refused or failed.</summary>
    public static bool OpenUrl(string url) => State.OpenUrl(url);

    /// <summary>Opens an https address with the desktop's default handler; anything else is refused with a logged error.</summary>
    public static bool OpenHttpsUrl(string? url) => State.OpenHttpsUrl(url);
}
