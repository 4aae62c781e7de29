/*
 * Checks how FrameDamage compares the next DrawList with the one a PresentedFrame keeps and
 * reports either a full redraw or a list of rectangles. Each test calls Keep to set what is on
 * screen and then Measure with a new list; Full and Rects hold the outcome. Pictures are built in
 * a 1080 x 1920 design space with y up, while the rectangles come back in 540 x 960 window pixels
 * with y down, so expected places are converted first.
 */
using System.Numerics;
using Engine.Desktop;
using Engine.Rendering;
using EngineColor = Engine.Mathematics.Color;

namespace Smoke.Tests;

/// <summary>What a frame marks for redrawing against the one on screen (no window needed).</summary>
public sealed class FrameDamageTests
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;
    private static readonly FramePlacement HalfSize = new(0f, 0f, 0.5f);

    /// <summary>
    /// Dots marching along a diagonal (an aim line): every dot's old and new place is redrawn, but as a chain of
    /// small parts, not the box round the whole line, which would redraw most of the field under it.
    /// </summary>
    [Fact]
    public void A_diagonal_chain_of_moved_dots_is_redrawn_as_small_parts_that_cover_every_dot()
    {
        var shown = new PresentedFrame();
        shown.Keep(Dots(0f));
        var next = Dots(12f);
        var damage = new FrameDamage(FixedAdvanceTextMeasurer.Default);
        // A shift of 12 design units is 6 window pixels, less than a dot's 10, so a dot's old and
        // new place overlap and fit one 16 x 16 box.
        damage.Measure(shown, next, HalfSize, 1920, WindowWidth, WindowHeight);

        Assert.False(damage.Full);
        Assert.InRange(damage.Rects.Count, 2, FrameDamage.MaximumRects);
        var area = damage.Rects.Sum(r => r.Width * r.Height);
        // The limit is 60,000 px. 25 boxes of 16 x 16 need about 6,400, while one box round the
        // whole line would take roughly 450 x 740, over 330,000.
        Assert.True(area < 0.15f * 500f * 800f, $"{area} px redrawn for dots spread over 500 x 800 px");
        foreach (var offset in (ReadOnlySpan<float>)[0f, 12f])
        {
            foreach (var dot in DotPlaces(offset))
            {
                // Four corners and the centre stand for the whole dot; each may lie in a different
                // rectangle, so a dot split between two parts still passes.
                foreach (var point in (ReadOnlySpan<Vector2>)[dot.Min, dot.Max, new(dot.X, dot.YMax), new(dot.XMax, dot.Y), dot.Center])
                {
                    Assert.Contains(damage.Rects, r => r.X <= point.X && r.Y <= point.Y && r.XMax >= point.X && r.YMax >= point.Y);
                }
            }
        }
    }

    [Fact]
    public void Nothing_changed_marks_nothing_and_a_whole_new_picture_is_drawn_whole()
    {
        var shown = new PresentedFrame();
        var damage = new FrameDamage(FixedAdvanceTextMeasurer.Default);
        // Nothing has been kept yet, so there is no picture to compare with and the whole window
        // counts as changed.
        damage.Measure(shown, Dots(0f), HalfSize, 1920, WindowWidth, WindowHeight);
        Assert.True(damage.Full);

        shown.Keep(Dots(0f));
        // The same FrameDamage is used again, so Measure must also clear the Full left by the call
        // before.
        damage.Measure(shown, Dots(0f), HalfSize, 1920, WindowWidth, WindowHeight);
        Assert.False(damage.Full);
        Assert.Empty(damage.Rects);

        // Changes everywhere: one full redraw beats many clipped passes.
        var moved = new DrawList { Background = EngineColor.Black, ScreenWidth = 1080, ScreenHeight = 1920 };
        for (var i = 0; i < 400; i++)
        {
            Quad(moved, new RectF(((i % 20) * 54f) + 5f, ((i / 20) * 96f) + 5f, 40f, 40f));
        }

        shown.Keep(moved);
        var scattered = new DrawList { Background = EngineColor.Black, ScreenWidth = 1080, ScreenHeight = 1920 };
        for (var i = 0; i < 400; i++)
        {
            Quad(scattered, new RectF(((i % 20) * 54f) + 10f, ((i / 20) * 96f) + 40f, 40f, 40f));
        }

        damage.Measure(shown, scattered, HalfSize, 1920, WindowWidth, WindowHeight);
        Assert.True(damage.Full);
    }

    private static DrawList Dots(float offset)
    {
        var list = new DrawList { Background = EngineColor.Black, ScreenWidth = 1080, ScreenHeight = 1920 };
        // A quad over the whole screen, the same in both frames: being unchanged, it must add no
        // damage although it lies under every dot.
        Quad(list, new RectF(0f, 0f, 1080f, 1920f));
        for (var i = 0; i < 25; i++)
        {
            Quad(list, DotDesignRect(i, offset));
        }

        return list;
    }

    /// <summary>The dots' places in window pixels (y down).</summary>
    private static IEnumerable<RectF> DotPlaces(float offset) =>
        Enumerable.Range(0, 25).Select(i => DotDesignRect(i, offset)).Select(r => new RectF(r.X * 0.5f, (1920f - r.YMax) * 0.5f, r.Width * 0.5f, r.Height * 0.5f));

    private static RectF DotDesignRect(int i, float offset) => new(100f + (i * 36f) + offset, 200f + (i * 60f) + offset, 20f, 20f);

    private static void Quad(DrawList list, RectF rect)
    {
        // Add hands back a reference to the new entry, so the fields are set in place in the list.
        ref var command = ref list.Add();
        command.Kind = DrawCommandKind.Quad;
        command.Color = EngineColor.White;
        command.SetCorners(rect);
    }
}
