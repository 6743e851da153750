using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Tidelog.Engine;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

public enum ForceMode2D
{
    /// <summary>Continuous: acts over the step, Δv = F / m · dt.</summary>
    Force,
    /// <summary>A kick at the next step: Δv = J / m.</summary>
    Impulse,
}

/// <summary>
/// A 2D body. Dynamic bodies fall with <see cref="Physics2D.Gravity"/> × <see cref="GravityScale"/>, take
/// forces and are pushed by solid colliders; kinematic bodies move by their velocity only; static bodies
/// stay. <see cref="MovePosition"/> and <see cref="MoveRotation"/> take effect in the step's simulation and
/// land on exactly the requested values; the later request of a step replaces the earlier. Until then
/// <see cref="Position"/> and <see cref="Rotation"/> (and the transform) keep the start-of-step pose.
/// Writing the transform moves the body at the next step, keeping its velocity.
/// </summary>
public sealed class Rigidbody2D : Component
{
    [SerializeField] RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    [SerializeField] float gravityScale = 1f;
    [SerializeField] float mass = 1f;
    [SerializeField] float drag;
    [SerializeField] float angularDrag = 0.05f;
    [SerializeField] bool freezeRotation;

    public RigidbodyType2D BodyType { get => bodyType; set { if (bodyType != value) { bodyType = value; settingsDirty = true; } } }
    public float GravityScale { get => gravityScale; set => gravityScale = value; }
    /// <summary>Mass of a dynamic body; its rotational inertia follows from the solid colliders' shapes.</summary>
    public float Mass { get => mass; set { if (mass != value) { mass = value; settingsDirty = true; } } }
    /// <summary>Linear damping: v is divided by (1 + dt · drag) each step.</summary>
    public float Drag { get => drag; set => drag = value; }
    public float AngularDrag { get => angularDrag; set => angularDrag = value; }
    public bool FreezeRotation { get => freezeRotation; set { if (freezeRotation != value) { freezeRotation = value; settingsDirty = true; } } }

    // Runtime state ----------------------------------------------------------------------------------

    internal bool registered;
    internal Body? body;
    internal bool settingsDirty = true;
    internal Vector2 position;
    internal float rotation;
    internal Vector2 velocity;
    internal float angularVelocity;
    internal bool poseDirty, velocityDirty, angularVelocityDirty;
    internal float pushedAngularRad;
    internal Vector2 force, impulse;
    internal float torque, angularImpulse;
    internal bool hasMove, hasTurn;
    internal Vector2 moveTarget;
    internal float turnTarget;
    internal Vector2 localCenter;
    internal Vector3 seenPosition;
    internal Quaternion seenRotation;
    internal bool massDirty;
    internal Vector2 stepStartPosition;
    internal float stepStartRotation;
    internal nkast.Aether.Physics2D.Common.Vector2 preCenter;
    internal float preAngle;

    /// <summary>World position of the body's origin as of the last step (or the last direct write).</summary>
    public Vector2 Position
    {
        get => position;
        set { position = value; poseDirty = true; hasMove = false; Host.Physics.WriteTransform(this, rotation); }
    }

    /// <summary>Angle in degrees, counter-clockwise, as of the last step (or the last direct write).</summary>
    public float Rotation
    {
        get => rotation;
        set { float old = rotation; rotation = value; poseDirty = true; hasTurn = false; Host.Physics.WriteTransform(this, old); }
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get => velocity; set { velocity = value; velocityDirty = true; } }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity { get => angularVelocity; set { angularVelocity = value; angularVelocityDirty = true; } }

    public Vector2 WorldCenterOfMass
    {
        get
        {
            float r = rotation * MathUtil.Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
            return position + new Vector2(c * localCenter.X - s * localCenter.Y, s * localCenter.X + c * localCenter.Y);
        }
    }

    /// <summary>Moves the body to exactly this point in this step's simulation; the last request of a step wins.</summary>
    public void MovePosition(Vector2 target) { moveTarget = target; hasMove = true; }

    /// <summary>Turns the body to exactly this angle (degrees) in this step's simulation; the last request of a step wins.</summary>
    public void MoveRotation(float angle) { turnTarget = angle; hasTurn = true; }

    /// <summary>A force at the centre of mass. Only dynamic bodies respond.</summary>
    public void AddForce(Vector2 f, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mode == ForceMode2D.Force) force += f; else impulse += f;
    }

    /// <summary>A force at a world point: the force plus the torque (point − centre of mass) × force.</summary>
    public void AddForceAtPosition(Vector2 f, Vector2 point, ForceMode2D mode = ForceMode2D.Force)
    {
        var r = point - WorldCenterOfMass;
        float t = r.X * f.Y - r.Y * f.X;
        if (mode == ForceMode2D.Force) { force += f; torque += t; }
        else { impulse += f; angularImpulse += t; }
    }

    /// <summary>Torque in the physics units (radians): Δω = τ / I · dt, reported in degrees per second.</summary>
    public void AddTorque(float t, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mode == ForceMode2D.Force) torque += t; else angularImpulse += t;
    }

    internal override void EngineEnable() => Host.Physics.Register(this);
    internal override void EngineDisable() => Host.Physics.Unregister(this);
}
