using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>The engine's own opener: it only logs the address, since opening one is the host's business.</summary>
public sealed class LoggingUrlLauncher : IUrlLauncher
{
    public void Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        Log.Info($"No web opener is installed; not opening {UrlPolicy.Describe(address.AbsoluteUri)}.");
    }
}
