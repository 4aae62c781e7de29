using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Objects;
using Engine.Rendering;

namespace Popwright.Bench;

/// <summary>
/// The aim path that the level computes every frame while the pointer is held, across the 330-ball field with the
/// launcher 12 units below its lowest row: a straight aim into the field, and a flat aim that bounces off the side
/// walls three times before it reaches a ball. Also the path together with drawing it as the dotted line.
/// </summary>
[MemoryDiagnoser]
public class AimBenchmark : IDisposable
{
    private FieldScene scene = null!;
    private LauncherArea area = null!;
    private GameObject charged = null!;
    private readonly RaycastData path = new();
    private Vector3 launcher;
    private Vector3 straightAim;
    private Vector3 bankAim;

    [GlobalSetup]
    public void Setup()
    {
        scene = new FieldScene();
        scene.Fill((_, _) => null);
        var lowest = scene.Manager.Grid.PosToWorld(new Vector2Int(0, scene.Grid.Count - 1)).Y;
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.OrthographicSize = LevelUtils.Settings.cameraSize / camera.PixelWidth * camera.PixelHeight * 0.5f;
        camera.Transform.Position = new Vector3(0f, lowest - 12f + camera.OrthographicSize - LauncherArea.LauncherHeight, -10f);
        camera.GameObject.AddComponent<GameCamera>();
        area = LauncherArea.Build(camera, scene.Manager);
        launcher = area.Launcher.Transform.Position;
        charged = new GameObject("Charged ball");
        straightAim = launcher + new Vector3(0.4f, 10f, 0f);
        bankAim = FindAimWithBounces(3);
        scene.World.Tick(0.02f);
        for (var i = 0; i < 3; i++)
        {
            _ = StraightPath();
            _ = BankPathThreeBounces();
            _ = BankPathAndDots();
        }
    }

    [GlobalCleanup]
    public void Dispose()
    {
        scene.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public int StraightPath()
    {
        scene.Manager.Aim.GetRaycastData(charged, launcher, straightAim, path);
        return path.hits.Count;
    }

    [Benchmark]
    public int BankPathThreeBounces()
    {
        scene.Manager.Aim.GetRaycastData(charged, launcher, bankAim, path);
        return path.hits.Count;
    }

    /// <summary>A held pointer's frame of aiming: the path, the dots placed along it, and the hide that ends the frame.</summary>
    [Benchmark]
    public int BankPathAndDots()
    {
        scene.Manager.Aim.GetRaycastData(charged, launcher, bankAim, path);
        area.AimLine.DrawAimLine(Ball.DefaultAimColor, path.hits, path.positionNearBall);
        area.AimLine.HidePoints();
        return area.AimLine.usedDots;
    }

    /// <summary>The flattest aim, in steps of a tenth of a degree, whose path reflects off the walls this many times and ends on a ball.</summary>
    private Vector3 FindAimWithBounces(int bounces)
    {
        for (var degrees = 10f; degrees < 80f; degrees += 0.1f)
        {
            var radians = degrees * MathF.PI / 180f;
            var aim = launcher + new Vector3(MathF.Cos(radians) * 10f, MathF.Sin(radians) * 10f, 0f);
            scene.Manager.Aim.GetRaycastData(charged, launcher, aim, path);
            if (path.hits.Count == bounces + 1 && path.hits[^1].Collider?.GameObject.Tag == RaycastManager.BallTag)
            {
                return aim;
            }
        }

        throw new InvalidOperationException($"No aim reflects {bounces} times before a ball.");
    }
}
