/*
 * Checks how ambient motion slows down and rests when nobody touches the game, and how input or
 * focus brings it back. The first tests advance an AmbientMotion by hand and read its Speed,
 * FrameFactor and HoldsBack. The later ones tick a whole world and watch the positions of objects
 * moved by tweens and clips, with an ambient one beside a plain one. The behaviour has to be
 * enabled; without that the motion runs at full speed.
 */
using System.Numerics;
using Engine.Animation;
using Engine.InputSystem;
using Engine.Loop;
using Engine.Objects;
using Engine.Platform;
using Engine.Tweening;

namespace Engine.Tests.Loop;

public sealed class AmbientMotionTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(4f, 0.25f)]
    [InlineData(5f, 0f)]
    [InlineData(60f, 0f)]
    public void Motion_slows_after_a_few_idle_seconds_and_then_rests(float idle, float speed)
    {
        // One Advance takes in the whole idle time at once. Speed is full up to 3 seconds, a
        // quarter at 4 and zero from 5 on.
        var ambient = new AmbientMotion { Enabled = true };
        ambient.Advance(idle);

        Assert.Equal(speed, ambient.Speed, 3);
    }

    [Fact]
    public void Input_wakes_it_at_once_focus_loss_rests_it_and_a_host_that_never_enables_it_keeps_full_speed()
    {
        var ambient = new AmbientMotion { Enabled = true };
        ambient.Advance(10f);
        ambient.NoteInput();
        Assert.Equal(1f, ambient.Speed);

        // Losing the focus rests the motion with no idle time needed, and regaining it gives full
        // speed straight away.
        ambient.SetFocused(false);
        Assert.True(ambient.IsResting);
        ambient.SetFocused(true);
        Assert.Equal(1f, ambient.Speed);

        var headless = new AmbientMotion();
        headless.Advance(100f);
        headless.SetFocused(false);
        Assert.Equal(1f, headless.Speed);
    }

    /// <summary>Steps at the step rate lose no time: a frame rate at or below it steps every frame, one above it holds frames back.</summary>
    [Theory]
    [InlineData(60f, 15, 4)]
    [InlineData(144f, 15, 10)]
    [InlineData(20f, 15, 1)]
    [InlineData(60f, 0, 1)]
    public void Enabled_motion_moves_in_steps_that_add_up_to_the_time_passed(float frameRate, int stepRate, int framesPerStep)
    {
        var ambient = new AmbientMotion { Enabled = true, StepRate = stepRate };
        var moved = 0f;
        // At 60 frames and 15 steps a second, frames 4 and 8 carry a factor of 4 and the rest
        // carry 0. At 144 frames the exact ratio is 9.6, so the steps land on frames 10 and 20. A
        // step rate of 0 makes every frame a step.
        for (var frame = 1; frame <= 2 * framesPerStep; frame++)
        {
            ambient.Advance(1f / frameRate);
            // FrameFactor counts frames, so dividing it by the frame rate gives the seconds moved:
            // 2 * 4 / 60 for the first case.
            moved += ambient.FrameFactor / frameRate;
            var steps = frame % framesPerStep == 0;
            Assert.Equal(steps ? framesPerStep : 0f, ambient.FrameFactor, 3);
            Assert.Equal(!steps, ambient.HoldsBack);
        }

        Assert.Equal(2f * framesPerStep / frameRate, moved, 4);

        var headless = new AmbientMotion();
        headless.Advance(1f / frameRate);
        Assert.Equal(1f, headless.FrameFactor);
    }

    [Fact]
    public void Resting_motion_holds_nothing_back_and_input_steps_it_on_the_next_frame()
    {
        var ambient = new AmbientMotion { Enabled = true };
        // Ten idle seconds are past the five at which motion rests. A factor of 0 then comes with
        // HoldsBack false, unlike the 0 between two steps.
        ambient.Advance(10f);
        for (var i = 0; i < 2; i++)
        {
            ambient.Advance(Frame);
            Assert.Equal(0f, ambient.FrameFactor);
            Assert.False(ambient.HoldsBack);
        }

        ambient.NoteInput();
        // The step comes on the very next frame with a factor of 1, without waiting for the four
        // frames that a step normally spans.
        ambient.Advance(Frame);
        Assert.Equal(1f, ambient.FrameFactor, 3);
    }

    [Fact]
    public void An_ambient_tween_rests_while_a_plain_one_plays_on_and_input_through_the_world_wakes_it()
    {
        world.Ambient.Enabled = true;
        var script = new ScriptedInputSource();
        Input.SetSource(world, script);
        var bob = new GameObject("bob");
        var slide = new GameObject("slide");
        bob.Transform.TweenLocalPosition(new Vector3(0f, 100f, 0f), 1f).SetLoops(-1, LoopType.Yoyo).SetAmbient();
        // The plain tween climbs one unit a second for 100 seconds, so it is still under way in
        // both runs below.
        slide.Transform.TweenLocalPosition(new Vector3(0f, 100f, 0f), 100f).SetEase(Ease.Linear);

        // Seven seconds without input go past the point of rest, so any later change in the bob
        // would be a fault of the resting.
        world.RunFor(7f, Frame);
        var rested = bob.Transform.LocalPosition;
        var slid = slide.Transform.LocalPosition;
        world.RunFor(1f, Frame);
        Assert.Equal(rested, bob.Transform.LocalPosition);
        Assert.True(slide.Transform.LocalPosition.Y > slid.Y);

        // The script counts the world's own frames, so this event falls on the next tick. The 0.2
        // seconds after it are 12 frames, enough for an ambient step.
        script.Move(world.Time.FrameCount + 1, new Vector2(5f, 5f));
        world.RunFor(0.2f, Frame);
        Assert.NotEqual(rested, bob.Transform.LocalPosition);
    }

    [Fact]
    public void An_ambient_clip_steps_with_the_scenery_and_rests_while_a_plain_clip_moves_every_frame()
    {
        world.Ambient.Enabled = true;
        var bob = Looping("bob", ambient: true);
        var wave = Looping("wave", ambient: false);
        var bobMoves = 0;
        var waveMoves = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            // Positions are taken before the tick, so a difference after it means that the clip
            // moved in this very frame.
            var (b, w) = (bob.Transform.LocalPosition, wave.Transform.LocalPosition);
            world.Tick(Frame);
            bobMoves += bob.Transform.LocalPosition != b ? 1 : 0;
            waveMoves += wave.Transform.LocalPosition != w ? 1 : 0;
        }

        // Sixty frames at sixty a second: the scenery's fifteen steps against a move on every frame.
        Assert.Equal(world.Ambient.StepRate, bobMoves);
        Assert.Equal(60, waveMoves);

        // With the sixty frames above, this makes seven idle seconds, past the five at which
        // ambient motion rests.
        world.RunFor(6f, Frame);
        var rested = bob.Transform.LocalPosition;
        world.RunFor(1f, Frame);
        Assert.Equal(rested, bob.Transform.LocalPosition);

        static GameObject Looping(string name, bool ambient)
        {
            var target = new GameObject(name);
            // The clip rises through its whole first second, so within the sixty counted frames an
            // unchanged position means that no step was taken.
            var clip = new AnimationClip(name) { Loop = true, Ambient = ambient }
                .Add(new LocalPositionTrack(string.Empty, new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(1f, new Vector3(0f, 50f, 0f)), new Keyframe<Vector3>(2f, Vector3.Zero)));
            target.AddComponent<Animator>().AddState(name, clip);
            return target;
        }
    }

    [Fact]
    public void The_world_rests_motion_when_the_window_loses_the_focus()
    {
        world.Ambient.Enabled = true;
        // The focus change goes through the application service, which has to pass it on to the
        // world's ambient motion.
        world.GetService<ApplicationState>().SetFocus(world, false);
        world.Tick(Frame);

        Assert.True(world.Ambient.IsResting);
    }
}
