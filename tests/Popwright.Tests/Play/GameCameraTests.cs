/*
 * Checks the play camera in a small world stepped at 50 frames a second: fitting its width to the
 * screen, following the lowest ball, gliding in at the start and limiting the aim. NewCamera
 * builds the camera by hand and TestField supplies balls at chosen heights. CheckLowestBall reads
 * the field, and the camera then moves as the world ticks, so the tests place balls first, call
 * it, and run frames before looking at the position.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;
using Popwright.Tests.LevelSystem;

namespace Popwright.Tests.Play;

public sealed class GameCameraTests : IDisposable
{
    private const float Frame = 1f / 50f;
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Half the height is half the fixed width of 14.8 times the screen's aspect: 7.4 × 1920 / 1080
    /// = 13.1556, and 7.4 × 2 = 14.8 on the taller screen. The third row has the first one's
    /// aspect, so its size is the same.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 13.155556f)]
    [InlineData(1080, 2160, 14.8f)]
    [InlineData(1440, 2560, 13.155556f)]
    public void AVerticalLevelShowsTheSettingsWidthOnEveryScreen(int width, int height, float halfHeight)
    {
        var screen = game.World.GetService<ScreenState>();
        (screen.Width, screen.Height) = (width, height);
        var camera = NewCamera();

        camera.SetVerticalLevel();

        Assert.Equal(halfHeight, camera.Camera!.OrthographicSize, 4);
        Assert.Equal(14.8f, camera.Camera.OrthographicWidth, 3);
    }

    [Fact]
    public void ALowestBallFarBelowThePivotIsReachedInAboutASecond()
    {
        var field = new TestField(rows: 1);
        var camera = NewCamera();
        var ball = field.Add(3, 0);
        ball.Transform.Position = new Vector3(0f, -12f, 0f);

        camera.CheckLowestBall();
        game.World.Tick(Frame);

        // The speed grows with the distance: at 12 units a second or more, a ball 12 below is
        // reached within a second, and the 1.2 seconds run below leave a margin.
        Assert.True(camera.speed >= 12f, $"speed {camera.speed}");
        Assert.Equal(-camera.speed * Frame, camera.Transform.Position.Y, 3);
        Assert.True(camera.IsMoving());
        game.World.RunFor(1.2f, Frame);
        Assert.Equal(-12f, camera.Transform.Position.Y, 3);
        Assert.False(camera.IsMoving());
    }

    [Fact]
    public void TheCameraScrollsUpOnlyUntilTheTopOfTheFieldIsInView()
    {
        var field = new TestField(rows: 1);
        var camera = NewCamera();
        var top = new GameObject("Top pivot").Transform;
        top.SetParent(camera.Transform, worldPositionStays: false);
        top.LocalPosition = new Vector3(0f, 10f, 0f);
        camera.topPivotUI = top;
        camera.Transform.Position = new Vector3(0f, -20f, -10f);
        var ball = field.Add(3, 0);
        ball.Transform.Position = new Vector3(0f, 0f, 0f);

        camera.CheckLowestBall();
        game.World.RunFor(10f, Frame);

        // Upward steps stop once the top pivot is more than 1.8 above the highest ball, so short of the ball's height.
        Assert.InRange(camera.Transform.Position.Y, -8.2f, -8.2f + (camera.speed * Frame));
    }

    /// <summary>
    /// The launcher is at -5, so the floor is -2: pointers at -5 and -7 are raised to it, while 4
    /// passes unchanged. X is kept and z is flattened to 0.
    /// </summary>
    [Theory]
    [InlineData(-5f, -2f)]
    [InlineData(-7f, -2f)]
    [InlineData(4f, 4f)]
    public void AimingIsNeverLowerThanThreeUnitsAboveTheLauncher(float pointerY, float expectedY)
    {
        var field = new TestField(rows: 1);
        field.Manager.launchContainer = new GameObject("Launcher").AddComponent<LaunchContainer>();
        field.Manager.launchContainer.Transform.Position = new Vector3(0f, -5f, 0f);
        var camera = NewCamera();

        var aim = camera.GetControlBounds(new Vector3(1.5f, pointerY, -10f));

        Assert.Equal(new Vector3(1.5f, expectedY, 0f), aim);
    }

    [Fact]
    public void InTestModeTheOpeningCallbackRunsEveryFrameAndTheCameraStays()
    {
        var field = new TestField(rows: 1);
        var camera = NewCamera();
        camera.testMode = true;
        field.Add(3, 0).Transform.Position = new Vector3(0f, -12f, 0f);
        var calls = 0;
        camera.MoveToStartingPosition(() => calls++);
        camera.CheckLowestBall();

        game.World.Run(5, Frame);

        // One call for each of the five frames, where a normal opening calls back once. The ball
        // at -12 would otherwise draw the camera down.
        Assert.Equal(5, calls);
        Assert.Equal(new Vector3(0f, 0f, -10f), camera.Transform.Position);
    }

    [Fact]
    public void TheOpeningGlideEndsAtTheTargetPlacesTheSideWallsAndSlowsAtTheFirstPlay()
    {
        var field = new TestField(rows: 1);
        var camera = NewCamera();
        camera.SetVerticalLevel();
        var left = new GameObject("Left").Transform;
        var right = new GameObject("Right").Transform;
        camera.leftBorder = left;
        camera.rightBorder = right;
        field.Add(3, 0).Transform.Position = new Vector3(0f, -4f, 0f);
        var started = 0;
        camera.CheckLowestBall();
        camera.MoveToStartingPosition(() => started++);

        game.World.RunFor(1f, Frame);

        Assert.Equal(1, started);
        Assert.False(camera.starting);
        // The 14.8 wide view reaches 7.4 to each side, and each wall's centre sits half a unit
        // beyond that edge.
        Assert.Equal(-7.4f - 0.5f, left.LocalPosition.X, 3);
        Assert.Equal(7.4f + 0.5f, right.LocalPosition.X, 3);
        Assert.Equal(10f, camera.speed);
        EventManager.SetGameStatus(EStatus.Play);
        Assert.Equal(3f, camera.speed);
    }

    private static GameCamera NewCamera()
    {
        var owner = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        owner.Transform.Position = new Vector3(0f, 0f, -10f);
        owner.AddComponent<Camera>().OrthographicSize = 13.155556f;
        return owner.AddComponent<GameCamera>();
    }
}
