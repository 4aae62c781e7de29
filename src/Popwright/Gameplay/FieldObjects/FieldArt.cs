using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// Sprites of the field's fixed objects, painted once on first use in the look kit's style: the scoring "hole" with
/// its rim, the "hole_post" between two holes, the "bouncer" (a round flying bug, drawn facing right), its "wing",
/// the "line_dot" of the dotted line above the top row, the nine-sliced "board" the field lies on, and the
/// launcher's "turret_base" and "turret_barrel" (drawn pointing up, its pivot at the ball's centre).
/// </summary>
public static class FieldArt
{
    private static readonly Lazy<Dictionary<string, Sprite>> Built = new(Paint);

    public static Sprite Get(string name) => Built.Value[name];

    private static Dictionary<string, Sprite> Paint()
    {
        var atlas = new AtlasBuilder("FieldArt", 1024, 512);
        atlas.Add("hole", () => Hole(200, 120));
        atlas.Add("hole_post", () => Post(40, 200));
        atlas.Add("bouncer", () => Bouncer(140));
        atlas.Add("wing", () => Wing(80, 56));
        atlas.Add("line_dot", () => LineDot(24));
        atlas.Add("board", () => Board(128), new System.Numerics.Vector4(BoardBorder));
        atlas.Add("turret_base", () => TurretBase(280, 150));
        atlas.Add("turret_barrel", () => TurretBarrel(150, 250));
        return atlas.Build(out _);
    }

    /// <summary>Where the ball's centre sits in the barrel's picture, as a share of its height from the bottom.</summary>
    public const float BarrelPivot = 0.3f;

    /// <summary>A rounded pedestal in the kit's violet with a golden band, the launcher standing on it.</summary>
    private static SpritePainter TurretBase(int width, int height)
    {
        var painter = new SpritePainter(width, height);
        var half = painter.HalfSize;
        float Dome(Vector2 p) => MathF.Max(SignedDistance.Ellipse(p - new Vector2(0f, -half.Y + 10f), new Vector2(half.X - 8f, (2f * half.Y) - 20f)), -(p.Y + half.Y - 10f));
        painter.Shadow(Dome, new Vector2(0f, -5f), 8f, new Color(0.05f, 0f, 0.15f, 0.5f));
        painter.Fill(Dome, p => Color.Lerp(LookPalette.Hex("#8E6AF0"), LookPalette.Hex("#3A1F8E"), Math.Clamp((half.Y - p.Y) / (2f * half.Y), 0f, 1f)));
        painter.Fill(p => MathF.Max(Dome(p), MathF.Abs(p.Y + (half.Y * 0.35f)) - 9f), LookPalette.Hex("#F2C14E"), 1.5f);
        painter.Outline(Dome, LookPalette.Hex("#24105E"), 4f);
        painter.Fill(p => SignedDistance.Ellipse(p - new Vector2(-half.X * 0.35f, half.Y * 0.35f), new Vector2(half.X * 0.28f, half.Y * 0.12f)), Color.White.WithAlpha(0.35f), 4f);
        return painter;
    }

    /// <summary>A tapered barrel pointing up with a golden muzzle ring; the ball sits in its breech.</summary>
    private static SpritePainter TurretBarrel(int width, int height)
    {
        var painter = new SpritePainter(width, height);
        var half = painter.HalfSize;
        var breech = -half.Y + (height * BarrelPivot);
        float Tube(Vector2 p)
        {
            var t = Math.Clamp((p.Y - breech) / (half.Y - breech), 0f, 1f);
            var radius = (half.X - 14f) - (10f * t);
            return MathF.Max(MathF.Abs(p.X) - radius, MathF.Max(p.Y - (half.Y - 8f), breech - 40f - p.Y)) * 0.95f;
        }

        painter.Shadow(Tube, new Vector2(0f, -4f), 7f, new Color(0.05f, 0f, 0.15f, 0.45f));
        painter.Fill(Tube, p => Color.Lerp(LookPalette.Hex("#B79BFF"), LookPalette.Hex("#4A2AA6"), Math.Clamp((p.X + half.X) / (2f * half.X), 0f, 1f)));
        painter.Fill(p => MathF.Max(Tube(p) - 6f, MathF.Abs(p.Y - (half.Y - 26f)) - 16f), LookPalette.Hex("#F2C14E"), 1.5f);
        painter.Fill(p => MathF.Max(Tube(p), MathF.Abs(p.X + (half.X * 0.32f)) - 7f), Color.White.WithAlpha(0.3f), 3f);
        painter.Outline(Tube, LookPalette.Hex("#24105E"), 4f);
        return painter;
    }

    /// <summary>Pixels of the board's corners that keep their shape when it is stretched.</summary>
    public const float BoardBorder = 48f;

    /// <summary>A dark glass board with rounded corners, a bright rim and a soft light along its inner edge.</summary>
    private static SpritePainter Board(int size)
    {
        var painter = new SpritePainter(size, size);
        var half = new Vector2((size * 0.5f) - 3f, (size * 0.5f) - 3f);
        float Shape(Vector2 p) => SignedDistance.RoundedBox(p, half, 34f);
        painter.Fill(Shape, LookPalette.Hex("#0B0824").WithAlpha(0.36f), 1.5f);
        painter.Fill(p => MathF.Abs(Shape(p) + 10f) - 6f, Color.White.WithAlpha(0.05f), 6f);
        painter.Outline(Shape, LookPalette.Hex("#B6A6FF").WithAlpha(0.55f), 4f);
        return painter;
    }

    private static SpritePainter Hole(int width, int height)
    {
        var painter = new SpritePainter(width, height);
        var radii = new Vector2((width * 0.5f) - 6f, (height * 0.5f) - 8f);
        float Rim(Vector2 p) => SignedDistance.Ellipse(p, radii);
        float Pit(Vector2 p) => SignedDistance.Ellipse(p - new Vector2(0f, -4f), radii - new Vector2(14f, 12f));
        painter.Shadow(Rim, new Vector2(0f, -6f), 6f, new Color(0.05f, 0f, 0.15f, 0.45f));
        painter.Fill(Rim, p => Color.Lerp(LookPalette.Hex("#B79BFF"), LookPalette.Hex("#5B3FC4"), Math.Clamp((radii.Y - p.Y) / (2f * radii.Y), 0f, 1f)));
        painter.Fill(Pit, p => Color.Lerp(LookPalette.Hex("#0B0626"), LookPalette.Hex("#2A1A6E"), Math.Clamp((p.Y + radii.Y) / (2f * radii.Y), 0f, 1f)));
        painter.Outline(Rim, LookPalette.Hex("#2B1A78"), 3f);
        painter.Fill(p => SignedDistance.Ellipse(p - new Vector2(-0.35f * radii.X, 0.62f * radii.Y), new Vector2(0.3f * radii.X, 0.12f * radii.Y)), Color.White.WithAlpha(0.55f), 3f);
        return painter;
    }

    private static SpritePainter Post(int width, int height)
    {
        var painter = new SpritePainter(width, height);
        var half = new Vector2((width * 0.5f) - 4f, (height * 0.5f) - 4f);
        float Shape(Vector2 p) => SignedDistance.RoundedBox(p, half, half.X);
        painter.Fill(Shape, p => Color.Lerp(LookPalette.Hex("#FFE9A8"), LookPalette.Hex("#E0A03A"), Math.Clamp((half.X - p.X) / (2f * half.X), 0f, 1f)));
        painter.Outline(Shape, LookPalette.Hex("#8A5412"), 3f);
        return painter;
    }

    private static SpritePainter Bouncer(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = size * 0.36f;
        float Body(Vector2 p) => SignedDistance.Ellipse(p, new Vector2(r * 1.1f, r));
        painter.Shadow(Body, new Vector2(0f, -5f), 6f, new Color(0.1f, 0f, 0.2f, 0.4f));
        painter.Fill(Body, p => (MathF.Floor((p.X + (r * 2f)) / (r * 0.45f)) % 2f) < 1f ? LookPalette.Hex("#FFD23F") : LookPalette.Hex("#3B2A1A"));
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(0.72f * r, 0.12f * r), 0.42f * r), LookPalette.Hex("#FFE58A"), 2f);
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(0.86f * r, 0.22f * r), 0.17f * r), Color.White, 2f);
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(0.9f * r, 0.22f * r), 0.08f * r), LookPalette.Hex("#22174A"), 1.5f);
        painter.Outline(Body, LookPalette.Hex("#3B2A1A"), 4f);
        painter.Fill(p => SignedDistance.Ellipse(SignedDistance.Rotate(p - new Vector2(-0.2f * r, 0.55f * r), -0.3f), new Vector2(0.35f * r, 0.12f * r)), Color.White.WithAlpha(0.6f), 3f);
        return painter;
    }

    private static SpritePainter Wing(int width, int height)
    {
        var painter = new SpritePainter(width, height);
        float Shape(Vector2 p) => SignedDistance.Ellipse(p, new Vector2((width * 0.5f) - 4f, (height * 0.5f) - 4f));
        painter.Fill(Shape, LookPalette.Hex("#E6F7FF").WithAlpha(0.8f));
        painter.Outline(Shape, LookPalette.Hex("#7FB8E0"), 3f);
        return painter;
    }

    private static SpritePainter LineDot(int size)
    {
        var painter = new SpritePainter(size, size);
        painter.Fill(p => SignedDistance.Circle(p, (size * 0.5f) - 3f), Color.White.WithAlpha(0.75f), 2f);
        return painter;
    }
}
