using Engine.Rendering;

namespace ColorSortPuzzle;

/// <summary>
/// Where the puzzle draws: on a sorting layer of its own, registered when its scene is built and so after the host's
/// layers, to cover whatever world the host keeps loaded beneath it; the orders stack a tube's parts from its shadow
/// to its glass front.
/// </summary>
public static class PuzzleSorting
{
    public const int Shadow = 0;
    public const int GlassBack = 1;
    public const int Liquid = 2;
    public const int Symbol = 3;
    public const int GlassFront = 4;

    /// <summary>The overlay's canvas order, and the menus' above it.</summary>
    public const int OverlayCanvas = 40;
    public const int MenuCanvas = 45;

    public const string Layer = "ColorSortPuzzle";

    public static void Register(SortingLayerSet layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        layers.Register(Layer);
    }
}
