/*
 * Checks the two decisions of FramePacing: which frame rate to aim for, and when a still picture
 * may rest at a lower one. The pacing keeps state between calls: AfterFrame reports each frame,
 * still ones add up to rest, and Wake, a changed picture or player input ends it. Interval turns
 * the asked rate and that state into seconds per frame, so the order of calls in the resting test
 * matters.
 */
using Engine.Diagnostics;
using Engine.Platform;
using Popwright.App;

namespace Smoke.Tests;

public sealed class FramePacingTests
{
    /// <summary>The player's cap wins over the game's wish; "display" follows the display (60 when it does not tell); a bench run is uncapped.</summary>
    [Theory]
    [InlineData(false, 0, null, 75, 60)]
    [InlineData(false, 45, null, 75, 45)]
    [InlineData(false, 60, 30, 75, 30)]
    [InlineData(false, 60, 0, 144, 144)]
    [InlineData(false, 60, 0, 0, 60)]
    [InlineData(false, 30, 45, 75, 30)]
    [InlineData(true, 60, 30, 75, 0)]
    public void The_frame_rate_follows_the_players_cap_then_the_games_wish(bool uncapped, int wish, int? cap, int display, int expected)
    {
        using var log = Log.Capture();
        var pacing = new FramePacing(uncapped, mayRest: true);
        var application = new ApplicationState { TargetFrameRate = wish };

        Assert.Equal(expected, pacing.FrameRate(application, cap, display));
        // A warning is expected just when a cap is given that FrameRateCap does not list, and not
        // in an uncapped run, where the cap plays no part.
        Assert.Equal(cap is int c && !uncapped && !FrameRateCap.IsChoice(c), log.Entries.Any(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_still_picture_rests_and_input_or_a_change_wakes_it()
    {
        var pacing = new FramePacing(uncapped: false, mayRest: true);
        // Stops one frame short of the limit, so the next call proves the exact frame at which
        // rest begins.
        for (var i = 0; i < FramePacing.StillFramesBeforeRest - 1; i++)
        {
            pacing.AfterFrame(pictureChanged: false, playerActed: false);
            Assert.False(pacing.IsResting);
        }

        pacing.AfterFrame(pictureChanged: false, playerActed: false);
        Assert.True(pacing.IsResting);
        Assert.Equal(1.0 / FramePacing.RestRate, pacing.Interval(60), 6);

        pacing.Wake();
        Assert.Equal(1.0 / 60, pacing.Interval(60), 6);
        Assert.Equal(1.0 / FramePacing.IdleRate, pacing.Interval(60, playerIdle: true), 6);
        // Idling only slows down: a game that asks for 15 keeps 1/15 s and is not raised to the
        // idle rate.
        Assert.Equal(1.0 / 15, pacing.Interval(15, playerIdle: true), 6);

        Rest(pacing);
        pacing.AfterFrame(pictureChanged: true, playerActed: false);
        Assert.False(pacing.IsResting);

        Rest(pacing);
        pacing.AfterFrame(pictureChanged: false, playerActed: true);
        Assert.False(pacing.IsResting);

        // Frames between two steps of ambient motion look still but are not: they never add up to rest.
        pacing.Wake();
        // Tells something only while StillFramesBeforeRest is 10 or less.
        for (var i = 0; i < 10; i++)
        {
            pacing.AfterFrame(pictureChanged: false, playerActed: false, changeHeldBack: true);
        }

        Assert.False(pacing.IsResting);

        Rest(pacing);
        // Ends a rest already begun and also switches off the idle slowdown, hence 1/60 s below
        // despite playerIdle.
        pacing.MayRest = false;
        Assert.False(pacing.IsResting);
        Assert.Equal(1.0 / 60, pacing.Interval(60, playerIdle: true), 6);
    }

    private static void Rest(FramePacing pacing)
    {
        for (var i = 0; i < FramePacing.StillFramesBeforeRest; i++)
        {
            pacing.AfterFrame(pictureChanged: false, playerActed: false);
        }
    }
}
