namespace ColorSortPuzzle;

/// <summary>The liquids of the puzzle, each with its own symbol so they can be told apart without colour.</summary>
public enum LiquidColor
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

    /// <summary>Pink with a ring.</summary>
    Pink,

    /// <summary>Cyan with a cross.</summary>
    Cyan,
}
