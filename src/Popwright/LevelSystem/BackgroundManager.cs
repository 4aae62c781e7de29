using Engine.Diagnostics;
using Engine.Objects;
using Engine.Rendering;

namespace Popwright;

/// <summary>Shows the current level's background, once the level is known.</summary>
public class BackgroundManager : Behaviour
{
    /// <summary>The background image element.</summary>
    public SpriteRenderer? backround;

    protected override void Start()
    {
        if (LevelLoader.instance.CurrentLevel is null)
        {
            LevelLoader.OnLevelLoaded += OnLevelLoaded;
        }
        else
        {
            Show(LevelLoader.instance.CurrentLevel);
        }
    }

    protected override void OnDestroy() => LevelLoader.OnLevelLoaded -= OnLevelLoaded;

    private void OnLevelLoaded()
    {
        Show(LevelLoader.instance.CurrentLevel);
        LevelLoader.OnLevelLoaded -= OnLevelLoaded;
    }

    private void Show(Level? level)
    {
        if (level?.background is not { } name || backround is null)
        {
            return;
        }

        if (BackgroundLibrary.Current.Find(name) is { } sprite)
        {
            backround.Sprite = sprite;
        }
        else
        {
            Log.Warning($"BackgroundManager: no background named '{name}' for level '{level.name}'; the scene keeps its own.");
        }
    }
}
