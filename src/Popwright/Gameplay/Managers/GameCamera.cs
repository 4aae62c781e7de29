using System.Numerics;
using Engine.Loop;
using Engine.Objects;
using Engine.Rendering;

namespace Popwright;

/// <summary>
/// Frames the field of a vertical level: scrolls so that the lowest pinned ball sits at <see cref="cameraPivot"/>,
/// following it downwards freely and upwards only while the top of the field is not yet in view.
/// </summary>
public class GameCamera : SingletonBehaviour<GameCamera>
{
    public const float OffsetY = 1.8f;

    public float y_target;
    public float y_topBall;
    public float speed = 10f;
    public float speedGame = 3f;

    /// <summary>Where on the screen the lowest ball should sit.</summary>
    public Transform? cameraPivot;

    /// <summary>The top edge of the playable view.</summary>
    public Transform? topPivotUI;

    public Ball? topBall;
    public Ball? bottomBall;

    private Vector3 _safePos;
    private Camera? _camera;

    public Camera? Camera => _camera ??= GetComponent<Camera>();

    /// <summary>Sets the view so that its width is the gameplay settings' camera size on every screen.</summary>
    public void SetVerticalLevel()
    {
        if (Camera is { } camera)
        {
            camera.OrthographicSize = LevelUtils.Settings.cameraSize / camera.PixelWidth * camera.PixelHeight * 0.5f;
        }
    }

    /// <summary>Finds the highest and lowest pinned balls and sets the scroll target from the lowest.</summary>
    public void CheckLowestBall()
    {
        topBall = null;
        bottomBall = null;
        if (LevelManager.instance is not { } manager)
        {
            return;
        }

        foreach (var row in manager.balls)
        {
            foreach (var ball in row)
            {
                if (!IsAlive(ball) || !ball!.HasFlag(EBallFlags.Pinned) || !ball.GameObject.ActiveInHierarchy)
                {
                    continue;
                }

                var y = ball.Transform.Position.Y;
                if (topBall is null || y > topBall.Transform.Position.Y)
                {
                    topBall = ball;
                }

                if (bottomBall is null || y < bottomBall.Transform.Position.Y)
                {
                    bottomBall = ball;
                }
            }
        }

        var position = Transform.Position;
        if (topBall is not null)
        {
            y_topBall = topBall.Transform.Position.Y;
        }

        if (bottomBall is not null)
        {
            var pivotY = cameraPivot is not null ? cameraPivot.Position.Y : position.Y;
            y_target = bottomBall.Transform.Position.Y + (position.Y - pivotY);
        }

        speed = MathF.Max(speed, Vector3.Distance(position, new Vector3(position.X, y_target - OffsetY, -10f)));
    }

    /// <summary>Whether the camera moved in this frame.</summary>
    public bool IsMoving() => Vector3.DistanceSquared(Transform.Position, _safePos) >= 1e-10f;

    protected override void Update()
    {
        _safePos = Transform.Position;
        if (LevelManager.Level is not { levelType: ELevelTypes.Vertical })
        {
            return;
        }

        var target = new Vector3(_safePos.X, y_target, _safePos.Z);
        var topInView = topPivotUI is null || topPivotUI.Position.Y <= y_topBall + OffsetY;
        if (topInView || target.Y < _safePos.Y)
        {
            var step = speed * Time.DeltaTime;
            var offset = target - _safePos;
            Transform.Position = offset.Length() <= step ? target : _safePos + (Vector3.Normalize(offset) * step);
        }
    }
}
