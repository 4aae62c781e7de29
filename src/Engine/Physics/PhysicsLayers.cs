namespace Engine.Physics;

/// <summary>
/// The collision layers the games use, by number, and which of them touch by default.
/// <para>Layers: 0 "Default" (holes, bouncers, board cells, everything not placed elsewhere), 2 "Ignore Raycast"
/// (grid balls on their way out, seen by neighbour queries but not by default casts), 6 "Bubble" (the balls of the grid),
/// 7 "Border" (side walls, top and bottom borders; together with 6 the layers the aim path casts against),
/// 8 "FallingBubble" (balls that dropped off the grid), 9 "LaunchedBubble" (balls in the launcher and in flight).</para>
/// <para>Default collision matrix (x: the pair touches; layers without a name touch everything):</para>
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
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Bubble = 6;
    public const int Border = 7;
    public const int FallingBubble = 8;
    public const int LaunchedBubble = 9;

    /// <summary>The number of layers; valid layers are 0 to Count - 1.</summary>
    public const int Count = 32;

    private static readonly string[] Names = CreateNames();

    internal static string NameOf(int layer) => layer is >= 0 and < Count ? Names[layer] : string.Empty;

    internal static int Find(string name)
    {
        for (var i = 0; i < Count; i++)
        {
            if (Names[i].Length > 0 && string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The default rows of the matrix: bit j of row i is set when layers i and j touch.</summary>
    internal static uint[] CreateDefaultMatrix()
    {
        var rows = new uint[Count];
        Array.Fill(rows, uint.MaxValue);
        int[] quiet = [IgnoreRaycast, Bubble, Border, FallingBubble, LaunchedBubble];
        foreach (var a in quiet)
        {
            foreach (var b in quiet)
            {
                Set(rows, a, b, false);
            }
        }

        Set(rows, Border, IgnoreRaycast, true);
        Set(rows, Border, Bubble, true);
        Set(rows, Border, FallingBubble, true);
        Set(rows, Border, LaunchedBubble, true);
        return rows;
    }

    internal static void Set(uint[] rows, int a, int b, bool touch)
    {
        if (touch)
        {
            rows[a] |= 1u << b;
            rows[b] |= 1u << a;
        }
        else
        {
            rows[a] &= ~(1u << b);
            rows[b] &= ~(1u << a);
        }
    }

    private static string[] CreateNames()
    {
        var names = new string[Count];
        Array.Fill(names, string.Empty);
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Bubble] = "Bubble";
        names[Border] = "Border";
        names[FallingBubble] = "FallingBubble";
        names[LaunchedBubble] = "LaunchedBubble";
        return names;
    }
}
