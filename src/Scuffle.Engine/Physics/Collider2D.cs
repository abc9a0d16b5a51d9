using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using nkast.Aether.Physics2D.Dynamics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Physics;

/// <summary>
/// Base of every collider. A collider becomes fixtures of the nearest enabled <see cref="Rigidbody2D"/>
/// on its object or an ancestor; without one it is static. Its layer is its own object's layer.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool _isTrigger;
    private Vector2 _offset;
    private float _friction = 0.4f;
    private float _bounciness;

    internal readonly List<Fixture> Fixtures = new(1);
    // The fixtures last taken off a body, kept so that coming back costs no new fixtures and shapes.
    internal readonly List<Fixture> SpareFixtures = new(1);
    // The fixtures' shapes as overlap queries test them, made on the first query after a rebuild.
    internal readonly List<DistanceProxy> QueryProxies = new(1);
    // The trigger pairs this collider is in (see TriggerContacts); made with its first.
    internal List<TriggerPair>? TriggerPairs;
    internal int Id;
    internal int Index = -1;
    internal Rigidbody2D? Owner;
    internal Body? StaticBody;
    internal Matrix3x2 ShapeFrame;
    // What ShapeFrame was last checked against (see PhysicsWorld.FrameStampOf).
    internal int FrameStamp;
    internal int SyncedVersion = int.MinValue;
    internal bool ShapeDirty = true;

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => SetShapeValue(ref _isTrigger, value);
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set => SetShapeValue(ref _offset, value);
    }

    public float Friction
    {
        get => _friction;
        set => SetShapeValue(ref _friction, value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Friction cannot be negative."));
    }

    public float Bounciness
    {
        get => _bounciness;
        set => SetShapeValue(ref _bounciness, value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Bounciness cannot be negative."));
    }

    /// <summary>The body this collider is part of; none for a static collider or one not in the simulation.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            if (InSimulation) GameObject.Runtime?.Physics.SyncMembership(this);
            return Owner;
        }
    }

    internal bool InSimulation => Index >= 0;

    protected void SetShapeValue<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkShapeDirty();
    }

    protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        if (InSimulation) GameObject.Runtime?.Physics.MarkShapeDirty();
    }

    /// <summary>Adds the shapes of this collider, mapped through <paramref name="toBody"/> into the body's frame.</summary>
    internal abstract void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes);

    /// <summary>
    /// Maps the shapes already built into a new frame in place, as <see cref="BuildShapes"/> would
    /// build them there; false where they must be built afresh.
    /// </summary>
    internal virtual bool TryReshape(in Matrix3x2 toBody, Vertices scratch) => false;

    protected internal sealed override void OnEnable() => Runtime.Physics.AddCollider(this);

    protected internal sealed override void OnDisable() => GameObject.Runtime?.Physics.RemoveCollider(this);
}
