using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// The preferences file: <c>{"version":1,"ints":{..},"floats":{..},"strings":{..}}</c>. Reading is strict: anything
/// else is a corrupt file.
/// </summary>
internal static class PreferencesFormat
{
    private const int Version = 1;

    public static void Write(Stream stream, IReadOnlyDictionary<string, PreferenceValue> values)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);

        // Sorted keys keep the file stable from save to save; sorted once for all three sections.
        var ordered = values.OrderBy(p => p.Key, StringComparer.Ordinal).ToArray();
        WriteSection(writer, "ints", ordered, PreferenceKind.Int);
        WriteSection(writer, "floats", ordered, PreferenceKind.Float);
        WriteSection(writer, "strings", ordered, PreferenceKind.String);
        writer.WriteEndObject();
    }

    /// <summary>The values of a file, or the reason it is not a preferences file.</summary>
    public static Dictionary<string, PreferenceValue> Read(ReadOnlySpan<byte> bytes)
    {
        using var document = JsonDocument.Parse(bytes.ToArray());
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"the top level is {root.ValueKind}, not an object");
        }

        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var section in root.EnumerateObject())
        {
            switch (section.Name)
            {
                case "version":
                    break;
                case "ints":
                    ReadSection(section.Value, section.Name, values, ReadInt);
                    break;
                case "floats":
                    ReadSection(section.Value, section.Name, values, ReadFloat);
                    break;
                case "strings":
                    ReadSection(section.Value, section.Name, values, ReadString);
                    break;
                default:
                    throw new FormatException($"unknown section '{section.Name}'");
            }
        }

        return values;
    }

    private static void WriteSection(Utf8JsonWriter writer, string name, KeyValuePair<string, PreferenceValue>[] ordered, PreferenceKind kind)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in ordered)
        {
            if (value.Kind != kind)
            {
                continue;
            }

            switch (kind)
            {
                case PreferenceKind.Int:
                    writer.WriteNumber(key, value.Int);
                    break;
                case PreferenceKind.Float when float.IsFinite(value.Float):
                    writer.WriteNumber(key, value.Float);
                    break;
                case PreferenceKind.Float:
                    writer.WriteString(key, value.Float.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteString(key, value.String);
                    break;
            }
        }

        writer.WriteEndObject();
    }

    private static void ReadSection(JsonElement section, string name, Dictionary<string, PreferenceValue> into, Func<JsonElement, PreferenceValue?> read)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"section '{name}' is {section.ValueKind}, not an object");
        }

        foreach (var entry in section.EnumerateObject())
        {
            into[entry.Name] = read(entry.Value) ?? throw new FormatException($"'{entry.Name}' in '{name}' has the wrong kind of value");
        }
    }

    private static PreferenceValue? ReadInt(JsonElement element) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var value) ? PreferenceValue.Of(value) : null;

    private static PreferenceValue? ReadFloat(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var number))
        {
            return PreferenceValue.Of(number);
        }

        // Non-finite values are written as the strings "NaN", "Infinity" and "-Infinity".
        return element.ValueKind == JsonValueKind.String
            && float.TryParse(element.GetString(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var special)
            && !float.IsFinite(special)
            ? PreferenceValue.Of(special)
            : null;
    }

    private static PreferenceValue? ReadString(JsonElement element) =>
        element.ValueKind == JsonValueKind.String ? PreferenceValue.Of(element.GetString()!) : null;
}
