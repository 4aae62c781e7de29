using System.Numerics;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Templates;
using Engine.Loop;

namespace Popwright;

/// <summary>Counts the collected items of one target and keeps its display entry up to date.</summary>
public class TargetObjectController
{
    private static readonly WorldLocal<HashSet<string>> reportedMissingIcons = new(static () => new(StringComparer.Ordinal));

    public TargetObjectModel model;
    public TargetObjectUI? view;

    public TargetObjectController(Target target, TargetObjectUI? view, int count, int index, LevelManager? levelManager)
    {
        model = new TargetObjectModel(target, count, index, levelManager);
        this.view = view;
        // Nothing has failed before the level plays, whatever the budget reads yet.
        view?.UpdateTarget(model.count, model.IsDone(), Math.Max(1, CurrentMoves()));
    }

    /// <summary>The string hash of the name of the target's item template: the index its items carry.</summary>
    public static int IndexOf(TargetScriptable? target) => Targetable.StableHash(target?.prefab ?? string.Empty);

    /// <summary>Counts the object when it belongs to this target and the target still wants some; true when it counted.</summary>
    public bool OnCount(BallCollectEventArgs e)
    {
        var item = e.targetObject;
        if (!IsTarget(item))
        {
            return false;
        }

        var start = item.Transform.Position;
        item.RestoreParent();
        item.GameObject.SetActive(false);
        model.OnCount();
        view?.UpdateTarget(model.count, model.target.IsDone(model.count), CurrentMoves());
        LaunchIcon(start);
        return true;
    }

    public bool IsTarget(Targetable? item) => EngineObject.IsAlive(item) && model.count > 0 && model.targetIndex == item!.GetTargetIndex();

    public bool IsDone() => model.IsDone();

    public TargetObjectModel GetModel() => model;

    public TargetObjectUI? GetView() => view;

    private static int CurrentMoves() => MovesTimeManager.instance?.moves ?? 0;

    private void LaunchIcon(Vector3 start)
    {
        var name = model.target.prefabAnimation;
        if (string.IsNullOrEmpty(name) || view is null)
        {
            return;
        }

        var template = ObjectTemplates.Find(name) ?? GuiTemplates.Find(name);
        if (template is null)
        {
            if (reportedMissingIcons.Value.Add(name))
            {
                Log.Error($"Target '{model.target.name}': no icon template '{name}'; its items are counted without a flying icon.");
            }

            return;
        }

        var icon = PoolObject.GetObject(template).GetComponent<AnimatedTargetBase>();
        if (icon is null)
        {
            Log.Error($"Target icon template '{name}' has no flying icon component.");
            return;
        }

        if (icon.GetComponentInChildren<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = TargetIcons.Get(model.target.uiIcon);
        }

        var end = DisplayPoint.ToWorld(view.Transform);
        icon.Init(new Vector3(start.X, start.Y, 0f), new Vector3(end.X, end.Y, 0f));
    }
}
