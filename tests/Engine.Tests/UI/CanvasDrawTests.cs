/*
 * Checks the draw list that Renderer.BuildDrawList makes from canvases, images, text and world
 * sprites, without drawing anything. Each test builds a small hierarchy with the fixture helpers,
 * sets component properties, builds the list and then checks the order, rectangles, colours,
 * clips, vertices or text runs of its commands. The list reflects the scene at the moment of the
 * call, so a change made afterwards needs a new build, as the group alpha test shows.
 */
using System.Numerics;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using static Engine.Tests.Rendering.RenderFixture;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public sealed class CanvasDrawTests : IDisposable
{
    private readonly World world = new();

    /// <summary>
    /// Runs after the world field is set and before the test body, which refers to sorting layers
    /// such as "Bubble" and "Tutorial" by name.
    /// </summary>
    public CanvasDrawTests() => RegisterLayers(world);

    public void Dispose() => world.Dispose();

    [Fact]
    public void Overlay_canvases_draw_over_the_world_by_order_and_inside_by_hierarchy()
    {
        var camera = MakeCamera();
        var top = Canvas("top", order: 5);
        var bottom = Canvas("bottom", order: -1);
        var panel = Image("panel", top.Transform, 0, 0, 100, 100);
        Image("panel-child", panel.Transform, 0, 0, 10, 10);
        Image("sibling", top.Transform, 0, 0, 10, 10);
        Image("under", bottom.Transform, 0, 0, 10, 10);
        Sprite("world-tutorial", "Tutorial", 100);

        var cameraCanvas = Canvas("camera-canvas");
        cameraCanvas.RenderMode = RenderMode.ScreenSpaceCamera;
        cameraCanvas.WorldCamera = camera;
        cameraCanvas.SortingLayerName = "Bubble";
        Image("between", cameraCanvas.Transform, 0, 0, 10, 10);
        Sprite("world-default", "Default", 0);

        // The objects are made in a different order from the one expected. The camera canvas sorts
        // among the world sprites by its layer, between Default and Tutorial; overlay canvases
        // follow by order, -1 before 5, and inside one a panel comes before its child and the
        // child before the next sibling.
        Assert.Equal(
            ["world-default", "between", "world-tutorial", "under", "panel", "panel-child", "sibling"],
            Order(Renderer.BuildDrawList(world)));
    }

    [Fact]
    public void Nested_canvas_with_override_sorting_leaves_its_parent_and_sorts_alone()
    {
        var root = Canvas("root");
        Image("first", root.Transform, 0, 0, 10, 10);
        var nested = Canvas("nested", order: 10, parent: root.Transform);
        Image("raised", nested.Transform, 0, 0, 10, 10);
        var inline = Canvas("inline", order: 99, parent: root.Transform);
        Image("inline-child", inline.Transform, 0, 0, 10, 10);
        Image("last", root.Transform, 0, 0, 10, 10);
        var other = Canvas("other", order: 5);
        Image("middle", other.Transform, 0, 0, 10, 10);

        // Only now does the nested canvas use its own order 10 and move behind "other" with 5. The
        // inline canvas has 99 but no override, so its child keeps its place in the hierarchy.
        nested.OverrideSorting = true;

        Assert.Equal(["first", "inline-child", "last", "middle", "raised"], Order(Renderer.BuildDrawList(world)));
    }

    [Fact]
    public void Image_rectangle_lands_in_screen_pixels_and_group_alpha_multiplies()
    {
        var canvas = Canvas();
        var outer = canvas.GameObject.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        var panel = Image("panel", canvas.Transform, 100, 200, 300, 400);
        panel.Color = new Color(1, 0, 0, 0.8f);
        var inner = Add<CanvasGroup>(panel);
        inner.Alpha = 0.5f;

        var command = Renderer.BuildDrawList(world)[0];

        Assert.Equal(new RectF(100, 200, 300, 400), command.Rect);
        Assert.Equal(new Vector2(100, 200), command.BottomLeft);
        Assert.Equal(new Vector2(400, 600), command.TopRight);
        // The image's own alpha is multiplied by both groups above it: 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.2f, command.Color.A, 5);

        // An alpha of 0 drops the command altogether instead of leaving an invisible one in the
        // list.
        inner.Alpha = 0f;
        Assert.Equal(0, Renderer.BuildDrawList(world).Count);
    }

    [Fact]
    public void Scaler_fits_the_reference_frame_to_another_screen()
    {
        world.GetService<Engine.Platform.ScreenState>().Width = 540;
        world.GetService<Engine.Platform.ScreenState>().Height = 960;
        var canvas = Canvas();
        canvas.GameObject.AddComponent<CanvasScaler>();
        var full = Image("full", canvas.Transform, 0, 0, 0, 0);
        full.RectTransform.Stretch();

        var command = Renderer.BuildDrawList(world)[0];

        // The command is in screen pixels while the canvas keeps its 1080 x 1920 units, so the
        // scale between them is 0.5.
        Assert.Equal(new RectF(0, 0, 540, 960), command.Rect);
        Assert.Equal(new Vector2(1080, 1920), canvas.RectTransform.Rect.Size);
    }

    [Fact]
    public void Rect_mask_clips_its_children_to_its_screen_rectangle()
    {
        var canvas = Canvas();
        var viewport = Image("viewport", canvas.Transform, 100, 100, 200, 200);
        viewport.GameObject.AddComponent<RectMask>();
        // Starts 50 to the left of the viewport and is 400 wide, so it sticks out on both sides of
        // the 200-wide mask.
        var content = Image("content", viewport.Transform, -50, 0, 400, 50);
        var raised = Canvas("raised", order: 1, parent: content.Transform);
        raised.OverrideSorting = true;
        Image("raised-item", raised.Transform, 0, 0, 10, 10);

        var list = Renderer.BuildDrawList(world);

        Assert.Equal(["viewport", "content", "raised-item"], Engine.Tests.Rendering.RenderFixture.Order(list));
        Assert.False(list[0].Clipped);
        Assert.True(list[1].Clipped);
        Assert.Equal(new RectF(100, 100, 200, 200), list[1].Clip);
        // Overriding the sorting takes a canvas out of the draw order of its parent but not out of
        // the mask above it.
        Assert.Equal(new RectF(100, 100, 200, 200), list[2].Clip);
    }

    /// <summary>
    /// Origin 0 fills from the left or the bottom, origin 1 from the right or the top: a quarter
    /// from the right keeps x from 75 to 100.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 25f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 75f, 0f, 100f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0f, 0f, 100f, 50f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0f, 50f, 100f, 100f)]
    public void Linear_fill_cuts_the_quad_and_its_source(FillMethod method, int origin, float amount, float x0, float y0, float x1, float y1)
    {
        var image = Image("bar", Canvas().Transform, 0, 0, 100, 100, Engine.Rendering.Sprite.Whole(new Texture("bar", 100, 100)));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        var command = Renderer.BuildDrawList(world)[0];

        Assert.Equal(RectF.FromMinMax(new Vector2(x0, y0), new Vector2(x1, y1)), command.Rect);

        // The picture's bottom rows are at the end of the texture's rows.
        Assert.Equal(new RectF(x0, 100 - y1, x1 - x0, y1 - y0), command.Source);
    }

    /// <summary>
    /// The area is the fill amount times 100 * 100, whatever the method or origin: 0.125 gives
    /// 1250.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Radial360, 0, 1f, 10000f)]
    [InlineData(FillMethod.Radial360, 0, 0.5f, 5000f)]
    [InlineData(FillMethod.Radial360, 2, 0.125f, 1250f)]
    [InlineData(FillMethod.Radial180, 0, 0.5f, 5000f)]
    [InlineData(FillMethod.Radial90, 0, 0.5f, 5000f)]
    [InlineData(FillMethod.Radial90, 3, 1f, 10000f)]
    public void Radial_fill_covers_the_swept_share_of_the_rectangle(FillMethod method, int origin, float amount, float area)
    {
        var image = Image("dial", Canvas().Transform, 0, 0, 100, 100);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        var list = Renderer.BuildDrawList(world);
        var command = list[0];
        Assert.Equal(DrawCommandKind.Triangles, command.Kind);
        var covered = 0f;
        var vertices = list.Vertices.Slice(command.VertexStart, command.VertexCount);
        // Every three vertices form a triangle whose area is half the cross product of two edges.
        // The absolute value makes the winding irrelevant, and overlapping triangles would push
        // the sum too high.
        for (var i = 0; i < vertices.Length; i += 3)
        {
            var a = vertices[i].Position;
            var b = vertices[i + 1].Position;
            var c = vertices[i + 2].Position;
            covered += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) * 0.5f;
        }

        Assert.Equal(area, covered, 0);
    }

    [Fact]
    public void Text_is_laid_out_into_coloured_runs_inside_its_rectangle()
    {
        // Each character is then as wide, and each line as high, as the font size, so positions do
        // not depend on a real font.
        Renderer.SetTextMeasurer(world, new FixedAdvanceTextMeasurer(1f, 1f));
        var canvas = Canvas();
        var text = new GameObject("label").AddComponent<Text>();
        text.Transform.SetParent(canvas.Transform, false);
        var rect = text.RectTransform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(100, 100);
        text.FontSize = 10;
        text.Alignment = TextAlignment.UpperRight;
        text.Color = Color.White;
        text.Value = "ab <color=#FF0000>cd</color> efghij";

        var list = Renderer.BuildDrawList(world);
        var command = list[0];
        var runs = list.Runs.Slice(command.RunStart, command.RunCount).ToArray();

        Assert.Equal("ab cd efghij", command.Text);
        // At 10 units a character the whole text needs 120 and wraps at 100. The first line, "ab
        // cd", is 50 wide and starts at 100 - 50 = 50, with "cd" three characters on at 80;
        // "efghij" is 60 wide and starts at 40, one line lower. Runs index into the text without
        // its tags, and the space at the wrap belongs to none.
        Assert.Equal(
            ["ab |(50, 100)|#FFFFFFFF", "cd|(80, 100)|#FF0000FF", "efghij|(40, 90)|#FFFFFFFF"],
            runs.Select(r => $"{command.Text!.Substring(r.Start, r.Length)}|({r.Position.X}, {r.Position.Y})|{r.Color.ToHex()}"));
    }
}
