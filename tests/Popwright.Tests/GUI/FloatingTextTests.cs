/*
 * Reads score figures and cheers from the draw list of a running PlayWorld, so size, place and
 * drawing order are judged as rendered. One test follows a floating figure frame by frame against
 * the projected position of its ball. The other takes the cheer's index in the list and uses
 * Overlap to check what is drawn before and after it; a later command is drawn over an earlier
 * one.
 */
using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Popwright.Tests.Play;

namespace Popwright.Tests.GUI;

/// <summary>The score figures and cheers that float over the field, as the frame's draw list shows them.</summary>
public class FloatingTextTests
{
    /// <summary>Design pixels: a figure stays smaller than a ball (about 90 across) and near it while it rises and fades.</summary>
    private const float LargestScoreFont = 80f;

    /// <summary>
    /// Rows alternate between nine balls (even index) and ten (odd index).
    /// </summary>
    private static readonly string[] FullField = [.. Enumerable.Range(0, 12).Select(r => r % 2 == 0 ? "r y b g r y b g r" : "g b y r g b y r g b")];

    [Theory]
    [InlineData(1, "Score")]
    [InlineData(3, "ScoreBig")]
    public void A_floating_score_stays_a_small_figure_over_the_ball_it_belongs_to(int multiplier, string popup)
    {
        using var play = new PlayWorld(FullField);
        var ball = play.Manager.balls[6][4]!;
        var scores = ScoreManager.instance!;
        if (multiplier > 1)
        {
            scores.SetMultiplier(multiplier);
        }

        // The top bar shows the total, never the same figure as the one that floats.
        scores.SetScore(1000);
        var shown = string.Empty;
        // The handler has to be in place before AddScore, because the popup's name is learned from
        // this event.
        scores.OnScoreAnimated += (points, _, name) => shown = name;
        scores.AddScore(10, ball.Transform.Position, considerCombo: false);
        Assert.Equal(popup, shown);
        var figure = (10 * multiplier).ToString(CultureInfo.InvariantCulture);

        var seen = 0;
        for (var frame = 0; frame < 50; frame++)
        {
            play.Seconds(PlayWorld.Step);
            // The ball is projected again in each frame into the coordinates of the command
            // rectangles, and the figure may drift up to 100 from it.
            var over = Camera.Main!.WorldToScreenPoint(ball.Transform.Position);
            foreach (var command in Renderer.BuildDrawList(play.World).Commands)
            {
                if (command.Kind != DrawCommandKind.Text || command.Text != figure)
                {
                    continue;
                }

                seen++;
                Assert.InRange(command.FontSize, 8f, LargestScoreFont);
                Assert.InRange(Vector2.Distance(command.Rect.Center, new Vector2(over.X, over.Y)), 0f, 100f);
            }
        }

        // Without this count the range checks in the loop would pass even if the figure were never
        // drawn.
        Assert.True(seen > 20, $"the figure {figure} was drawn in only {seen} frames");
    }

    [Fact]
    public void A_cheer_is_drawn_in_front_of_the_field_and_of_the_balls_that_pop()
    {
        string[] rows = [.. FullField.Take(8), "y y y r r r y y y", ". . . . . . . . . ."];
        using var play = new PlayWorld(rows);
        play.Land(0, 4, 9);
        // Raising the event directly with 6 asks for a cheer whatever number of balls the landing
        // pops.
        EventManager.GetEvent(GameEvents.BallsDestroyed).Invoke(6);
        play.Seconds(0.25f);

        var commands = Renderer.BuildDrawList(play.World).Commands;
        var cheer = -1;
        for (var i = 0; i < commands.Length; i++)
        {
            if (commands[i].Kind == DrawCommandKind.Text && commands[i].Text == "Good!")
            {
                // The loop runs on after a match, so the last command with this text sets the
                // index and an earlier one would count as underneath.
                cheer = i;
            }
        }

        Assert.True(cheer >= 0, "no cheer was drawn");
        var area = commands[cheer].Rect;
        var underneath = 0;
        for (var i = 0; i < commands.Length; i++)
        {
            var overlaps = Overlap(commands[i].Rect, area);
            Assert.False(i > cheer && overlaps, $"command {i} ({commands[i].Kind}) is drawn over the cheer");
            underneath += i < cheer && overlaps ? 1 : 0;
        }

        Assert.True(underneath > 10, $"the cheer should stand over the balls of the field, not beside them ({underneath} under it)");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: spans 0 to 10
    /// and 10 to 20 fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
