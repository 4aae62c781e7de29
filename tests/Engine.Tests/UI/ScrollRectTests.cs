/*
 * Checks dragging, inertia, elastic pull, clamping and clicks in a vertical ScrollRect. The
 * constructor builds one view with content taller than itself, and each test sends drags through
 * the EventSystem with a world tick after each move, then reads the content's anchored y. That y
 * is 0 at the top and 1000 at the bottom, the content height of 1400 less the view's 400.
 */
using System.Numerics;
using Engine.Loop;
using Engine.Objects;
using Engine.UI;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World world = new();
    private readonly EventSystem events;
    private readonly ScrollRect scroll;
    private readonly RectTransform content;

    // A 400 x 400 view at (100, 100) over content 400 x 1400 whose top starts at the view's top.
    public ScrollRectTests()
    {
        events = new GameObject("EventSystem").AddComponent<EventSystem>();
        var view = Image("view", Canvas().Transform, 100, 100, 400, 400);
        view.GameObject.AddComponent<RectMask>();
        scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        content = new GameObject("content").AddComponent<RectTransform>();
        content.SetParent(view.Transform, false);
        // Anchors and pivot on the view's top edge make the anchored y equal to the distance
        // scrolled: a positive y lifts the content and reveals what is lower down.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1400);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        world.Tick(Frame);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Moves in equal steps with a tick after each, which gives the scroll view a speed to measure:
    /// 300 pixels over 10 frames is 1800 per second. No tick follows the release, so a caller can
    /// read the position before inertia acts.
    /// </summary>
    private void Drag(float fromY, float toY, int frames)
    {
        events.PointerDown(new Vector2(300, fromY));
        for (var i = 1; i <= frames; i++)
        {
            events.PointerMove(new Vector2(300, fromY + ((toY - fromY) * i / frames)));
            world.Tick(Frame);
        }

        events.PointerUp(new Vector2(300, toY));
    }

    [Fact]
    public void Drag_moves_the_content_and_inertia_carries_it_on_and_slows_down()
    {
        Drag(150, 450, 10);
        var released = content.AnchoredPosition.Y;
        Assert.Equal(300f, released, 1);
        // The normalized position is 1 at the top, so 300 of 1000 scrolled gives 0.7.
        Assert.Equal(0.7f, scroll.VerticalNormalizedPosition, 2);

        world.Tick(Frame);
        var speed = scroll.Velocity.Y;
        Assert.True(speed > 1000f, $"speed {speed}");
        world.RunFor(1f, Frame);
        Assert.True(content.AnchoredPosition.Y > released + 200f);
        Assert.True(scroll.Velocity.Y < speed * 0.2f);
    }

    [Fact]
    public void Elastic_content_stretches_past_the_end_less_than_the_pointer_and_springs_back()
    {
        // With inertia off, only the elastic spring can bring the content back.
        scroll.Inertia = false;
        Drag(450, 150, 10);
        var pulled = content.AnchoredPosition.Y;
        // The pointer moved 300 down, so anything short of -299 shows resistance and anything
        // below -1 shows that the content did move.
        Assert.InRange(pulled, -299f, -1f);

        world.RunFor(1f, Frame);

        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Clamped_content_stops_at_its_ends()
    {
        scroll.MovementType = MovementType.Clamped;
        Drag(450, 150, 10);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);

        // Zero is the bottom end, y 1000. The next drag pushes further the same way, and the extra
        // half second would let any inertia carry the content past the end.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(1000f, content.AnchoredPosition.Y, 2);
        Drag(150, 450, 10);
        world.RunFor(0.5f, Frame);
        Assert.Equal(1000f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Button_in_the_content_clicks_on_a_tap_but_not_after_a_drag()
    {
        var clicks = 0;
        // At height 1300 in the 1400 high content the item fills the top strip, seen at screen y
        // 400 to 500, so the press at 450 lands on it.
        var button = Add<Button>(Image("item", content, 0, 1300, 400, 100));
        button.OnClick.AddListener(() => clicks++);

        events.PointerDown(new Vector2(300, 450));
        events.PointerUp(new Vector2(300, 450));
        Drag(450, 480, 3);

        Assert.Equal(1, clicks);
        Assert.Equal(30f, content.AnchoredPosition.Y, 1);
    }
}
