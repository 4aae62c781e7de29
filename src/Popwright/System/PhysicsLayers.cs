using Engine.Physics;

namespace Popwright;

/// <summary>
/// The bubble game's collision layers, by number, and which of them touch; <see cref="Register"/> names them and
/// sets the matrix in a world at start-up.
/// <para>Layers: 0 "Default" (holes, bouncers, board cells, everything not placed elsewhere), 2 "Ignore Raycast"
/// (grid balls on their way out, seen by neighbour queries but not by default casts), 6 "Bubble" (the balls of the grid),
/// 7 "Border" (side walls, top and bottom borders; together with 6 the layers the aim path casts against),
/// 8 "FallingBubble" (balls that dropped off the grid), 9 "LaunchedBubble" (balls in the launcher and in flight).</para>
/// <para>Collision matrix (x: the pair touches; layers without a name touch everything):</para>
/// <code>
///                  Default  IgnoreRaycast  Bubble  Border  FallingBubble  LaunchedBubble
/// Default            x          x            x       x          x              x
/// IgnoreRaycast                 -            -       x          -              -
/// Bubble                                     -       x          -              -
/// Border                                             -          x              x
/// FallingBubble                                                 -              -
/// LaunchedBubble                                                               -
/// </code>
/// <para>So the flying ball meets the borders and walls (and the holes), falling balls meet holes, walls, the bottom border
/// and bouncers but neither each other nor the grid, grid balls meet only walls (the turning field of a rotating level)
/// and rockets (Default), and launcher balls never touch grid or falling balls.</para>
/// </summary>
public static class PhysicsLayers
{
    public const int Default = BuiltInLayers.Default;
    public const int IgnoreRaycast = BuiltInLayers.IgnoreRaycast;
    public const int Bubble = 6;
    public const int Border = 7;
    public const int FallingBubble = 8;
    public const int LaunchedBubble = 9;

    private static readonly int[] Quiet = [IgnoreRaycast, Bubble, Border, FallingBubble, LaunchedBubble];

    /// <summary>Names the game's layers in the world's physics and keeps apart the pairs the matrix above leaves blank.</summary>
    public static void Register(PhysicsWorld2D physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        physics.NameLayer(Bubble, "Bubble");
        physics.NameLayer(Border, "Border");
        physics.NameLayer(FallingBubble, "FallingBubble");
        physics.NameLayer(LaunchedBubble, "LaunchedBubble");
        foreach (var a in Quiet)
        {
            foreach (var b in Quiet)
            {
                var touch = (a == Border || b == Border) && a != b;
                physics.IgnoreLayerCollision(a, b, !touch);
            }
        }
    }
}
