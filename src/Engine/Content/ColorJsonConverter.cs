/*
 * Turns three JSON spellings of a colour into a Color, choosing the reader by the token the value
 * starts with. The array and object readers consume tokens up to their own closing bracket and
 * stop on it, which is where the serializer expects a converter to leave the reader. Malformed
 * shapes end in a JsonException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Mathematics;

namespace Engine.Content;

/// <summary>Reads a colour written as "#RRGGBB[AA]", as [r, g, b, a] or as { "r": .., "g": .., "b": .., "a": .. } (channels 0..1).</summary>
internal sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                var hex = reader.GetString() ?? string.Empty;
                return Color.TryParseHex(hex, out var parsed) ? parsed : throw new JsonException($"'{hex}' is not a colour like #RRGGBB or #RRGGBBAA.");
            case JsonTokenType.StartArray:
                return ReadArray(ref reader);
            case JsonTokenType.StartObject:
                return ReadObject(ref reader);
            default:
                throw new JsonException($"A colour cannot be read from {reader.TokenType}.");
        }
    }

    /// <summary>
    /// Writes the object form whichever form was read; ReadObject accepts it back.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("r", value.R);
        writer.WriteNumber("g", value.G);
        writer.WriteNumber("b", value.B);
        writer.WriteNumber("a", value.A);
        writer.WriteEndObject();
    }

    private static Color ReadArray(ref Utf8JsonReader reader)
    {
        // Alpha starts at 1, so [1, 0, 0] reads as opaque red; the three colour channels must be
        // given.
        Span<float> channels = [0f, 0f, 0f, 1f];
        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Checked before the store, so a fifth element raises a JsonException instead of
            // running past the span.
            if (count >= 4)
            {
                throw new JsonException("A colour array has at most four channels.");
            }

            channels[count++] = reader.GetSingle();
        }

        if (count < 3)
        {
            throw new JsonException("A colour array needs at least three channels.");
        }

        return new Color(channels[0], channels[1], channels[2], channels[3]);
    }

    private static Color ReadObject(ref Utf8JsonReader reader)
    {
        // Channels left out keep these defaults: { "g": 1 } is opaque green and {} opaque black. A
        // channel given twice takes its last value.
        float r = 0f, g = 0f, b = 0f, a = 1f;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            // Upper-casing lets "r" and "R" match the same case, since the options'
            // case-insensitive names do not reach into a custom converter.
            var name = reader.GetString()?.ToUpperInvariant();
            reader.Read();
            var value = reader.GetSingle();
            switch (name)
            {
                case "R": r = value; break;
                case "G": g = value; break;
                case "B": b = value; break;
                case "A": a = value; break;
                default: throw new JsonException($"A colour has no channel '{name}'.");
            }
        }

        return new Color(r, g, b, a);
    }
}
