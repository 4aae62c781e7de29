using Engine.Loop;

namespace Engine.UI;

/// <summary>The interface module's state in one world: its canvases, event systems and layout groups.</summary>
internal sealed class UiState
{
    private bool hooked;

    public List<Canvas> Canvases { get; } = [];

    public List<EventSystem> EventSystems { get; } = [];

    public List<LayoutGroup> LayoutGroups { get; } = [];

    public List<Physics2DRaycaster> Raycasters { get; } = [];

    /// <summary>Every control of the world, for the keyboard focus to look through.</summary>
    public List<Selectable> Selectables { get; } = [];

    public void AddLayoutGroup(World world, LayoutGroup group)
    {
        LayoutGroups.Add(group);
        if (!hooked)
        {
            hooked = true;
            world.AddFrameHook(FrameStage.AfterLateUpdate, RebuildLayouts);
        }
    }

    /// <summary>Lays out every active group, outer groups before the groups inside them.</summary>
    private void RebuildLayouts()
    {
        var groups = LayoutGroups;
        for (var i = 1; i < groups.Count; i++)
        {
            var group = groups[i];
            var depth = Depth(group);
            var j = i - 1;
            while (j >= 0 && Depth(groups[j]) > depth)
            {
                groups[j + 1] = groups[j];
                j--;
            }

            groups[j + 1] = group;
        }

        for (var i = 0; i < groups.Count; i++)
        {
            if (groups[i].IsActiveAndEnabled)
            {
                groups[i].Rebuild();
            }
        }
    }

    private static int Depth(LayoutGroup group)
    {
        var depth = 0;
        for (var t = group.Transform.Parent; t is not null; t = t.Parent)
        {
            depth++;
        }

        return depth;
    }
}
