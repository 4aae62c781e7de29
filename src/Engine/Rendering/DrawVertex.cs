using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// One vertex of a <see cref="DrawCommandKind.Triangles"/> command: a screen position (design pixels, y up),
/// a texture coordinate (0..1, u to the right, v downwards from the top of the texture, as texture rows are stored)
/// and a colour that multiplies the texture (the command's tint is already folded in).
/// </summary>
public readonly record struct DrawVertex(Vector2 Position, Vector2 Uv, Color Color);
