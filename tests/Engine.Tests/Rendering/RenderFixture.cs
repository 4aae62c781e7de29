using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Small builders shared by the drawing tests.</summary>
internal static class RenderFixture
{
    public static Sprite Sprite(string name, int width = 100, int height = 100, float pixelsPerUnit = 100f, Vector4 border = default) =>
        Engine.Rendering.Sprite.Whole(new Texture(name, width, height), pixelsPerUnit, border);

    /// <summary>The sorting layers of a game with a field, labels, effects, an interface and a tutorial, in that order.</summary>
    public static void RegisterLayers(Engine.Loop.World world) =>
        world.GetService<SortingLayerSet>().Register("Bubble", "Label", "FX", "UI", "Tutorial");

    public static Camera MakeCamera(float size = 5f)
    {
        var camera = new GameObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag }.AddComponent<Camera>();
        camera.OrthographicSize = size;
        camera.Transform.Position = new Vector3(0, 0, -10);
        return camera;
    }

    public static SpriteRenderer Sprite(string name, string layer, int order, float z = 0f, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }

        go.Transform.LocalPosition = new Vector3(0, 0, z);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite(name);
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>The texture names of the frame's commands in drawing order (text commands give their string).</summary>
    public static string[] Order(DrawList list)
    {
        var names = new string[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            names[i] = list[i].Text ?? list[i].Texture?.Name ?? "(fill)";
        }

        return names;
    }
}
