namespace Popwright;

public enum ELevelTypes
{
    /// <summary>The field hangs from the top row and scrolls.</summary>
    Vertical = 0,

    /// <summary>The field hangs on a centre ball and turns.</summary>
    Rotating = 1,
}
