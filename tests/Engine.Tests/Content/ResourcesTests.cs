/*
 * Checks how Resources finds, reads, caches and refuses content. The constructor points the
 * world's ResourceStore at a temporary content folder, writes a settings file there and puts
 * secret.json beside the folder, where no load may reach it. Tests then go through the static
 * Resources calls, which use that store, and watch the log to tell the outcomes apart: a missing
 * resource gives null silently, while a refused path or a broken file gives null with an error.
 * The small public types below are the shapes that the JSON is read into.
 */
using System.Numerics;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Templates;

namespace Engine.Tests.Content;

public sealed class ResourcesTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly World world = new();

    public ResourcesTests()
    {
        // The root has to be set before any load, since the static calls take no folder of their
        // own.
        world.GetService<ResourceStore>().RootDirectory = folder.Combine("content");
        folder.Write("content/Settings/GameSettings.json", """
            {
              // comments and trailing commas are allowed
              "MaxLife": 5,
              "coins": 300,
              "privacyPolicyUrl": "https://example.org/privacy",
              "GoMapAfter": { "skipMap": true, "untilLevel": 3 },
              "mode": "Time",
              "ballColors": ["#FF0000", [0, 1, 0], { "r": 0, "g": 0, "b": 1, "a": 0.5 }],
              "offset": { "x": 1.5, "y": -2 },
            }
            """);
        folder.Write("secret.json", """{ "coins": 1 }""");
    }

    public void Dispose()
    {
        // The world goes first, so that nothing in it still uses the folder when the files are
        // deleted.
        world.Dispose();
        folder.Dispose();
    }

    public enum Mode
    {
        Moves,
        Time,
    }

    public sealed class GoMapAfter
    {
        public bool skipMap;
        public int untilLevel = 1;
    }

    public sealed class GameSettings
    {
        public int MaxLife;
        public int coins;
        /// <summary>
        /// The settings file has no entry for this field, so the expected 30 shows that defaults
        /// survive loading.
        /// </summary>
        public int timeContinue = 30;
        public string privacyPolicyUrl = "";
        public GoMapAfter GoMapAfter = new();
        public Mode mode;
        public Color[] ballColors = [];
        public Vector2 offset;
    }

    [Fact]
    public void A_data_file_is_read_into_public_fields_and_kept()
    {
        var settings = Resources.Load<GameSettings>("Settings/GameSettings");

        Assert.NotNull(settings);
        Assert.Equal((5, 300, 30, "https://example.org/privacy"), (settings.MaxLife, settings.coins, settings.timeContinue, settings.privacyPolicyUrl));
        Assert.Equal((true, 3), (settings.GoMapAfter.skipMap, settings.GoMapAfter.untilLevel));
        Assert.Equal(Mode.Time, settings.mode);
        // Colours may be written as a hex string, an array or an object. The array gives no alpha
        // and still equals Color.Green.
        Assert.Equal([Color.Red, Color.Green, new Color(0, 0, 1, 0.5f)], settings.ballColors);
        Assert.Equal(new Vector2(1.5f, -2f), settings.offset);
        // A second load returns the same instance, so callers share it and a change made by one is
        // seen by the others.
        Assert.Same(settings, Resources.Load<GameSettings>("Settings/GameSettings"));
    }

    [Fact]
    public void A_missing_resource_is_null_without_a_log_line()
    {
        using var capture = Log.Capture();

        Assert.Null(Resources.Load<GameSettings>("Settings/Nothing"));
        Assert.Null(Resources.LoadText("Nothing/At/All"));
        Assert.Empty(capture.Entries);
    }

    /// <summary>
    /// The form of the path decides, not where it leads: ./Settings/GameSettings names a file that
    /// exists and is refused all the same.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Settings/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("Settings\\GameSettings")]
    [InlineData("Settings//GameSettings")]
    [InlineData("./Settings/GameSettings")]
    [InlineData("C:/Windows/win")]
    [InlineData("Settings/Game*")]
    [InlineData("Settings/Game\0Settings")]
    [InlineData("")]
    public void A_path_that_could_leave_the_content_folder_is_refused(string path)
    {
        using var capture = Log.Capture();

        Assert.Null(Resources.Load<GameSettings>(path));
        Assert.Null(Resources.LoadBytes(path));
        // Load and LoadBytes each get the path refused. Distinct folds equal messages, so Single
        // also demands that both give the same text.
        Assert.Contains("refused", Assert.Single(capture.Messages(LogLevel.Error).Distinct()), StringComparison.Ordinal);
    }

    [Fact]
    public void A_symbolic_link_out_of_the_content_folder_is_refused_and_one_inside_is_followed()
    {
        // Escape points at a file outside, Out at the parent folder, and Alias at a folder within
        // content. The paths themselves look harmless, so the link target has to be checked, and
        // just the first two are refused.
        File.CreateSymbolicLink(folder.Combine("content/Escape.json"), folder.Combine("secret.json"));
        Directory.CreateSymbolicLink(folder.Combine("content/Out"), folder.Path);
        Directory.CreateSymbolicLink(folder.Combine("content/Alias"), folder.Combine("content/Settings"));
        using var capture = Log.Capture();

        Assert.Null(Resources.Load<GameSettings>("Escape"));
        Assert.Null(Resources.Load<GameSettings>("Out/secret"));
        Assert.Equal(2, capture.Messages(LogLevel.Error).Count(m => m.Contains("outside the content folder", StringComparison.Ordinal)));
        Assert.Equal(300, Resources.Load<GameSettings>("Alias/GameSettings")?.coins);
    }

    /// <summary>
    /// The rows are a value of the wrong type, a file cut off before its closing brace, and a
    /// colour with letters that are not hex digits. Each message must help to find the fault: the
    /// field, the line or the bad text.
    /// </summary>
    [Theory]
    [InlineData("""{ "coins": "many" }""", "coins")]
    [InlineData("""{ "coins": 3 """, "line")]
    [InlineData("""{ "ballColors": ["#GG0000"] }""", "#GG0000")]
    public void A_file_that_does_not_parse_is_null_with_an_error_naming_file_and_fault(string json, string fault)
    {
        folder.Write("content/Levels/Broken.json", json);
        using var capture = Log.Capture();

        Assert.Null(Resources.Load<GameSettings>("Levels/Broken"));
        var error = Assert.Single(capture.Messages(LogLevel.Error));
        Assert.Contains("Broken.json", error, StringComparison.Ordinal);
        Assert.Contains(fault, error, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Raw_files_are_found_with_or_without_their_extension()
    {
        folder.Write("content/Fonts/Main.ttf", "not really a font");
        folder.Write("content/Texts/Hello.txt", "héllo");

        // The name is given without its extension, while Hello.txt below is given with it; both
        // must find the file. The accented letter shows that text is decoded as UTF-8.
        Assert.Equal("not really a font"u8.ToArray(), Resources.LoadBytes("Fonts/Main"));
        Assert.Equal("héllo", Resources.LoadText("Texts/Hello"));
        Assert.Equal("héllo", Resources.Load<TextAsset>("Texts/Hello.txt")?.Text);
        Assert.StartsWith("{", Resources.Load<string>("Settings/GameSettings"), StringComparison.Ordinal);
    }

    public sealed class PopupTextElement
    {
        public int MinValue;
        public Template? popupTextPrefab;
    }

    [Fact]
    public void Data_files_name_templates_by_path_and_a_missing_one_reads_as_none()
    {
        var cheer = ObjectTemplates.Register("Texts/Cheer", () => new GameObject());
        folder.Write("content/Settings/Cheers.json", """[{ "MinValue": 1, "popupTextPrefab": "Texts/Cheer" }, { "popupTextPrefab": "Texts/Gone" }]""");
        using var capture = Log.Capture();

        var cheers = Resources.Load<PopupTextElement[]>("Settings/Cheers");

        Assert.NotNull(cheers);
        Assert.Same(cheer, cheers[0].popupTextPrefab);
        // A template that is not registered costs just its own field: the array still loads, and a
        // warning names the missing path.
        Assert.Null(cheers[1].popupTextPrefab);
        Assert.True(capture.Contains(LogLevel.Warning, "Texts/Gone"));
    }

    [Fact]
    public void Assets_made_in_code_are_found_by_path_before_files_and_built_once()
    {
        var builds = 0;
        var texture = new Texture("sky", 2, 2);
        // The factory runs on demand, and its result is kept: two loads give the same sprite and
        // leave builds at 1.
        Resources.Register("Backgrounds/Sky", () =>
        {
            builds++;
            return new Sprite("Sky", texture, new RectI(0, 0, 2, 2), new Vector2(0.5f, 0.5f));
        });
        Resources.Register("Settings/GameSettings", new GameSettings { coins = 7 });

        var sky = Resources.Load<Sprite>("Backgrounds/Sky");

        Assert.NotNull(sky);
        Assert.Same(sky, Resources.Load<Sprite>("Backgrounds/Sky"));
        Assert.Equal(1, builds);
        // The file at this path says 300, so 7 shows that a registered asset wins over a file.
        Assert.Equal(7, Resources.Load<GameSettings>("Settings/GameSettings")?.coins);
        Assert.Null(Resources.Load<Sprite>("Backgrounds/Sea"));
        // Registering under a bad path throws, unlike loading from one, which logs and returns
        // null.
        Assert.Throws<ArgumentException>(() => Resources.Register("../Sky", sky));
    }

    [Fact]
    public void A_content_folder_lists_its_data_files_and_nothing_outside()
    {
        folder.Write("content/Levels/Level_2.json", "{}");
        folder.Write("content/Levels/Level_10.json", "{}");
        folder.Write("content/Levels/notes.txt", "");
        File.CreateSymbolicLink(folder.Combine("content/Levels/Leak.json"), folder.Combine("secret.json"));
        using var capture = Log.Capture();

        // Names come without their extension and in character order, so Level_10 precedes Level_2;
        // a caller that wants numeric order must sort. The text file and the link that leads
        // outside are left out.
        Assert.Equal(["Level_10", "Level_2"], Resources.List("Levels"));
        Assert.Empty(Resources.List("Nowhere"));
        // This path would lead back into the content folder, but the step upwards alone gets it
        // refused. An unknown folder is just empty, so the three calls log one error in all.
        Assert.Empty(Resources.List("../content/Levels"));
        Assert.Single(capture.Messages(LogLevel.Error));
    }
}
