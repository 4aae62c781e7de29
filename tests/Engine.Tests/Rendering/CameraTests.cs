using System.Numerics;
using Engine.Loop;
using Engine.Rendering;
using static Engine.Tests.Rendering.RenderFixture;

namespace Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(0f, 0f, 0f, 540f, 960f)]
    [InlineData(0f, -2.8125f, -5f, 0f, 0f)]
    [InlineData(0f, 2.8125f, 5f, 1080f, 1920f)]
    [InlineData(2f, 3f, 1f, 540f + 192f, 960f + 192f)]
    public void World_and_screen_points_map_both_ways(float cameraX, float wx, float wy, float sx, float sy)
    {
        var camera = MakeCamera();
        camera.Transform.Position = new Vector3(cameraX, 0f, -10f);

        var screen = camera.WorldToScreenPoint(new Vector3(wx, wy, 0));
        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
        Assert.Equal(10f, screen.Z, 4);

        var back = camera.ScreenToWorldPoint(screen);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
        Assert.Equal(0f, back.Z, 4);

        var viewport = camera.WorldToViewportPoint(new Vector3(wx, wy, 0));
        Assert.Equal(sx / 1080f, viewport.X, 3);
        Assert.Equal(wx, camera.ViewportToWorldPoint(viewport).X, 3);
    }

    [Fact]
    public void Main_prefers_the_tagged_enabled_camera()
    {
        var untagged = new Engine.Objects.GameObject("cam").AddComponent<Camera>();
        Assert.Same(untagged, Camera.Main);
        var tagged = MakeCamera();
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(untagged, Camera.Main);
    }
}
