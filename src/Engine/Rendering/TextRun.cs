using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A piece of one line of text in one colour: characters <see cref="Start"/>..Start+Length of the command's string,
/// drawn with the top left of its box at <see cref="Position"/> (screen pixels, y up, so the glyphs hang below it).
/// </summary>
public readonly record struct TextRun(int Start, int Length, Vector2 Position, Color Color);
