using System.Collections.Concurrent;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// The sprites of a level backdrop, painted once per theme on first use into a small atlas of its own: the "sky"
/// gradient, the "sun" or "moon", the "hills_far" and "hills_near" ranges (or the "sea" with its "wave"), a
/// "cloud" and a twinkling "star". Ranges are painted at half the screen's width and stretched: they are soft
/// silhouettes, not detail.
/// </summary>
public static class BackdropArt
{
    public const int RangeWidth = 508;
    public const int RangeHeight = 320;

    /// <summary>Where a range's ridge runs, as a share of its picture's height from the bottom; the hills fill everything below.</summary>
    public const float RidgeShare = 0.82f;

    private static readonly ConcurrentDictionary<string, Lazy<Dictionary<string, Sprite>>> Painted = new(StringComparer.Ordinal);

    public static Sprite Get(BackdropTheme theme, string name)
    {
        ArgumentNullException.ThrowIfNull(theme);
        return Painted.GetOrAdd(theme.Name, _ => new Lazy<Dictionary<string, Sprite>>(() => Paint(theme))).Value[name];
    }

    private static Dictionary<string, Sprite> Paint(BackdropTheme theme)
    {
        var atlas = new AtlasBuilder("Backdrop " + theme.Name, 1024, 528);
        atlas.Add("sky", () => Sky(theme));
        atlas.Add("hills_far", () => Range(theme.FarHills, seed: 1f, swell: 0.1f, theme.Pines, theme.SnowCaps, flowers: false));
        atlas.Add("hills_near", () => theme.Sea ? Sea(theme.NearHills) : Range(theme.NearHills, seed: 2f, swell: 0.07f, pines: false, theme.SnowCaps, theme.Flowers));
        atlas.Add("wave", () => Wave(theme.NearHills));
        atlas.Add("cloud", () => Cloud());
        atlas.Add("star", () => Star(32));
        atlas.Add(theme.Celestial == BackdropCelestial.Moon ? "moon" : "sun", () => Celestial(theme));
        return atlas.Build(out _);
    }

    private static SpritePainter Sky(BackdropTheme theme)
    {
        var painter = new SpritePainter(8, 128);
        painter.Fill(_ => -1f, p =>
        {
            var t = Math.Clamp(0.5f - (p.Y / 128f), 0f, 1f);
            return t < 0.5f ? Color.Lerp(theme.SkyTop, theme.SkyMiddle, t * 2f) : Color.Lerp(theme.SkyMiddle, theme.SkyBottom, (t - 0.5f) * 2f);
        });
        return painter;
    }

    /// <summary>A range of rolling hills across the picture, lighter on the ridge, with its trees, snow or flowers.</summary>
    private static SpritePainter Range(Color colour, float seed, float swell, bool pines, bool snow, bool flowers)
    {
        var painter = new SpritePainter(RangeWidth, RangeHeight);
        var half = painter.HalfSize;
        float Top(float x)
        {
            var u = x / RangeWidth;
            return half.Y * (((RidgeShare * 2f) - 1f) + (swell * (MathF.Sin((u * 6.2f) + seed) + (0.45f * MathF.Sin((u * 13.7f) + (seed * 2.3f))) - 1f)));
        }

        float Hills(Vector2 p) => p.Y - Top(p.X);
        var light = Color.Lerp(colour, Color.White, 0.12f);
        var dark = Color.Lerp(colour, Color.Black, 0.35f);
        painter.Fill(Hills, p => Color.Lerp(light, dark, Math.Clamp((Top(p.X) - p.Y) / (RangeHeight * 0.6f), 0f, 1f)), 1.5f);
        if (snow)
        {
            painter.Fill(p => MathF.Max(Hills(p), Top(p.X) - 14f - p.Y), Color.Lerp(colour, Color.White, 0.35f), 2f);
        }

        if (pines)
        {
            for (var i = 0; i < 18; i++)
            {
                var x = -half.X + ((i + 0.5f) * RangeWidth / 18f) + ((MapArt.Hash(i, seed) - 0.5f) * 20f);
                var height = 26f + (26f * MapArt.Hash(seed, i));
                var foot = Top(x) - 6f;
                painter.Fill(p => Pine(p, new Vector2(x, foot), height), Color.Lerp(colour, Color.Black, 0.2f), 1.2f);
            }
        }

        if (flowers)
        {
            Color[] petals = [LookPalette.Hex("#B87A9E"), LookPalette.Hex("#C4B065"), LookPalette.Hex("#8C8AC4")];
            for (var i = 0; i < 46; i++)
            {
                var x = -half.X + (MapArt.Hash(i, 7f) * RangeWidth);
                var y = Top(x) - 8f - (MapArt.Hash(7f, i) * 110f);
                var at = new Vector2(x, y);
                painter.Fill(p => SignedDistance.Circle(p - at, 2.6f), petals[i % petals.Length].WithAlpha(0.75f), 1.2f);
            }
        }

        return painter;
    }

    /// <summary>A pine: a narrow triangle standing on its foot.</summary>
    private static float Pine(Vector2 p, Vector2 foot, float height)
    {
        var q = p - foot;
        var width = height * 0.3f;
        var side = (MathF.Abs(q.X) - (width * (1f - (q.Y / height)))) * 0.95f;
        return MathF.Max(side, MathF.Max(-q.Y, q.Y - height));
    }

    /// <summary>The sea: a flat horizon, darker towards the shore.</summary>
    private static SpritePainter Sea(Color colour)
    {
        var painter = new SpritePainter(RangeWidth, RangeHeight);
        var horizon = painter.HalfSize.Y * ((RidgeShare * 2f) - 1f);
        painter.Fill(p => p.Y - horizon, p => Color.Lerp(Color.Lerp(colour, Color.White, 0.1f), Color.Lerp(colour, Color.Black, 0.4f), Math.Clamp((horizon - p.Y) / RangeHeight, 0f, 1f)), 1.2f);
        return painter;
    }

    /// <summary>A light band of crests that rocks over the sea.</summary>
    private static SpritePainter Wave(Color colour)
    {
        var painter = new SpritePainter(RangeWidth, 48);
        var crest = Color.Lerp(colour, Color.White, 0.45f).WithAlpha(0.5f);
        painter.Fill(p => MathF.Abs(p.Y - (6f * MathF.Sin(p.X / 18f))) - 2.2f, crest, 1.2f);
        return painter;
    }

    private static SpritePainter Cloud()
    {
        var painter = new SpritePainter(256, 112);
        float Puffs(Vector2 p) => MathF.Min(
            MathF.Min(SignedDistance.Circle(p - new Vector2(-62f, -8f), 34f), SignedDistance.Circle(p - new Vector2(-10f, 10f), 46f)),
            MathF.Min(SignedDistance.Circle(p - new Vector2(52f, -4f), 38f), SignedDistance.RoundedBox(p - new Vector2(0f, -26f), new Vector2(100f, 20f), 20f)));
        painter.Fill(Puffs, Color.White, 6f);
        return painter;
    }

    private static SpritePainter Star(int size)
    {
        var painter = new SpritePainter(size, size);
        painter.Fill(p => SignedDistance.Circle(p, size * 0.32f), Color.White.WithAlpha(0.25f), size * 0.2f);
        painter.Fill(p => SignedDistance.Star(p, size * 0.42f, 0.28f), Color.White, 1.2f);
        return painter;
    }

    /// <summary>The sun, soft and warm, or the moon with its shaded side and two craters.</summary>
    private static SpritePainter Celestial(BackdropTheme theme)
    {
        var painter = new SpritePainter(192, 192);
        var r = 86f;
        var tone = theme.CelestialColor;
        if (theme.Celestial == BackdropCelestial.Moon)
        {
            painter.Fill(p => SignedDistance.Circle(p, r), p => Color.Lerp(tone, Color.Lerp(tone, Color.Black, 0.25f), Math.Clamp((p.X + r) / (2f * r), 0f, 1f)), 1.5f);
            painter.Fill(p => SignedDistance.Circle(p - new Vector2(-24f, 22f), 16f), Color.Lerp(tone, Color.Black, 0.12f), 2f);
            painter.Fill(p => SignedDistance.Circle(p - new Vector2(20f, -30f), 11f), Color.Lerp(tone, Color.Black, 0.12f), 2f);
            return painter;
        }

        painter.Fill(p => SignedDistance.Circle(p, r), p => Color.Lerp(Color.Lerp(tone, Color.White, 0.12f), tone, Math.Clamp(p.Length() / r, 0f, 1f)), 2f);
        return painter;
    }
}
