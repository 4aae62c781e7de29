/*
 * Maps a template to its path and back. Reading looks the path up in the current world's registry
 * at once, so templates must be registered before the data that names them is loaded.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Templates;

namespace Engine.Content;

/// <summary>Reads a reference to an object template, written in a data file as its path ("Popups/MenuWin").</summary>
internal sealed class TemplateJsonConverter : JsonConverter<Template>
{
    /// <summary>
    /// Sends nulls through Read and Write too, which is why both handle null themselves.
    /// </summary>
    public override bool HandleNull => true;

    public override Template? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException($"An object template is written as its path, not as {reader.TokenType}.");
        }

        var path = reader.GetString()!;
        // Without a current world the lookup is skipped and the result is null, as for an unknown
        // path; the rest of the data still loads.
        var template = World.HasCurrent ? World.Current.GetService<TemplateRegistry>().Find(path) : null;
        if (template is null)
        {
            Log.Warning($"A data file names the object template '{path}', which is not registered; it reads as none.");
        }

        return template;
    }

    public override void Write(Utf8JsonWriter writer, Template value, JsonSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNullValue();
        }
        else
        {
            writer.WriteStringValue(value.Path);
        }
    }
}
