/*
 * Turns preferences into indented JSON and back, with one section per kind. Write sorts the
 * entries and passes the same array to WriteSection for each kind. Read steps one reader through
 * ReadDocument and ReadSection, which pass each entry to the converter chosen by section name.
 * Damage met on the way is noted in the shared PreferencesReading, so values stored before a break
 * survive it.
 */
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// The preferences file: <c>{"version":1,"ints":{..},"floats":{..},"strings":{..}}</c>, in UTF-8.
/// </summary>
internal static class PreferencesFormat
{
    private const int Version = 1;

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    public static void Write(Stream stream, IReadOnlyDictionary<string, PreferenceValue> values)
    {
        // Disposal at the end of the method flushes the writer's buffer but leaves the stream
        // open, so the caller can check its length and flush it to disk.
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

    /// <summary>
    /// Reads what can be read: a leading byte-order mark is skipped, an entry of the wrong kind or an unknown section
    /// is dropped with a problem noted, and where the text breaks off (a truncated file) every entry completed before
    /// the break is kept. A number that ends exactly at the break might have lost digits, so it is dropped too.
    /// </summary>
    public static PreferencesReading Read(ReadOnlySpan<byte> bytes)
    {
        var reading = new PreferencesReading();
        if (bytes.StartsWith(ByteOrderMark))
        {
            // The JSON reader rejects the mark. Slicing it off first also makes the length passed
            // below and BytesConsumed count from the same start.
            bytes = bytes[ByteOrderMark.Length..];
        }

        // The bytes are taken as the whole text, so a truncated file throws JsonException, as does
        // nesting deeper than 16.
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 16 });
        try
        {
            ReadDocument(ref reader, bytes.Length, reading);
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException)
        {
            // GetString throws InvalidOperationException for text that is not valid UTF-8. The
            // reading was created before the try, so it still holds what was stored earlier.
            reading.Problems.Add($"the text breaks off or is damaged at byte {reader.BytesConsumed} ({exception.Message})");
        }

        return reading;
    }

    /// <summary>
    /// The section carries the kind, not the look of the number: 2f is written as 2 and would pass
    /// for an int.
    /// </summary>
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
                // WriteNumber throws for NaN and the infinities, which JSON numbers cannot
                // express; the guard sends them to the next case.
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

    private static void ReadDocument(ref Utf8JsonReader reader, int length, PreferencesReading reading)
    {
        if (!reader.Read())
        {
            reading.Problems.Add("the file is empty");
            return;
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reading.Problems.Add($"the top level is {reader.TokenType}, not an object");
            return;
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString()!;
            reader.Read();
            var read = name switch
            {
                "ints" => ReadInt,
                "floats" => ReadFloat,
                "strings" => (Func<JsonElement, PreferenceValue?>?)ReadString,
                _ => null,
            };
            // The version has no converter either, so it is tested before the unknown-section
            // branch; otherwise a sound file would count as damaged.
            if (name == "version")
            {
                reader.Skip();
            }
            else if (read is null)
            {
                reading.Problems.Add($"unknown section '{name}' was dropped");
                // Skip passes over a whole object or array and stays put on a simple value, so the
                // next Read reaches the following name.
                reader.Skip();
            }
            else if (reader.TokenType != JsonTokenType.StartObject)
            {
                reading.Problems.Add($"section '{name}' is {reader.TokenType}, not an object, and was dropped");
                reader.Skip();
            }
            else
            {
                ReadSection(ref reader, name, length, reading, read);
            }
        }

        // The second Read runs only once the top-level object has closed, and must find nothing
        // more.
        if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
        {
            reading.Problems.Add($"unexpected {reader.TokenType} after the sections");
        }
    }

    private static void ReadSection(ref Utf8JsonReader reader, string name, int length, PreferencesReading reading, Func<JsonElement, PreferenceValue?> read)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            // Strings end with a quote and objects with a brace, but a cut number can look whole:
            // 12 may have been 1234. In a whole file closing braces follow, so fewer bytes than
            // the length are consumed.
            var complete = reader.TokenType != JsonTokenType.Number || reader.BytesConsumed < length;
            // Takes the whole value, nested ones included, so an entry of the wrong kind does not
            // upset the loop.
            using var entry = JsonDocument.ParseValue(ref reader);
            if (!complete)
            {
                reading.Problems.Add($"'{key}' in '{name}' was cut off and was dropped");
            }
            else if (read(entry.RootElement) is { } value)
            {
                // A repeated key overwrites the earlier value, even one from another section.
                reading.Values[key] = value;
            }
            else
            {
                reading.Problems.Add($"'{key}' in '{name}' has the wrong kind of value and was dropped");
            }
        }
    }

    /// <summary>
    /// TryGetInt32 throws on anything but a number, hence the kind check first; 1.5 and 3000000000
    /// give null.
    /// </summary>
    private static PreferenceValue? ReadInt(JsonElement element) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var value) ? PreferenceValue.Of(value) : null;

    /// <summary>
    /// A string counts only when it parses to a non-finite value: "NaN" is restored, "1.5" is
    /// refused.
    /// </summary>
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

    /// <summary>
    /// The kind check keeps out JSON null, for which GetString would return null.
    /// </summary>
    private static PreferenceValue? ReadString(JsonElement element) =>
        element.ValueKind == JsonValueKind.String ? PreferenceValue.Of(element.GetString()!) : null;
}
