using System.Numerics;

namespace Popwright;

/// <summary>
/// Where things sit on the map, in design pixels of the scroll content (x from its centre, y up from its bottom):
/// a road that winds up the map and one pin on it per level.
/// </summary>
public sealed class MapLayout
{
    public const float Width = 1080f;
    public const float PinSpacing = 250f;
    public const float BottomMargin = 360f;
    public const float TopMargin = 760f;

    public MapLayout(int levelCount)
    {
        LevelCount = Math.Max(1, levelCount);
        Height = BottomMargin + ((LevelCount - 1) * PinSpacing) + TopMargin;
    }

    public int LevelCount { get; }

    public float Height { get; }

    /// <summary>The road's centre x at height y.</summary>
    public static float RoadX(float y) => (265f * MathF.Sin((y / 430f) + 0.4f)) + (45f * MathF.Sin((y / 151f) + 1.3f));

    /// <summary>The road's slope dx/dy at height y.</summary>
    public static float RoadSlope(float y) => ((265f / 430f) * MathF.Cos((y / 430f) + 0.4f)) + ((45f / 151f) * MathF.Cos((y / 151f) + 1.3f));

    /// <summary>Distance of a point from the road's centre line (close to exact for this gentle curve).</summary>
    public static float RoadDistance(Vector2 p)
    {
        var slope = RoadSlope(p.Y);
        return MathF.Abs(p.X - RoadX(p.Y)) / MathF.Sqrt(1f + (slope * slope));
    }

    /// <summary>The centre of the pin of a level (1-based).</summary>
    public Vector2 Pin(int number)
    {
        var y = BottomMargin + ((Math.Clamp(number, 1, LevelCount) - 1) * PinSpacing);
        return new Vector2(RoadX(y), y);
    }
}
