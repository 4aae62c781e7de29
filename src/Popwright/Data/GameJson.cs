using System.Text.Json;
using System.Text.Json.Serialization;

namespace Popwright;

/// <summary>
/// How the game reads its own data files: public fields, names in any case, enums by name, comments; unlike the
/// engine's defaults, a field the class does not have is an error, so a misspelt setting is reported.
/// </summary>
public static class GameJson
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
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            WriteIndented = true,
        };
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: false));
        options.Converters.Add(new HexColorJsonConverter());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
