/*
 * Drives an Animator through clips with a fixed time step and checks the poses, events and state
 * changes that result. The constructor builds a popup with a Panel child and records each raised
 * event as name@frame, so one list shows both order and timing. Tests either run the world, which
 * counts frames and advances the animator, or call Advance directly, which leaves the frame count
 * at 0. The first state added starts without a call to Play, so the order of AddState calls
 * matters.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Loop;
using Engine.Objects;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private const float Frame = 0.1f;
    /// <summary>
    /// Field initialisers run in textual order, so the world exists before popup is created. Popup
    /// is never handed a world, yet world.Run animates it; keep this order.
    /// </summary>
    private readonly World world = new();
    private readonly List<string> raised = [];
    private readonly GameObject popup = new("Popup");
    private readonly Animator animator;

    public AnimatorTests()
    {
        new GameObject("Panel").Transform.SetParent(popup.Transform, false);
        animator = popup.AddComponent<Animator>();
        animator.EventRaised += e => raised.Add($"{e.Name}@{world.Time.FrameCount}");
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// AfterShow is added before ShowSound although it comes later in the clip, so the expected
    /// order shows that events are raised by time and not by order of adding.
    /// </summary>
    private AnimationClip Show() => new AnimationClip("show")
        .Add(new ScaleTrack(string.Empty, new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(0.5f, Vector3.One, Ease.OutBack)))
        .AddEvent(0.5f, "AfterShow")
        .AddEvent(0f, "ShowSound");

    private AnimationClip Hide() => new AnimationClip("hide")
        .Add(new ScaleTrack(string.Empty, new Keyframe<Vector3>(0f, Vector3.One), new Keyframe<Vector3>(0.3f, Vector3.Zero)))
        .Add(new ActiveTrack("Panel", new Keyframe<bool>(0f, true), new Keyframe<bool>(0.3f, false)))
        .AddEvent(0.3f, "AfterHide");

    [Fact]
    public void Events_fire_once_in_order_and_a_trigger_changes_state()
    {
        animator.AddState("popup_show", Show());
        animator.AddState("popup_hide", Hide());
        animator.AddAnyStateTransition("popup_hide").WhenTrigger("Close");

        world.Run(8, Frame);
        // The first frame already advances by 0.1 s, so the event at 0 falls in frame 1 and the
        // one at 0.5 s in frame 5. The clip does not loop, so the remaining three frames raise
        // nothing more and normalised time stops at 1.
        Assert.Equal(["ShowSound@1", "AfterShow@5"], raised);
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);
        Assert.Equal(1f, animator.GetCurrentStateInfo().NormalizedTime);

        animator.SetTrigger("Close");
        world.Run(5, Frame);

        // The trigger is set after frame 8 and taken in frame 9, which also advances the new
        // state: 0.1, 0.2, then 0.3 s in frame 11. Taking the transition uses the trigger up.
        Assert.Equal(["ShowSound@1", "AfterShow@5", "AfterHide@11"], raised);
        Assert.True(animator.GetCurrentStateInfo().IsName("popup_hide"));
        Assert.False(animator.IsTriggerSet("Close"));
        Assert.False(popup.Transform.Find("Panel")!.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, popup.Transform.LocalScale);
    }

    [Fact]
    public void Looping_state_raises_its_events_every_pass_even_when_a_frame_spans_passes()
    {
        var idle = new AnimationClip("idle") { Loop = true, Length = 0.25f }.AddEvent(0f, "start").AddEvent(0.2f, "late");
        animator.AddState("idle", idle);

        animator.Advance(0.1f);
        // Time goes from 0.1 to 0.55 s in one step, passing late at 0.2, start at 0.25, late at
        // 0.45 and start at 0.5. With a length of 0.25 s that is 0.55 / 0.25 = 2.2 passes.
        animator.Advance(0.45f);

        Assert.Equal(["start@0", "late@0", "start@0", "late@0", "start@0"], raised);
        Assert.Equal(2.2f, animator.GetCurrentStateInfo().NormalizedTime, 4);
    }

    [Fact]
    public void Zero_speed_holds_the_pose_and_bools_with_exit_times_drive_transitions()
    {
        var move = new AnimationClip("move").Add(new LocalPositionTrack(string.Empty, new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(1f, new Vector3(10, 0, 0))));
        var rest = new AnimationClip("rest").AddEvent(0f, "rested");
        animator.AddState("move", move).AddTransition("rest").AfterExitTime(1f).WhenBool("Tired", true);
        animator.AddState("rest", rest);

        world.Run(5, Frame);
        Assert.Equal(5f, popup.Transform.LocalPosition.X, 3);

        animator.Speed = 0f;
        world.Run(5, Frame);
        Assert.Equal(5f, popup.Transform.LocalPosition.X, 3);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime, 3);
        Assert.Equal(1f, animator.GetCurrentStateInfo().Length);

        animator.Speed = 1f;
        world.Run(8, Frame);
        // The clip has now had 0.5 + 0.8 = 1.3 s and is past its exit time, but Tired is still
        // unset. Both conditions must hold before the state changes.
        Assert.True(animator.GetCurrentStateInfo().IsName("move"));

        animator.SetBool("Tired", true);
        world.Run(2, Frame);
        Assert.True(animator.GetCurrentStateInfo().IsName("rest"));
        // Frames spent at zero speed still count: 5 + 5 + 8 = 18, so the transition falls in the
        // next one, 19.
        Assert.Equal(["rested@19"], raised);
    }

    [Fact]
    public void Alpha_and_colour_tracks_drive_a_canvas_group_and_a_graphic()
    {
        var group = popup.AddComponent<CanvasGroup>();
        var image = popup.Transform.Find("Panel")!.GameObject.AddComponent<Image>();
        var fade = new AnimationClip("fade")
            .Add(new AlphaTrack(string.Empty, new Keyframe<float>(0f, 0f), new Keyframe<float>(1f, 1f)))
            .Add(new ColorTrack("Panel", new Keyframe<Engine.Mathematics.Color>(0f, Engine.Mathematics.Color.Black), new Keyframe<Engine.Mathematics.Color>(1f, Engine.Mathematics.Color.White)));
        animator.AddState("fade", fade);

        animator.Advance(0.25f);

        Assert.Equal(0.25f, group.Alpha, 4);
        Assert.Equal(0.25f, image.Color.R, 4);
    }

    [Fact]
    public void Playing_an_unknown_state_logs_and_keeps_the_current_one()
    {
        using var capture = Engine.Diagnostics.Log.Capture();
        animator.AddState("show", Show());
        animator.Play("show");

        animator.Play("missing");

        Assert.True(animator.GetCurrentStateInfo().IsName("show"));
        Assert.Contains(capture.Entries, e => e.Message.Contains("missing", StringComparison.Ordinal));
    }
}
