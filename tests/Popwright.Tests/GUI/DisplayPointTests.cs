/*
 * Checks that DisplayPoint.ToWorld gives the world point beneath a canvas element for both an
 * overlay canvas and a camera-space one. The theory anchors an element on a scaled canvas and
 * compares the result with the camera's own screen-to-world conversion.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Popwright.Tests.GUI;

public class DisplayPointTests
{
    [Theory]
    [InlineData(RenderMode.ScreenSpaceOverlay)]
    [InlineData(RenderMode.ScreenSpaceCamera)]
    public void An_element_maps_to_the_world_point_under_it_whatever_its_canvas(RenderMode mode)
    {
        using var game = new GameFixture();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.OrthographicSize = 14.8f;
        camera.Transform.Position = new Vector3(1f, -3f, -10f);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        canvas.RenderMode = mode;
        canvas.WorldCamera = mode == RenderMode.ScreenSpaceCamera ? camera : null;
        canvas.UpdatePlacement();
        var element = new GameObject("Entry").AddComponent<RectTransform>();
        element.SetParent(canvas.Transform, false);
        element.AnchoredPosition = new Vector2(270f, -480f);

        var world = DisplayPoint.ToWorld(element);

        // Adding 540 and 960 to the anchored offset gives the screen point (810, 480).
        var expected = camera.ScreenToWorldPoint(new Vector3(540f + 270f, 960f - 480f, 0f));
        Assert.Equal(expected.X, world.X, 3);
        Assert.Equal(expected.Y, world.Y, 3);
        // The camera stands at z -10, so its converted depth is not compared; the point must lie
        // on the plane z = 0.
        Assert.Equal(0f, world.Z);
    }
}
