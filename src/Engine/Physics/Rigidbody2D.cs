using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics;

/// <summary>
/// A simulated body for the colliders at and below its object. Transform writes move it (a teleport that
/// keeps its velocity), also when its axes are frozen: freezing only binds the solver. A body whose object
/// is parented under a moving object is carried by it and keeps simulating. Switching the component off
/// hands its colliders to the next body above, or makes them static.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    Vector2 velocity;
    float angularVelocity;
    float gravityScale = 1f;
    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    RigidbodyConstraints2D constraints;
    bool simulated = true;
    bool allowSleep;

    internal PhysicsSystem? system;
    internal int systemIndex = -1;
    internal Body? aether;
    internal Body? spareAether;      // the body taken out of the world on switching off, put back on switching on
    internal int seenVersion = int.MinValue;
    internal int depth;
    internal bool hasMoveTarget;
    internal Vector2 moveTarget;
    internal Vector2 savedVelocity;
    internal Vector2 frozenPosition;
    internal bool moveRotationPending;
    internal float moveRotationTarget;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set { if (bodyType != value) { bodyType = value; system?.OnBodyTypeChanged(this); } }
    }

    public bool IsKinematic { get => bodyType == RigidbodyType2D.Kinematic; set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic; }

    public Vector2 Velocity
    {
        get => aether is not null ? PhysicsSystem.ToNumerics(aether.LinearVelocity) : velocity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) throw new ArgumentException("velocity must be finite", nameof(value));
            velocity = bodyType == RigidbodyType2D.Static ? Vector2.Zero : value;
            if (aether is not null) aether.LinearVelocity = PhysicsSystem.ToAether(velocity);
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => aether is not null ? aether.AngularVelocity * (180f / MathF.PI) : angularVelocity;
        set
        {
            angularVelocity = bodyType == RigidbodyType2D.Static || FreezeRotation ? 0f : value;
            if (aether is not null) aether.AngularVelocity = angularVelocity * (MathF.PI / 180f);
        }
    }

    /// <summary>Multiplies the world's gravity for this body (0 floats, 3 falls three times as hard).</summary>
    public float GravityScale { get => gravityScale; set => gravityScale = value; }

    /// <summary>Mass in kilograms, independent of the colliders' size (default 1).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "mass must be positive");
            mass = value;
            system?.ApplyMass(this);
        }
    }

    /// <summary>Linear drag: the velocity shrinks by 1/(1 + drag·dt) every step.</summary>
    public float Drag { get => drag; set { drag = Math.Max(0f, value); if (aether is not null) aether.LinearDamping = drag; } }

    public float AngularDrag { get => angularDrag; set { angularDrag = Math.Max(0f, value); if (aether is not null) aether.AngularDamping = angularDrag; } }

    public RigidbodyConstraints2D Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (aether is not null) aether.FixedRotation = FreezeRotation;
            if (FreezeRotation) angularVelocity = 0f;
            system?.ApplyMass(this);
        }
    }

    public bool FreezeRotation
    {
        get => (constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => Constraints = value ? constraints | RigidbodyConstraints2D.FreezeRotation : constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>Off: the body and its colliders leave the simulation and the queries, and their contacts end.</summary>
    public bool Simulated
    {
        get => simulated;
        set { if (simulated != value) { simulated = value; system?.OnSimulatedChanged(this); } }
    }

    /// <summary>Lets the body sleep when it rests (off by default, so moved static colliders always wake what they touch).</summary>
    public bool AllowSleep { get => allowSleep; set { allowSleep = value; if (aether is not null) aether.SleepingAllowed = value; } }

    /// <summary>The body's position (the object's world position as of the last step).</summary>
    public Vector2 Position
    {
        get => aether is not null ? PhysicsSystem.ToNumerics(aether.Position) : Transform.Position;
        set
        {
            Transform.Position = value;
            system?.SyncBodyFromTransform(this);
        }
    }

    /// <summary>The body's angle in degrees.</summary>
    public float Rotation
    {
        get => aether is not null ? aether.Rotation * (180f / MathF.PI) : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            system?.SyncBodyFromTransform(this);
        }
    }

    public Vector2 WorldCenterOfMass => aether is not null ? PhysicsSystem.ToNumerics(aether.WorldCenter) : Transform.Position;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse)
        {
            if (aether is not null) aether.ApplyLinearImpulse(PhysicsSystem.ToAether(force));
            else velocity += force / mass;
            return;
        }
        aether?.ApplyForce(PhysicsSystem.ToAether(force), aether.WorldCenter);
    }

    public void AddRelativeForce(Vector2 localForce, ForceMode2D mode = ForceMode2D.Force) =>
        AddForce(Vector2.TransformNormal(localForce, Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f))), mode);

    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyType != RigidbodyType2D.Dynamic || aether is null) { AddForce(force, mode); return; }
        if (mode == ForceMode2D.Impulse) aether.ApplyLinearImpulse(PhysicsSystem.ToAether(force), PhysicsSystem.ToAether(position));
        else aether.ApplyForce(PhysicsSystem.ToAether(force), PhysicsSystem.ToAether(position));
    }

    /// <summary>Torque in degrees-based units; an impulse changes the angular velocity at once.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyType != RigidbodyType2D.Dynamic || aether is null || FreezeRotation) return;
        float t = torque * (MathF.PI / 180f);
        if (mode == ForceMode2D.Impulse) aether.ApplyAngularImpulse(t);
        else aether.ApplyTorque(t);
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next step, sweeping through what lies between.</summary>
    public void MovePosition(Vector2 position)
    {
        hasMoveTarget = true;
        moveTarget = position;
    }

    /// <summary>Turns the body to <paramref name="angle"/> degrees at the next step.</summary>
    public void MoveRotation(float angle)
    {
        moveRotationPending = true;
        moveRotationTarget = angle;
    }

    /// <summary>The velocity of the body's material at a world point (spin included).</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint) =>
        aether is not null ? PhysicsSystem.ToNumerics(aether.GetLinearVelocityFromWorldPoint(PhysicsSystem.ToAether(worldPoint))) : velocity;

    public void WakeUp() { if (aether is not null) aether.Awake = true; }

    public bool IsAwake => aether?.Awake ?? false;

    internal Vector2 StoredVelocity => velocity;

    internal float StoredAngularVelocity => angularVelocity;

    internal void Remember()
    {
        if (aether is null) return;
        velocity = PhysicsSystem.ToNumerics(aether.LinearVelocity);
        angularVelocity = aether.AngularVelocity * (180f / MathF.PI);
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        PhysicsSystem.For(GameObject).AddBody(this);
    }

    internal override void EngineDisable()
    {
        system?.RemoveBody(this);
        base.EngineDisable();
    }

    internal override void EngineResetForCopy()
    {
        Remember();
        base.EngineResetForCopy();
        system = null;
        systemIndex = -1;
        aether = null;
        spareAether = null;
        seenVersion = int.MinValue;
        hasMoveTarget = false;
        moveRotationPending = false;
    }
}
