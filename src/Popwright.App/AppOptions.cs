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

    /// <summary>Prints how long the steps of start-up took, once the first frame is drawn.</summary>
    public bool StartupProfile { get; init; }

    /// <summary>Frames to run before exiting; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Frames after which the window saves a picture beside the screenshot's path ("x.png" gives "x-0042.png").</summary>
    public IReadOnlyList<int> CaptureFrames { get; init; } = [];

    /// <summary>Asked for with --fixed-step: every frame advances the game by one sixtieth of a second, however long it took to draw or to save.</summary>
    public bool FixedStep { get; init; }

    /// <summary>
    /// Whether the window steps the game by a sixtieth of a second a frame instead of by the time the frame took: when
    /// asked, and always in a run that saves pictures, so that a frame number shows the same moment of play on a
    /// busy machine as on an idle one (saving a capture itself takes longer than a frame).
    /// </summary>
    public bool StepsFixed => FixedStep || ScreenshotPath is not null;

    public int? Seed { get; init; }

    public int? Level { get; init; }

    /// <summary>Turns the level's development shortcuts on (win, lose, one move, restart keys of the debug settings).</summary>
    public bool Development { get; init; }

    /// <summary>Plays the level (or the levels of <see cref="Levels"/>) headless with the bot and prints one line each.</summary>
    public bool Bot { get; init; }

    /// <summary>The bot also uses the boosts a new player owns and releases the power collector.</summary>
    public bool Boosts { get; init; }

    /// <summary>A range of levels for the bot, first and last included.</summary>
    public (int First, int Last)? Levels { get; init; }

    /// <summary>Fits the levels' star thresholds from the bot's won runs over <see cref="Seeds"/> and prints them.</summary>
    public bool FitStars { get; init; }

    /// <summary>Plays these levels at every seed of <see cref="Seeds"/> and prints the table the curve of levels is tuned by.</summary>
    public (int First, int Last)? TuneLevels { get; init; }

    /// <summary>A range of seeds for --fit-stars and --tune-levels, first and last included ("5" alone is 1-5).</summary>
    public (int First, int Last)? Seeds { get; init; }

    /// <summary>Checks every level file, prints each problem and exits.</summary>
    public bool ValidateLevels { get; init; }

    /// <summary>Opens the engine's demonstration scene instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>The scene to start in instead of "main" (for checking a screen directly).</summary>
    public string? Scene { get; init; }

    /// <summary>A popup to open once the first scene is up: settings, confirmation, lifeshop, dailybonus, coinsshop, luckyspin, loading, or a level popup by class name.</summary>
    public string? Popup { get; init; }

    /// <summary>Presses Escape at these frames, as a player would.</summary>
    public IReadOnlyList<int> EscapeFrames { get; init; } = [];

    /// <summary>Presses a key at a frame ("frame:key", a key name such as W or PageDown), as a player would.</summary>
    public IReadOnlyList<(int Frame, Engine.InputSystem.KeyCode Key)> Keys { get; init; } = [];

    /// <summary>Taps the pointer at these frames and design-frame points ("frame:x,y").</summary>
    public IReadOnlyList<(int Frame, float X, float Y)> Taps { get; init; } = [];

    /// <summary>Runs as if no network were up: nothing is fetched (for checks and tests that must not go online).</summary>
    public bool Offline { get; init; }

    /// <summary>Presses the pointer at these frames and points and keeps it held ("frame:x,y"), as when aiming.</summary>
    public IReadOnlyList<(int Frame, float X, float Y)> Holds { get; init; } = [];

    /// <summary>Drags the pointer from one point to another over a span of frames ("from:x,y:to:x,y"), as a player drags a shape.</summary>
    public IReadOnlyList<(int From, float X1, float Y1, int To, float X2, float Y2)> Drags { get; init; } = [];

    /// <summary>The folder for preferences and the log, instead of the user's data folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Writes the game's icon as PNG files at the desktop sizes into this folder and exits.</summary>
    public string? IconFolder { get; init; }

    /// <summary>Records the level played (by the bot, or in the window with --level) as a replay file.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Plays a replay file back: in the window, or headless printing the bot's line for it.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Writes every synthesised clip and the music loop as WAV files into this folder and exits.</summary>
    public string? SoundFolder { get; init; }

    /// <summary>The window's size in pixels when it opens (--window WxH); 540 × 960 unless given.</summary>
    public (int Width, int Height) WindowSize { get; init; } = (540, 960);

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
                "--startup-profile" => options with { StartupProfile = true },
                "--frames" => options with { Frames = ParseCount(args, ref i, arg) },
                "--screenshot" => options with { ScreenshotPath = NextValue(args, ref i, arg) },
                "--fixed-step" => options with { FixedStep = true },
                "--capture" => options with { CaptureFrames = [.. options.CaptureFrames, .. ParseFrames(NextValue(args, ref i, arg))] },
                "--seed" => options with { Seed = ParseCount(args, ref i, arg) },
                "--level" => options with { Level = ParseCount(args, ref i, arg) },
                "--bot" => options with { Bot = true },
                "--boosts" => options with { Boosts = true },
                "--dev" => options with { Development = true },
                "--levels" => options with { Levels = ParseRange(args, ref i, arg) },
                "--fit-stars" => options with { FitStars = true },
                "--seeds" => options with { Seeds = ParseSeeds(args, ref i, arg) },
                "--tune-levels" => options with { TuneLevels = ParseRange(args, ref i, arg) },
                "--validate-levels" => options with { ValidateLevels = true },
                "--data-dir" => options with { DataFolder = ParseFolder(args, ref i, arg) },
                "--export-icons" => options with { IconFolder = ParseFolder(args, ref i, arg) },
                "--record" => options with { RecordPath = ParseFolder(args, ref i, arg) },
                "--replay" => options with { ReplayPath = ParseFolder(args, ref i, arg) },
                "--export-sounds" => options with { SoundFolder = ParseFolder(args, ref i, arg) },
                "--demo" => options with { Demo = true },
                "--offline" => options with { Offline = true },
                "--scene" => options with { Scene = NextValue(args, ref i, arg) },
                "--popup" => options with { Popup = NextValue(args, ref i, arg) },
                "--escape-at" => options with { EscapeFrames = [.. options.EscapeFrames, ParseCount(args, ref i, arg)] },
                "--key" => options with { Keys = [.. options.Keys, ParseKey(NextValue(args, ref i, arg))] },
                "--tap" => options with { Taps = [.. options.Taps, ParseTap(NextValue(args, ref i, arg))] },
                "--hold" => options with { Holds = [.. options.Holds, ParseTap(NextValue(args, ref i, arg))] },
                "--drag" => options with { Drags = [.. options.Drags, ParseDrag(NextValue(args, ref i, arg))] },
                "--window" => options with { WindowSize = ParseSize(NextValue(args, ref i, arg)) },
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

    private static (int Frame, float X, float Y) ParseTap(string text)
    {
        var parts = text.Split(':', ',');
        if (parts.Length == 3
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frame) && frame >= 0
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
        {
            return (frame, x, y);
        }

        throw new ArgumentException($"Option '--tap' needs FRAME:X,Y in design-frame pixels, not '{text}'.");
    }

    private static (int From, float X1, float Y1, int To, float X2, float Y2) ParseDrag(string text)
    {
        var halves = text.Split(':');
        if (halves.Length == 4)
        {
            try
            {
                var (from, x1, y1) = ParseTap(halves[0] + ":" + halves[1]);
                var (to, x2, y2) = ParseTap(halves[2] + ":" + halves[3]);
                if (to > from)
                {
                    return (from, x1, y1, to, x2, y2);
                }
            }
            catch (ArgumentException)
            {
            }
        }

        throw new ArgumentException($"Option '--drag' needs FROM:X,Y:TO:X,Y with TO after FROM, in design-frame pixels, not '{text}'.");
    }

    private static (int Frame, Engine.InputSystem.KeyCode Key) ParseKey(string text)
    {
        var parts = text.Split(':');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
            && !int.TryParse(parts[1], out _)
            && Enum.TryParse<Engine.InputSystem.KeyCode>(parts[1], ignoreCase: true, out var key)
            && key != Engine.InputSystem.KeyCode.None)
        {
            return (frame, key);
        }

        throw new ArgumentException($"Option '--key' needs FRAME:KEY (a key name such as W or PageDown), not '{text}'.");
    }

    /// <summary>One frame ("42") or every step-th frame of a range ("40-80:5").</summary>
    private static IEnumerable<int> ParseFrames(string text)
    {
        var parts = text.Split('-', ':');
        var numbers = new int[parts.Length];
        for (var k = 0; k < parts.Length; k++)
        {
            if (!int.TryParse(parts[k], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[k]))
            {
                numbers = [];
                break;
            }
        }

        return numbers switch
        {
            [var one] => [one],
            [var first, var last] when last >= first => Enumerable.Range(first, last - first + 1),
            [var first, var last, var step] when last >= first && step > 0 => Enumerable.Range(0, ((last - first) / step) + 1).Select(k => first + (k * step)),
            _ => throw new ArgumentException($"Option '--capture' needs FRAME or FIRST-LAST:STEP, not '{text}'."),
        };
    }

    private static (int Width, int Height) ParseSize(string text)
    {
        var parts = text.Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= 180 and <= 8192 && height is >= 320 and <= 8192)
        {
            return (width, height);
        }

        throw new ArgumentException($"Option '--window' needs a size like 720x1280 (at least 180x320), not '{text}'.");
    }

    private static (int First, int Last) ParseRange(IReadOnlyList<string> args, ref int i, string name)
    {
        var text = NextValue(args, ref i, name);
        var parts = text.Split('-');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var first)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var last) && first >= 1 && last >= first)
        {
            return (first, last);
        }

        throw new ArgumentException($"Option '{name}' needs a range like 1-20, not '{text}'.");
    }

    /// <summary>A range of seeds, or a count of them from seed 1.</summary>
    private static (int First, int Last) ParseSeeds(IReadOnlyList<string> args, ref int i, string name)
    {
        if (i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count >= 1)
        {
            i++;
            return (1, count);
        }

        return ParseRange(args, ref i, name);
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
