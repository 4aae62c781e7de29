using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantrel;

/// <summary>
/// The saved game as one JSON object, members in their declared order. Reading is strict (exact member names, no
/// numbers in strings, no comments), so a damaged record fails as a whole instead of reading half of it.
/// </summary>
public static class ProgressDataJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        NumberHandling = JsonNumberHandling.Strict,
        ReadCommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
        MaxDepth = 8,
    };

    public static string Write(ProgressData data) => JsonSerializer.Serialize(data, Options);

    /// <summary>Parses a record; false with the reason when the text is not one.</summary>
    public static bool TryRead(string json, out ProgressData? data, out string problem)
    {
        data = null;
        try
        {
            data = JsonSerializer.Deserialize<ProgressData>(json, Options);
        }
        catch (JsonException exception)
        {
            problem = exception.Message;
            return false;
        }

        problem = data is null ? "it is empty" : string.Empty;
        return data is not null;
    }
}
