using Engine.Mathematics;
using Engine.Objects;
using Engine.Templates;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>The templates of the aim line: a path dot and the landing marker, both drawn from the look kit.</summary>
public static class AimDotTemplates
{
    public const string DotName = "AimDot";
    public const string MarkerName = "AimMarker";

    /// <summary>On the launcher's layer just under its ball, so the line comes out from under the ball and passes under the field.</summary>
    public const int SortingOrder = -1;

    public static Template Dot => ObjectTemplates.Find(DotName) ?? ObjectTemplates.Register(DotName, () => Build(DotName, LookSprite.Dot));

    public static Template Marker => ObjectTemplates.Find(MarkerName) ?? ObjectTemplates.Register(MarkerName, () => Build(MarkerName, LookSprite.Ring));

    /// <summary>At scale 1 the kit's dot is 0.48 units across and its ring 1.28, about one ball; the dots' scale animation works from 1.</summary>
    private static GameObject Build(string name, LookSprite spriteName)
    {
        var root = new GameObject(name);
        root.AddComponent<AimDot>();
        var visual = new GameObject("Sprite");
        visual.Transform.SetParent(root.Transform, worldPositionStays: false);
        var renderer = visual.AddComponent<Engine.Rendering.SpriteRenderer>();
        renderer.Sprite = LookKit.Get(spriteName);
        renderer.SortingLayerName = SortingLayers.Default;
        renderer.SortingOrder = SortingOrder;
        renderer.Color = new Color(1f, 1f, 1f, 0f);
        return root;
    }
}
