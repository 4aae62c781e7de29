namespace Engine.Physics;

/// <summary>
/// The collision layers the engine itself knows: 32 numbered layers, of which 0 "Default" holds everything not placed
/// elsewhere and 2 "Ignore Raycast" is left out of queries that pass no mask. A game names its other layers, and
/// says which pairs do not touch, when it registers with a world.
/// </summary>
public static class BuiltInLayers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    /// <summary>The number of layers; valid layers are 0 to Count - 1.</summary>
    public const int Count = 32;

    public const string DefaultName = "Default";
    public const string IgnoreRaycastName = "Ignore Raycast";

    public static bool IsValid(int layer) => layer is >= 0 and < Count;
}
