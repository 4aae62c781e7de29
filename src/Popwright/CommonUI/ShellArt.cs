/*
 * Draws the menu icons and level pins as signed distance shapes on round faces. The first Get runs
 * Paint, which fills one atlas and keeps the sprites by name for later calls. Each glyph method
 * takes a radius r and returns a distance function, negative inside, with its measures as
 * fractions of r, so IconArt.RoundGlyph can use it at whatever size it needs. In the glyphs y
 * points up, MathF.Min joins parts and MathF.Max cuts them.
 */
using System.Numerics;
using Engine.Rendering;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// Round icon buttons of the menus, painted once on first use in the look kit's style: "gear" (settings),
/// "note" (music), "speaker" (sounds), "ads" (a screen with a play mark) and "back" (an arrow pointing left), and the
/// map's level pins "pin" and "pin_locked".
/// </summary>
public static class ShellArt
{
    public const int IconSize = 128;
    public const int PinSize = 168;

    private static readonly Lazy<Dictionary<string, Sprite>> Built = new(Paint);

    /// <summary>
    /// Throws KeyNotFoundException for a name that Paint does not add.
    /// </summary>
    public static Sprite Get(string name) => Built.Value[name];

    private static Dictionary<string, Sprite> Paint()
    {
        // Five icons and two pins side by side take 976 of the 1024 pixels before any padding, so
        // another picture needs a second row or a larger atlas.
        var atlas = new AtlasBuilder("ShellArt", 1024, 256);
        atlas.Add("gear", () => IconArt.RoundGlyph(IconSize, KitColour.Blue, Gear));
        atlas.Add("note", () => IconArt.RoundGlyph(IconSize, KitColour.Violet, Note));
        atlas.Add("speaker", () => IconArt.RoundGlyph(IconSize, KitColour.Orange, Speaker));
        atlas.Add("ads", () => IconArt.RoundGlyph(IconSize, KitColour.Green, Screen));
        atlas.Add("back", () => IconArt.RoundGlyph(IconSize, KitColour.Blue, Back));
        atlas.Add("pin", () => IconArt.RoundGlyph(PinSize, KitColour.Orange, NoGlyph));
        atlas.Add("pin_locked", () => IconArt.RoundGlyph(PinSize, KitColour.Grey, NoGlyph));
        return atlas.Build(out _);
    }

    /// <summary>
    /// Every point counts as far outside, so nothing is drawn and the pins keep a bare face.
    /// </summary>
    private static Func<Vector2, float> NoGlyph(float r) => _ => float.MaxValue;

    private static Func<Vector2, float> Gear(float r) => p =>
    {
        var angle = MathF.Atan2(p.Y, p.X);
        // Swings between 0 and 1 eight times a turn, one swing per tooth. The factor must stay
        // whole, or the outline would break where Atan2 jumps on the left.
        var teeth = 0.5f + (0.5f * MathF.Cos(angle * 8f));
        // The radius goes from 0.44r in the gaps to 0.56r on the teeth; capping at 1 once teeth
        // reaches 0.625 flattens their tops.
        var outer = SignedDistance.Circle(p, (0.44f + (0.12f * MathF.Min(1f, teeth * 1.6f))) * r);
        // The negated circle cuts out the hole.
        return MathF.Max(outer, -SignedDistance.Circle(p, 0.2f * r));
    };

    private static Func<Vector2, float> Note(float r) => p => MathF.Min(
        MathF.Min(
            SignedDistance.Ellipse(p - new Vector2(-0.22f * r, -0.3f * r), new Vector2(0.2f * r, 0.15f * r)),
            SignedDistance.Segment(p, new Vector2(-0.04f * r, -0.3f * r), new Vector2(-0.04f * r, 0.45f * r), 0.06f * r)),
        SignedDistance.Segment(p, new Vector2(-0.04f * r, 0.42f * r), new Vector2(0.3f * r, 0.2f * r), 0.07f * r));

    private static Func<Vector2, float> Speaker(float r) => p =>
    {
        var box = SignedDistance.RoundedBox(p - new Vector2(-0.3f * r, 0f), new Vector2(0.12f * r, 0.15f * r), 0.03f * r);
        // The second term keeps only |y| up to 0.75 * (x + 0.3r), so the box becomes a cone
        // opening to the right, from 0.045r to 0.285r in half height.
        var cone = MathF.Max(SignedDistance.RoundedBox(p - new Vector2(-0.08f * r, 0f), new Vector2(0.16f * r, 0.36f * r), 0.02f * r), (0.6f * MathF.Abs(p.Y)) - (0.45f * (p.X + (0.3f * r))));
        // A thin ring, of which only the part right of x = 0.2r + 0.6|y| is kept: a single arc in
        // front of the cone.
        var wave = MathF.Max(MathF.Abs(SignedDistance.Circle(p - new Vector2(0.02f * r, 0f), 0.34f * r)) - (0.05f * r), -(p.X - (0.2f * r)) + (0.6f * MathF.Abs(p.Y)));
        return MathF.Min(MathF.Min(box, cone), wave);
    };

    private static Func<Vector2, float> Screen(float r) => p =>
    {
        var frame = MathF.Abs(SignedDistance.RoundedBox(p - new Vector2(0f, 0.08f * r), new Vector2(0.42f * r, 0.3f * r), 0.08f * r)) - (0.06f * r);
        // A triangle pointing right, from x = -0.12r to its tip at 0.18r, centred on the frame's
        // height. The weights 0.5 and 0.866 form a unit normal, so the slanted sides keep true
        // distances.
        var play = MathF.Max(-(0.12f * r) - p.X, ((p.X - (0.18f * r)) * 0.5f) + (0.866f * MathF.Abs(p.Y - (0.08f * r))));
        var stand = SignedDistance.Segment(p, new Vector2(-0.18f * r, -0.4f * r), new Vector2(0.18f * r, -0.4f * r), 0.06f * r);
        return MathF.Min(MathF.Min(frame, play), stand);
    };

    /// <summary>
    /// The three strokes start at the same point, (-0.32r, 0), so they meet in one rounded tip.
    /// </summary>
    private static Func<Vector2, float> Back(float r) => p => MathF.Min(
        MathF.Min(
            SignedDistance.Segment(p, new Vector2(-0.32f * r, 0f), new Vector2(0.36f * r, 0f), 0.12f * r),
            SignedDistance.Segment(p, new Vector2(-0.32f * r, 0f), new Vector2(0.02f * r, 0.32f * r), 0.12f * r)),
        SignedDistance.Segment(p, new Vector2(-0.32f * r, 0f), new Vector2(0.02f * r, -0.32f * r), 0.12f * r));
}
