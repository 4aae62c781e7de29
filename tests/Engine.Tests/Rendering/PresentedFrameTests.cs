/*
 * Checks that PresentedFrame recognises a picture it has kept and notices when a new one differs.
 * Build makes a fresh draw list of fixed screen size and lets a callback fill it through Quad and
 * Text, so a match has to come from equal content and not from the same list object. Scene is the
 * reference picture that the tests keep and compare against.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class PresentedFrameTests
{
    /// <summary>
    /// Shared by the tests of this class, which xUnit runs one after another, so MarkChanged in one
    /// cannot fall between Keep and Matches in another.
    /// </summary>
    private static readonly Texture Atlas = new("atlas", 8, 8);

    public static TheoryData<string, Action<DrawList>> Changes => new()
    {
        { "a quad moved", list => Quad(list, new RectF(11f, 10f, 50f, 50f)) },
        { "a quad more", list => { Quad(list, new RectF(10f, 10f, 50f, 50f)); Quad(list, new RectF(0f, 0f, 5f, 5f)); } },
        { "another tint", list => Quad(list, new RectF(10f, 10f, 50f, 50f), Color.Red) },
        { "other text of the same length", list => { Quad(list, new RectF(10f, 10f, 50f, 50f)); Text(list, "12:35"); } },
        { "another background", list => { list.Background = Color.White; Quad(list, new RectF(10f, 10f, 50f, 50f)); } },
    };

    [Fact]
    public void The_same_picture_built_again_matches_and_a_forgotten_frame_never_does()
    {
        var frame = new PresentedFrame();
        // Nothing has been kept yet, so even the reference picture must not match.
        Assert.False(frame.Matches(Build(Scene)));

        frame.Keep(Build(Scene));
        Assert.True(frame.Matches(Build(Scene)));

        frame.Forget();
        Assert.False(frame.Matches(Build(Scene)));
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_to_the_picture_is_seen(string what, Action<DrawList> changed)
    {
        var frame = new PresentedFrame();
        frame.Keep(Build(Scene));

        Assert.False(frame.Matches(Build(changed)), what);
    }

    [Fact]
    public void Repainting_a_texture_changes_the_picture_though_the_list_is_the_same()
    {
        var frame = new PresentedFrame();
        frame.Keep(Build(Scene));
        // Has to follow Keep: the commands stay equal, so only the texture's own change can make
        // the comparison fail.
        Atlas.MarkChanged();

        Assert.False(frame.Matches(Build(Scene)));
    }

    private static void Scene(DrawList list)
    {
        Quad(list, new RectF(10f, 10f, 50f, 50f));
        Text(list, "12:34");
    }

    private static DrawList Build(Action<DrawList> fill)
    {
        var list = new DrawList { ScreenWidth = 1080, ScreenHeight = 1920 };
        fill(list);
        return list;
    }

    private static void Quad(DrawList list, RectF rect, Color? color = null)
    {
        // The ref local writes straight into the list's own entry; without ref the assignments
        // would fill a copy.
        ref var quad = ref list.Add();
        quad.Kind = DrawCommandKind.Quad;
        quad.Texture = Atlas;
        quad.Source = new RectF(0f, 0f, 8f, 8f);
        quad.Color = color ?? Color.White;
        quad.SetCorners(rect);
    }

    private static void Text(DrawList list, string text)
    {
        ref var command = ref list.Add();
        command.Kind = DrawCommandKind.Text;

        // A string built at run time, as a label's is, so equal text is not the same object.
        command.Text = new string(text.AsSpan());
        command.FontSize = 40f;
        // Read before AddRun below, so it is the index that the new run is about to take.
        command.RunStart = list.RunCount;
        command.RunCount = 1;
        list.AddRun(new TextRun(0, text.Length, new Vector2(100f, 200f), Color.White));
    }
}
