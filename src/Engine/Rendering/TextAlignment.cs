namespace Engine.Rendering;

/// <summary>Where text sits inside its rectangle.</summary>
public enum TextAlignment : byte
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
