using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>What the walk down a canvas has gathered above a graphic: the projection to the screen, the opacity, the clip.</summary>
internal readonly record struct GraphicDrawState(Matrix3x2 WorldToScreen, float Alpha, bool Clipped, RectF Clip)
{
    public Vector2 ToScreen(Vector3 world) => Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreen);
}
