using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Controls a whole subtree of the interface: its opacity multiplies down the tree, and it can make the
/// selectables below non-interactable or let pointer hits pass through them.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the groups above from affecting this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }
}
