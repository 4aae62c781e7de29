using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Builders for interface tests: an overlay canvas covering the 1080 x 1920 frame and elements on it.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(string name = "Canvas", int order = 0, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }

        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>An image with its lower-left corner at (x, y) of its parent's lower-left corner, sized w x h.</summary>
    public static Image Image(string name, Transform parent, float x, float y, float w, float h, Sprite? sprite = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var image = go.AddComponent<Image>();
        var rect = image.RectTransform;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(w, h);
        rect.AnchoredPosition = new Vector2(x, y);
        image.Sprite = sprite ?? Engine.Rendering.Sprite.Whole(new Texture(name, 4, 4));
        return image;
    }

    public static T Add<T>(Graphic graphic)
        where T : Component, new() => graphic.GameObject.AddComponent<T>();
}
