/*
 * Checks which element or collider receives the presses, moves and releases given to an
 * EventSystem, and how the controls react to them. Each test builds its scene with the UiFixture
 * builders, sends pointer positions in screen pixels, and then compares what was recorded. Clicks
 * go into one shared list, through the listener that the local button builder attaches, so the
 * order of names shows who won each tap. Drags are recorded as text by a small handler component.
 * Pointer calls act at once, while changes made through properties are checked after a world tick.
 */
using System.Numerics;
using Engine.InputSystem;
using Engine.Loop;
using Engine.Objects;
using Engine.UI;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public sealed class PointerRoutingTests : IDisposable
{
    private readonly World world = new();
    private readonly EventSystem events;
    private readonly List<string> clicks = [];

    /// <summary>
    /// Field initialisers run before this body, so the World already exists when the event system's
    /// object is created.
    /// </summary>
    public PointerRoutingTests() => events = new GameObject("EventSystem").AddComponent<EventSystem>();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The listener captures the name, so each click adds that name to the shared list. The button
    /// sits on its own image, and x and y count from the parent's lower-left corner.
    /// </summary>
    private Button Button(string name, Transform parent, float x = 0, float y = 0, float w = 100, float h = 100)
    {
        var image = Image(name, parent, x, y, w, h);
        var button = Add<Button>(image);
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>
    /// Presses and releases at one point with no world tick between, so a click must come from the
    /// two pointer calls alone.
    /// </summary>
    private void Tap(float x, float y)
    {
        events.PointerDown(new Vector2(x, y));
        events.PointerUp(new Vector2(x, y));
    }

    [Fact]
    public void Topmost_target_wins_across_siblings_and_canvases()
    {
        // On x, "under" covers 0 to 100 on the canvas of order 0, while "first" covers 50 to 150
        // and "second" 80 to 180 on the canvas of order 3. At 10 only "under" is there; at 60 the
        // higher canvas beats it; at 90 all three overlap and the later sibling wins. The tap at
        // 500 hits nothing and must add no name.
        var low = Canvas("low");
        var high = Canvas("high", order: 3);
        Button("under", low.Transform);
        Button("first", high.Transform, 50, 0);
        Button("second", high.Transform, 80, 0);

        Tap(10, 10);
        Tap(60, 10);
        Tap(90, 10);
        Tap(500, 500);

        Assert.Equal(["under", "first", "second"], clicks);
    }

    [Fact]
    public void Non_interactable_group_swallows_the_press_and_a_non_blocking_one_lets_it_through()
    {
        var canvas = Canvas();
        Button("below", canvas.Transform);
        var panel = Image("panel", canvas.Transform, 0, 0, 100, 100);
        var group = Add<CanvasGroup>(panel);
        Button("inside", panel.Transform);

        // "inside" lies exactly over "below". The group stops "inside" from clicking, but the
        // press still ends there, so "below" hears nothing either.
        group.Interactable = false;
        Tap(10, 10);
        Assert.Empty(clicks);

        // With raycasts no longer blocked, the panel and its child drop out of the hit test and
        // the same tap reaches "below". Interactable is still false here, so the change comes from
        // this property alone.
        group.BlocksRaycasts = false;
        Tap(10, 10);
        Assert.Equal(["below"], clicks);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Disabled_button_ignores_the_click(bool interactable, bool enabled)
    {
        // Each data row turns off just one of the two switches, which shows that either is enough
        // to stop the click.
        var button = Button("b", Canvas().Transform);
        button.Interactable = interactable;
        button.Enabled = enabled;

        Tap(10, 10);

        Assert.Empty(clicks);
    }

    [Fact]
    public void Press_and_release_in_one_frame_still_clicks_and_release_elsewhere_does_not()
    {
        var canvas = Canvas();
        Button("a", canvas.Transform);
        Button("b", canvas.Transform, 200, 0);

        events.PointerDown(new Vector2(10, 10));
        events.PointerUp(new Vector2(10, 10));
        world.Tick(1f / 60f);
        // The press lands on "a" and the release on "b", which covers x 200 to 300. Neither may
        // click, so the list keeps the single "a" from the first pair.
        events.PointerDown(new Vector2(10, 10));
        events.PointerUp(new Vector2(250, 10));

        Assert.Equal(["a"], clicks);
    }

    [Fact]
    public void Drag_past_the_threshold_goes_to_the_drag_handler_and_cancels_the_click()
    {
        var canvas = Canvas();
        // The recorder sits on the button's parent, so the press belongs to the button while the
        // drag has to find its handler further up.
        var area = Image("area", canvas.Transform, 0, 0, 500, 500);
        var recorder = Add<DragRecorder>(area);
        var button = Button("button", area.Transform);

        events.PointerDown(new Vector2(10, 10));
        // A move of 5 pixels stays within the threshold: no drag begins and the button remains
        // pressed.
        events.PointerMove(new Vector2(15, 10));
        Assert.Empty(recorder.Calls);
        Assert.True(button.IsPressed);

        // Now 20 pixels from the press, the drag begins. This one move gives both "begin 30" and
        // "drag 30", the release gives "end 40", and the button loses its pressed state without a
        // click.
        events.PointerMove(new Vector2(30, 10));
        events.PointerMove(new Vector2(40, 10));
        events.PointerUp(new Vector2(40, 10));

        Assert.Equal(["begin 30", "drag 30", "drag 40", "end 40"], recorder.Calls);
        Assert.False(button.IsPressed);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Touches_from_the_input_module_click_even_when_tapped_within_one_frame()
    {
        var canvas = Canvas();
        Button("a", canvas.Transform);
        Button("b", canvas.Transform, 200, 0);
        // The second gesture starts on "b" (x 200 to 300) and ends at x 450, outside it, so only
        // the tap on "a" may click.
        Input.SetSource(world, new ScriptedInputSource().Tap(2, new Vector2(10, 10)).Drag(6, new Vector2(210, 10), 9, new Vector2(450, 10)));

        world.Run(12);

        Assert.Equal(["a"], clicks);
    }

    [Fact]
    public void Pressed_look_tints_and_scales_until_release()
    {
        var button = Button("b", Canvas().Transform);
        button.PressedScale = 0.9f;
        var image = (Image)button.TargetGraphic!;

        // The pressed look is checked with no tick in between, so tint and scale have to change
        // inside the pointer call itself.
        events.PointerDown(new Vector2(10, 10));
        Assert.Equal(button.PressedColor, image.Tint);
        Assert.Equal(new Vector3(0.9f, 0.9f, 0.9f), button.Transform.LocalScale);

        events.PointerUp(new Vector2(10, 10));
        Assert.Equal(button.NormalColor, image.Tint);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);

        button.Interactable = false;
        // Unlike a press, the change of Interactable is given a tick before the disabled colour is
        // expected.
        world.Tick(1f / 60f);
        Assert.Equal(button.DisabledColor, image.Tint);
    }

    [Fact]
    public void Sprite_swap_shows_pressed_and_disabled_sprites_and_restores_the_normal_one()
    {
        var button = Button("b", Canvas().Transform);
        var image = (Image)button.TargetGraphic!;
        // Kept before the transition changes, so that the later checks can prove the very same
        // sprite object comes back after both the pressed and the disabled state.
        var normal = image.Sprite;
        button.Transition = Transition.SpriteSwap;
        button.PressedSprite = Engine.Rendering.Sprite.Whole(new Engine.Rendering.Texture("pressed", 4, 4));
        button.DisabledSprite = Engine.Rendering.Sprite.Whole(new Engine.Rendering.Texture("disabled", 4, 4));

        events.PointerDown(new Vector2(10, 10));
        Assert.Same(button.PressedSprite, image.Sprite);
        events.PointerUp(new Vector2(10, 10));
        Assert.Same(normal, image.Sprite);

        button.Interactable = false;
        world.Tick(1f / 60f);
        Assert.Same(button.DisabledSprite, image.Sprite);
        button.Interactable = true;
        world.Tick(1f / 60f);
        Assert.Same(normal, image.Sprite);
    }

    [Fact]
    public void World_colliders_get_pointer_events_through_a_raycaster_unless_the_interface_covers_them()
    {
        var camera = Engine.Tests.Rendering.RenderFixture.MakeCamera();
        camera.GameObject.AddComponent<Physics2DRaycaster>();
        var shape = new GameObject("shape");
        shape.AddComponent<Engine.Physics.CircleCollider2D>().Radius = 0.5f;
        var recorder = shape.AddComponent<DragRecorder>();
        Button("cover", Canvas().Transform, 0, 0, 100, 100);

        // This is the centre of the 1080 x 1920 frame, where the circle at the world origin is
        // seen. The move of 60 pixels passes the drag threshold, so begin and drag are both
        // reported at 600.
        events.PointerDown(new Vector2(540, 960));
        events.PointerMove(new Vector2(600, 960));
        events.PointerUp(new Vector2(600, 960));
        // A point over a collider does not count as being over the interface, even though the
        // collider receives pointer events there.
        Assert.False(events.IsPointerOverUI(new Vector2(540, 960)));
        // This point lies on the "cover" button, so the click goes there and the recorder gets no
        // further call.
        events.PointerDown(new Vector2(50, 50));
        events.PointerUp(new Vector2(50, 50));

        Assert.Equal(["begin 600", "drag 600", "end 600"], recorder.Calls);
        Assert.Equal(["cover"], clicks);
    }

    [Theory]
    [InlineData(RenderMode.ScreenSpaceCamera)]
    [InlineData(RenderMode.WorldSpace)]
    public void Canvases_seen_through_a_camera_are_hit_where_they_are_drawn(RenderMode mode)
    {
        var camera = Engine.Tests.Rendering.RenderFixture.MakeCamera();
        // Moving the camera off the origin makes the test fail if the hit test ignores the
        // camera's position.
        camera.Transform.Position = new Vector3(3, 1, -10);
        var canvas = Canvas();
        canvas.RenderMode = mode;
        canvas.WorldCamera = camera;
        if (mode == RenderMode.WorldSpace)
        {
            // Scaled and placed so that one canvas unit is one screen pixel through this camera.
            canvas.RectTransform.SizeDelta = new Vector2(1080, 1920);
            // The canvas shares the camera's x and y, so its 5.625 x 10 world units (1080 / 192 by
            // 1920 / 192) are centred in the view.
            canvas.Transform.Position = new Vector3(3, 1, 0);
            canvas.Transform.LocalScale = new Vector3(1f / 192f, 1f / 192f, 1f);
        }

        Button("b", canvas.Transform, 100, 100, 100, 100);

        // The tap points come from the renderer's own rectangle, which ties hit testing to
        // drawing. The second tap is 5 pixels left of the drawn edge, near x 95, and must miss.
        var drawn = Engine.Rendering.Renderer.BuildDrawList(world)[0].Rect;
        Tap(drawn.Center.X, drawn.Center.Y);
        Tap(drawn.X - 5, drawn.Center.Y);

        Assert.Equal(100f, drawn.X, 2);
        Assert.Equal(100f, drawn.Y, 2);
        Assert.Equal(100f, drawn.Width, 2);
        Assert.Equal(["b"], clicks);
    }

    [Fact]
    public void Pointer_over_ui_only_on_raycast_targets()
    {
        var canvas = Canvas();
        Image("target", canvas.Transform, 0, 0, 100, 100);
        // This image is drawn like the other but is no raycast target, so the point (250, 50)
        // inside it counts as empty.
        Image("decoration", canvas.Transform, 200, 0, 100, 100).RaycastTarget = false;

        Assert.True(events.IsPointerOverUI(new Vector2(50, 50)));
        Assert.False(events.IsPointerOverUI(new Vector2(250, 50)));
        Assert.False(events.IsPointerOverUI(new Vector2(500, 500)));
    }

    [Fact]
    public void Toggle_flips_and_slider_follows_the_pointer()
    {
        var canvas = Canvas();
        var toggle = Add<Toggle>(Image("toggle", canvas.Transform, 0, 0, 100, 100));
        var check = Image("check", toggle.Transform, 0, 0, 10, 10);
        toggle.Graphic = check;
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);

        var slider = Add<Slider>(Image("slider", canvas.Transform, 200, 0, 400, 50));
        // The slider moves its fill through the anchors, so the fill is stretched with no size of
        // its own and AnchorMax shows the value.
        var fill = Image("fill", slider.Transform, 0, 0, 0, 0).RectTransform;
        fill.Stretch();
        slider.FillRect = fill;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;

        Tap(10, 10);
        Tap(10, 10);
        events.PointerDown(new Vector2(300, 10));
        // The slider covers x 200 to 600, so x 500 is (500 - 200) / 400 = 0.75 of the range, or
        // 7.5 out of 10. Whole numbers make that 8, and the fill's anchor follows the rounded
        // value, 0.8.
        events.PointerMove(new Vector2(500, 10));
        events.PointerUp(new Vector2(500, 10));

        // Two taps turn the toggle on and off again, so it ends off with its check graphic
        // disabled.
        Assert.Equal([true, false], changes);
        Assert.False(check.Enabled);
        Assert.Equal(8f, slider.Value);
        Assert.Equal(new Vector2(0.8f, 1f), fill.AnchorMax);
    }

    /// <summary>
    /// Writes down the phase and the x position of each drag event. The drags here are horizontal,
    /// so x is enough to tell the calls apart, and the one list also proves their order.
    /// </summary>
    private sealed class DragRecorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Calls { get; } = [];

        public void OnBeginDrag(PointerEventData eventData) => Calls.Add($"begin {eventData.Position.X}");

        public void OnDrag(PointerEventData eventData) => Calls.Add($"drag {eventData.Position.X}");

        public void OnEndDrag(PointerEventData eventData) => Calls.Add($"end {eventData.Position.X}");
    }
}
