using System.ComponentModel;
using System.Net.NetworkInformation;
using Engine.Diagnostics;
using Engine.Events;
using Engine.Loop;

namespace Engine.Platform;

/// <summary>The application as one world sees it: frame rate wish, focus, quit request, data folder, URL opener.</summary>
public sealed class ApplicationState
{
    private string? dataPath;
    private bool? networkOverride;

    /// <summary>Frames per second the host should aim for; 0 or less leaves it to the host.</summary>
    public int TargetFrameRate { get; set; }

    public bool IsFocused { get; private set; } = true;

    /// <summary>Set by <see cref="RequestQuit"/>; the host ends its loop after the current frame.</summary>
    public bool IsQuitRequested { get; private set; }

    /// <summary>Where the game keeps the player's files; the game registers it at start-up.</summary>
    public DataFolder? DataFolder { get; set; }

    /// <summary>
    /// The folder for the player's files: the one a host or test set, else the registered <see cref="DataFolder"/>
    /// resolved for this machine. Reading it before either is a fault of the start-up order and throws.
    /// </summary>
    public string DataPath
    {
        get => dataPath ??= DataFolder?.Resolve()
            ?? throw new InvalidOperationException("No data folder is registered: the game registers one with the world at start-up.");
        set => dataPath = Path.GetFullPath(value);
    }

    /// <summary>Opens checked web addresses; the engine's own only logs them, and a desktop host installs a real one.</summary>
    public IUrlLauncher UrlLauncher { get; set; } = new LoggingUrlLauncher();

    /// <summary>
    /// Whether any network connection is up (the machine's own view unless a host or test sets it); game code skips
    /// a web request when it is false.
    /// </summary>
    public bool IsNetworkReachable
    {
        get => networkOverride ?? NetworkInterface.GetIsNetworkAvailable();
        set => networkOverride = value;
    }

    /// <summary>Raised with the new state when the window gains or loses the focus.</summary>
    public EventHolder<bool> FocusChanged { get; } = new();

    public void RequestQuit() => IsQuitRequested = true;

    /// <summary>The host reports a focus change; behaviours hear of it through OnApplicationFocus.</summary>
    public void SetFocus(World world, bool focused)
    {
        if (IsFocused == focused)
        {
            return;
        }

        IsFocused = focused;
        world.Ambient.SetFocused(focused);
        world.SetFocus(focused);
        FocusChanged.Invoke(focused);
    }

    /// <summary>Opens an https address in the desktop's browser; anything else (plain http too) is refused and logged.</summary>
    public bool OpenHttpsUrl(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed) || parsed.Scheme != Uri.UriSchemeHttps)
        {
            Log.Error($"Refused to open the address {UrlPolicy.Describe(url)}: only https addresses are opened here.");
            return false;
        }

        return OpenUrl(url);
    }

    /// <summary>Opens an http or https address in the desktop's browser; anything else is refused and logged.</summary>
    public bool OpenUrl(string? url)
    {
        if (!UrlPolicy.TryAccept(url, out var address, out var reason))
        {
            Log.Error($"Refused to open the address {UrlPolicy.Describe(url)}: {reason}.");
            return false;
        }

        try
        {
            UrlLauncher.Open(address);
            return true;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"Could not open {UrlPolicy.Describe(address.AbsoluteUri)}: {exception.Message}");
            return false;
        }
    }
}
