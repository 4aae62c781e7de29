using Engine.Rendering;

namespace Popwright;

/// <summary>The bubble game's sorting layers, in drawing order; <see cref="Register"/> adds them to a world at start-up.</summary>
public static class SortingLayers
{
    public const string Default = SortingLayerSet.Default;
    public const string Bubble = "Bubble";
    public const string Label = "Label";
    public const string FX = "FX";
    public const string UI = "UI";
    public const string Tutorial = "Tutorial";

    /// <summary>The backdrop of a minigame, over everything of the game's world; a minigame's own layers come after it.</summary>
    public const string Minigame = "Minigame";

    public static void Register(SortingLayerSet layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        layers.Register(Bubble, Label, FX, UI, Tutorial, Minigame);
    }
}
