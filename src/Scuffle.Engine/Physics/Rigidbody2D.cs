using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Physics;

public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}

/// <summary>
/// A simulated body. Colliders on its object and on descendants without a body of their own are its
/// fixtures. Values set before the object is live are applied when it enters the simulation.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _mass = 1f;
    private float _gravityScale = 1f;
    private bool _freezeRotation;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _continuous;
    private Vector2 _pendingForce;

    internal Body? Body;
    // The body taken out of the world when the object was switched off, to be put back when it is switched on.
    private Body? _spareBody;
    internal readonly List<Collider2D> Colliders = new();
    internal int Index = -1;
    internal int SyncedVersion = int.MinValue;
    internal System.Numerics.Vector2 WrittenPosition;
    internal float WrittenAngle;
    // The world matrix's axes as the last sync saw them, and how often they changed: a body's
    // pose moves its colliders with it, but its scale or mirror changes their frame within it.
    internal Vector4 Axes;
    internal int AxesChanges;
    // Where the body's step began, for the sweep's bounds (see SweepGuard), and in which step.
    internal nkast.Aether.Physics2D.Common.Transform SweepStart;
    internal float SweepStartAngle;
    internal int SweepStep;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (Body is null) return;
            Body.BodyType = ToAether(value);
            ApplyMass();
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get => Body is null ? _velocity : PoseMath.ToNumerics(Body.LinearVelocity);
        set
        {
            _velocity = value;
            if (Body is not null) Body.LinearVelocity = PoseMath.ToAether(value);
        }
    }

    /// <summary>Angular velocity in degrees per second (counter-clockwise).</summary>
    public float AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity * (180f / MathF.PI);
        set
        {
            _angularVelocity = value;
            if (Body is not null) Body.AngularVelocity = value * (MathF.PI / 180f);
        }
    }

    /// <summary>The body's mass; the fixtures' areas do not change it. May be set every step.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A mass must be positive and finite.");
            if (_mass == value) return;
            _mass = value;
            ApplyMass();
        }
    }

    /// <summary>Multiplies the world's gravity for this body (0 floats, 1 is normal).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A gravity scale must be finite.");
            if (value == _gravityScale) return;
            _gravityScale = value;
            // A body at rest sleeps; without a nudge, gravity given back would leave it hanging in the air.
            WakeUp();
        }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body is null) return;
            Body.FixedRotation = value;
            ApplyMass();
        }
    }

    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Damping cannot be negative.");
            if (Body is not null) Body.LinearDamping = value;
        }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Damping cannot be negative.");
            if (Body is not null) Body.AngularDamping = value;
        }
    }

    /// <summary>Sweeps fast bodies against other dynamic bodies too, so thin targets are not tunnelled through.</summary>
    public bool ContinuousDetection
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Body is not null) Body.IsBullet = value;
        }
    }

    /// <summary>World position of the body's origin, as the simulation has it.</summary>
    public Vector2 Position => Body is null ? new Vector2(Transform.Position.X, Transform.Position.Y) : PoseMath.ToNumerics(Body.Position);

    /// <summary>The simulation's angle in degrees.</summary>
    public float Rotation => Body is null ? 0f : Body.Rotation * (180f / MathF.PI);

    public bool IsAwake => Body?.Awake ?? false;

    /// <summary>
    /// The colliders that are part of this body (on its object and on descendants without a body
    /// of their own) into a list the caller keeps, cleared first; returns the count. Like a query,
    /// it sees the tree as game code has left it.
    /// </summary>
    public int GetAttachedColliders(List<Collider2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (Index >= 0) GameObject.Runtime?.Physics.SyncToSimulation();
        results.AddRange(Colliders);
        return results.Count;
    }

    /// <summary>A force for the coming step only (a push): Δv = F / m × step.</summary>
    public void AddForce(Vector2 force)
    {
        if (Body is null)
        {
            _pendingForce += force;
            return;
        }

        Body.ApplyForce(PoseMath.ToAether(force), Body.WorldCenter);
    }

    /// <summary>An instant change of momentum: Δv = J / m.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (Body is null)
        {
            if (_bodyType == RigidbodyType2D.Dynamic) _velocity += impulse / _mass;
            return;
        }

        Body.ApplyLinearImpulse(PoseMath.ToAether(impulse), Body.WorldCenter);
    }

    public void AddTorque(float torque) => Body?.ApplyTorque(torque);

    public void WakeUp()
    {
        if (Body is not null) Body.Awake = true;
    }

    public void Sleep()
    {
        if (Body is not null) Body.Awake = false;
    }

    protected internal override void OnEnable() => Runtime.Physics.AddBody(this);

    protected internal override void OnDisable() => GameObject.Runtime?.Physics.RemoveBody(this);

    internal void Configure(Body body)
    {
        Body = body;
        body.Tag = this;
        body.FixedRotation = _freezeRotation;
        body.LinearDamping = _linearDamping;
        body.AngularDamping = _angularDamping;
        body.IsBullet = _continuous;
        body.LinearVelocity = PoseMath.ToAether(_velocity);
        body.AngularVelocity = _angularVelocity * (MathF.PI / 180f);
        if (_pendingForce != Vector2.Zero)
        {
            body.ApplyForce(PoseMath.ToAether(_pendingForce), body.WorldCenter);
            _pendingForce = Vector2.Zero;
        }
    }

    internal void Release()
    {
        // A body that comes back after deactivation starts at rest, as a freshly made one would.
        _spareBody = Body;
        Body = null;
        _velocity = Vector2.Zero;
        _angularVelocity = 0f;
        _pendingForce = Vector2.Zero;
        SyncedVersion = int.MinValue;
    }

    internal Body? TakeSpareBody()
    {
        var body = _spareBody;
        _spareBody = null;
        return body;
    }

    /// <summary>Aether derives mass from fixture areas; we keep the mass the game set and scale the inertia to match.</summary>
    internal void ApplyMass()
    {
        if (Body is null || Body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) return;
        Body.ResetMassData();
        var areaMass = Body.Mass;
        var inertia = Body.Inertia;
        Body.Mass = _mass;
        if (!_freezeRotation && inertia > 0f && areaMass > 0f) Body.Inertia = inertia * (_mass / areaMass);
    }

    internal static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Dynamic => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
    };
}
