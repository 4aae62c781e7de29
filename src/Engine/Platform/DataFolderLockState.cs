namespace Engine.Platform;

public enum DataFolderLockState
{
    /// <summary>This process holds the folder.</summary>
    Held,

    /// <summary>Another process holds the folder.</summary>
    HeldElsewhere,

    /// <summary>The lock file cannot be made (a folder that cannot be written); nobody holds the folder.</summary>
    Unavailable,
}
