using Engine.Content;
using Engine.Objects;
using Engine.Rendering;

namespace Popwright;

/// <summary>Shows the current level's background sprite, once the level is known.</summary>
public class BackgroundManager : Behaviour
{
    public const string Folder = "Backgrounds/";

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

        var sprite = Resources.Load<Sprite>(Folder + name);
        if (sprite is null)
        {
            Engine.Diagnostics.Log.Warning($"BackgroundManager: no background sprite '{Folder}{name}' for level '{level.name}'.");
            return;
        }

        backround.Sprite = sprite;
    }
}
