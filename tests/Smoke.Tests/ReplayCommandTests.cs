using Popwright.App;
using Popwright.App.Bot;

namespace Smoke.Tests;

/// <summary>--record and --replay on the command line: the bot's line comes back the same, and a bad file is an error, not a crash.</summary>
public sealed class ReplayCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("popwright-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ARecordedBotRunPlaysBackHeadlessWithTheSameLine()
    {
        var path = Path.Combine(folder, "level5.replay");
        var recorded = new StringWriter();
        Assert.Equal(0, BotCommand.Run(AppOptions.Parse(["--bot", "--level", "5", "--seed", "4", "--record", path]), recorded));

        var played = new StringWriter();
        Assert.Equal(0, ReplayCommand.Run(path, played));

        Assert.Equal(Result(recorded.ToString()), Result(played.ToString()));
        Assert.StartsWith("level 5: won", Result(played.ToString()), StringComparison.Ordinal);

        // And as a player runs it.
        using var app = AppProcess.Start(null, "--replay", path, "--headless");
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal(Result(recorded.ToString()), Result(app.Output));
    }

    [Theory]
    [InlineData("{ \"format\": \"popwright-replay\", \"formatVersion\": 1 ")]
    [InlineData("GIF89a")]
    public void ADamagedOrForeignFileEndsWithAnErrorAndExitCodeOne(string text)
    {
        var path = Path.Combine(folder, "bad.replay");
        File.WriteAllText(path, text);
        using var log = Engine.Diagnostics.Log.Capture();

        Assert.Equal(1, ReplayCommand.Run(path, TextWriter.Null));
        Assert.Contains(log.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error && e.Message.Contains("bad.replay", StringComparison.Ordinal));
        Assert.Equal(1, ReplayCommand.Run(Path.Combine(folder, "missing.replay"), TextWriter.Null));
    }

    /// <summary>The line without its wall time: "level 5: won, ... (8 shots, 1.23 s)" to "level 5: won, ... (8 shots".</summary>
    private static string Result(string output) => output.Split('\n')[0].Split(", ")[..^1].Aggregate((a, b) => a + ", " + b);
}
