namespace Engine.Platform;

/// <summary>Opens a checked web address with the desktop's default handler.</summary>
public interface IUrlLauncher
{
    void Open(Uri address);
}
