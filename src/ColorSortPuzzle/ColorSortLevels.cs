namespace ColorSortPuzzle;

/// <summary>The six levels, from three colours in five tubes to eight colours in ten; the tests prove each one solvable.</summary>
public static class ColorSortLevels
{
    public static IReadOnlyList<LevelLayout> All { get; } =
    [
        new(["RRRY", "BBYB", "RBYY", "", ""]),
        new(["BYGB", "GRRB", "GRGY", "BRYY", "", ""]),
        new(["YBRG", "VBBV", "BRGV", "GRYG", "YRYV", "", ""]),
        new(["ORVY", "GBGO", "GVOY", "BORY", "RRVB", "BGVY", "", ""]),
        new(["PGBO", "YORY", "VGOR", "BPBV", "ROGB", "YVPY", "RGPV", "", ""]),
        new(["BYGO", "VPYV", "RCOG", "VOBY", "GPCB", "RCCP", "VGRP", "RBOY", "", ""]),
    ];

    public static int Count => All.Count;
}
