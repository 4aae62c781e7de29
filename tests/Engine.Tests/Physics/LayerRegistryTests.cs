/*
 * Checks physics layer names, default collisions and the order of sorting layers, with each case
 * run against its own World, because xUnit builds a new instance of the class per case and
 * disposes it afterwards.
 */
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

/// <summary>The engine's own layers before and after a game registers its own.</summary>
public sealed class LayerRegistryTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_new_world_names_only_the_built_in_layers_and_every_pair_touches()
    {
        Assert.Equal("Default", LayerMask.LayerToName(0));
        Assert.Equal("Ignore Raycast", LayerMask.LayerToName(2));
        Assert.Equal(-1, LayerMask.NameToLayer("Bubble"));
        for (var a = 0; a < BuiltInLayers.Count; a++)
        {
            // Starts at 0 rather than a + 1, so both orders of a pair and a layer against itself
            // are checked.
            for (var b = 0; b < BuiltInLayers.Count; b++)
            {
                Assert.False(Physics2D.GetIgnoreLayerCollision(a, b));
            }
        }

        Assert.Equal(["Default"], world.GetService<SortingLayerSet>().All);
    }

    [Theory]
    [InlineData(9, "Tile", true, "Tile")]
    [InlineData(6, "Board", true, "Board")]
    [InlineData(6, "Wall", false, "Board")]
    [InlineData(7, "Board", false, "")]
    [InlineData(0, "Floor", false, "Default")]
    [InlineData(32, "Tile", false, "")]
    [InlineData(9, "", false, "")]
    public void A_second_game_cannot_rename_a_layer_or_take_a_name(int layer, string name, bool accepted, string nameAfter)
    {
        // Takes layer 6 first: repeating "Board" on 6 is then accepted, while "Wall" on 6 and
        // "Board" on 7 are refused.
        world.Physics.NameLayer(6, "Board");
        using var capture = Log.Capture();

        Assert.Equal(accepted, world.Physics.NameLayer(layer, name));

        Assert.Equal(nameAfter, world.Physics.LayerName(layer));
        // An error is expected exactly when the name is refused, so an accepted repeat must log
        // none.
        Assert.Equal(!accepted, capture.Messages(LogLevel.Error).Any());
    }

    [Fact]
    public void Sorting_layers_of_two_games_keep_the_order_they_were_registered_in()
    {
        var layers = world.GetService<SortingLayerSet>();

        layers.Register("Field", "UI");
        layers.Register("Board", "UI", "Overlay");

        // The repeated "UI" keeps its first place, index 2 after "Default" and "Field"; the second
        // call appends only "Board" and "Overlay".
        Assert.Equal(["Default", "Field", "UI", "Board", "Overlay"], layers.All);
        Assert.Equal(2, layers.IndexOf("UI"));
    }
}
