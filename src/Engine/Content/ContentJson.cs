/*
 * Builds one set of serializer options when the class is first used and shares it with every
 * caller, so all data files follow the same rules.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Content;

/// <summary>How data files are read: public fields included, names in any case, comments and trailing commas allowed.</summary>
public static class ContentJson
{
    public static JsonSerializerOptions Options { get; } = Create();

    private static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
        };
        options.Converters.Add(new JsonStringEnumConverter());
        options.Converters.Add(new ColorJsonConverter());
        options.Converters.Add(new TemplateJsonConverter());
        // Freezes the shared options, so a later attempt to change them throws. No resolver was
        // set above, so the default one must be filled in here.
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
