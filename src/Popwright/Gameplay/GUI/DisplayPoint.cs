using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Popwright;

/// <summary>Where an element of the interface stands in the world, so world objects can fly to it.</summary>
public static class DisplayPoint
{
    /// <summary>
    /// The element's position in world units. On an overlay canvas positions are screen pixels and are mapped through
    /// the main camera; on a canvas in front of a camera or in the world they already are world positions.
    /// </summary>
    public static Vector3 ToWorld(Transform element)
    {
        ArgumentNullException.ThrowIfNull(element);
        var position = element.Position;
        var canvas = element.GameObject.GetComponentInParent<Canvas>()?.RootCanvas;
        var overlay = canvas is not null
            && (canvas.RenderMode == RenderMode.ScreenSpaceOverlay || (canvas.RenderMode == RenderMode.ScreenSpaceCamera && canvas.WorldCamera is null));
        if (!overlay || Camera.Main is not { } camera)
        {
            return position with { Z = 0f };
        }

        return camera.ScreenToWorldPoint(new Vector3(position.X, position.Y, 0f)) with { Z = 0f };
    }
}
