namespace Minigames.Common.Look;

/// <summary>The colours of the kit's buttons, badges and round icons; grey is the disabled look.</summary>
public enum KitColour
{
    Green,
    Blue,
    Orange,
    Red,
    Violet,
    Grey,
}
