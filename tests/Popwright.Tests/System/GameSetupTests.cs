/*
 * Checks what a world holds once GameFixture has built it: which physics layers may touch, and the
 * names, sorting layers and scenes registered with it. xUnit makes a new instance of the class for
 * each test case, so every row of the theory gets its own fixture, which Dispose tears down
 * afterwards. Both tests only read the world, so they need no ticking and no order.
 */
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;

namespace Popwright.Tests.System;

/// <summary>What the game registers with its world at start-up.</summary>
public sealed class GameSetupTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(PhysicsLayers.FallingBubble, PhysicsLayers.FallingBubble, false)]
    [InlineData(PhysicsLayers.FallingBubble, PhysicsLayers.Bubble, false)]
    [InlineData(PhysicsLayers.FallingBubble, PhysicsLayers.Border, true)]
    [InlineData(PhysicsLayers.FallingBubble, PhysicsLayers.Default, true)]
    [InlineData(PhysicsLayers.LaunchedBubble, PhysicsLayers.Border, true)]
    [InlineData(PhysicsLayers.LaunchedBubble, PhysicsLayers.Default, true)]
    [InlineData(PhysicsLayers.LaunchedBubble, PhysicsLayers.Bubble, false)]
    [InlineData(PhysicsLayers.LaunchedBubble, PhysicsLayers.FallingBubble, false)]
    [InlineData(PhysicsLayers.Bubble, PhysicsLayers.Border, true)]
    [InlineData(PhysicsLayers.Bubble, PhysicsLayers.Bubble, false)]
    [InlineData(PhysicsLayers.IgnoreRaycast, PhysicsLayers.Bubble, false)]
    [InlineData(PhysicsLayers.IgnoreRaycast, PhysicsLayers.Border, true)]
    [InlineData(PhysicsLayers.Border, PhysicsLayers.Border, false)]
    [InlineData(PhysicsLayers.Default, PhysicsLayers.Default, true)]
    [InlineData(12, 12, true)]
    public void The_game_matrix_lets_only_the_game_contacts_happen(int a, int b, bool touch)
    {
        // The engine stores which pairs to ignore, the opposite of touch: FallingBubble with
        // Border has touch true, so the ignore flag must be false. Both orders are asked because a
        // contact must not depend on which layer comes first.
        Assert.Equal(!touch, Physics2D.GetIgnoreLayerCollision(a, b));
        Assert.Equal(!touch, Physics2D.GetIgnoreLayerCollision(b, a));
    }

    [Fact]
    public void The_game_names_its_layers_and_its_data_folder_and_registers_its_scenes()
    {
        Assert.Equal([PhysicsLayers.Bubble, PhysicsLayers.Border], [LayerMask.NameToLayer("Bubble"), LayerMask.NameToLayer("Border")]);
        // The comparison is by position as well as name, so a sorting layer added, removed or
        // moved fails here.
        Assert.Equal(["Default", "Bubble", "Label", "FX", "UI", "Tutorial", "Minigame"], game.World.GetService<SortingLayerSet>().All);
        Assert.Equal("Popwright", game.World.GetService<ApplicationState>().DataFolder?.Name);
        Assert.True(game.World.GetService<SceneService>().IsRegistered(SceneLoader.GameScene));
        Assert.True(game.World.GetService<SceneService>().IsRegistered(BaseMinigameLauncher.MinigameScene));
        Assert.True(game.World.GetService<SceneService>().IsRegistered(ColorSortPuzzle.ColorSortScene.Name));
    }
}
