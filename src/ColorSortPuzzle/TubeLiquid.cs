/*
 * Each frame the tube's liquid is rebuilt from the state of its segment objects, in the tube's own
 * coordinates. LateUpdate walks the slots from the bottom up, adds up the area they hold, and
 * turns each running total into a surface level along the world's up direction. The slice between
 * two levels becomes one shaded polygon and the place for that slot's symbol. The surface line and
 * the stream follow once the bands are done.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;

namespace ColorSortPuzzle;

/// <summary>
/// Draws a tube's segments as liquid that stays level while the tube tilts: each segment object's height scale says
/// how much of a segment it holds (draining or growing in), its child sprite its colour. Each band is shaded across
/// the glass's curve, the top gets a light surface line, and each band carries its liquid's symbol, upright. While
/// the tube pours, the stream hangs from the lower lip of its mouth down into the target.
/// </summary>
public class TubeLiquid : Behaviour
{
    private const float SurfaceThickness = 0.16f;
    private const float SymbolSize = 1.25f;

    public TubeController? tube;
    public PolygonRenderer? liquid;
    /// <summary>
    /// Indexed by slot like the tube's ColorObjects, so it needs Capacity entries; a null entry
    /// just leaves that band without a symbol.
    /// </summary>
    public SpriteRenderer?[] symbols = new SpriteRenderer?[TubeGeometry.Capacity];
    public Transform? stream;

    protected override void LateUpdate()
    {
        if (tube is null || liquid is null)
        {
            return;
        }

        liquid.Clear();
        var up = LiquidShape.UpInTube(Transform.AngleZ);
        Span<Vector2> band = stackalloc Vector2[LiquidShape.MaxCorners];
        Span<Color> shades = stackalloc Color[LiquidShape.MaxCorners];
        var segmentArea = TubeGeometry.SegmentArea;
        var filled = 0f;
        // Starting one unit under the empty level puts the first band's lower cut below the glass,
        // so the rounded bottom is filled.
        var lower = LiquidShape.LevelFor(0f, up) - 1f;
        var topLevel = lower;
        Color topColor = default;
        for (var i = 0; i < TubeGeometry.Capacity; i++)
        {
            var symbol = symbols[i];
            if (tube.ColorObjects[i] is not { ActiveSelf: true } segment)
            {
                symbol?.GameObject.SetActive(false);
                // Neither filled nor lower moves for an inactive slot, so the next active segment
                // rests directly on the liquid beneath it.
                continue;
            }

            // A height scale of 0.125 against the full 0.25 gives a share of 0.5, half a segment's
            // area.
            var share = Math.Clamp(segment.Transform.LocalScale.Y / TubeGeometry.SegmentHeightScale, 0f, 1f);
            filled += share * segmentArea;
            // Levels come from the total area, not from stacked heights, so the volume holds while
            // the tilt changes the shape.
            var upper = LiquidShape.LevelFor(filled, up);
            var color = TubeController.SegmentColor(segment);
            var count = LiquidShape.Band(up, lower, upper, band);
            if (count >= 3)
            {
                Shade(band[..count], color, shades);
                liquid.AddConvex(band[..count], shades[..count]);
            }

            PlaceSymbol(symbol, color, band[..count], upper - lower);
            topLevel = upper;
            topColor = color;
            lower = upper;
        }

        if (filled > 0f && LiquidPalette.TryFind(topColor, out var top))
        {
            // Reuses the band buffer, and is added after the bands so that the line lies over the
            // topmost one.
            var count = LiquidShape.Band(up, topLevel - SurfaceThickness, topLevel, band);
            if (count >= 3)
            {
                liquid.AddConvex(band[..count], LiquidPalette.Shades(top).Light.WithAlpha(0.9f));
            }
        }

        PlaceStream(up);
    }

    private static void Shade(ReadOnlySpan<Vector2> corners, Color color, Span<Color> shades)
    {
        var (tone, light, dark) = LiquidPalette.TryFind(color, out var known) ? LiquidPalette.Shades(known) : (color, color, color);
        for (var i = 0; i < corners.Length; i++)
        {
            // Runs from 0 at the left wall to 1 at the right in tube space, so the shading turns
            // with the glass. At x = 0, t is 0.5 and the tone is blended about 23% towards dark;
            // an unknown colour stays flat.
            var t = Math.Clamp((corners[i].X + TubeGeometry.InnerHalfWidth) / (2f * TubeGeometry.InnerHalfWidth), 0f, 1f);
            shades[i] = t < 0.3f ? Color.Lerp(light, tone, t / 0.3f) : Color.Lerp(tone, dark, (t - 0.3f) / 0.7f * 0.8f);
        }
    }

    private void PlaceSymbol(SpriteRenderer? symbol, Color color, ReadOnlySpan<Vector2> band, float thickness)
    {
        if (symbol is null)
        {
            return;
        }

        // A band 1 unit thick gets a symbol of 0.8; at 0.3125 or thinner the symbol is hidden, so
        // it vanishes as a segment drains.
        var size = MathF.Min(SymbolSize, thickness * 0.8f);
        var show = band.Length >= 3 && size > 0.25f && LiquidPalette.TryFind(color, out _);
        symbol.GameObject.SetActive(show);
        if (!show)
        {
            return;
        }

        LiquidPalette.TryFind(color, out var liquidColor);
        symbol.Sprite = TubeArt.Symbol(liquidColor);
        var centre = LiquidShape.Centre(band);
        symbol.Transform.Position = Transform.TransformPoint(new Vector3(centre, 0f)) with { Z = Transform.Position.Z };
        symbol.Transform.AngleZ = 0f;
        // Dividing by the tube's world scale cancels what a child symbol inherits; the floor
        // avoids division by zero.
        var scale = size / symbol.Sprite.WorldSize.Y / Math.Max(Transform.LossyScale.Y, 1e-3f);
        symbol.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void PlaceStream(Vector2 up)
    {
        if (stream is null || tube is null || !stream.GameObject.ActiveSelf)
        {
            return;
        }

        // The lower corner of the mouth, along the world's up direction.
        var left = new Vector2(-TubeGeometry.InnerHalfWidth, TubeGeometry.MouthY);
        var right = new Vector2(TubeGeometry.InnerHalfWidth, TubeGeometry.MouthY);
        // The corner with the smaller height along up is the one liquid leaves by; a tie, as when
        // upright, picks the right.
        var lip = Vector2.Dot(left, up) < Vector2.Dot(right, up) ? left : right;
        var from = Transform.TransformPoint(new Vector3(lip, 0f));
        // Ends 0.3 above the target's position, or 5 below the lip when there is no target.
        var into = tube.NextTube is { } target ? target.Pos.Y + TubeGeometry.FillTop - 1f : from.Y - 5f;
        stream.Position = from;
        stream.AngleZ = 0f;
        var length = MathF.Max(0.1f, from.Y - into) / Math.Max(Transform.LossyScale.Y, 1e-3f);
        stream.LocalScale = new Vector3(1f, length, 1f);
    }
}
