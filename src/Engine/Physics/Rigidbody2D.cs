using System.Numerics;
using Engine.Objects;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>
/// A body that the physics world moves. Colliders on its object and on children without a rigidbody of their own
/// move with it. Dynamic bodies fall with the world's gravity times <see cref="GravityScale"/> and write their position
/// and z rotation back to the transform after each step; setting the transform moves the body. A slowing body comes to
/// rest (sleeps) with its velocities exactly zero. Angles are in degrees, angular velocity in degrees per second.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    private RigidbodyConstraints2D constraints;
    private bool simulated = true;
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private Vector2 velocity;
    private float angularVelocity;
    private float gravityScale = 1f;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value)
            {
                return;
            }

            bodyType = value;
            if (Body is not null)
            {
                Body.BodyType = ToAether(value);
                Physics.BodyChanged(this);
            }
        }
    }

    /// <summary>Shorthand for <see cref="BodyType"/> being kinematic.</summary>
    public bool IsKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Off: the body and its colliders take no part in physics or queries.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            if (simulated == value)
            {
                return;
            }

            simulated = value;
            if (Body is not null)
            {
                Body.Enabled = value;
                Physics.BodyChanged(this);
            }
        }
    }

    public float GravityScale
    {
        get => gravityScale;
        set => gravityScale = Finite(value, nameof(GravityScale), gravityScale);
    }

    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(1e-4f, Finite(value, nameof(Mass), mass));
            if (Body is not null)
            {
                Physics.BodyChanged(this);
            }
        }
    }

    /// <summary>Linear damping: the share of velocity lost per second, roughly.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(0f, Finite(value, nameof(Drag), drag));
            Body?.LinearDamping = drag;
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0f, Finite(value, nameof(AngularDrag), angularDrag));
            Body?.AngularDamping = angularDrag;
        }
    }

    public RigidbodyConstraints2D Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            Body?.FixedRotation = (value & RigidbodyConstraints2D.FreezeRotation) != 0;
        }
    }

    public Vector2 Velocity
    {
        get => Body is null ? velocity : FromAether(Body.LinearVelocity);
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                Diagnostics.Log.Error($"Rigidbody2D on '{Name}': invalid velocity {value} ignored.");
                return;
            }

            velocity = value;
            Body?.LinearVelocity = ToAether(value);
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Body is null ? angularVelocity : Body.AngularVelocity * (180f / MathF.PI);
        set
        {
            value = Finite(value, nameof(AngularVelocity), AngularVelocity);
            angularVelocity = value;
            Body?.AngularVelocity = value * (MathF.PI / 180f);
        }
    }

    /// <summary>The body's world position (the transform's, brought up to date).</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }

        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }

    /// <summary>The body's z angle in degrees.</summary>
    public float Rotation
    {
        get => Transform.AngleZ;
        set => Transform.AngleZ = value;
    }

    public bool IsSleeping => Body is not null && !Body.Awake;

    public bool IsAwake => !IsSleeping;

    internal Body? Body { get; private set; }

    /// <summary>The transform version this body last read or wrote.</summary>
    internal int SyncedTransformVersion { get; set; } = -1;

    internal bool MassChanged { get; set; }

    internal AetherVector2 PositionBeforeStep { get; set; }

    internal float AngleBeforeStep { get; set; }

    // Pushes wait for the next physics step, which brings shapes and mass up to date once for every body.
    private AetherVector2 pendingForce;
    private AetherVector2 pendingImpulse;
    private float pendingTorque;
    private float pendingAngularImpulse;
    private bool hasPending;

    private PhysicsWorld2D Physics => GameObject.World.Physics;

    public void WakeUp() => Body?.Awake = true;

    public void Sleep() => Body?.Awake = false;

    /// <summary>Pushes the body in the next physics step: a force for that step, or an impulse (a change of momentum).</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }

        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y))
        {
            Diagnostics.Log.Error($"Rigidbody2D on '{Name}': invalid force {force} ignored.");
            return;
        }

        if (mode == ForceMode2D.Impulse)
        {
            pendingImpulse += ToAether(force);
        }
        else
        {
            pendingForce += ToAether(force);
        }

        hasPending = true;
    }

    /// <summary>Turns the body in the next physics step, as <see cref="AddForce"/> pushes it.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || bodyType != RigidbodyType2D.Dynamic || Finite(torque, nameof(AddTorque), 0f) == 0f)
        {
            return;
        }

        if (mode == ForceMode2D.Impulse)
        {
            pendingAngularImpulse += torque;
        }
        else
        {
            pendingTorque += torque;
        }

        hasPending = true;
    }

    /// <summary>
    /// Applies the pushes made since the last step, at the start of a step, when the colliders added since (and so
    /// the mass) are already in; a body that is no longer dynamic drops them.
    /// </summary>
    internal void ApplyPendingPushes()
    {
        if (!hasPending)
        {
            return;
        }

        if (Body is { } body && body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
        {
            if (pendingImpulse != AetherVector2.Zero)
            {
                body.ApplyLinearImpulse(pendingImpulse);
            }

            if (pendingForce != AetherVector2.Zero)
            {
                body.ApplyForce(pendingForce);
            }

            if (pendingAngularImpulse != 0f)
            {
                body.ApplyAngularImpulse(pendingAngularImpulse);
            }

            if (pendingTorque != 0f)
            {
                body.ApplyTorque(pendingTorque);
            }
        }

        pendingForce = pendingImpulse = AetherVector2.Zero;
        pendingTorque = pendingAngularImpulse = 0f;
        hasPending = false;
    }

    internal override void OnHierarchyActivated()
    {
        if (Body is null)
        {
            Body = Physics.AddBody(this);
            Body.BodyType = ToAether(bodyType);
            Body.Enabled = simulated;
            Body.LinearDamping = drag;
            Body.AngularDamping = angularDrag;
            Body.FixedRotation = (constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
            Body.LinearVelocity = ToAether(velocity);
            Body.AngularVelocity = angularVelocity * (MathF.PI / 180f);
            MassChanged = true;
        }
    }

    internal override void OnHierarchyDeactivated()
    {
        if (Body is not null)
        {
            velocity = FromAether(Body.LinearVelocity);
            angularVelocity = Body.AngularVelocity * (180f / MathF.PI);
            Physics.RemoveBody(this);
            Body = null;
        }
    }

    /// <summary>The value when it is a finite number, otherwise the fallback, with a logged error.</summary>
    private float Finite(float value, string what, float fallback)
    {
        if (float.IsFinite(value))
        {
            return value;
        }

        Diagnostics.Log.Error($"Rigidbody2D on '{Name}': invalid {what} {value} ignored.");
        return fallback;
    }

    internal static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };

    internal static AetherVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    internal static Vector2 FromAether(AetherVector2 v) => new(v.X, v.Y);
}
