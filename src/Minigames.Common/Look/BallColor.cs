namespace Minigames.Common.Look;

/// <summary>The six ball colours, each with its own white symbol so they can be told apart without colour.</summary>
public enum BallColor
{
    /// <summary>Red with a heart.</summary>
    Red,

    /// <summary>Yellow with a star.</summary>
    Yellow,

    /// <summary>Blue with a drop.</summary>
    Blue,

    /// <summary>Green with a leaf.</summary>
    Green,

    /// <summary>Violet with a diamond.</summary>
    Violet,

    /// <summary>Orange with a sun.</summary>
    Orange,
}
