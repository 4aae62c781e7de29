using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Places the active children of its rectangle (those without <see cref="LayoutElement.IgnoreLayout"/>), top left
/// first, after the frame's LateUpdate and whenever <see cref="Rebuild"/> is called. Children are anchored to
/// the top left corner; <see cref="ChildAlignment"/> places the block of children inside the padded rectangle.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private readonly List<RectTransform> children = [];

    public RectOffset Padding { get; set; } = new();

    public TextAlignment ChildAlignment { get; set; } = TextAlignment.UpperLeft;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The size the children need, padding included (set by the last rebuild).</summary>
    public Vector2 PreferredSize { get; protected set; }

    /// <summary>Lays the children out now.</summary>
    public void Rebuild()
    {
        if (Transform is not Engine.UI.RectTransform)
        {
            return;
        }

        CollectChildren();
        PreferredSize = Measure(children);
        if (GetComponent<ContentSizeFitter>() is { Enabled: true } fitter)
        {
            var rect = RectTransform;
            if (fitter.FitWidth)
            {
                rect.SetSizeWithCurrentAnchors(0, PreferredSize.X);
            }

            if (fitter.FitHeight)
            {
                rect.SetSizeWithCurrentAnchors(1, PreferredSize.Y);
            }
        }

        Arrange(children, RectTransform.Rect.Size);
    }

    /// <summary>The size the children need, padding included.</summary>
    private protected abstract Vector2 Measure(List<RectTransform> items);

    /// <summary>Places the children inside a rectangle of the given size.</summary>
    private protected abstract void Arrange(List<RectTransform> items, Vector2 size);

    private protected static Vector2 PreferredOf(RectTransform child)
    {
        var size = child.Rect.Size;
        if (child.GameObject.GetComponent<LayoutElement>() is { Enabled: true } element)
        {
            if (element.PreferredWidth >= 0f)
            {
                size.X = element.PreferredWidth;
            }

            if (element.PreferredHeight >= 0f)
            {
                size.Y = element.PreferredHeight;
            }
        }

        return size;
    }

    /// <summary>Column (0, 0.5, 1) and row (0 top, 0.5, 1 bottom) share of the alignment.</summary>
    private protected Vector2 AlignmentShare() => new(((int)ChildAlignment % 3) * 0.5f, ((int)ChildAlignment / 3) * 0.5f);

    /// <summary>Puts a child's top-left corner at (x, y) below and right of the parent's top-left corner, with a size.</summary>
    private protected static void Place(RectTransform child, float x, float y, float width, float height)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = new Vector2(width, height);
        var pivot = child.Pivot;
        var anchored = new Vector2(x + (pivot.X * width), -y - ((1f - pivot.Y) * height));
        if (child.AnchoredPosition != anchored)
        {
            child.AnchoredPosition = anchored;
        }
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        if (Transform is not Engine.UI.RectTransform)
        {
            GameObject.AddComponent<RectTransform>();
        }

        GameObject.World.GetService<UiState>().AddLayoutGroup(GameObject.World, this);
    }

    internal override void OnDestroyedInternal()
    {
        base.OnDestroyedInternal();
        GameObject.World.GetService<UiState>().LayoutGroups.Remove(this);
    }

    private void CollectChildren()
    {
        children.Clear();
        var all = Transform.Children;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is RectTransform child && child.GameObject.ActiveSelf
                && child.GameObject.GetComponent<LayoutElement>() is not { Enabled: true, IgnoreLayout: true })
            {
                children.Add(child);
            }
        }
    }
}
