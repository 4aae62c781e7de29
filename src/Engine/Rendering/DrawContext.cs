using System.Numerics;

namespace Engine.Rendering;

/// <summary>What an emitter needs while appending commands: the list, the world-to-screen mapping and the text measurer.</summary>
internal sealed class DrawContext
{
    public DrawList List { get; set; } = null!;

    public ITextMeasurer Measurer { get; set; } = FixedAdvanceTextMeasurer.Default;

    /// <summary>World (x, y) to screen pixels through the main camera; identity when there is none.</summary>
    public Matrix3x2 WorldToScreen { get; set; } = Matrix3x2.Identity;

    /// <summary>Screen pixels per world unit of the main camera.</summary>
    public float PixelsPerWorldUnit { get; set; } = 1f;

    public bool HasCamera { get; set; }

    public Vector2 ToScreen(Vector3 world) => Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreen);
}
