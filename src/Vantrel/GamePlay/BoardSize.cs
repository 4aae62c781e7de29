namespace Vantrel;

/// <summary>The side of the board in cells; the value is the number of cells.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1712", Justification = "The members name the board as the saved settings spell it.")]
public enum BoardSize
{
    BoardSize_5X5 = 5,
    BoardSize_6X6 = 6,
    BoardSize_7X7 = 7,
    BoardSize_8X8 = 8,
    BoardSize_9X9 = 9,
    BoardSize_10X10 = 10,
    BoardSize_11X11 = 11,
    BoardSize_12X12 = 12,
}
