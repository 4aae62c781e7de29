namespace Engine.Rendering;

/// <summary>
/// Sorts a whole subtree as one unit: every renderer below takes this group's layer and order, and keeps its own
/// layer, order and depth only for the order inside the group.
/// </summary>
public sealed class SortingGroup : SortedBehaviour
{
}
