/*
 * Turns an image into draw commands in Emit, which gives up early when the colour is fully
 * transparent or the rectangle has no area. Simple and sliced images become one command over the
 * rectangle from DrawnRect, with SourceRect choosing the texture region. Filled images go to
 * EmitFilled, which passes horizontal and vertical fills on to EmitLinearFill and builds the
 * radial ones itself as triangles from RadialFill.Outline. For those, Map places unit-square
 * points on the screen and Uv finds the matching texture coordinates.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws a sprite (or a plain colour without one) in its rectangle: stretched, nine-sliced, or filled in part
/// (horizontally, vertically or radially), optionally keeping the sprite's aspect and optionally in grey.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>
    /// For horizontal and vertical fills 1 means the right or top end and other values the left or
    /// bottom; radial fills use the lowest two bits as one of four starting places.
    /// </summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Shrinks the drawn rectangle to the sprite's aspect, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Draws in grey, the look of a locked or unavailable item.</summary>
    public bool Grayscale { get; set; }

    /// <summary>Resizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null)
        {
            // SizeDelta is added to the anchor box, so this gives the pixel size only where the
            // anchors meet or there is no parent rectangle.
            RectTransform.SizeDelta = new Vector2(Sprite.Region.Width, Sprite.Region.Height);
        }
    }

    internal override void Emit(DrawContext context, in GraphicDrawState state)
    {
        var color = FinalColor(state);
        if (color.A <= 0f)
        {
            return;
        }

        var rect = DrawnRect();
        // Also protects the division by rect.Width in the border scale below.
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        if (Type == ImageType.Filled)
        {
            EmitFilled(context, state, rect, color);
            return;
        }

        var sliced = Type == ImageType.Sliced && Sprite is { HasBorder: true };
        ref var command = ref AddCommand(context, state, rect, sliced ? DrawCommandKind.Sliced : DrawCommandKind.Quad);
        command.Texture = Sprite?.Texture;
        command.Source = SourceRect();
        command.Color = color;
        command.Grayscale = Grayscale;
        if (sliced)
        {
            command.Border = Sprite!.Border;

            // A sprite's border is in texture pixels; 100 of them make one canvas unit at 100 pixels per unit.
            var screenPerLocal = Vector2.Distance(command.BottomLeft, command.BottomRight) / rect.Width;
            // For a rectangle 200 units wide that spans 400 on screen, screenPerLocal is 2; the
            // scale is then 2 at 100 pixels per unit and 4 at 50.
            command.BorderScale = screenPerLocal * 100f / Sprite.PixelsPerUnit;
        }
    }

    private RectF SourceRect()
    {
        if (Sprite is null)
        {
            return default;
        }

        var region = Sprite.Region;
        return new RectF(region.X, region.Y, region.Width, region.Height);
    }

    private RectF DrawnRect()
    {
        var rect = RectTransform.Rect;
        if (!PreserveAspect || Sprite is null || Sprite.Region.Height == 0)
        {
            return rect;
        }

        var aspect = (float)Sprite.Region.Width / Sprite.Region.Height;
        var width = rect.Width;
        var height = rect.Height;
        // A square sprite in a 200 by 100 rectangle: 2 is more than 1, so the width shrinks to 100
        // and the height stays.
        if (width / height > aspect)
        {
            width = height * aspect;
        }
        else
        {
            height = width / aspect;
        }

        // Sharing the spare space by the pivot keeps the pivot point in place; the result is
        // centred only for a pivot of 0.5.
        var pivot = RectTransform.Pivot;
        return new RectF(rect.X + ((rect.Width - width) * pivot.X), rect.Y + ((rect.Height - height) * pivot.Y), width, height);
    }

    private void EmitFilled(DrawContext context, in GraphicDrawState state, RectF rect, Engine.Mathematics.Color color)
    {
        if (fillAmount <= 0f)
        {
            return;
        }

        if (FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            EmitLinearFill(context, state, rect, color);
            return;
        }

        // Radial fills become a fan of triangles over the part of the rectangle the sweep has covered.
        var matrix = Transform.LocalToWorldMatrix;
        // Three corners are enough: Map and the fourth corner below follow from the two edges that
        // meet at the bottom left, which takes the rectangle to be a parallelogram on screen.
        var bottomLeft = state.ToScreen(Vector3.Transform(new Vector3(rect.X, rect.Y, 0f), matrix));
        var bottomRight = state.ToScreen(Vector3.Transform(new Vector3(rect.XMax, rect.Y, 0f), matrix));
        var topLeft = state.ToScreen(Vector3.Transform(new Vector3(rect.X, rect.YMax, 0f), matrix));
        Span<Vector2> fan = stackalloc Vector2[8];
        var points = RadialFill.Outline(FillMethod, FillOrigin, FillClockwise, fillAmount, fan, out var center);
        if (points < 2)
        {
            return;
        }

        var list = context.List;
        // Added without AddCommand, so kind, clipping and corners have to be set here.
        ref var command = ref context.List.Add();
        command.Kind = DrawCommandKind.Triangles;
        command.Texture = Sprite?.Texture;
        command.Source = SourceRect();
        command.Color = color;
        command.Grayscale = Grayscale;
        command.Clipped = state.Clipped;
        command.Clip = state.Clip;
        // Must be read before the first AddVertex, because the count below is the difference from
        // this start.
        command.VertexStart = list.VertexCount;
        var screenCenter = Map(center, bottomLeft, bottomRight, topLeft);
        // Each neighbouring pair of outline points makes a triangle with the centre, so a full
        // Radial360 with six points gives five triangles and 15 vertices.
        for (var i = 0; i + 1 < points; i++)
        {
            list.AddVertex(new DrawVertex(screenCenter, Uv(center), color));
            list.AddVertex(new DrawVertex(Map(fan[i], bottomLeft, bottomRight, topLeft), Uv(fan[i]), color));
            list.AddVertex(new DrawVertex(Map(fan[i + 1], bottomLeft, bottomRight, topLeft), Uv(fan[i + 1]), color));
        }

        command.VertexCount = list.VertexCount - command.VertexStart;
        command.SetCorners(bottomLeft, bottomRight, bottomRight + topLeft - bottomLeft, topLeft);
    }

    private void EmitLinearFill(DrawContext context, in GraphicDrawState state, RectF rect, Engine.Mathematics.Color color)
    {
        // Rectangle and source are cut by the same fraction, so the picture is revealed rather
        // than squeezed.
        var source = SourceRect();
        var cut = rect;
        var horizontal = FillMethod == FillMethod.Horizontal;
        var fromEnd = FillOrigin == 1;
        if (horizontal)
        {
            var width = rect.Width * fillAmount;
            cut = new RectF(fromEnd ? rect.XMax - width : rect.X, rect.Y, width, rect.Height);
            var sourceWidth = source.Width * fillAmount;
            source = new RectF(fromEnd ? source.XMax - sourceWidth : source.X, source.Y, sourceWidth, source.Height);
        }
        else
        {
            var height = rect.Height * fillAmount;
            cut = new RectF(rect.X, fromEnd ? rect.YMax - height : rect.Y, rect.Width, height);

            // Texture rows run downwards: the bottom of the picture is the end of the source region.
            var sourceHeight = source.Height * fillAmount;
            // Filling a quarter from the bottom of a 64-row region takes its last 16 rows.
            source = new RectF(source.X, fromEnd ? source.Y : source.YMax - sourceHeight, source.Width, sourceHeight);
        }

        ref var command = ref AddCommand(context, state, cut, DrawCommandKind.Quad);
        command.Texture = Sprite?.Texture;
        command.Source = source;
        command.Color = color;
        command.Grayscale = Grayscale;
    }

    private static Vector2 Map(Vector2 unit, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topLeft) =>
        bottomLeft + ((bottomRight - bottomLeft) * unit.X) + ((topLeft - bottomLeft) * unit.Y);

    private Vector2 Uv(Vector2 unit)
    {
        if (Sprite is null)
        {
            return unit;
        }

        var region = Sprite.Region;
        var texture = Sprite.Texture;
        // Unit y grows upwards and texture rows downwards, so y is flipped: y 0 gives the region's
        // lower edge.
        return new Vector2(
            (region.X + (unit.X * region.Width)) / texture.Width,
            (region.Y + ((1f - unit.Y) * region.Height)) / texture.Height);
    }
}
