using System.Numerics;
using Engine.Mathematics;

namespace Minigames.Common.Look;

/// <summary>
/// The game's icon for desktops and launchers: a rounded tile in the background's night-to-violet gradient holding
/// a small hanging cluster of three glossy balls (red, blue and, below them, yellow).
/// </summary>
internal static class AppIconArt
{
    public static SpritePainter Paint(int size)
    {
        var painter = new SpritePainter(size, size);
        var u = size / 256f;
        var half = new Vector2(112f * u, 112f * u);
        float Tile(Vector2 p) => SignedDistance.RoundedBox(p - new Vector2(0f, 4f * u), half, 52f * u);

        var top = LookPalette.Hex("#22185E");
        var middle = LookPalette.Hex("#4B2FAE");
        var bottom = LookPalette.Hex("#C057C9");
        painter.Shadow(Tile, new Vector2(0f, -6f * u), 6f * u, new Color(0.05f, 0f, 0.15f, 0.5f));
        painter.Fill(Tile, LookPalette.Hex("#7E66E0"));
        painter.Fill(p => Tile(p) + (6f * u), p =>
        {
            var t = Math.Clamp((half.Y - p.Y) / (2f * half.Y), 0f, 1f);
            return t < 0.55f ? Color.Lerp(top, middle, t / 0.55f) : Color.Lerp(middle, bottom, (t - 0.55f) / 0.45f);
        });

        // A soft light behind the cluster, like the background's out-of-focus lights.
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(0f, 8f * u), 70f * u), Color.White.WithAlpha(0.12f), 30f * u);
        painter.Outline(p => Tile(p) + (6f * u), LookPalette.Hex("#A896FF").WithAlpha(0.55f), MathF.Max(1f, 3f * u));

        // Three touching balls packed as on the field: two in the upper row, one hanging below between them.
        var r = 46f * u;
        var row = r * MathF.Sqrt(3f);
        var upper = (row * 0.5f) + (4f * u);
        BallArt.PaintOnto(painter, BallColor.Red, new Vector2(-r, upper), r);
        BallArt.PaintOnto(painter, BallColor.Blue, new Vector2(r, upper), r);
        BallArt.PaintOnto(painter, BallColor.Yellow, new Vector2(0f, upper - row), r);
        return painter;
    }
}
