using System.Numerics;
using Engine.Desktop;
using Engine.Rendering;
using EngineColor = Engine.Mathematics.Color;

namespace Smoke.Tests;

/// <summary>
/// Plays a hand-made draw list in a real window and reads the design frame back: y is flipped from the engine's
/// bottom-left origin, textures stay bound across quads and triangle lists, sliced quads keep their corners, clips
/// cut, and text runs hang below their corner in their own colours.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DrawListPlaybackTests
{
    private const uint Black = 0x000000FF;
    private const uint Red = 0xFF0000FF;
    private const uint Green = 0x00FF00FF;
    private const uint Blue = 0x0000FFFF;
    private const uint Yellow = 0xFFFF00FF;

    [WindowFact]
    public void DrawsWhereAndWhatTheListSays()
    {
        var green = Solid("green", 16, 16, 0, 255, 0);
        var framed = Framed("framed", 32, 32, border: 8);
        var list = new DrawList { Background = EngineColor.Black, ScreenWidth = 1080, ScreenHeight = 1920 };
        Quad(list, null, new RectF(0f, 1820f, 100f, 100f), EngineColor.Red);
        Quad(list, green, new RectF(100f, 100f, 200f, 200f), EngineColor.White);
        Triangles(list, green, new RectF(400f, 100f, 200f, 200f));
        Quad(list, green, new RectF(700f, 100f, 100f, 100f), EngineColor.White);
        ref var sliced = ref list.Add();
        sliced.Kind = DrawCommandKind.Sliced;
        sliced.Texture = framed;
        sliced.Source = new RectF(0f, 0f, 32f, 32f);
        sliced.Border = new Vector4(8f);
        sliced.BorderScale = 2f;
        sliced.Color = EngineColor.White;
        sliced.SetCorners(new RectF(100f, 600f, 600f, 300f));
        ref var clipped = ref Quad(list, null, new RectF(700f, 1000f, 300f, 200f), EngineColor.Blue);
        clipped.Clipped = true;
        clipped.Clip = new RectF(700f, 1000f, 150f, 200f);
        ref var text = ref list.Add();
        text.Kind = DrawCommandKind.Text;
        text.Text = "HHHHHHHH";
        text.FontSize = 96f;
        text.Bold = true;
        text.RunStart = list.RunCount;
        text.RunCount = 2;
        list.AddRun(new TextRun(0, 4, new Vector2(100f, 1600f), EngineColor.Red));
        list.AddRun(new TextRun(4, 4, new Vector2(500f, 1600f), EngineColor.Green));

        var path = Path.Combine(Path.GetTempPath(), $"popwright-playback-{Environment.ProcessId}.png");
        try
        {
            using (var window = OpenWindow(540, 960))
            {
                window.Present(list);
                Assert.True(window.SaveScreenshot(path));
            }

            var png = PngPixels.Read(path);
            (float X, float Y, uint Colour, string What)[] expected =
            [
                (50f, 1870f, Red, "flat quad at the top left (y flipped)"),
                (200f, 200f, Green, "textured quad"),
                (500f, 200f, Green, "textured triangles after a quad"),
                (750f, 150f, Green, "textured quad after triangles"),
                (104f, 604f, Yellow, "sliced corner keeps its border colour"),
                (400f, 750f, Blue, "sliced middle is stretched"),
                (690f, 750f, Yellow, "sliced right edge"),
                (760f, 1100f, Blue, "inside the clip"),
                (950f, 1100f, Black, "outside the clip"),
                (1000f, 500f, Black, "background"),
            ];
            foreach (var (x, y, colour, what) in expected)
            {
                var actual = png[(int)x, 1919 - (int)y];
                Assert.True(Near(actual, colour), $"{what}: expected #{colour:X8}, got #{actual:X8} at ({x}, {y}).");
            }

            // Each run is drawn in its own colour below its top-left corner, and nowhere else.
            Assert.InRange(Count(png, 100, 1480, 400, 1600, Red), 3000, 40000);
            Assert.InRange(Count(png, 500, 1480, 800, 1600, Green), 3000, 40000);
            Assert.Equal(0, Count(png, 100, 1480, 400, 1600, Green));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// A frame drawn over the one on screen redraws only what changed (a quad moved, a quad gone, text changed, a
    /// clipped quad): the window then shows exactly what drawing that frame whole shows, at two window sizes.
    /// </summary>
    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(700, 1000, true)]
    [InlineData(540, 960, false)]
    public void A_frame_drawn_in_parts_shows_what_the_whole_frame_shows(int width, int height, bool keepBackBuffer)
    {
        var green = Solid("green", 16, 16, 0, 255, 0);
        DrawList Frame(float x, string score, bool extra)
        {
            var list = new DrawList { Background = new EngineColor(0.2f, 0.1f, 0.3f), ScreenWidth = 1080, ScreenHeight = 1920 };
            Quad(list, green, new RectF(0f, 0f, 1080f, 1920f), new EngineColor(1f, 1f, 1f, 0.3f));
            Quad(list, null, new RectF(x, 300f, 120f, 120f), EngineColor.Red);
            ref var clipped = ref Quad(list, green, new RectF(x, 900f, 300f, 100f), EngineColor.White);
            clipped.Clipped = true;
            clipped.Clip = new RectF(200f, 850f, 400f, 200f);
            if (extra)
            {
                Quad(list, null, new RectF(800f, 1500f, 80f, 80f), EngineColor.Blue);
            }

            ref var text = ref list.Add();
            text.Kind = DrawCommandKind.Text;
            text.Text = score;
            text.FontSize = 60f;
            text.RunStart = list.RunCount;
            text.RunCount = 1;
            list.AddRun(new TextRun(0, score.Length, new Vector2(100f, 1800f), EngineColor.White));
            return list;
        }

        using var window = OpenWindow(width, height, keepBackBuffer);

        // Under Xvfb the renderer draws in software: the first cases keep the picture in the back buffer, the last in a canvas.
        Assert.Equal(keepBackBuffer, window.KeepsBackBuffer);
        window.Present(Frame(100f, "120", extra: true));
        var next = Frame(400f, "1250", extra: false);
        Assert.False(window.Shows(next));
        window.Present(next);
        Assert.True(window.Shows(next));
        AssertShowsAsDrawnAfresh(window, next, (width, height));
    }

    /// <summary>
    /// A window that changed size holds nothing defined where it keeps its picture: the next frame, though the same
    /// list, is drawn whole at the new size and shows what drawing it afresh shows.
    /// </summary>
    [WindowFact]
    public void A_resized_window_draws_its_next_frame_whole()
    {
        var green = Solid("green", 16, 16, 0, 255, 0);
        var list = new DrawList { Background = new EngineColor(0.2f, 0.1f, 0.3f), ScreenWidth = 1080, ScreenHeight = 1920 };
        Quad(list, green, new RectF(100f, 300f, 500f, 900f), EngineColor.White);
        Quad(list, null, new RectF(600f, 1400f, 300f, 300f), EngineColor.Red);
        using var window = OpenWindow(540, 960);
        window.Present(list);
        Raylib_cs.Raylib.SetWindowSize(480, 900);
        for (var i = 0; i < 100 && (Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight()) != (480, 900); i++)
        {
            Thread.Sleep(10);
            DesktopWindow.PollEvents();
        }

        _ = window.PollWindowState();
        Assert.True(window.Resized);
        window.Present(list);
        AssertShowsAsDrawnAfresh(window, list, (480, 900));
    }

    /// <summary>
    /// A drawn texture hands its pixels to the GPU: it holds none of its own while shown, reading them gives back
    /// exactly what was painted (translucent pixels included), an edit after that reaches the window, and closing
    /// the window gives the pixels back, so a texture that outlives the window keeps its picture.
    /// </summary>
    [WindowFact]
    public void A_shown_texture_is_held_once_on_the_GPU_and_its_pixels_come_back_unchanged()
    {
        var texture = new Texture("pattern", 64, 32);
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                texture.SetPixel(x, y, (byte)(x * 4), (byte)(y * 8), (byte)(255 - x), (byte)(x < 32 ? 255 : 40 + y));
            }
        }

        var painted = texture.Pixels.ToArray();
        var list = new DrawList { Background = EngineColor.Black, ScreenWidth = 1080, ScreenHeight = 1920 };
        Quad(list, texture, new RectF(0f, 0f, 1080f, 1920f), EngineColor.White);
        var path = Path.Combine(Path.GetTempPath(), $"popwright-handoff-{Environment.ProcessId}.png");
        try
        {
            using (var window = OpenWindow(540, 960))
            {
                window.Present(list);
                Assert.False(texture.HoldsPixels);
                Assert.Equal(painted.Length, window.HandedOffBytes);

                Assert.Equal(painted, texture.Pixels);
                for (var y = 0; y < texture.Height; y++)
                {
                    for (var x = 0; x < texture.Width; x++)
                    {
                        texture.SetPixel(x, y, 255, 0, 0, 255);
                    }
                }

                texture.MarkChanged();
                window.Present(list);
                Assert.False(texture.HoldsPixels);
                Assert.True(window.SaveScreenshot(path));
            }

            Assert.True(texture.HoldsPixels);
            Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), texture.GetPixel(10, 10));
            Assert.True(Near(PngPixels.Read(path)[540, 960], Red));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// An area of an atlas painted after the atlas went to the GPU joins what is there: the pixels come back before
    /// the painter writes, so the area shown first is still in the picture, and the atlas is held on the GPU again.
    /// </summary>
    [WindowFact]
    public void An_area_painted_after_the_hand_off_joins_the_areas_already_on_the_GPU()
    {
        static TextureArea Area(int x, byte r, byte g) => new(new RectI(x, 0, 16, 16), (buffer, stride) =>
        {
            for (var y = 0; y < 16; y++)
            {
                for (var i = x; i < x + 16; i++)
                {
                    buffer[((y * stride) + i) * 4] = r;
                    buffer[(((y * stride) + i) * 4) + 1] = g;
                    buffer[(((y * stride) + i) * 4) + 3] = 255;
                }
            }
        });

        var atlas = new Texture("atlas", 32, 16, [Area(0, 255, 0), Area(16, 0, 255)]);
        var list = new DrawList { Background = EngineColor.Black, ScreenWidth = 1080, ScreenHeight = 1920 };
        ref var left = ref Quad(list, atlas, new RectF(0f, 0f, 540f, 960f), EngineColor.White);
        left.Source = new RectF(0f, 0f, 16f, 16f);
        using var window = OpenWindow(540, 960);
        window.Present(list);
        Assert.False(atlas.HoldsPixels);
        Assert.True(atlas.HasUnpaintedAreas);

        ref var right = ref Quad(list, atlas, new RectF(540f, 0f, 540f, 960f), EngineColor.White);
        right.Source = new RectF(16f, 0f, 16f, 16f);
        window.Present(list);
        Assert.False(atlas.HoldsPixels);
        Assert.False(atlas.HasUnpaintedAreas);
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), atlas.GetPixel(4, 4));
        Assert.Equal(((byte)0, (byte)255, (byte)0, (byte)255), atlas.GetPixel(20, 4));
    }

    /// <summary>
    /// An atlas shown at half the design size goes up at half resolution, an area painted later joins it there, and
    /// a screenshot at design resolution has it made again at full resolution, every area in its own colour.
    /// </summary>
    [WindowFact]
    public void An_atlas_shown_at_half_size_is_held_at_half_resolution_until_a_frame_needs_more()
    {
        // Two 8 x 8 squares, red and green, two pixels apart as an atlas lays its sprites out.
        static TextureArea Area(int x, byte r, byte g) => new(new RectI(x, 0, 8, 8), (buffer, stride) =>
        {
            byte[] colour = [r, g, 0, 255];
            for (var pixel = 0; pixel < 64; pixel++)
            {
                colour.CopyTo(buffer, ((((pixel / 8) * stride) + x + (pixel % 8)) * 4));
            }
        });

        var atlas = new Texture("atlas", 18, 8, [Area(0, 255, 0), Area(10, 0, 255)]);
        var list = new DrawList { Background = EngineColor.Black, ScreenWidth = 1080, ScreenHeight = 1920 };
        ref var left = ref Quad(list, atlas, new RectF(0f, 0f, 540f, 1920f), EngineColor.White);
        left.Source = new RectF(0f, 0f, 8f, 8f);
        var path = Path.Combine(Path.GetTempPath(), $"popwright-halved-{Environment.ProcessId}.png");
        var shown = Path.Combine(Path.GetTempPath(), $"popwright-halved-window-{Environment.ProcessId}.png");
        try
        {
            using (var window = OpenWindow(540, 960))
            {
                window.Present(list);
                Assert.Equal(9 * 4 * 4, window.TextureBytes);
                Assert.False(atlas.HoldsPixels);

                ref var right = ref Quad(list, atlas, new RectF(540f, 0f, 540f, 1920f), EngineColor.White);
                right.Source = new RectF(10f, 0f, 8f, 8f);
                window.Present(list);
                Assert.Equal(9 * 4 * 4, window.TextureBytes);
                Assert.False(atlas.HoldsPixels);
                Assert.True(window.SaveWindowPicture(shown));

                Assert.True(window.SaveScreenshot(path));
                Assert.Equal(18 * 8 * 4, window.TextureBytes);
            }

            var window540 = PngPixels.Read(shown);
            Assert.True(Near(window540[135, 480], Red));
            Assert.True(Near(window540[405, 480], Green));
            var design = PngPixels.Read(path);
            Assert.True(Near(design[270, 960], Red));
            Assert.True(Near(design[810, 960], Green));
            Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), atlas.GetPixel(4, 4));
            Assert.Equal(((byte)0, (byte)255, (byte)0, (byte)255), atlas.GetPixel(14, 4));
        }
        finally
        {
            File.Delete(path);
            File.Delete(shown);
        }
    }

    /// <summary>
    /// A window uncovered without any change of focus (another program's window went away) shows its picture again
    /// at once, though nothing in the picture changed: the X server's request to repaint reaches the window.
    /// </summary>
    [WindowFact]
    public void A_window_uncovered_without_a_focus_change_is_painted_again()
    {
        var list = new DrawList { Background = EngineColor.Red, ScreenWidth = 1080, ScreenHeight = 1920 };
        using var window = OpenWindow(540, 960);
        window.Present(list);
        var (position, _, _) = window.Placement;
        int x = (int)position.X + 100, y = (int)position.Y + 100;
        Assert.Equal(0xFF0000u, CoveringWindow.ScreenPixel(x, y));

        CoveringWindow.CoverAndUncover(x - 50, y - 50, 200, 200);
        Assert.NotEqual(0xFF0000u, CoveringWindow.ScreenPixel(x, y));
        var exposed = false;
        for (var i = 0; i < 100 && !exposed; i++)
        {
            Thread.Sleep(10);
            DesktopWindow.PollEvents();
            _ = window.PollWindowState();
            exposed = window.Exposed;
        }

        Assert.True(exposed, "the window was not told it was uncovered");
        window.Show();
        Assert.Equal(0xFF0000u, CoveringWindow.ScreenPixel(x, y));

        // A small change reaches the screen by itself; the rest of the picture stays as it was.
        var changed = new DrawList { Background = EngineColor.Red, ScreenWidth = 1080, ScreenHeight = 1920 };
        Quad(changed, null, new RectF(180f, 1700f, 60f, 60f), EngineColor.Blue);
        window.Present(changed);
        Assert.Equal(0x0000FFu, CoveringWindow.ScreenPixel(x + 5, y + 3));
        Assert.Equal(0xFF0000u, CoveringWindow.ScreenPixel(x + 200, y + 300));
    }

    /// <summary>Pixels near a colour in an engine-space box (y up).</summary>
    private static int Count(PngPixels png, int x0, int y0, int x1, int y1, uint colour)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                n += Near(png[x, 1919 - y], colour) ? 1 : 0;
            }
        }

        return n;
    }

    private static bool Near(uint actual, uint expected)
    {
        for (var shift = 8; shift < 32; shift += 8)
        {
            if (Math.Abs((int)((actual >> shift) & 0xFF) - (int)((expected >> shift) & 0xFF)) > 8)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>What the window shows now is, pixel for pixel and at the given size, what drawing the list afresh shows.</summary>
    private static void AssertShowsAsDrawnAfresh(DesktopWindow window, DrawList list, (int Width, int Height) size)
    {
        var now = Path.Combine(Path.GetTempPath(), $"popwright-now-{Environment.ProcessId}.png");
        var fresh = Path.Combine(Path.GetTempPath(), $"popwright-fresh-{Environment.ProcessId}.png");
        try
        {
            Assert.True(window.SaveWindowPicture(now));
            window.Invalidate();
            window.Present(list);
            Assert.True(window.SaveWindowPicture(fresh));
            var shown = PngPixels.Read(now);
            Assert.Equal(size, (shown.Width, shown.Height));
            Assert.Equal(PngPixels.Read(fresh).Rgba, shown.Rgba);
        }
        finally
        {
            File.Delete(now);
            File.Delete(fresh);
        }
    }

    /// <summary>A test window showing the 1080 x 1920 design frame, with the game's fonts.</summary>
    private static DesktopWindow OpenWindow(int width, int height, bool keepBackBuffer = true) =>
        DesktopWindow.Open("Popwright test", width, height, 1080, 1920, Path.Combine(AppContext.BaseDirectory, "content", "Fonts"), vsync: false, keepBackBuffer);

    private static ref DrawCommand Quad(DrawList list, Texture? texture, RectF rect, EngineColor color)
    {
        ref var command = ref list.Add();
        command.Kind = DrawCommandKind.Quad;
        command.Texture = texture;
        command.Source = texture is null ? default : new RectF(0f, 0f, texture.Width, texture.Height);
        command.Color = color;
        command.SetCorners(rect);
        return ref command;
    }

    private static void Triangles(DrawList list, Texture texture, RectF rect)
    {
        ref var command = ref list.Add();
        command.Kind = DrawCommandKind.Triangles;
        command.Texture = texture;
        command.Color = EngineColor.White;
        command.VertexStart = list.VertexCount;
        command.VertexCount = 6;
        command.Rect = rect;
        var white = EngineColor.White;
        list.AddVertex(new DrawVertex(rect.Min, new Vector2(0f, 1f), white));
        list.AddVertex(new DrawVertex(new Vector2(rect.XMax, rect.Y), new Vector2(1f, 1f), white));
        list.AddVertex(new DrawVertex(rect.Max, new Vector2(1f, 0f), white));
        list.AddVertex(new DrawVertex(rect.Min, new Vector2(0f, 1f), white));
        list.AddVertex(new DrawVertex(rect.Max, new Vector2(1f, 0f), white));
        list.AddVertex(new DrawVertex(new Vector2(rect.X, rect.YMax), new Vector2(0f, 0f), white));
    }

    private static Texture Solid(string name, int width, int height, byte r, byte g, byte b)
    {
        var texture = new Texture(name, width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                texture.SetPixel(x, y, r, g, b, 255);
            }
        }

        return texture;
    }

    /// <summary>Yellow border of the given width around a blue middle.</summary>
    private static Texture Framed(string name, int width, int height, int border)
    {
        var texture = new Texture(name, width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var edge = x < border || y < border || x >= width - border || y >= height - border;
                texture.SetPixel(x, y, edge ? (byte)255 : (byte)0, edge ? (byte)255 : (byte)0, edge ? (byte)0 : (byte)255, 255);
            }
        }

        return texture;
    }
}
