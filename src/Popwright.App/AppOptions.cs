using System.Globalization;

namespace Popwright.App;

/// <summary>The command line of the game.</summary>
public sealed record AppOptions
{
    public bool Headless { get; init; }

    /// <summary>Runs the window's speed scene and prints frame times.</summary>
    public bool Bench { get; init; }

    /// <summary>Prints pointer presses, releases and focus changes as the game receives them.</summary>
    public bool TraceInput { get; init; }

    /// <summary>Frames to run before exiting; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public int? Seed { get; init; }

    public int? Level { get; init; }

    /// <summary>Checks every level file, prints each problem and exits.</summary>
    public bool ValidateLevels { get; init; }

    /// <summary>The folder for preferences and the log, instead of the user's data folder.</summary>
    public string? DataFolder { get; init; }

    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            options = arg switch
            {
                "--headless" => options with { Headless = true },
                "--bench" => options with { Bench = true },
                "--trace-input" => options with { TraceInput = true },
                "--frames" => options with { Frames = ParseCount(args, ref i, arg) },
                "--screenshot" => options with { ScreenshotPath = NextValue(args, ref i, arg) },
                "--seed" => options with { Seed = ParseCount(args, ref i, arg) },
                "--level" => options with { Level = ParseCount(args, ref i, arg) },
                "--validate-levels" => options with { ValidateLevels = true },
                "--data-dir" => options with { DataFolder = ParseFolder(args, ref i, arg) },
                _ => throw new ArgumentException($"Unknown option '{arg}'."),
            };
        }

        return options;
    }

    private static string NextValue(IReadOnlyList<string> args, ref int i, string name)
    {
        if (i + 1 >= args.Count)
        {
            throw new ArgumentException($"Option '{name}' needs a value.");
        }

        return args[++i];
    }

    private static string ParseFolder(IReadOnlyList<string> args, ref int i, string name)
    {
        var text = NextValue(args, ref i, name);
        if (string.IsNullOrWhiteSpace(text) || text.Contains('\0', StringComparison.Ordinal))
        {
            throw new ArgumentException($"Option '{name}' needs a folder.");
        }

        return text;
    }

    private static int ParseCount(IReadOnlyList<string> args, ref int i, string name)
    {
        var text = NextValue(args, ref i, name);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < 0)
        {
            throw new ArgumentException($"Option '{name}' needs a whole number of 0 or more, not '{text}'.");
        }

        return value;
    }
}
