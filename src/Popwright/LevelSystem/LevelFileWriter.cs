/*
 * Turns a level in memory into indented JSON text that ends with a newline. Write first has
 * BuildAliases give each template in the level's blocks a short alias, then emits the settings,
 * the legend that maps aliases back to templates, and one string per row. RowText builds a row
 * from CellText, which joins the PartText of each layer. The alias map must be complete before any
 * row is written, because the rows only look aliases up. Nothing is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Popwright;

/// <summary>Writes a level in the file format of <see cref="LevelFileReader"/>, with short aliases in its legend.</summary>
public static class LevelFileWriter
{
    /// <summary>
    /// Indexed by colour number, so the order must match LevelTemplateCatalog.BallName: "Ball 0"
    /// becomes r and "Ball 2" becomes b. A colour past the end gets a generated alias instead.
    /// </summary>
    private static readonly string[] ColorAliases = ["r", "y", "b", "g", "p", "o"];

    public static string Write(Level level)
    {
        var aliases = BuildAliases(level);
        using var stream = new MemoryStream();
        // The writer buffers its output and flushes it when disposed, so this block has to close
        // before the stream is read below.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("moves", level.moves);
            json.WriteStartArray("stars");
            foreach (var star in level.stars)
            {
                json.WriteNumberValue(star);
            }

            json.WriteEndArray();
            json.WriteString("levelType", level.levelType.ToString());
            json.WriteString("levelMode", level.levelMode.ToString());
            json.WriteStartArray("targets");
            foreach (var target in level.targets)
            {
                json.WriteStartObject();
                json.WriteString("target", target.target?.name);
                json.WriteNumber("count", target.count);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteBoolean("holes", level.holes);
            json.WriteString("levelTypeSave", level.levelTypeSave.ToString());
            json.WriteNumber("sizeX", level.sizeX);
            json.WriteNumber("sizeY", level.sizeY);
            // Unlike tutorial and background, which are written as JSON null, this key is left out
            // when the level has no indices.
            if (level.targetsIndeces is { } indices)
            {
                json.WriteStartArray("targetsIndeces");
                foreach (var index in indices)
                {
                    json.WriteNumberValue(index);
                }

                json.WriteEndArray();
            }

            WriteNameOrNull(json, "tutorial", level.tutorial?.name);
            WriteNameOrNull(json, "background", level.background);
            json.WriteStartArray("randomBallColors");
            foreach (var enabled in level.randomBallColors)
            {
                json.WriteBooleanValue(enabled);
            }

            json.WriteEndArray();
            json.WriteStartObject("legend");
            // Ordinal order makes the legend independent of dictionary order; it compares text, so
            // t10 comes before t2.
            foreach (var (template, alias) in aliases.OrderBy(a => a.Value, StringComparer.Ordinal))
            {
                json.WriteString(alias, template);
            }

            json.WriteEndObject();
            json.WriteStartArray("rows");
            for (var row = 0; row < level.sizeY; row++)
            {
                json.WriteStringValue(RowText(level, row, aliases));
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static void WriteNameOrNull(Utf8JsonWriter json, string key, string? name)
    {
        if (name is null)
        {
            json.WriteNull(key);
        }
        else
        {
            json.WriteString(key, name);
        }
    }

    /// <summary>
    /// Aliases are handed out in the order templates are first met, block by block and layer by
    /// layer, so the same blocks always give the same aliases.
    /// </summary>
    private static Dictionary<string, string> BuildAliases(Level level)
    {
        var aliases = new Dictionary<string, string>(StringComparer.Ordinal);
        var taken = new HashSet<string>(StringComparer.Ordinal);
        var next = 1;
        foreach (var item in level.Blocks)
        {
            foreach (var element in item?.GetElements() ?? [])
            {
                if (element.Prefab is not { } template || aliases.ContainsKey(template))
                {
                    continue;
                }

                var alias = PreferredAlias(template);
                // Add both tests and reserves the alias. Templates without a preferred one take
                // t1, t2 and so on, skipping any already taken.
                if (alias is null || !taken.Add(alias))
                {
                    do
                    {
                        alias = "t" + (next++).ToString(CultureInfo.InvariantCulture);
                    }
                    while (!taken.Add(alias));
                }

                aliases[template] = alias;
            }
        }

        return aliases;
    }

    private static string? PreferredAlias(string template)
    {
        for (var color = 0; color < ColorAliases.Length; color++)
        {
            if (template == LevelTemplateCatalog.BallName(color))
            {
                return ColorAliases[color];
            }
        }

        return template switch
        {
            LevelTemplateCatalog.RandomBall => "?",
            LevelTemplateCatalog.CenterBall => "C",
            _ => null,
        };
    }

    private static string RowText(Level level, int row, Dictionary<string, string> aliases)
    {
        var cells = new List<string>();
        for (var column = 0; column < level.ColumnMax(row); column++)
        {
            cells.Add(level.GetCell(column, row) is { } item ? CellText(item, aliases) : ".");
        }

        return string.Join(' ', cells);
    }

    private static string CellText(LevelItem item, Dictionary<string, string> aliases)
    {
        var parts = item.GetElements().Select(e => PartText(e, aliases)).ToList();
        // Position tells the layer, so only trailing dots may go: a red ball with a label t1
        // becomes r/././t1, and a cover alone becomes ./t1. One part always stays, so a cell with
        // five empty layers reads as a single dot.
        while (parts.Count > 1 && parts[^1] == ".")
        {
            parts.RemoveAt(parts.Count - 1);
        }

        return string.Join('/', parts);
    }

    private static string PartText(LevelItemElement element, Dictionary<string, string> aliases)
    {
        if (element.Prefab is not { } template)
        {
            return ".";
        }

        // The lookup has no fallback: a template that BuildAliases did not meet in level.Blocks
        // throws here.
        var alias = aliases[template];
        var angle = ZDegrees(element.rotation);
        // Angles that would round to about zero are dropped; a quarter turn gives r@90. The
        // invariant culture keeps the decimal separator a point.
        return MathF.Abs(angle) < 0.001f ? alias : alias + "@" + angle.ToString("0.###", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Treats the rotation as a turn about Z alone, where Z and W are the sine and cosine of half
    /// the angle: 0.7071 for both gives 45 degrees, doubled to 90. X and Y are ignored.
    /// </summary>
    private static float ZDegrees(Quaternion rotation) =>
        2f * MathF.Atan2(rotation.Z, rotation.W) * 180f / MathF.PI;
}
