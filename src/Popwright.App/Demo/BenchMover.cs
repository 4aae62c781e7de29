using System.Numerics;
using Engine.Loop;
using Engine.Objects;

namespace Popwright.App.Demo;

/// <summary>Moves a bench sprite on its own Lissajous path and spins it.</summary>
public sealed class BenchMover : Behaviour
{
    public int Seed { get; set; }

    protected override void Update()
    {
        var t = Time.Now + (Seed * 0.37f);
        var x = 4.6f * MathF.Sin((t * (0.3f + ((Seed % 7) * 0.05f))) + Seed);
        var y = 8.4f * MathF.Sin((t * (0.2f + ((Seed % 11) * 0.03f))) + (Seed * 1.3f));
        Transform.Position = new Vector3(x, y, 0f);
        Transform.LocalAngleZ = t * 40f * ((Seed % 3) - 1);
    }
}
