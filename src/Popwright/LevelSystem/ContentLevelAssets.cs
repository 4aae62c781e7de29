/*
 * Turns JSON content into target and tutorial objects. Each lookup tries its dictionary first and
 * reads the file only on a miss, so repeated requests for a name share one instance. A tutorial
 * that names a target gets it through the same target cache, so both lookups hand out the same
 * object. Malformed content is logged and becomes null.
 */
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Loop;

namespace Popwright;

/// <summary>
/// Targets at "Levels/Targets/NAME" and tutorials at "Levels/Tutorials/NAME" of the running world's content, read
/// once and cached; without a running world nothing is found and nothing is cached.
/// </summary>
public sealed class ContentLevelAssets : ILevelAssetSource
{
    private readonly Dictionary<string, TargetScriptable?> targets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TutorialSetup?> tutorials = new(StringComparer.Ordinal);

    public TargetScriptable? FindTarget(string name)
    {
        if (!World.HasCurrent)
        {
            return null;
        }

        // A null result is stored too, so a missing or broken file is read, and its error logged,
        // only on the first request.
        if (!targets.TryGetValue(name, out var target))
        {
            target = ReadTarget(name);
            targets[name] = target;
        }

        return target;
    }

    public TutorialSetup? FindTutorial(string name)
    {
        if (!World.HasCurrent)
        {
            return null;
        }

        if (!tutorials.TryGetValue(name, out var tutorial))
        {
            tutorial = ReadTutorial(name);
            tutorials[name] = tutorial;
        }

        return tutorial;
    }

    private static TargetScriptable? ReadTarget(string name)
    {
        // The name becomes part of a path, so one that fails this check returns before any read.
        if (!ContentFiles.IsPlainName(name))
        {
            return null;
        }

        var path = TargetScriptable.Folder + name;
        var text = ContentFiles.ReadJson(path);
        if (text is null)
        {
            return null;
        }

        try
        {
            // Only the exact, case-sensitive name "Stars" selects the subclass.
            var target = name == StarsTargetScriptable.TargetName
                ? JsonSerializer.Deserialize<StarsTargetScriptable>(text, GameJson.Options)
                : JsonSerializer.Deserialize<TargetScriptable>(text, GameJson.Options);
            // Items are matched to a target by the hash of this template name, so a blank one is
            // rejected.
            if (target is null || string.IsNullOrWhiteSpace(target.prefab))
            {
                Log.Error($"Target file '{path}.json' has no template name in 'prefab'.");
                return null;
            }

            // The requested name replaces whatever the file held, since TargetManager looks
            // targets up by it.
            target.name = name;
            return target;
        }
        catch (JsonException error)
        {
            Log.Error($"Target file '{path}.json' is broken: {error.Message}");
            return null;
        }
    }

    private TutorialSetup? ReadTutorial(string name)
    {
        if (!ContentFiles.IsPlainName(name))
        {
            return null;
        }

        var path = TutorialSetup.Folder + name;
        var text = ContentFiles.ReadJson(path);
        if (text is null)
        {
            return null;
        }

        try
        {
            var file = JsonSerializer.Deserialize<TutorialFile>(text, GameJson.Options);
            if (file is null)
            {
                Log.Error($"Tutorial file '{path}.json' holds null instead of an object.");
                return null;
            }

            // A tutorial may leave its target out and keeps null; naming one that fails to load
            // rejects the whole tutorial, and FindTutorial caches that null.
            var target = string.IsNullOrEmpty(file.target) ? null : FindTarget(file.target);
            if (!string.IsNullOrEmpty(file.target) && target is null)
            {
                Log.Error($"Tutorial file '{path}.json' names the target '{file.target}', which does not exist.");
                return null;
            }

            return new TutorialSetup { name = name, target = target, launchBall = file.launchBall, text = file.text, highlightTarget = file.highlightTarget };
        }
        catch (JsonException error)
        {
            Log.Error($"Tutorial file '{path}.json' is broken: {error.Message}");
            return null;
        }
    }

    /// <summary>
    /// The stored form, where the target is still a name; properties missing from the JSON keep
    /// these defaults.
    /// </summary>
    private sealed class TutorialFile
    {
        public string? target { get; set; }

        public string launchBall { get; set; } = "";

        public string text { get; set; } = "";

        public bool highlightTarget { get; set; }
    }
}
