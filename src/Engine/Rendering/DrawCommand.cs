using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// One thing to draw, already resolved to screen space: design-frame pixels, origin bottom left, y up
/// (the backend flips y). Commands come in drawing order; later ones cover earlier ones.
/// <para><see cref="DrawCommandKind.Quad"/> and <see cref="DrawCommandKind.Sliced"/>: <see cref="Source"/> of
/// <see cref="Texture"/> (texture pixels, origin top left, like <see cref="Sprite.Region"/>) is mapped onto the
/// four corners; <see cref="BottomLeft"/> receives the source's bottom-left pixel and so on, so flips and rotations
/// are already in the corners. A null texture means a plain rectangle in <see cref="Color"/>.</para>
/// <para><see cref="DrawCommandKind.Triangles"/>: <see cref="VertexCount"/> vertices (a multiple of three) from
/// <see cref="DrawList.Vertices"/> starting at <see cref="VertexStart"/>.</para>
/// <para><see cref="DrawCommandKind.Text"/>: <see cref="Text"/> at <see cref="FontSize"/> pixels, laid out into
/// <see cref="DrawList.Runs"/> from <see cref="RunStart"/> (each run carries its own colour and position);
/// <see cref="Rect"/>, <see cref="Alignment"/> and <see cref="Wrap"/> tell how it was laid out.</para>
/// <para>When <see cref="Clipped"/> is set the command is cut to <see cref="Clip"/> (a scissor rectangle).</para>
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1051", Justification = "Plain data filled in place in the frame's list and read by the backend; fields keep it cheap to copy and write.")]
public struct DrawCommand
{
    public DrawCommandKind Kind;

    /// <summary>The texture to sample; null draws flat colour.</summary>
    public Texture? Texture;

    /// <summary>The region of the texture in texture pixels, origin top left.</summary>
    public RectF Source;

    public Vector2 BottomLeft;
    public Vector2 BottomRight;
    public Vector2 TopRight;
    public Vector2 TopLeft;

    /// <summary>
    /// The tint that multiplies the texture, alpha included (canvas-group alpha already folded in). Triangles carry
    /// it in their vertex colours already, so a backend uses the vertex colours alone for them.
    /// </summary>
    public Color Color;

    /// <summary>Draw the texture in shades of grey (before the tint).</summary>
    public bool Grayscale;

    /// <summary>Nine-slice border in source pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border;

    /// <summary>Screen pixels per source pixel for the border of a sliced quad.</summary>
    public float BorderScale;

    public int VertexStart;
    public int VertexCount;

    public string? Text;
    public int RunStart;
    public int RunCount;
    public float FontSize;
    public bool Bold;
    public TextAlignment Alignment;
    public bool Wrap;

    /// <summary>The axis-aligned screen rectangle of the command (the layout box of text).</summary>
    public RectF Rect;

    public bool Clipped;
    public RectF Clip;

    /// <summary>Sets the four corners from an axis-aligned rectangle.</summary>
    public void SetCorners(RectF rect)
    {
        BottomLeft = rect.Min;
        BottomRight = new Vector2(rect.XMax, rect.Y);
        TopRight = rect.Max;
        TopLeft = new Vector2(rect.X, rect.YMax);
        Rect = rect;
    }

    /// <summary>Sets the four corners and derives <see cref="Rect"/> as their bounds.</summary>
    public void SetCorners(Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft)
    {
        BottomLeft = bottomLeft;
        BottomRight = bottomRight;
        TopRight = topRight;
        TopLeft = topLeft;
        var min = Vector2.Min(Vector2.Min(bottomLeft, bottomRight), Vector2.Min(topRight, topLeft));
        var max = Vector2.Max(Vector2.Max(bottomLeft, bottomRight), Vector2.Max(topRight, topLeft));
        Rect = RectF.FromMinMax(min, max);
    }
}
