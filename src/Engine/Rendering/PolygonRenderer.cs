using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Flat-coloured convex shapes given in the object's local space and drawn as triangles (liquids, beams, custom
/// outlines). The shapes stay until <see cref="Clear"/>; a game that animates them clears and adds them anew each frame.
/// </summary>
public sealed class PolygonRenderer : WorldRenderer
{
    private LocalVertex[] vertices = new LocalVertex[48];
    private int count;

    /// <summary>The number of triangle corners held (three per triangle).</summary>
    public int VertexCount => count;

    public void Clear() => count = 0;

    /// <summary>Adds a convex polygon (corners in order, either winding) as a fan of triangles; fewer than three corners add nothing.</summary>
    public void AddConvex(ReadOnlySpan<Vector2> corners, Color color)
    {
        for (var i = 1; i + 1 < corners.Length; i++)
        {
            AddTriangle(corners[0], corners[i], corners[i + 1], color);
        }
    }

    /// <summary>Adds a convex polygon with a colour per corner, blended across it.</summary>
    public void AddConvex(ReadOnlySpan<Vector2> corners, ReadOnlySpan<Color> colors)
    {
        if (colors.Length < corners.Length)
        {
            throw new ArgumentException("Every corner needs a colour.", nameof(colors));
        }

        for (var i = 1; i + 1 < corners.Length; i++)
        {
            AddTriangle(corners[0], colors[0], corners[i], colors[i], corners[i + 1], colors[i + 1]);
        }
    }

    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => AddTriangle(a, color, b, color, c, color);

    public void AddTriangle(Vector2 a, Color colorA, Vector2 b, Color colorB, Vector2 c, Color colorC)
    {
        if (count + 3 > vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
        }

        vertices[count++] = new LocalVertex(a, colorA);
        vertices[count++] = new LocalVertex(b, colorB);
        vertices[count++] = new LocalVertex(c, colorC);
    }

    /// <summary>The colour of a held corner.</summary>
    public Color GetVertexColor(int index) => vertices[index].Color;

    /// <summary>A local corner of the held triangles, for tests and checks.</summary>
    public Vector2 GetVertex(int index) => vertices[index].Position;

    internal override bool HasContent => count > 0;

    internal override void Emit(DrawContext context)
    {
        var list = context.List;
        ref var command = ref list.BeginTriangles(null, Color.White);
        var matrix = Transform.LocalToWorldMatrix;
        for (var i = 0; i < count; i++)
        {
            var vertex = vertices[i];
            var world = Vector3.Transform(new Vector3(vertex.Position, 0f), matrix);
            list.AddVertex(new DrawVertex(context.ToScreen(world), Vector2.Zero, vertex.Color));
        }

        list.EndTriangles(ref command);
    }

    private readonly record struct LocalVertex(Vector2 Position, Color Color);
}
