/*
 * Picks the maths ShapeGeometry uses: it tests for Circle and handles anything else as a box.
 */
namespace Engine.Physics;

internal enum ShapeKind
{
    Circle,
    Box,
}
