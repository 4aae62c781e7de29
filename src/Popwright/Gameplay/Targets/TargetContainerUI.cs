using System.Numerics;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Templates;

namespace Popwright;

/// <summary>An area that holds target entries: the in-level display, or a level card.</summary>
public class TargetContainerUI : Behaviour
{
    /// <summary>The template of one <see cref="TargetObjectUI"/> entry.</summary>
    public Template? targetPrefab;

    /// <summary>Fill with the current level's targets whenever enabled; set on the containers of popups.</summary>
    public bool forPopup;

    public readonly List<TargetObjectUI> entries = [];

    /// <summary>An entry for each target that wants a count or counts from the field, in level order.</summary>
    public List<TargetObjectUI> PrepareTargets(IReadOnlyList<Target> targets)
    {
        ArgumentNullException.ThrowIfNull(targets);
        Clear();
        var made = new List<TargetObjectUI>();
        foreach (var target in targets)
        {
            if (!HasEntry(target))
            {
                continue;
            }

            if (CreateEntry(target) is { } entry)
            {
                made.Add(entry);
            }
        }

        return made;
    }

    /// <summary>True for the targets that get an entry and a counter.</summary>
    public static bool HasEntry(Target? target) => target?.target is not null && (target.count != 0 || target.target.countFromField);

    /// <summary>The current level's targets, with the running counts once the level has its counters.</summary>
    public void TargetsForPopup()
    {
        var level = LevelLoader.instance.CurrentLevel;
        Clear();
        if (level is null)
        {
            return;
        }

        var controllers = TargetManager.instance?.Controllers;
        foreach (var target in level.targets)
        {
            if (!HasEntry(target) || CreateEntry(target) is not { } entry)
            {
                continue;
            }

            var controller = controllers?.FirstOrDefault(c => ReferenceEquals(c.model.target, target.target));
            if (controller is null)
            {
                // Before the field is built a count taken from it is read off the layout; a layout without one shows the icon alone.
                var count = target.target!.countFromField ? level.CountCellsWith(target.target.prefab) : target.count;
                entry.UpdateTarget(count, isDone: false, moves: 1);
                if (count == 0)
                {
                    entry.countUI?.GameObject.SetActive(false);
                }
            }
            else
            {
                entry.UpdateTarget(controller.model.count, controller.IsDone(), 1);
            }
        }
    }

    protected override void OnEnable()
    {
        if (forPopup)
        {
            TargetsForPopup();
        }
    }

    private TargetObjectUI? CreateEntry(Target target)
    {
        var entry = targetPrefab?.Instantiate(Transform)?.GetComponent<TargetObjectUI>();
        if (entry is null)
        {
            Log.Error($"{Name}: the target entry template is missing or has no entry component; target '{target.target?.name}' is not shown.");
            return null;
        }

        entry.Transform.LocalScale = Vector3.One;
        entry.Transform.LocalPosition = Vector3.One;
        entry.target = target.target;
        if (entry.image is not null)
        {
            entry.image.Sprite = TargetIcons.Get(target.target!.uiIcon);
        }

        entries.Add(entry);
        entry.GameObject.SetActive(true);
        return entry;
    }

    private void Clear()
    {
        foreach (var entry in entries)
        {
            if (IsAlive(entry))
            {
                DestroyImmediate(entry.GameObject);
            }
        }

        entries.Clear();
    }
}
