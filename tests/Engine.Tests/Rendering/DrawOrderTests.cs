using System.Numerics;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Objects;
using Engine.Rendering;
using static Engine.Tests.Rendering.RenderFixture;

namespace Engine.Tests.Rendering;

public sealed class DrawOrderTests : IDisposable
{
    private readonly World world = new();

    public DrawOrderTests()
    {
        RegisterLayers(world);
        MakeCamera();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void Sorts_by_layer_then_order_then_depth_then_creation()
    {
        Sprite("fx", "FX", -5);
        Sprite("bubble-high", "Bubble", 3);
        Sprite("bubble-low", "Bubble", 1);
        Sprite("default-far", "Default", 0, z: 5f);
        Sprite("default-near", "Default", 0, z: -1f);
        Sprite("default-first", "Default", 0, z: 0f);
        Sprite("default-second", "Default", 0, z: 0f);

        Assert.Equal(
            ["default-far", "default-first", "default-second", "default-near", "bubble-low", "bubble-high", "fx"],
            Order(Renderer.BuildDrawList(world)));
    }

    [Fact]
    public void Sorting_group_moves_its_subtree_as_a_unit_and_keeps_inner_order()
    {
        var groupObject = new GameObject("group");
        var group = groupObject.AddComponent<SortingGroup>();
        group.SortingLayerName = "Bubble";
        group.SortingOrder = 10;
        Sprite("inner-top", "FX", 100, parent: groupObject.Transform);
        Sprite("inner-bottom", "Default", 0, parent: groupObject.Transform);
        Sprite("outside-below", "Bubble", 9);
        Sprite("outside-above", "Bubble", 11);
        Sprite("label", "Label", 0);

        Assert.Equal(
            ["outside-below", "inner-bottom", "inner-top", "outside-above", "label"],
            Order(Renderer.BuildDrawList(world)));
    }

    [Fact]
    public void Hidden_renderers_are_skipped()
    {
        Sprite("shown", "Default", 0);
        Sprite("disabled", "Default", 0).Enabled = false;
        Sprite("inactive", "Default", 0).GameObject.SetActive(false);
        Sprite("no-sprite", "Default", 0).Sprite = null;
        Sprite("transparent", "Default", 0).Color = Engine.Mathematics.Color.Clear;
        EngineObject.DestroyImmediate(Sprite("destroyed", "Default", 0).GameObject);

        Assert.Equal(["shown"], Order(Renderer.BuildDrawList(world)));
    }

    [Fact]
    public void Unknown_layer_logs_and_draws_on_default()
    {
        using var capture = Log.Capture();
        Sprite("ui", "UI", 0);
        Sprite("odd", "NoSuchLayer", 0);

        Assert.Equal(["odd", "ui"], Order(Renderer.BuildDrawList(world)));
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("NoSuchLayer", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(4, "UI", false)]
    [InlineData(0, "Default", false)]
    [InlineData(9, "Default", true)]
    [InlineData(-1, "Default", true)]
    public void Layer_can_be_set_by_rank(int index, string name, bool logged)
    {
        using var capture = Log.Capture();
        var renderer = Sprite("s", "FX", 0);

        renderer.SortingLayerIndex = index;

        Assert.Equal(name, renderer.SortingLayerName);
        Assert.Equal(logged, capture.Entries.Any(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void Sprite_corners_are_in_screen_pixels_and_flips_swap_them()
    {
        // Size 5: 1920 px show 10 units, so 192 px per unit; a 100 px sprite at 100 ppu is one unit wide.
        var renderer = Sprite("s", "Default", 0);
        renderer.Transform.Position = new Vector3(1, 2, 0);
        var list = Renderer.BuildDrawList(world);
        var quad = list[0];
        Assert.Equal(new Vector2(540 + 96, 960 + 288), quad.BottomLeft);
        Assert.Equal(new Vector2(540 + 288, 960 + 480), quad.TopRight);
        Assert.Equal(new RectF(0, 0, 100, 100), quad.Source);
        Assert.Equal(new RectF(0.5f, 1.5f, 1f, 1f), renderer.WorldBounds);

        renderer.FlipX = true;
        quad = Renderer.BuildDrawList(world)[0];
        Assert.Equal(new Vector2(540 + 288, 960 + 288), quad.BottomLeft);
        Assert.Equal(new Vector2(540 + 96, 960 + 480), quad.TopRight);
    }
}
