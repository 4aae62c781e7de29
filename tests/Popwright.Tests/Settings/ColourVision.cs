using System.Numerics;
using Engine.Mathematics;

namespace Popwright.Tests.Settings;

/// <summary>
/// Colours as players with a colour-vision deficiency see them (the full-severity matrices of Machado, Oliveira and
/// Fernandes, 2009, applied in linear RGB), and the distance between two colours in CIELAB (CIE76).
/// </summary>
public static class ColourVision
{
    public static readonly IReadOnlyDictionary<string, Matrix4x4> Deficiencies = new Dictionary<string, Matrix4x4>
    {
        ["normal"] = Matrix4x4.Identity,
        ["protanopia"] = Rows(0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f),
        ["deuteranopia"] = Rows(0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f),
        ["tritanopia"] = Rows(1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f),
    };

    /// <summary>The CIELAB distance between two colours as seen with the deficiency.</summary>
    public static float Distance(Color a, Color b, Matrix4x4 deficiency) => Vector3.Distance(Lab(Seen(a, deficiency)), Lab(Seen(b, deficiency)));

    private static Vector3 Seen(Color color, Matrix4x4 m)
    {
        var linear = new Vector3(Linear(color.R), Linear(color.G), Linear(color.B));
        var seen = Vector3.Transform(linear, Matrix4x4.Transpose(m));
        return Vector3.Clamp(seen, Vector3.Zero, Vector3.One);
    }

    private static Vector3 Lab(Vector3 rgb)
    {
        var x = ((0.4124f * rgb.X) + (0.3576f * rgb.Y) + (0.1805f * rgb.Z)) / 0.95047f;
        var y = (0.2126f * rgb.X) + (0.7152f * rgb.Y) + (0.0722f * rgb.Z);
        var z = ((0.0193f * rgb.X) + (0.1192f * rgb.Y) + (0.9505f * rgb.Z)) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : (7.787f * t) + (16f / 116f);
        return new Vector3((116f * F(y)) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static Matrix4x4 Rows(float a, float b, float c, float d, float e, float f, float g, float h, float i) =>
        new(a, b, c, 0f, d, e, f, 0f, g, h, i, 0f, 0f, 0f, 0f, 1f);
}
