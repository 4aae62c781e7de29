/*
 * Lets colours appear in JSON as hex text, for the options that GameJson builds. Reading is
 * strict: whatever Color.TryParseHex refuses ends in a JsonException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Mathematics;

namespace Popwright;

/// <summary>Reads and writes a colour as "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class HexColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // GetString would throw on a number or an object, so other tokens become null and reach
        // the error below, which names the token type.
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (text is not null && Color.TryParseHex(text, out var color))
        {
            return color;
        }

        throw new JsonException($"a colour must be a string \"#RRGGBB\" or \"#RRGGBBAA\", not {reader.TokenType} '{text}'");
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToHex());
}
