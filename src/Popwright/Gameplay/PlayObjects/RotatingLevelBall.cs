using System.Numerics;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;

namespace Popwright;

/// <summary>
/// Turns a rotating level's field about its centre ball. Once the grid is built, every ball of the field (and every
/// item that hangs on no ball) goes under one "Rotation" object placed at the centre, and the centre becomes the
/// field's anchor and the pivot of the cell/world conversions. Each shot that comes to rest turns the target
/// orientation by a quarter of the angle between the centre and the landing point seen from either side (45° for
/// any landing off the centre), clockwise for a landing left of the centre, counter-clockwise for one right of it;
/// each frame the field covers the frame time's share of the remaining turn.
/// </summary>
public class RotatingLevelBall : SingletonBehaviour<RotatingLevelBall>
{
    public const string RotationName = "Rotation";

    /// <summary>The turn is this share of the angle between the two sides of the landing.</summary>
    public const float TurnShare = 0.25f;

    /// <summary>The centre ball is drawn this much larger than a ball of the field.</summary>
    public const float CentreScale = 1.2f;

    /// <summary>Within this many degrees of its target the field counts as still.</summary>
    public const float StillDegrees = 1f;

    /// <summary>Above this likeness of the two orientations the field stops easing.</summary>
    private const float SettledDot = 0.999999f;

    /// <summary>Degrees of the last turn step.</summary>
    public float angle;

    /// <summary>The rotation object's body: it may turn, not move.</summary>
    public Rigidbody2D? rb;

    public int rotatingField = 3;

    /// <summary>The common parent of the field's balls, named "Rotation".</summary>
    public Transform? rotationTransform;

    /// <summary>The orientation the field is turning towards.</summary>
    public Quaternion newRot = Quaternion.Identity;

    /// <summary>True once the field hangs under the rotation object.</summary>
    public bool IsSetUp => rotationTransform is not null;

    public Transform? GetRotationParent() => rotationTransform;

    /// <summary>
    /// Gathers the field under a new rotation object at the centre: the centre becomes the anchor, is drawn larger,
    /// and its transform becomes the level's pivot. Runs once, after the grid has been built.
    /// </summary>
    public void SetUp()
    {
        if (IsSetUp || LevelManager.instance is not { } manager)
        {
            return;
        }

        var rotation = new GameObject(RotationName);
        rotationTransform = rotation.Transform;
        rotationTransform.SetParent(Transform.Parent, worldPositionStays: true);
        if (GetComponent<Ball>() is { } centre)
        {
            centre.SetFlag(EBallFlags.Root);
        }

        Transform.LocalScale *= CentreScale;
        LevelUtils.CleanUpBallsForRotatingLevel(rotationTransform, manager.balls);
        TransformUtils.SetParentPosition(Transform, Transform.Position);
        rb = rotation.AddComponent<Rigidbody2D>();
        rb.IsKinematic = true;
        rb.AngularDrag = 1f;
        rb.Constraints = RigidbodyConstraints2D.FreezePosition;
        rotationTransform.Rotation = Quaternion.Identity;
        newRot = Quaternion.Identity;
        manager.ball_center_pivot = Transform;
    }

    /// <summary>Sets the next orientation after a shot came to rest at a point, and plays the turning sound.</summary>
    public void Rotate(Vector3 ballPosition)
    {
        if (rotationTransform is null)
        {
            return;
        }

        var centre = Transform.Position;
        var u = (rotationTransform.Position - ballPosition).ToVector2();
        var v = (ballPosition - centre).ToVector2();
        var lengths = MathF.Sqrt(u.LengthSquared() * v.LengthSquared());
        angle = lengths < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector2.Dot(u, v) / lengths, -1f, 1f)) * Mathf.Rad2Deg * TurnShare;
        if (centre.X < ballPosition.X)
        {
            angle = -angle;
        }

        newRot = Quaternion.Normalize(Transform.Rotation * Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, angle * Mathf.Deg2Rad));
        if (SoundBase.instance is { } sound)
        {
            sound.PlaySound(sound.rotation);
        }
    }

    /// <summary>
    /// Whether the field is more than a degree away from its target. The angles are compared on the circle, so an
    /// orientation just short of a full turn counts as close to one just past it. A field whose hub has fallen
    /// turns no more.
    /// </summary>
    public bool IsRotating() =>
        rotationTransform is not null && IsActiveAndEnabled && MathF.Abs(Mathf.DeltaAngle(Mathf.AngleZ(rotationTransform.Rotation), Mathf.AngleZ(newRot))) > StillDegrees;

    protected override void Start() => SetUp();

    protected override void Update()
    {
        if (rotationTransform is null)
        {
            return;
        }

        // q and -q are one orientation: the likeness is taken without the sign, or a field a whole turn on would ease forever.
        var current = rotationTransform.Rotation;
        if (MathF.Abs(Quaternion.Dot(current, newRot)) > SettledDot)
        {
            return;
        }

        rotationTransform.Rotation = Quaternion.Normalize(Quaternion.Slerp(current, newRot, Math.Clamp(Time.DeltaTime, 0f, 1f)));
    }

    protected override void OnDestroy()
    {
        if (LevelManager.instance is { } manager && ReferenceEquals(manager.ball_center_pivot, Transform))
        {
            manager.ball_center_pivot = null;
        }
    }
}
