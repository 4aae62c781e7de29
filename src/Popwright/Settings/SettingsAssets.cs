using System.Text.Json;
using Engine.Diagnostics;

namespace Popwright;

/// <summary>
/// Loads settings assets by resource path. A missing, unreadable or invalid file logs an error that names the file
/// and what is wrong, and gives the class defaults, so the game still runs.
/// </summary>
public static class SettingsAssets
{
    public static T Load<T>(string resourcePath)
        where T : class, new()
    {
        var text = ContentFiles.ReadJson(resourcePath);
        if (text is null)
        {
            Log.Error($"Settings file '{resourcePath}.json' is missing; using the defaults of {typeof(T).Name}.");
            return new T();
        }

        return Parse<T>(text, resourcePath);
    }

    /// <summary>Reads settings from JSON text; <paramref name="source"/> names the file in messages.</summary>
    public static T Parse<T>(string text, string source)
        where T : class, new()
    {
        T? loaded;
        try
        {
            loaded = JsonSerializer.Deserialize<T>(text, GameJson.Options);
        }
        catch (JsonException error)
        {
            var where = error.LineNumber is { } line ? $" at line {line + 1}, position {(error.BytePositionInLine ?? 0) + 1}" : "";
            Log.Error($"Settings file '{source}.json' is broken{where}: {FirstSentence(error.Message)}; using the defaults of {typeof(T).Name}.");
            return new T();
        }
        catch (NotSupportedException error)
        {
            Log.Error($"Settings file '{source}.json' is broken: {error.Message}; using the defaults of {typeof(T).Name}.");
            return new T();
        }

        if (loaded is null)
        {
            Log.Error($"Settings file '{source}.json' holds null instead of an object; using the defaults of {typeof(T).Name}.");
            return new T();
        }

        if (loaded is IValidatedSettings validated)
        {
            var problems = new List<string>();
            validated.Validate(problems);
            if (problems.Count > 0)
            {
                Log.Error($"Settings file '{source}.json' has unusable values: {string.Join("; ", problems)}; using the defaults of {typeof(T).Name}.");
                return new T();
            }
        }

        return loaded;
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.');
    }
}
