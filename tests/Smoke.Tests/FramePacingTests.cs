using Engine.Platform;
using Popwright.App;

namespace Smoke.Tests;

public sealed class FramePacingTests
{
    /// <summary>The game's wish frame by frame, and what the window is told each frame (-1 = nothing new).</summary>
    [Theory]
    [InlineData(false, new[] { 0, 0 }, new[] { 60, -1 })]
    [InlineData(false, new[] { 0, 30, 30 }, new[] { 60, 30, -1 })]
    [InlineData(false, new[] { 45, -1, 60 }, new[] { 45, 60, -1 })]
    [InlineData(true, new[] { 30, 0 }, new[] { 0, -1 })]
    public void The_window_follows_the_games_frame_rate_as_it_changes(bool uncapped, int[] wished, int[] told)
    {
        var pacing = new FramePacing(uncapped);
        var application = new ApplicationState();
        var seen = new List<int>();
        foreach (var rate in wished)
        {
            application.TargetFrameRate = rate;
            seen.Add(pacing.Next(application) ?? -1);
        }

        Assert.Equal(told, seen);
    }
}
