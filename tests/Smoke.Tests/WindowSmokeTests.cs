namespace Smoke.Tests;

/// <summary>The real game in a real window (on a private Xvfb when no display is set): it runs, draws a picture, and fails clearly without a display.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [WindowFact]
    public void RunsSixtyFramesSilentlyAndSavesAPicture()
    {
        var path = Path.Combine(Path.GetTempPath(), $"popwright-smoke-{Environment.ProcessId}.png");
        File.Delete(path);
        try
        {
            using var app = AppProcess.Start(null, "--frames", "60", "--screenshot", path);
            var exit = app.WaitForExit(Timeout);

            Assert.True(exit == 0, $"The app exited with {exit}.\n{app.Output}\n{app.Errors}");
            var warning = Assert.Single(app.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            Assert.Contains("No sound device is available", warning, StringComparison.Ordinal);
            Assert.True(File.Exists(path), "No screenshot was written.");
            var png = PngPixels.Read(path);
            Assert.Equal((1080, 1920), (png.Width, png.Height));
            var colours = new HashSet<uint>();
            for (var y = 0; y < png.Height; y += 3)
            {
                for (var x = 0; x < png.Width; x += 3)
                {
                    colours.Add(png[x, y]);
                }
            }

            Assert.True(colours.Count > 500, $"The picture is nearly blank: {colours.Count} colours.");
            Assert.All(new[] { png[0, 0], png[1079, 1919], png[540, 960] }, c => Assert.Equal(0xFFu, c & 0xFF));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// A run that saves pictures steps the game by a sixtieth of a second a frame: two runs from the same seed show
    /// the same moments around the consent question opening at two seconds, however long each capture took to save.
    /// </summary>
    [WindowFact]
    public void TwoRunsThatSavePicturesShowTheSameFrames()
    {
        var folder = Directory.CreateTempSubdirectory("popwright-frames-").FullName;
        try
        {
            string[] Capture(string run)
            {
                var path = Path.Combine(folder, run + ".png");
                using var app = AppProcess.Start(null, "--seed", "7", "--frames", "128", "--capture", "114-128:2", "--screenshot", path);
                var exit = app.WaitForExit(Timeout);
                Assert.True(exit == 0, $"The app exited with {exit}.\n{app.Output}\n{app.Errors}");
                return [.. Directory.GetFiles(folder, run + "*.png").Order(StringComparer.Ordinal)];
            }

            var first = Capture("first");
            var second = Capture("second");

            Assert.Equal(9, first.Length);
            Assert.Equal(first.Length, second.Length);
            for (var i = 0; i < first.Length; i++)
            {
                Assert.True(File.ReadAllBytes(first[i]).AsSpan().SequenceEqual(File.ReadAllBytes(second[i])), $"{Path.GetFileName(first[i])} and {Path.GetFileName(second[i])} differ.");
            }

            // The question opens within these frames, so equal pictures mean equal moments, not a screen standing still.
            Assert.False(File.ReadAllBytes(first[0]).AsSpan().SequenceEqual(File.ReadAllBytes(first[^2])), "The captured frames show no motion.");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData(":9876")]
    public void WithoutADisplayItSaysSoInOneLineAndFails(string display)
    {
        using var app = AppProcess.Start(display, "--frames", "5");
        var exit = app.WaitForExit(Timeout);

        Assert.NotEqual(0, exit);
        var line = Assert.Single(app.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.StartsWith("popwright: no display", line, StringComparison.Ordinal);
        Assert.Empty(app.Output.Trim());
    }

    [WindowFact]
    public void TapsShorterThanAFrameTheBackKeyAndFocusChangesReachTheGame()
    {
        using var app = AppProcess.Start(null, "--trace-input", "--frames", "200");
        Assert.True(app.WaitForFirstFrame(Timeout), $"No frame was drawn.\n{app.Output}\n{app.Errors}");
        var placement = System.Text.RegularExpressions.Regex.Match(app.Output, @"window at (-?\d+),(-?\d+) size (\d+)x(\d+)");
        Assert.True(placement.Success, app.Output);
        int Value(int group) => int.Parse(placement.Groups[group].Value, System.Globalization.CultureInfo.InvariantCulture);

        // A quarter of the way across and down the window: design pixels (270, 1440). Then the back key, as briefly.
        FakeX11Pointer.TapAt(Value(1) + (Value(3) / 4), Value(2) + (Value(4) / 4));
        Thread.Sleep(300);
        FakeX11Pointer.TapEscape();
        Thread.Sleep(300);
        var focused = FakeX11Pointer.CurrentFocus();
        FakeX11Pointer.Focus(0);
        Thread.Sleep(300);
        FakeX11Pointer.Focus(focused);
        var exit = app.WaitForExit(Timeout);

        Assert.Equal(0, exit);
        var lines = app.Output.Split('\n', StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith("input: down", StringComparison.Ordinal) || l.StartsWith("input: up", StringComparison.Ordinal) || l is "input: back" || l.StartsWith("input: focus", StringComparison.Ordinal))
            .ToArray();
        Assert.Equal(["input: down at 270,1440", "input: up at 270,1440", "input: back", "input: focus False", "input: focus True"], lines);
    }
}
