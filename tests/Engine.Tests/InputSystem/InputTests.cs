/*
 * Drives a world with scripted input and checks what the static Input class then tells game code,
 * frame by frame. The constructor ties the script to the world; a test queues events by frame
 * number, where the first tick is frame 1, and then ticks. Most tests go through RunFrames, which
 * turns a frame into one word such as "down:Began" so that a whole run compares as a list.
 */
using System.Numerics;
using Engine.InputSystem;
using Engine.Loop;

namespace Engine.Tests.InputSystem;

public sealed class InputTests : IDisposable
{
    private readonly World world = new();
    private readonly ScriptedInputSource script = new();

    public InputTests() => Input.SetSource(world, script);

    public void Dispose() => world.Dispose();

    /// <summary>What game code sees of the primary button and the touch, frame by frame.</summary>
    private List<string> RunFrames(int frames)
    {
        var seen = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            world.Tick(1f / 60f);
            // Down is asked before up, and up before held, so a frame in which more than one holds
            // still gets a single word.
            var text = Input.GetMouseButtonDown(0) ? "down" : Input.GetMouseButtonUp(0) ? "up" : Input.GetMouseButton(0) ? "held" : "-";
            if (Input.TouchCount == 1)
            {
                text += ":" + Input.GetTouch(0).Phase;
            }

            seen.Add(text);
        }

        return seen;
    }

    [Fact]
    public void A_press_move_and_release_go_through_every_phase()
    {
        // Frame 3 has no event, so the touch is Stationary there, and the move on frame 4 turns it
        // to Moved.
        script.Press(2, new Vector2(100, 200)).Move(4, new Vector2(150, 260)).Release(5);

        Assert.Equal(
            ["-", "down:Began", "held:Stationary", "held:Moved", "up:Ended", "-"],
            RunFrames(6));
    }

    [Fact]
    public void A_tap_between_two_frames_still_begins_and_ends()
    {
        // Press and release both fall in frame 2. The release shows on frame 3, so game code sees
        // both edges.
        script.Tap(2, new Vector2(10, 20));

        Assert.Equal(["-", "down:Began", "up:Ended", "-"], RunFrames(4));
    }

    [Fact]
    public void A_release_and_new_press_between_two_frames_end_then_begin_again()
    {
        // Both events belong to frame 3, which reports the release; the new press is put off to
        // frame 4.
        script.Press(1, Vector2.Zero).Release(3).Press(3, Vector2.One);

        Assert.Equal(["down:Began", "held:Stationary", "up:Ended", "down:Began", "held:Stationary"], RunFrames(5));
    }

    [Fact]
    public void A_host_that_reports_only_the_held_state_is_understood()
    {
        var held = new Dictionary<int, bool> { [2] = true, [3] = true };
        // Replaces the script set in the constructor. This source gives no edges, just true on
        // frames 2 and 3 and false elsewhere, so down on 2 and up on 4 must come from comparing
        // frames.
        Input.SetSource(world, new DelegateSource(s => s.SetButton(0, held.GetValueOrDefault(s.Frame))));

        Assert.Equal(["-", "down:Began", "held:Stationary", "up:Ended"], RunFrames(4));
    }

    [Fact]
    public void The_pointer_is_reported_in_screen_coordinates_with_its_movement()
    {
        // The drag runs from frame 1 to frame 3, so frame 2 is halfway, at (50, 25), and has moved
        // by the same amount since (0, 0).
        script.Drag(1, new Vector2(0, 0), 3, new Vector2(100, 50));

        world.Tick(1f / 60f);
        world.Tick(1f / 60f);
        Assert.Equal(new Vector3(50, 25, 0), Input.MousePosition);
        Assert.Equal(new Vector2(50, 25), Input.GetTouch(0).DeltaPosition);
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).Phase);
    }

    [Fact]
    public void Keys_report_down_held_and_up_and_a_quick_back_key_is_not_lost()
    {
        script.KeyDown(1, KeyCode.W).KeyUp(3, KeyCode.W).KeyTap(2, KeyCode.Escape);
        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            world.Tick(1f / 60f);
            // The groups are W down, held and up, then Escape down and up, then any key down.
            // Escape is tapped within frame 2, so its release shows on frame 3 beside that of W.
            seen.Add($"{Input.GetKeyDown(KeyCode.W)}{Input.GetKey(KeyCode.W)}{Input.GetKeyUp(KeyCode.W)}/{Input.BackKeyDown}{Input.GetKeyUp(KeyCode.Escape)}/{Input.AnyKeyDown}");
        }

        Assert.Equal(
            ["TrueTrueFalse/FalseFalse/True", "FalseTrueFalse/TrueFalse/True", "FalseFalseTrue/FalseTrue/False", "FalseFalseFalse/FalseFalse/False"],
            seen);
    }

    [Fact]
    public void Without_a_touch_there_is_none_to_read()
    {
        RunFrames(1);

        Assert.Equal(0, Input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }

    private sealed class DelegateSource(Action<InputSnapshot> poll) : IInputSource
    {
        public void Poll(InputSnapshot snapshot) => poll(snapshot);
    }
}
