/*
 * Drives keyboard focus through scripted key taps and checks which control is selected, whether
 * the ring shows and what a key does to the control. Button builds clickable controls that log
 * their names in clicks, and Press feeds a tap to the input source and runs the world so that the
 * EventSystem handles it. A frame is run after building a canvas and before the first key or
 * check.
 */
using Engine.InputSystem;
using Engine.Loop;
using Engine.Objects;
using Engine.UI;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

/// <summary>The keyboard focus: every control of the interface reached, pressed and ringed the same way.</summary>
public sealed class FocusNavigationTests : IDisposable
{
    private readonly World world = new();
    private readonly ScriptedInputSource keys = new();
    private readonly EventSystem events;
    private readonly List<string> clicks = [];

    /// <summary>
    /// The field initialisers have already run, so the world exists before the EventSystem is made
    /// and the scripted source is attached to it.
    /// </summary>
    public FocusNavigationTests()
    {
        events = new GameObject("EventSystem").AddComponent<EventSystem>();
        Input.SetSource(world, keys);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void TabStepsInReadingOrderArrowsGoTheirWayAndEnterPresses()
    {
        var canvas = Canvas();
        Button("top left", canvas.Transform, 100, 1500);
        Button("top right", canvas.Transform, 700, 1520);
        Button("bottom", canvas.Transform, 120, 600);
        var off = Button("switched off", canvas.Transform, 400, 600);
        off.Interactable = false;
        world.Run(1);

        // "top right" stands 20 units higher but overlaps "top left" in height, so the two read as
        // one row from left to right. The button that is not interactable is left out.
        Assert.Equal(["top left", "top right", "bottom"], events.Focus.Reachable().Select(c => c.Name));
        Press(KeyCode.Tab);
        Assert.Equal("top left", events.Focus.Selected?.Name);
        Assert.True(events.Focus.IsShowingRing);
        Press(KeyCode.Tab);
        Press(KeyCode.Tab);
        Assert.Equal("bottom", events.Focus.Selected?.Name);
        Press(KeyCode.Tab);
        Assert.Equal("top left", events.Focus.Selected?.Name);
        Press(KeyCode.RightArrow);
        Assert.Equal("top right", events.Focus.Selected?.Name);
        // The switched-off button also lies below, nearer to this column, and must be passed over.
        Press(KeyCode.DownArrow);
        Assert.Equal("bottom", events.Focus.Selected?.Name);
        Press(KeyCode.Return);
        Press(KeyCode.Space);
        Assert.Equal(["bottom", "bottom"], clicks);

        // The ring sits on the focused control, and a press of the mouse takes it away; Enter then does nothing.
        var ring = events.Focus.Selected!.Transform.GetChild(events.Focus.Selected.Transform.ChildCount - 1);
        Assert.Equal(("Focus ring", true), (ring.GameObject.Name, ring.GameObject.ActiveInHierarchy));
        // The point (10, 10) lies outside all the buttons, so the mouse itself adds no click.
        events.PointerDown(new System.Numerics.Vector2(10, 10));
        events.PointerUp(new System.Numerics.Vector2(10, 10));
        Press(KeyCode.Return);
        Assert.False(events.Focus.IsShowingRing);
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void WhatACoverHidesIsOutOfReachAndTheFocusMovesOntoTheCover()
    {
        var screen = Canvas();
        Button("behind", screen.Transform, 100, 100);
        world.Run(1);
        Press(KeyCode.Tab);
        Assert.Equal("behind", events.Focus.Selected?.Name);

        // A popup's dimmer over the whole frame, with its own button on it.
        var popup = Canvas("popup", order: 5);
        Image("dimmer", popup.Transform, 0, 0, 1080, 1920);
        Button("answer", popup.Transform, 400, 900);
        // No key is pressed here: one frame is enough for the focus to leave the covered button.
        world.Run(1);

        Assert.Equal(["answer"], events.Focus.Reachable().Select(c => c.Name));
        Assert.Equal("answer", events.Focus.Selected?.Name);
    }

    [Fact]
    public void ArrowsMoveAFocusedSliderAndSuspendedNavigationIgnoresTheKeys()
    {
        var canvas = Canvas();
        var slider = Add<Slider>(Image("volume", canvas.Transform, 100, 100, 600, 60));
        slider.Value = 0.5f;
        world.Run(1);
        Press(KeyCode.Tab);

        Press(KeyCode.RightArrow);
        Assert.Equal(0.55f, slider.Value, 0.001f);
        // Shift stays down over both frames of the tap and cuts the step from 0.05 to 0.01, so the
        // value goes from 0.55 to 0.54.
        keys.KeyDown(world.Time.FrameCount, KeyCode.LeftShift);
        Press(KeyCode.LeftArrow);
        keys.KeyUp(world.Time.FrameCount, KeyCode.LeftShift);
        Assert.Equal(0.54f, slider.Value, 0.001f);

        events.Focus.Suspended = true;
        Press(KeyCode.RightArrow);
        Assert.Equal(0.54f, slider.Value, 0.001f);
        Assert.False(events.Focus.IsShowingRing);
    }

    private Button Button(string name, Transform parent, float x, float y)
    {
        var button = Add<Button>(Image(name, parent, x, y, 200, 120));
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    private void Press(KeyCode key)
    {
        // A tap shows as down on one frame and up on the next.
        keys.KeyTap(world.Time.FrameCount, key);
        // Two frames use up the press and the release, so the next Press of the same key counts as
        // a new one.
        world.Run(2);
    }
}
