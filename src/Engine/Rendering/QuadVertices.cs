using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Appends the two triangles of a square or a segment to a draw list's vertex buffer.</summary>
internal static class QuadVertices
{
    /// <summary>A square centred on a world point, half its side given in world units, turned by an angle in degrees.</summary>
    public static void Add(DrawList list, DrawContext context, Vector3 center, float halfSize, float rotation, Color color, Vector2 uvMin, Vector2 uvMax)
    {
        var c = context.ToScreen(center);
        var h = halfSize * context.PixelsPerWorldUnit;
        var radians = rotation * Mathf.Deg2Rad;
        var right = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * h;
        var up = new Vector2(-right.Y, right.X);
        AddQuad(list, c - right - up, c + right - up, c + right + up, c - right + up, color, color, uvMin, uvMax);
    }

    /// <summary>A band from screen point a to b, widths and colours at each end, the texture stretched along it.</summary>
    public static void AddSegment(DrawList list, Vector2 a, Vector2 b, float widthA, float widthB, Color colorA, Color colorB, Vector2 uvMin, Vector2 uvMax)
    {
        var along = b - a;
        var length = along.Length();
        if (length < 1e-4f)
        {
            return;
        }

        var normal = new Vector2(-along.Y, along.X) / length;
        var na = normal * (widthA * 0.5f);
        var nb = normal * (widthB * 0.5f);
        AddQuad(list, a - na, b - nb, b + nb, a + na, colorA, colorB, uvMin, uvMax);
    }

    /// <summary>Corners in order bottom left, bottom right, top right, top left; colours at the left and right edges.</summary>
    private static void AddQuad(DrawList list, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Color left, Color right, Vector2 uvMin, Vector2 uvMax)
    {
        // Texture rows run downwards, so the bottom of the picture is the larger v.
        var uvBl = new Vector2(uvMin.X, uvMax.Y);
        var uvBr = uvMax;
        var uvTr = new Vector2(uvMax.X, uvMin.Y);
        var uvTl = uvMin;
        list.AddVertex(new DrawVertex(bl, uvBl, left));
        list.AddVertex(new DrawVertex(br, uvBr, right));
        list.AddVertex(new DrawVertex(tr, uvTr, right));
        list.AddVertex(new DrawVertex(bl, uvBl, left));
        list.AddVertex(new DrawVertex(tr, uvTr, right));
        list.AddVertex(new DrawVertex(tl, uvTl, left));
    }
}
