/*
 * Turns the text of a level file into a Level in one pass that gathers problems instead of
 * stopping at the first. Read parses the JSON and calls ReadLevel, which indexes the fields, runs
 * one small reader per field, and then passes the legend to ReadRows, where ReadCell builds the
 * cells and CheckCentre looks at the finished layout. The readers report through a Context that
 * writes into one shared list and return a fallback so that the rest can still be checked; Read
 * gives out the level when that list is still empty. Sizes, level type and random colours must be
 * set before the rows, because cells are checked against them. ReadStarThresholds is a second way
 * in that reuses the star check alone.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Popwright;

/// <summary>
/// Reads a level file and checks everything the game relies on. The file is JSON: the fields of <see cref="Level"/>,
/// a <c>legend</c> of short aliases for template names, and <c>rows</c>, one string per layout row from the top with
/// one token per cell separated by spaces. A token is "." for an empty cell, else up to five parts separated by '/'
/// for the layers ball/cover/hidden/label/holding (a part may be empty or "."), each an alias with an optional
/// "@degrees" turn. Every problem is reported with the file name, and cell problems with the cell's column and row
/// (both from 0, row 0 at the top); a file with any problem gives no level.
/// </summary>
public sealed class LevelFileReader(ILevelAssetSource assets, LevelTemplateCatalog catalog)
{
    /// <summary>
    /// Upper limits of the two required sizes. Together they bound the layout that ReadRows
    /// allocates to 30 × 500 = 15,000 cells.
    /// </summary>
    public const int MaxSizeX = 30;
    public const int MaxSizeY = 500;

    /// <summary>
    /// Comments and trailing commas are accepted, so level files can be annotated by hand. Nesting
    /// deeper than 16 makes the parse fail with a JsonException, which is reported like other bad
    /// JSON.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    /// <summary>
    /// The names ReadLevel accepts, compared by exact case. A new field must be added here as well
    /// as read in ReadLevel, or files that use it are rejected as having an unknown field.
    /// </summary>
    private static readonly HashSet<string> KnownFields =
    [
        "moves", "stars", "levelType", "levelMode", "targets", "holes", "levelTypeSave", "sizeX", "sizeY",
        "targetsIndeces", "tutorial", "background", "randomBallColors", "legend", "rows",
    ];

    /// <summary>The grid spacing the level is checked against: wider levels than it allows would not map cells back.</summary>
    public float BallWidth { get; init; } = new GameplaySettings().ballWidth;

    /// <summary>
    /// Broken content does not throw out of the parse: both catch blocks turn the exception into a
    /// problem and a result without a level. The name is used for the level itself and, with
    /// ".json" added, as the prefix of the messages.
    /// </summary>
    public LevelFileResult Read(string text, string name)
    {
        var problems = new List<string>();
        var file = name + ".json";
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, DocumentOptions);
        }
        catch (JsonException error)
        {
            // The exception counts lines from 0 and editors count from 1, hence the + 1; the line
            // may also be unknown, and is then left out.
            var line = error.LineNumber is { } l ? $" at line {l + 1}" : "";
            problems.Add($"{file}: not valid JSON{line}: {error.Message}");
            return new LevelFileResult(null, problems);
        }
        catch (ArgumentException error)
        {
            // A lone surrogate: the text is not valid Unicode.
            problems.Add($"{file}: not valid text: {error.Message}");
            return new LevelFileResult(null, problems);
        }

        // JsonElement values read from the document's memory and are unusable once it is disposed,
        // so all reading happens inside this block. The level keeps strings, numbers and arrays
        // taken out of the elements, never an element itself.
        using (document)
        {
            var context = new Context(file, problems);
            var level = ReadLevel(document.RootElement, name, context);
            // Readers that failed have left fallback values in the level, so it is handed out only
            // when nothing was reported.
            return new LevelFileResult(problems.Count == 0 ? level : null, problems);
        }
    }

    /// <summary>
    /// The star thresholds of a level file alone, checked as <see cref="Read"/> checks them, for what needs nothing
    /// else of the level (a pin on the map); null with the problems added when the file or its thresholds are broken.
    /// </summary>
    public static int[]? ReadStarThresholds(string text, string name, List<string> problems)
    {
        // These checks stand before the try on purpose: ArgumentNullException is an
        // ArgumentException, so inside it a null argument would be caught below and reported as
        // bad JSON.
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(problems);
        var file = name + ".json";
        // The caller's list may already hold problems from other files, so success is judged by
        // whether the count grew, not by whether the list is empty.
        var before = problems.Count;
        var context = new Context(file, problems);
        try
        {
            using var document = JsonDocument.Parse(text, DocumentOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                context.Add($"the file must hold one object, not {Describe(document.RootElement)}");
                return null;
            }

            // ReadStars takes its value from a field dictionary, so one with at most a single
            // entry is built to share its checks. Other fields of the file are not looked at here,
            // not even unknown ones.
            var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            if (document.RootElement.TryGetProperty("stars", out var stars))
            {
                fields["stars"] = stars;
            }

            // A file without "stars" is not a problem: it gets the defaults of a new Level, 1000,
            // 2000 and 3000.
            var thresholds = ReadStars(fields, new Level().stars, context);
            return problems.Count == before ? thresholds : null;
        }
        catch (Exception error) when (error is JsonException or ArgumentException)
        {
            context.Add($"not valid JSON: {error.Message}");
            return null;
        }
    }

    /// <summary>
    /// Fills a new Level from the root object. Optional fields that are missing keep the Level's
    /// own defaults, which are passed in as fallbacks; the returned level may be incomplete, and it
    /// is Read that decides whether it counts.
    /// </summary>
    private Level ReadLevel(JsonElement root, string name, Context context)
    {
        var level = new Level { name = name };
        if (root.ValueKind != JsonValueKind.Object)
        {
            context.Add($"the file must hold one object, not {Describe(root)}");
            return level;
        }

        // Collecting the fields first lets the readers run in a fixed order whatever the order in
        // the file, and brings unknown and repeated names to light. Of a repeated field the first
        // value is kept for the remaining checks.
        var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            if (!KnownFields.Contains(property.Name))
            {
                context.Add($"unknown field '{property.Name}'");
            }
            else if (!fields.TryAdd(property.Name, property.Value))
            {
                context.Add($"field '{property.Name}' is given twice");
            }
        }

        level.moves = ReadInt(fields, "moves", level.moves, 1, 100_000, context);
        level.stars = ReadStars(fields, level.stars, context);
        level.levelType = ReadEnum(fields, "levelType", level.levelType, context);
        level.levelMode = ReadEnum(fields, "levelMode", level.levelMode, context);
        // Falls back to the levelType just read, not to the default of Level, so this line must
        // stay after the one that reads levelType. A file that says only "Rotating" for levelType
        // gets Rotating in both.
        level.levelTypeSave = ReadEnum(fields, "levelTypeSave", level.levelType, context);
        level.holes = ReadBool(fields, "holes", level.holes, context);
        // The fallback -1 lies outside the allowed range and marks a size that is missing or
        // wrong. The tests for > 0 below then skip the checks that would calculate with it.
        level.sizeX = ReadInt(fields, "sizeX", -1, 2, MaxSizeX, context, required: true);
        level.sizeY = ReadInt(fields, "sizeY", -1, 1, MaxSizeY, context, required: true);
        level.randomBallColors = ReadColors(fields, level.randomBallColors, context);
        level.targetsIndeces = ReadIndices(fields, context);
        level.targets = ReadTargets(fields, context);
        level.tutorial = ReadTutorial(fields, context);
        level.background = ReadBackground(fields, context);
        // A width is refused when cell centres would convert to another cell. At ballWidth 1.4,
        // width 6 fails because its even rows of 5 cells give an offset of (4 + 2.8 - 7) / 2.8,
        // below 0; width 15 fails because its odd rows give (14 + 9.8 - 21) / 2.8 = 1. Widths 7 to
        // 14 pass.
        if (level.sizeX > 0 && !HexGrid.CentresRoundTrip(level.sizeX, BallWidth))
        {
            // Tries widths 2 to 30. The offset tested changes linearly with the width, so the
            // widths that fit form one unbroken run and its first and last describe it fully.
            var fits = Enumerable.Range(2, MaxSizeX - 1).Where(x => HexGrid.CentresRoundTrip(x, BallWidth)).ToList();
            var range = fits.Count > 0 ? $"{fits[0]} to {fits[^1]}" : "none";
            context.Add($"'sizeX' {level.sizeX} does not fit the grid at ballWidth {BallWidth}: positions in its rows would not map back to their cells (widths that fit: {range})");
        }

        // Rows need both sizes, for the number of cells and for the index of each. A width that
        // merely failed the grid check still gets its rows read, so cell problems show up in the
        // same run.
        if (level.sizeX > 0 && level.sizeY > 0)
        {
            var legend = ReadLegend(fields, context);
            ReadRows(fields, level, legend, context);
        }

        return level;
    }

    /// <summary>
    /// Gives the fallback when the field is missing, of the wrong kind or out of range; both limits
    /// are inclusive. A missing field is a problem only when required.
    /// </summary>
    private static int ReadInt(Dictionary<string, JsonElement> fields, string key, int fallback, int min, int max, Context context, bool required = false)
    {
        if (!fields.TryGetValue(key, out var value))
        {
            if (required)
            {
                context.Add($"field '{key}' is missing");
            }

            return fallback;
        }

        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for a fraction such as 2.5 or a value beyond 32 bits such as 3000000000, and both
        // are reported as not whole.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            context.Add($"'{key}' must be a whole number, not {Describe(value)}");
            return fallback;
        }

        if (number < min || number > max)
        {
            context.Add($"'{key}' must be from {min} to {max}, not {number}");
            return fallback;
        }

        return number;
    }

    private static bool ReadBool(Dictionary<string, JsonElement> fields, string key, bool fallback, Context context)
    {
        if (!fields.TryGetValue(key, out var value))
        {
            return fallback;
        }

        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            context.Add($"'{key}' must be true or false, not {Describe(value)}");
            return fallback;
        }

        return value.GetBoolean();
    }

    private static T ReadEnum<T>(Dictionary<string, JsonElement> fields, string key, T fallback, Context context)
        where T : struct, Enum
    {
        if (!fields.TryGetValue(key, out var value))
        {
            return fallback;
        }

        // The text must equal a member name, case included. Enum.Parse alone would also take
        // numbers such as "1" and comma-separated lists, so the name is looked up before parsing.
        if (value.ValueKind == JsonValueKind.String && value.GetString() is { } text && Array.IndexOf(Enum.GetNames<T>(), text) >= 0)
        {
            return Enum.Parse<T>(text);
        }

        context.Add($"'{key}' must be one of {string.Join(", ", Enum.GetNames<T>().Select(n => $"\"{n}\""))}, not {Describe(value)}");
        return fallback;
    }

    /// <summary>
    /// Needs exactly three non-negative scores that do not decrease; equal ones such as 1000, 1000,
    /// 2000 pass. ReadLevel and ReadStarThresholds both rely on it, so a change here affects both.
    /// </summary>
    private static int[] ReadStars(Dictionary<string, JsonElement> fields, int[] fallback, Context context)
    {
        if (!fields.TryGetValue("stars", out var value))
        {
            return fallback;
        }

        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
        {
            context.Add($"'stars' must be a list of 3 scores, not {Describe(value)}");
            return fallback;
        }

        var stars = new int[3];
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            // The number is written straight into the new array. If a later entry is bad, the
            // half-filled array is dropped and the untouched fallback is returned.
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out stars[index]) || stars[index] < 0)
            {
                context.Add($"'stars' must hold scores of 0 or more, not {Describe(item)}");
                return fallback;
            }

            index++;
        }

        // A wrong order is reported but the scores are still returned; both callers discard the
        // result because a problem was added.
        if (stars[0] > stars[1] || stars[1] > stars[2])
        {
            context.Add($"'stars' must not decrease, not {stars[0]}, {stars[1]}, {stars[2]}");
        }

        return stars;
    }

    private static bool[] ReadColors(Dictionary<string, JsonElement> fields, bool[] fallback, Context context)
    {
        if (!fields.TryGetValue("randomBallColors", out var value))
        {
            return fallback;
        }

        // The length and the kind of each entry are tested before any GetBoolean below, which
        // throws on a value that is not true or false.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != Level.ColorCount
            || value.EnumerateArray().Any(item => item.ValueKind is not (JsonValueKind.True or JsonValueKind.False)))
        {
            context.Add($"'randomBallColors' must be a list of {Level.ColorCount} true/false values, not {Describe(value)}");
            return fallback;
        }

        return [.. value.EnumerateArray().Select(item => item.GetBoolean())];
    }

    /// <summary>
    /// Null means no list was given, either by a missing field or by an explicit null; an empty
    /// list in the file stays an empty list. One bad entry discards the whole list.
    /// </summary>
    private static List<int>? ReadIndices(Dictionary<string, JsonElement> fields, Context context)
    {
        if (!fields.TryGetValue("targetsIndeces", out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        var indices = new List<int>();
        if (value.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in value.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out var index))
                {
                    context.Add($"'targetsIndeces' must hold whole numbers, not {Describe(item)}");
                    return null;
                }

                indices.Add(index);
            }

            return indices;
        }

        context.Add($"'targetsIndeces' must be a list, not {Describe(value)}");
        return null;
    }

    /// <summary>
    /// Reads the required list of targets. A bad entry is reported and skipped, and the ones after
    /// it are still checked.
    /// </summary>
    private List<Target> ReadTargets(Dictionary<string, JsonElement> fields, Context context)
    {
        var targets = new List<Target>();
        if (!fields.TryGetValue("targets", out var value) || value.ValueKind != JsonValueKind.Array)
        {
            context.Add(fields.ContainsKey("targets") ? $"'targets' must be a list, not {Describe(value)}" : "field 'targets' is missing");
            return targets;
        }

        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            // The index advances before any continue, so messages count an entry by its place in
            // the file, bad ones included.
            var where = $"targets[{index++}]";
            if (item.ValueKind != JsonValueKind.Object)
            {
                context.Add($"{where} must be an object with 'target' and 'count', not {Describe(item)}");
                continue;
            }

            string? name = null;
            int? count = null;
            foreach (var property in item.EnumerateObject())
            {
                switch (property.Name)
                {
                    // The guards let a value of the right kind through; the same name with another
                    // kind falls to the "target" or "count" case below, and other names to the
                    // default. The order of the cases therefore matters.
                    case "target" when property.Value.ValueKind == JsonValueKind.String:
                        name = property.Value.GetString();
                        break;
                    case "count" when property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var c):
                        count = c;
                        break;
                    case "target" or "count":
                        context.Add($"{where}.{property.Name} has the wrong type: {Describe(property.Value)}");
                        break;
                    default:
                        context.Add($"{where} has an unknown field '{property.Name}'");
                        break;
                }
            }

            if (string.IsNullOrEmpty(name))
            {
                context.Add($"{where} names no target");
                continue;
            }

            // The name becomes part of a file name, so one that is not plain is never passed to
            // the asset source; it is reported just like a target that does not exist.
            var target = ContentFiles.IsPlainName(name) ? assets.FindTarget(name) : null;
            if (target is null)
            {
                context.Add($"{where}: there is no target named '{name}' (looked for {TargetScriptable.Folder}{name}.json)");
                continue;
            }

            // A count must be given even for a target counted from the field, but there it may be
            // 0, while other targets need at least 1. A negative count is refused for both.
            if (count is null || count < 0 || (count == 0 && !target.countFromField))
            {
                context.Add($"{where} ('{name}') needs a count above 0, not {(count is null ? "none" : count.Value)}");
                continue;
            }

            targets.Add(new Target { target = target, count = count.Value });
        }

        // Tests the number of entries in the file, not of accepted targets: a list whose entries
        // were all bad has already been reported entry by entry.
        if (index == 0)
        {
            context.Add("the level has no targets, so it could never be won");
        }

        return targets;
    }

    /// <summary>
    /// A missing field and an explicit null both mean no tutorial and are no problem. A name that
    /// is not plain is never looked up and ends in the same message as an unknown one.
    /// </summary>
    private TutorialSetup? ReadTutorial(Dictionary<string, JsonElement> fields, Context context)
    {
        if (!fields.TryGetValue("tutorial", out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        var name = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (string.IsNullOrEmpty(name))
        {
            context.Add($"'tutorial' must be the name of a tutorial or null, not {Describe(value)}");
            return null;
        }

        var tutorial = ContentFiles.IsPlainName(name) ? assets.FindTutorial(name) : null;
        if (tutorial is null)
        {
            context.Add($"there is no tutorial named '{name}' (looked for {TutorialSetup.Folder}{name}.json)");
        }

        return tutorial;
    }

    private static string? ReadBackground(Dictionary<string, JsonElement> fields, Context context)
    {
        if (!fields.TryGetValue("background", out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        var name = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (!ContentFiles.IsPlainName(name))
        {
            context.Add($"'background' must be a plain sprite name or null, not {Describe(value)}");
            return null;
        }

        // The theme is looked up just to prove that the name exists; the level stores the name,
        // not the theme.
        if (BackdropTheme.Find(name) is null)
        {
            context.Add($"'background' must be one of {string.Join(", ", BackdropTheme.Names.Select(n => $"\"{n}\""))} or null, not \"{name}\"");
            return null;
        }

        return name;
    }

    /// <summary>
    /// Maps aliases to template names, case-sensitively. Without a legend the map is empty, so any
    /// alias in the rows is then reported as unknown. Whether a template exists is checked in
    /// ReadCell, at the cells that use it.
    /// </summary>
    private Dictionary<string, string> ReadLegend(Dictionary<string, JsonElement> fields, Context context)
    {
        var legend = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!fields.TryGetValue("legend", out var value))
        {
            return legend;
        }

        if (value.ValueKind != JsonValueKind.Object)
        {
            context.Add($"'legend' must be an object of alias: template name, not {Describe(value)}");
            return legend;
        }

        foreach (var property in value.EnumerateObject())
        {
            if (!IsAlias(property.Name))
            {
                context.Add($"legend alias '{property.Name}' may not be empty, \".\", or hold spaces, '/' or '@'");
            }
            else if (property.Value.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(property.Value.GetString()))
            {
                context.Add($"legend alias '{property.Name}' must name a template, not {Describe(property.Value)}");
            }
            else if (!legend.TryAdd(property.Name, property.Value.GetString()!))
            {
                context.Add($"legend alias '{property.Name}' is given twice");
            }
        }

        return legend;
    }

    private void ReadRows(Dictionary<string, JsonElement> fields, Level level, Dictionary<string, string> legend, Context context)
    {
        // The full rectangle is filled with separate empty items first, so cells can be stored by
        // index in any row, and cells that are missing or refused stay empty. The checks after the
        // rows can then look up any cell.
        level.Blocks = new List<LevelItem>(level.sizeX * level.sizeY);
        for (var i = 0; i < level.sizeX * level.sizeY; i++)
        {
            level.Blocks.Add(new LevelItem());
        }

        if (!fields.TryGetValue("rows", out var rows) || rows.ValueKind != JsonValueKind.Array)
        {
            context.Add(fields.ContainsKey("rows") ? $"'rows' must be a list of strings, not {Describe(rows)}" : "field 'rows' is missing");
            return;
        }

        // A wrong number of rows does not stop the reading: the rows that exist are still checked,
        // and those beyond sizeY are dropped by the break below, as their index would lie outside
        // the layout.
        if (rows.GetArrayLength() != level.sizeY)
        {
            context.Add($"'rows' holds {rows.GetArrayLength()} rows, but sizeY is {level.sizeY}");
        }

        var anyColor = Array.IndexOf(level.randomBallColors, true) >= 0;
        var row = 0;
        foreach (var line in rows.EnumerateArray())
        {
            if (row >= level.sizeY)
            {
                break;
            }

            if (line.ValueKind != JsonValueKind.String)
            {
                context.Add($"row {row} must be a string of cells, not {Describe(line)}");
                // The row number must advance before the continue, or later rows would be stored
                // and reported one row too high.
                row++;
                continue;
            }

            // A null separator splits at any white space, and empty entries are removed, so rows
            // may be indented and aligned with several spaces or tabs. An empty cell therefore has
            // to be written as ".".
            var cells = line.GetString()!.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var width = level.ColumnMax(row);
            if (cells.Length != width)
            {
                var kind = row % 2 == 1 ? "odd" : "even";
                context.Add($"row {row} has {cells.Length} cells, but an {kind} row of a level with sizeX {level.sizeX} has {width}");
            }

            // Extra tokens are not read and missing ones leave their cells empty; the wrong length
            // itself was reported above.
            for (var column = 0; column < Math.Min(cells.Length, width); column++)
            {
                // The stride is sizeX in short even rows too. With sizeX 10, column 3 of row 2
                // goes to index 23; that row has 9 cells, at 20 to 28, and index 29 keeps its
                // empty filler.
                level.Blocks[(row * level.sizeX) + column] = ReadCell(cells[column], column, row, level, legend, anyColor, context);
            }

            row++;
        }

        CheckCentre(level, context);
    }

    /// <summary>
    /// Builds one cell from its token. With aliases a and b, "a//b@90" gives a ball a, no cover and
    /// a hidden item b turned by 90 degrees. A bad part is reported and left out while the other
    /// parts are still read.
    /// </summary>
    private LevelItem ReadCell(string token, int column, int row, Level level, Dictionary<string, string> legend, bool anyColor, Context context)
    {
        var item = new LevelItem();
        if (token == ".")
        {
            return item;
        }

        var where = $"cell at column {column}, row {row}";
        var parts = token.Split('/');
        if (parts.Length > 5)
        {
            context.Add($"{where}: '{token}' has {parts.Length} layers; a cell has at most 5 (ball/cover/hidden/label/holding)");
            return item;
        }

        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part.Length == 0 || part == ".")
            {
                continue;
            }

            // The position of a part is cast to its layer, so LevelItemLayer must number its
            // members from 0 in token order: ball, cover, hidden, label, holding.
            var layer = (LevelItemLayer)i;
            var alias = part;
            var rotation = Quaternion.Identity;
            // Splits at the first '@'. A second one ends up in the number and makes it unreadable,
            // and a part that starts with '@' has an empty alias, which the legend cannot contain.
            var at = part.IndexOf('@', StringComparison.Ordinal);
            if (at >= 0)
            {
                alias = part[..at];
                // The invariant culture reads "22.5" the same on every machine. Parsing also
                // accepts NaN and infinity, which would spoil the rotation, so they are refused
                // separately.
                if (!float.TryParse(part.AsSpan(at + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var degrees) || !float.IsFinite(degrees))
                {
                    context.Add($"{where}: '{part}' has no number of degrees after '@'");
                    continue;
                }

                // Degrees become radians for a turn about the Z axis, in the plane of the field:
                // 90 gives about 1.571.
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
            }

            if (!legend.TryGetValue(alias, out var template))
            {
                context.Add($"{where}: unknown alias '{alias}' (it is not in the legend)");
                continue;
            }

            if (!catalog.TryGetLayer(template, out var templateLayer))
            {
                context.Add($"{where}: unknown template '{template}' (alias '{alias}')");
                continue;
            }

            // Each template belongs to one layer, so a cover written in first place is caught here
            // instead of being stored as the ball.
            if (templateLayer != layer)
            {
                context.Add($"{where}: '{template}' belongs in the {LayerName(templateLayer)} layer, not the {LayerName(layer)} layer");
                continue;
            }

            // This check and the next one report without a continue, so the element is still
            // stored and CheckCentre sees the cell as the file has it.
            if (template == LevelTemplateCatalog.RandomBall && !anyColor)
            {
                context.Add($"{where}: a random ball, but 'randomBallColors' enables no colour");
            }

            // Refuses a centre ball in the wrong place or in a level that does not rotate. The
            // opposite case, a rotating level without one at its centre, is caught by CheckCentre.
            var isCentreCell = column == LevelTemplateCatalog.CenterColumn && row == LevelTemplateCatalog.CenterRow;
            if (template == LevelTemplateCatalog.CenterBall && (level.levelType != ELevelTypes.Rotating || !isCentreCell))
            {
                context.Add($"{where}: the centre ball belongs only at column {LevelTemplateCatalog.CenterColumn}, row {LevelTemplateCatalog.CenterRow} of a rotating level");
            }

            item[layer] = new LevelItemElement(template) { rotation = rotation };
        }

        return item;
    }

    /// <summary>
    /// Checks rotating levels as a whole, so it must run after all rows have been stored.
    /// </summary>
    private static void CheckCentre(Level level, Context context)
    {
        if (level.levelType != ELevelTypes.Rotating)
        {
            return;
        }

        var centre = level.GetCell(LevelTemplateCatalog.CenterColumn, LevelTemplateCatalog.CenterRow);
        // GetCell accepts columns up to sizeX - 1 in any row and so would return the filler at the
        // end of a short row; the row's real width is therefore tested as well.
        if (level.ColumnMax(LevelTemplateCatalog.CenterRow) <= LevelTemplateCatalog.CenterColumn || level.sizeY <= LevelTemplateCatalog.CenterRow || centre is null)
        {
            context.Add($"a rotating level needs its centre cell at column {LevelTemplateCatalog.CenterColumn}, row {LevelTemplateCatalog.CenterRow}; make it at least 6 wide and 5 high");
        }
        else if (centre.levelElement.Prefab != LevelTemplateCatalog.CenterBall)
        {
            context.Add($"cell at column {LevelTemplateCatalog.CenterColumn}, row {LevelTemplateCatalog.CenterRow}: a rotating level needs the centre ball '{LevelTemplateCatalog.CenterBall}' here");
        }

        // Walks the cells that are placed on the field, leaving out the fillers of even rows. Each
        // occupied cell beyond the reach gets its own message; empty cells may lie at any
        // distance.
        for (var row = 0; row < level.sizeY; row++)
        {
            for (var column = 0; column < level.ColumnMax(row); column++)
            {
                var steps = LevelTemplateCatalog.StepsFromCentre(column, row);
                if (steps > LevelTemplateCatalog.RotatingReach && level.GetCell(column, row) is { IsEmpty: false })
                {
                    context.Add($"cell at column {column}, row {row}: {steps} steps from the centre; a rotating field keeps its cells within {LevelTemplateCatalog.RotatingReach}, or they swing into the walls as it turns");
                }
            }
        }
    }

    /// <summary>
    /// The characters refused are the ones with a meaning in a row: white space separates cells,
    /// '/' separates layers, '@' starts the turn, and a lone "." is an empty cell. An alias
    /// containing them could never be matched by ReadCell.
    /// </summary>
    private static bool IsAlias(string alias) =>
        alias.Length > 0 && alias != "." && !alias.Any(c => char.IsWhiteSpace(c) || c is '/' or '@');

    /// <summary>
    /// Gives the layer names used in the token format, so messages match what is written in the
    /// file. The last arm covers the fifth layer.
    /// </summary>
    private static string LayerName(LevelItemLayer layer) => layer switch
    {
        LevelItemLayer.LevelElement => "ball",
        LevelItemLayer.Cover => "cover",
        LevelItemLayer.Hidden => "hidden",
        LevelItemLayer.Label => "label",
        _ => "holding",
    };

    /// <summary>
    /// Names a value for a message. Numbers keep the spelling they have in the file, while lists
    /// and objects are just named, so a large one does not flood the report.
    /// </summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"\"{Shorten(value.GetString()!)}\"",
        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    /// <summary>
    /// Up to 40 characters pass unchanged; a longer text is cut to its first 40 and "..." is added.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";

    /// <summary>
    /// Ties the shared problem list to the file name. It writes into the caller's own list, which
    /// is why Read and ReadStarThresholds can judge success by that list's count.
    /// </summary>
    private sealed class Context(string file, List<string> problems)
    {
        public void Add(string problem) => problems.Add($"{file}: {problem}");
    }
}
