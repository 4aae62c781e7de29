using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// The layers a game of balls in a field would register: grid balls, borders, falling balls and launched balls, with
/// the borders the only layer these touch among themselves (Default touches everything).
/// </summary>
internal static class TestLayers
{
    public const int Default = BuiltInLayers.Default;
    public const int IgnoreRaycast = BuiltInLayers.IgnoreRaycast;
    public const int Bubble = 6;
    public const int Border = 7;
    public const int FallingBubble = 8;
    public const int LaunchedBubble = 9;

    public static void Register(PhysicsWorld2D physics)
    {
        physics.NameLayer(Bubble, "Bubble");
        physics.NameLayer(Border, "Border");
        physics.NameLayer(FallingBubble, "FallingBubble");
        physics.NameLayer(LaunchedBubble, "LaunchedBubble");
        int[] quiet = [IgnoreRaycast, Bubble, Border, FallingBubble, LaunchedBubble];
        foreach (var a in quiet)
        {
            foreach (var b in quiet)
            {
                physics.IgnoreLayerCollision(a, b, ignore: a == b || (a != Border && b != Border));
            }
        }
    }
}
