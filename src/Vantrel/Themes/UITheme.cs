using Engine.Mathematics;

namespace Vantrel;

/// <summary>One colour theme: which painted sprite each block tag shows, and the colour of each tagged interface element.</summary>
public sealed class UITheme
{
    public string themeName = string.Empty;

    /// <summary>Block tag to the name of a painted block ("block_red": "red").</summary>
    public Dictionary<string, string> blockSprites = [];

    public Dictionary<string, Color> colors = [];
}
