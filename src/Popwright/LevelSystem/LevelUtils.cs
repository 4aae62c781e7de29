using Engine.Loop;

namespace Popwright;

/// <summary>
/// The gameplay settings the field is laid out with, and the building of balls and their items from level cells.
/// The grid's geometry and neighbour searches are the level's <see cref="HexGrid"/>.
/// </summary>
public static partial class LevelUtils
{
    private static readonly WorldLocal<GameplaySettings?> settings = new(static () => null);

    /// <summary>The spacing and presentation settings; loaded from "Settings/GameplaySettings" on first use.</summary>
    public static GameplaySettings Settings
    {
        get => settings.Value ??= GameplaySettings.Load();
        set => settings.Value = value;
    }
}
