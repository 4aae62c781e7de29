namespace Engine.UI;

/// <summary>How a selectable shows its normal, pressed and disabled states.</summary>
public enum Transition
{
    None,

    /// <summary>Multiplies the target graphic by the state's colour.</summary>
    ColorTint,

    /// <summary>Swaps the target image's sprite for the state's sprite.</summary>
    SpriteSwap,
}
