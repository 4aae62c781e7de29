using Engine.Content;
using Engine.Diagnostics;
using Engine.Loop;

namespace Vantrel;

/// <summary>
/// The block puzzle's texts by id in the current language, read from "Localization/" followed by the language's code
/// (one data file per language, so a language is added without code). A text the language lacks comes from English;
/// an id no file knows is logged once and shown as the id itself.
/// </summary>
public sealed class LocalizationManager
{
    public const string Folder = "Localization/";
    public const string English = "en";

    private readonly Dictionary<string, Dictionary<string, string>> languages = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public static LocalizationManager Instance => World.Current.GetService<LocalizationManager>();

    /// <summary>The code of the language texts are shown in.</summary>
    public string CurrentLanguage { get; set; } = English;

    public string GetTextWithTag(string id)
    {
        if (Texts(CurrentLanguage).TryGetValue(id, out var text) || Texts(English).TryGetValue(id, out text))
        {
            return text;
        }

        if (reported.Add(id))
        {
            Log.Error($"Block puzzle: no language has the text '{id}'.");
        }

        return id;
    }

    /// <summary>The texts of one language; empty (logged once) when its file is missing or unreadable.</summary>
    public IReadOnlyDictionary<string, string> Texts(string language)
    {
        if (languages.TryGetValue(language, out var texts))
        {
            return texts;
        }

        texts = Resources.Load<Dictionary<string, string>>(Folder + language) ?? [];
        if (texts.Count == 0)
        {
            Log.Error($"Block puzzle: the texts of the language '{language}' ({Folder}{language}) could not be read.");
        }

        languages[language] = texts;
        return texts;
    }
}
