using System.Numerics;

namespace ColorSortPuzzle;

/// <summary>
/// The measures of a tube in its own world units, from its origin (the turning point when it pours, a little below
/// the mouth): the inside is a rounded-bottom channel; four segments fill it up to <see cref="FillTop"/>.
/// </summary>
public static class TubeGeometry
{
    public const int Capacity = 4;

    /// <summary>Half the inside width.</summary>
    public const float InnerHalfWidth = 1.15f;

    /// <summary>The mouth: the top of the inside.</summary>
    public const float MouthY = 2.6f;

    /// <summary>The centre of the round bottom.</summary>
    public const float BottomCentreY = -5.05f;

    /// <summary>Where four segments reach in an upright tube.</summary>
    public const float FillTop = 1.3f;

    /// <summary>The glass's outer half width and bottom.</summary>
    public const float OuterHalfWidth = 1.38f;

    /// <summary>The size and centre of the drawn glass and of the tap area.</summary>
    public static Vector2 ArtSize => new(3.4f, 9.8f);

    public static Vector2 ArtCentre => new(0f, -1.8f);

    /// <summary>Segment scales of a full segment object: width and height.</summary>
    public const float SegmentWidthScale = 1.8375f;

    public const float SegmentHeightScale = 0.25f;

    /// <summary>Where the pouring tube goes, from the target's position.</summary>
    public static Vector3 PourOffset => new(2.5f, 7f, 0f);

    /// <summary>How far a selected tube is lifted.</summary>
    public const float LiftHeight = 2f;

    public static float BottomY => BottomCentreY - InnerHalfWidth;

    /// <summary>The liquid area one segment takes: a quarter of the upright inside below <see cref="FillTop"/>.</summary>
    public static float SegmentArea
    {
        get
        {
            Span<Vector2> inside = stackalloc Vector2[InsideCorners];
            Inside(inside);
            Span<Vector2> below = stackalloc Vector2[LiquidShape.MaxCorners];
            var count = LiquidShape.Clip(inside, Vector2.UnitY, FillTop, keepBelow: true, below);
            return LiquidShape.Area(below[..count]) / Capacity;
        }
    }

    /// <summary>The inside outline (counter-clockwise, bottom arc then the walls to the mouth) into a caller's buffer; returns the corner count.</summary>
    public static int Inside(Span<Vector2> corners)
    {
        const int arc = 12;
        var n = 0;
        for (var i = 0; i <= arc; i++)
        {
            var angle = MathF.PI + (MathF.PI * i / arc);
            corners[n++] = new Vector2(MathF.Cos(angle) * InnerHalfWidth, BottomCentreY + (MathF.Sin(angle) * InnerHalfWidth));
        }

        corners[n++] = new Vector2(InnerHalfWidth, MouthY);
        corners[n++] = new Vector2(-InnerHalfWidth, MouthY);
        return n;
    }

    /// <summary>Corners of <see cref="Inside"/>.</summary>
    public const int InsideCorners = 15;
}
