using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using Scuffle.Engine.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Scuffle.Engine.Physics;

/// <summary>
/// The 2D physics of one runtime, on Aether. Each fixed step: transforms that game code moved are
/// written into the simulation, the world steps, dynamic poses are written back to the transforms,
/// then the contact hooks run.
/// </summary>
public sealed partial class PhysicsWorld
{
    public const int AllLayers = ~0;
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    private readonly World _world;
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Shape> _shapeScratch = new(4);
    private readonly Vertices _outlineScratch = new(4);
    private readonly List<Fixture> _fixtureScratch = new(4);
    private readonly HashSet<long> _ignoredPairs = new();
    private readonly ContactReporter _contacts;
    private readonly TriggerContacts _triggers;
    private readonly SweepGuard _sweepGuard;
    private readonly LayerFilteredBroadPhase _broadPhase = new();
    // A refilter touched proxies whose new pairs must be found before the next step's contacts.
    private bool _refiltered;
    private Vector2 _gravity = DefaultGravity;
    private int _nextColliderId = 1;
    // A collider whose owning body may have changed is marked with this as its synced version.
    private const int OwnerUnknown = int.MinValue;
    private bool _ownersDirty;
    // Game code moved a body: the next step must look for its new pairs before it solves.
    private bool _pairsPending;
    // A body without fixtures, only ever set where it is, to make Aether look for new pairs.
    private readonly Body _pairSearch;
    // What the last sync saw: the runtime's transform change count, and whether a shape changed since.
    private int _syncedChanges = -1;
    private int _syncedParentChanges = -1;
    private bool _shapesDirty = true;
    // A sync for a ray on a few layers leaves the other layers' colliders for later: what it
    // saw, and on which layers, so the same ray again right after need not look at all.
    private int _partlySyncedChanges = -1;
    private int _partlySyncedLayers;

    internal PhysicsWorld(Runtime runtime)
    {
        Runtime = runtime;
        _world = new World(_broadPhase) { Gravity = PoseMath.ToAether(_gravity) };
        _world.ContactManager.ContactFilter = AllowContact;
        _contacts = new ContactReporter();
        _triggers = new TriggerContacts(_world, _broadPhase);
        _sweepGuard = new SweepGuard(_world);
        var triggersHeard = _broadPhase.PairsUpdated;
        _broadPhase.PairsUpdated = () =>
        {
            triggersHeard?.Invoke();
            _sweepGuard.PairsUpdated();
        };
        _pairSearch = _world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        InitQueries();
    }

    internal Runtime Runtime { get; }

    internal LayerFilteredBroadPhase BroadPhase => _broadPhase;

    internal SweepGuard SweepGuard => _sweepGuard;

    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            _world.Gravity = PoseMath.ToAether(value);
        }
    }

    /// <summary>The matrix every scene starts from (the project's settings).</summary>
    public LayerCollisionMatrix DefaultLayerMatrix { get; } = new();

    /// <summary>The running scene's matrix; scene switches change it and a scene load resets it.</summary>
    public LayerCollisionMatrix LayerMatrix { get; } = new();

    /// <summary>Number of steps simulated so far.</summary>
    public int StepCount { get; private set; }

    public static int MaskOf(params int[] layers)
    {
        var mask = 0;
        foreach (var l in layers)
        {
            if ((uint)l > 31) throw new ArgumentOutOfRangeException(nameof(layers), l, "Layers run from 0 to 31.");
            mask |= 1 << l;
        }

        return mask;
    }

    // ---------------------------------------------------------------- switches

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (LayerMatrix.Collides(layerA, layerB) == !ignore) return;
        LayerMatrix.Set(layerA, layerB, !ignore);
        RefilterAll();
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !LayerMatrix.Collides(layerA, layerB);

    /// <summary>Switches contacts between two colliders off (or back on) until the next scene load.</summary>
    public void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a == b) return;
        var key = PairKey(EnsureId(a), EnsureId(b));
        var changed = ignore ? _ignoredPairs.Add(key) : _ignoredPairs.Remove(key);
        if (!changed) return;
        // Switching a pair back on needs the pair looked for again, from one side: the first
        // (a shot, as game code passes it) has the smaller box to search around.
        Refilter(a, lookForPairs: !ignore);
        Refilter(b, lookForPairs: false);
    }

    public bool GetIgnoreCollision(Collider2D a, Collider2D b) =>
        a.Id != 0 && b.Id != 0 && _ignoredPairs.Contains(PairKey(a.Id, b.Id));

    internal void OnSceneLoaded()
    {
        _ignoredPairs.Clear();
        LayerMatrix.CopyFrom(DefaultLayerMatrix);
        RefilterAll();
    }

    internal void OnLayerChanged(GameObject go)
    {
        foreach (var b in go.Behaviours)
        {
            if (b is not Collider2D { InSimulation: true } c) continue;
            Refilter(c, flagged: ApplyFilter(c));
        }
    }

    private bool AllowContact(Fixture a, Fixture b)
    {
        if (_ignoredPairs.Count == 0) return true;
        var ca = (Collider2D)a.Tag;
        var cb = (Collider2D)b.Tag;
        return !_ignoredPairs.Contains(PairKey(ca.Id, cb.Id));
    }

    private void RefilterAll()
    {
        foreach (var c in _colliders) Refilter(c, flagged: ApplyFilter(c));
    }

    /// <summary>
    /// Gives the collider's fixtures its layer's filter; true where that changed one, which
    /// flagged the fixture's contacts for filtering and touched its proxies as a refilter does.
    /// </summary>
    private bool ApplyFilter(Collider2D c)
    {
        var layer = c.GameObject.Layer;
        var category = (Category)(1 << layer);
        var collidesWith = (Category)LayerMatrix.MaskFor(layer);
        var changed = false;
        foreach (var f in c.Fixtures)
        {
            changed |= f.CollisionCategories != category || f.CollidesWith != collidesWith;
            f.CollisionCategories = category;
            f.CollidesWith = collidesWith;
            _broadPhase.Rehome(f);
        }

        if (changed) _triggers.FiltersChanged(c);
        return changed;
    }

    /// <summary>
    /// Makes Aether re-run its filters on the collider's existing contacts, and look again for pairs
    /// with what it already overlaps: a pair that did not touch was never made, and nothing else
    /// would bring it back while neither side moves. Where a new filter was just given
    /// (<paramref name="flagged"/>), Aether has done both already.
    /// </summary>
    private void Refilter(Collider2D c, bool lookForPairs = true, bool flagged = false)
    {
        _triggers.FiltersChanged(c);
        foreach (var f in c.Fixtures)
        {
            if (!flagged)
            {
                // The group setter is Aether's only public way to flag a fixture's contacts for
                // filtering; it touches the fixture's proxies too, so their pairs are looked for.
                f.CollisionGroup = 1;
                f.CollisionGroup = 0;
            }

            if (!lookForPairs) continue;
            _refiltered = true;
            // A sleeping body's contacts are not updated, so a pair found now would wait for a nudge.
            if (f.Body is { BodyType: not BodyType.Static } body) body.Awake = true;
        }
    }

    internal static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private int EnsureId(Collider2D c)
    {
        if (c.Id == 0) c.Id = _nextColliderId++;
        return c.Id;
    }

    // ---------------------------------------------------------------- membership

    internal void AddBody(Rigidbody2D rb)
    {
        if (rb.Body is not null) return;
        var world = rb.Transform.LocalToWorld;
        NoteAxes(rb, world);
        var (position, angle) = PoseMath.PoseOf(world);
        // A static body is made afresh: only moving ones (shots, casings) come and go often.
        var spare = rb.TakeSpareBody();
        var body = spare is not null && rb.BodyType != RigidbodyType2D.Static
            ? Reinstate(spare, position, angle, rb.BodyType)
            : _world.CreateBody(PoseMath.ToAether(position), angle, Rigidbody2D.ToAether(rb.BodyType));
        rb.Configure(body);
        rb.WrittenPosition = position;
        rb.WrittenAngle = angle;
        rb.SyncedVersion = rb.Transform.Version;
        rb.Index = _bodies.Count;
        _bodies.Add(rb);
        rb.ApplyMass();
        // Only colliders at or below the new body can change hands: the rest keep their owner
        // unlooked-at (a shot appearing must not make the next ray re-examine every collider),
        // and they are found by walking the body's own subtree, not every collider in the world:
        // a shot appearing must not cost more the more shots are flying.
        MarkOwnersUnknownUnder(rb.Transform);
    }

    private void MarkOwnersUnknownUnder(Transform t)
    {
        var behaviours = t.GameObject.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is Collider2D { InSimulation: true } c) MarkOwnerUnknown(c);
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++) MarkOwnersUnknownUnder(children[i]);
    }

    /// <summary>
    /// Puts a body that left the world back in, as <see cref="World.CreateBody"/> would make it: at
    /// the pose given, at rest and awake with its sleep timer at zero. It comes back without fixtures.
    /// </summary>
    private Body Reinstate(Body body, Vector2 position, float angle, RigidbodyType2D type)
    {
        _world.Add(body);
        body.BodyType = Rigidbody2D.ToAether(type);
        var p = PoseMath.ToAether(position);
        body.SetTransformIgnoreContacts(ref p, angle);
        // Putting it to sleep clears velocities, forces and the sleep timer; waking it keeps them clear.
        body.Awake = false;
        body.Awake = true;
        return body;
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (rb.Body is null) return;
        for (var i = rb.Colliders.Count - 1; i >= 0; i--)
        {
            var c = rb.Colliders[i];
            Detach(c);
            MarkOwnerUnknown(c);
        }

        _world.Remove(rb.Body);
        RemoveAt(_bodies, rb.Index, static (r, i) => r.Index = i);
        rb.Index = -1;
        rb.Release();
    }

    private void MarkOwnerUnknown(Collider2D c)
    {
        c.SyncedVersion = OwnerUnknown;
        _ownersDirty = true;
    }

    internal void AddCollider(Collider2D c)
    {
        if (c.InSimulation) return;
        EnsureId(c);
        c.Index = _colliders.Count;
        _colliders.Add(c);
        c.ShapeDirty = true;
        c.SyncedVersion = OwnerUnknown;
        _shapesDirty = true;
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (!c.InSimulation) return;
        Detach(c);
        RemoveAt(_colliders, c.Index, static (x, i) => x.Index = i);
        c.Index = -1;
    }

    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        var last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }

        list.RemoveAt(last);
    }

    // ---------------------------------------------------------------- stepping

    /// <summary>Advances the simulation one fixed step and reports contacts.</summary>
    internal void Step(float dt)
    {
        SyncToSimulation(findPairs: true);
        PrepareBodies();
        _triggers.BeginStep();
        try
        {
            _world.Step(dt);
        }
        finally
        {
            _sweepGuard.AfterStep();
            _triggers.EndStep();
        }

        StepCount++;
        WriteBack();
        _contacts.Report(_world.ContactManager, _triggers, StepCount);
    }

    /// <summary>Settles which body a collider belongs to when bodies or colliders came or went since the last sync.</summary>
    internal void SyncMembership(Collider2D c)
    {
        if (c.SyncedVersion == OwnerUnknown) SyncToSimulation();
    }

    /// <summary>A collider's shape or settings changed: the next sync must look at it.</summary>
    internal void MarkShapeDirty() => _shapesDirty = true;

    /// <summary>
    /// Writes what game code moved since the last step into the simulation. Every ray and overlap
    /// asks for it, many times a frame, and most of them come when nothing moved since the last.
    /// Only the step asks Aether to look for the new pairs of moved bodies (<paramref name="findPairs"/>):
    /// a query has no use for contacts, and the step's own sync looks for all of them at once.
    /// </summary>
    internal void SyncToSimulation(bool findPairs = false, int layers = AllLayers)
    {
        WriteMovesToSimulation(layers);
        if (!findPairs || !_pairsPending) return;
        _pairsPending = false;
        // Aether only looks for new pairs of teleported bodies inside its next solve; one public
        // SetTransform makes it look now, so a moved collider touches things in this very step.
        // It looks for every moved proxy's pairs, whichever body it is called on: called on an
        // empty static body it does only that, where the moved body would have its fixtures
        // synchronised a second time for nothing.
        _pairSearch.SetTransform(_pairSearch.Position, _pairSearch.Rotation);
    }

    /// <summary>
    /// Bodies always; colliders only on <paramref name="layers"/>, the rest waiting, changes and
    /// all, for a sync that covers them (the step's covers everything).
    /// </summary>
    private void WriteMovesToSimulation(int layers)
    {
        var changes = Runtime.TransformChanges;
        if (Settled(changes, layers)) return;
        var moved = WriteBodyMoves();
        // Besides the colliders marked when a body came or went, a collider changes body only
        // when the tree is re-parented: the search up its parents is skipped otherwise.
        var parentChanges = Runtime.ParentChanges;
        var reparented = parentChanges != _syncedParentChanges;
        var skipped = false;
        var ownersLeft = false;
        var shapesLeft = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if ((layers & (1 << c.GameObject.Layer)) == 0)
            {
                skipped = true;
                ownersLeft |= c.SyncedVersion == OwnerUnknown;
                shapesLeft |= c.ShapeDirty;
                continue;
            }

            moved |= WriteColliderMoves(c, reparented);
        }

        _pairsPending |= moved;
        _ownersDirty = ownersLeft;
        _shapesDirty = shapesLeft;
        if (skipped) (_partlySyncedChanges, _partlySyncedLayers) = (changes, layers);
        else (_syncedChanges, _partlySyncedChanges, _syncedParentChanges) = (changes, -1, parentChanges);
    }

    /// <summary>
    /// Bodies, and of the colliders only <paramref name="colliders"/>: for a query that looks at
    /// nothing else. What the others left behind stays marked for the next sync, which works it all
    /// out as if this one had not been (a collider caught up here is simply found unchanged).
    /// </summary>
    private void WriteMovesToSimulation(IReadOnlyList<Collider2D> colliders)
    {
        var layers = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].InSimulation) layers |= 1 << colliders[i].GameObject.Layer;
        }

        if (Settled(Runtime.TransformChanges, layers)) return;
        var moved = WriteBodyMoves();
        var reparented = Runtime.ParentChanges != _syncedParentChanges;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].InSimulation) moved |= WriteColliderMoves(colliders[i], reparented);
        }

        _pairsPending |= moved;
    }

    /// <summary>Nothing moved, came, went or was reshaped on <paramref name="layers"/> since the last sync that covered them.</summary>
    private bool Settled(int changes, int layers) =>
        !_shapesDirty && !_ownersDirty && !_refiltered
        && (changes == _syncedChanges || (changes == _partlySyncedChanges && (layers & ~_partlySyncedLayers) == 0));

    /// <summary>Writes the bodies game code moved; true where one was.</summary>
    private bool WriteBodyMoves()
    {
        var moved = _refiltered;
        _refiltered = false;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var version = rb.Transform.Version;
            if (version == rb.SyncedVersion) continue;
            rb.SyncedVersion = version;
            var world = rb.Transform.LocalToWorld;
            NoteAxes(rb, world);
            var (position, angle) = PoseMath.PoseOf(world);
            if (position == rb.WrittenPosition && angle == rb.WrittenAngle) continue;
            var p = PoseMath.ToAether(position);
            rb.Body!.SetTransformIgnoreContacts(ref p, angle);
            if (rb.Body.BodyType != BodyType.Static) rb.Body.Awake = true;
            rb.WrittenPosition = position;
            rb.WrittenAngle = angle;
            moved = true;
        }

        return moved;
    }

    /// <summary>Catches one collider up with its transform, owner and shape; true where a static one moved.</summary>
    private bool WriteColliderMoves(Collider2D c, bool reparented)
    {
        var version = c.Transform.Version;
        if (version == c.SyncedVersion && !c.ShapeDirty) return false;
        var ownerUnknown = c.SyncedVersion == OwnerUnknown;
        c.SyncedVersion = version;
        var owner = ownerUnknown || reparented || (c.Owner is null && c.StaticBody is null) ? FindOwner(c) : c.Owner;
        if (owner != c.Owner || (owner is null && c.StaticBody is null))
        {
            Detach(c);
            Attach(c, owner);
            Rebuild(c);
            return false;
        }

        var moved = false;
        if (owner is null)
        {
            var (position, angle) = PoseMath.PoseOf(c.Transform.LocalToWorld);
            var p = PoseMath.ToAether(position);
            var body = c.StaticBody!;
            if (body.Position != p || body.Rotation != angle)
            {
                body.SetTransformIgnoreContacts(ref p, angle);
                moved = true;
            }
        }

        if (c.ShapeDirty)
        {
            Rebuild(c);
            return moved;
        }

        if (owner is not null)
        {
            // A collider under a body that moved, and nothing moved in between: its frame
            // within the body is as it was, and working it out again would only say so.
            var stamp = FrameStampOf(c, owner);
            if (stamp == c.FrameStamp && !ownerUnknown && !reparented) return false;
            c.FrameStamp = stamp;
        }

        var frame = ShapeFrameOf(c);
        if (!PoseMath.NearlyEqual(frame, c.ShapeFrame) && !Refit(c, frame)) Rebuild(c);
        return moved;
    }

    /// <summary>
    /// One pass over the bodies before the world steps: where each moving body starts, for the
    /// sweep's bounds, and gravity scaled for the bodies that ask for it.
    /// </summary>
    private void PrepareBodies()
    {
        _sweepGuard.BeginStep();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (body.BodyType == BodyType.Static) continue;
            _sweepGuard.NoteStart(rb, body);
            if (body.BodyType != BodyType.Dynamic) continue;
            var scale = rb.GravityScale;
            body.IgnoreGravity = scale != 1f;
            if (scale == 1f || scale == 0f || !body.Awake) continue;
            var force = _gravity * (scale * body.Mass);
            body.ApplyForce(PoseMath.ToAether(force), body.WorldCenter);
        }
    }

    private void WriteBack()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (body.BodyType == BodyType.Static || !body.Awake) continue;
            var position = PoseMath.ToNumerics(body.Position);
            var angle = body.Rotation;
            if (position == rb.WrittenPosition && angle == rb.WrittenAngle) continue;
            var t = rb.Transform;
            var z = t.Position.Z;
            t.Position = new Vector3(position, z);
            if (angle != rb.WrittenAngle) t.Rotation = PoseMath.RotationFor(angle, PoseMath.FlipsPlane(t.Rotation));
            rb.WrittenPosition = position;
            rb.WrittenAngle = angle;
            rb.SyncedVersion = t.Version;
            var colliders = rb.Colliders;
            for (var k = 0; k < colliders.Count; k++) colliders[k].SyncedVersion = colliders[k].Transform.Version;
        }
    }

    // ---------------------------------------------------------------- fixtures

    private static Rigidbody2D? FindOwner(Collider2D c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var behaviours = t.GameObject.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i] is Rigidbody2D { Body: not null } rb) return rb;
            }
        }

        return null;
    }

    private void Attach(Collider2D c, Rigidbody2D? owner)
    {
        c.Owner = owner;
        if (owner is not null)
        {
            owner.Colliders.Add(c);
            return;
        }

        var (position, angle) = PoseMath.PoseOf(c.Transform.LocalToWorld);
        c.StaticBody = _world.CreateBody(PoseMath.ToAether(position), angle, BodyType.Static);
    }

    private void Detach(Collider2D c)
    {
        RemoveFixtures(c);
        if (c.Owner is { } owner)
        {
            owner.Colliders.Remove(c);
            owner.ApplyMass();
            c.Owner = null;
        }

        if (c.StaticBody is not null)
        {
            _world.Remove(c.StaticBody);
            c.StaticBody = null;
        }
    }

    /// <summary>Takes the collider's fixtures off their body; they are kept to be built again from, see <see cref="Rebuild"/>.</summary>
    private static void RemoveFixtures(Collider2D c)
    {
        // A collider switched off with its body is detached twice: keep what the first took off.
        if (c.Fixtures.Count == 0) return;
        foreach (var f in c.Fixtures)
        {
            if (f.Body is { World: not null } body) body.Remove(f);
        }

        c.SpareFixtures.Clear();
        c.SpareFixtures.AddRange(c.Fixtures);
        c.Fixtures.Clear();
        c.QueryProxies.Clear();
    }

    private static Body HostOf(Collider2D c) => c.Owner?.Body ?? c.StaticBody!;

    /// <summary>
    /// Counts the changes a collider's frame within its body follows from: the local poses on the
    /// way up to the body and the body's own axes (its scale and mirror), not where the body is.
    /// Every count only grows, so the sum moves whenever one of them does; the way up itself
    /// changes only with a re-parenting or a new owner, after which the frame is worked out anyway.
    /// </summary>
    private static int FrameStampOf(Collider2D c, Rigidbody2D owner)
    {
        var stamp = owner.AxesChanges;
        var top = owner.Transform;
        for (var t = c.Transform; t != top && t is not null; t = t.Parent) stamp += t.LocalChanges;
        return stamp;
    }

    private static void NoteAxes(Rigidbody2D rb, in Matrix4x4 world)
    {
        var axes = new Vector4(world.M11, world.M12, world.M21, world.M22);
        if (axes == rb.Axes) return;
        rb.Axes = axes;
        rb.AxesChanges++;
    }

    private static Matrix3x2 ShapeFrameOf(Collider2D c)
    {
        var host = HostOf(c);
        return PoseMath.RelativeTo(c.Transform.LocalToWorld, PoseMath.ToNumerics(host.Position), host.Rotation);
    }

    /// <summary>
    /// A sword swinging moves its boxes within the fighter's body every step. Their shapes are
    /// moved in place and the same fixtures taken off and put back, so Aether ends and makes their
    /// contacts and proxies exactly as for new fixtures, without new shapes and fixtures.
    /// </summary>
    private bool Refit(Collider2D c, in Matrix3x2 frame)
    {
        if (!c.TryReshape(frame, _outlineScratch)) return false;
        if (c.IsTrigger)
        {
            c.ShapeFrame = frame;
            RefreshProxies(c);
            _triggers.Reshaped(c);
            c.Owner?.ApplyMass();
            return true;
        }

        _fixtureScratch.Clear();
        _fixtureScratch.AddRange(c.Fixtures);
        RemoveFixtures(c);
        c.ShapeFrame = frame;
        var host = HostOf(c);
        foreach (var f in _fixtureScratch)
        {
            host.Add(f);
            c.Fixtures.Add(f);
        }

        _fixtureScratch.Clear();
        c.SpareFixtures.Clear();
        ApplyFilter(c);
        c.Owner?.ApplyMass();
        return true;
    }

    /// <summary>
    /// A trigger's contacts are only ever read for whether they touch, which each step works out
    /// afresh from the shapes, so a trigger moved within its body keeps its fixtures and contacts:
    /// its proxies are given the new boxes, and the step's sync looks for the pairs they now make,
    /// before the step collides, as it would for fixtures put back. (A solid shape's contacts keep
    /// the impulses they last pushed with; those shapes are taken off and put back.)
    /// </summary>
    private void RefreshProxies(Collider2D c)
    {
        c.QueryProxies.Clear();
        foreach (var f in c.Fixtures)
        {
            f.Body.GetTransform(out var xf);
            for (var i = 0; i < f.ProxyCount; i++)
            {
                var proxy = f.Proxies[i];
                f.Shape.ComputeAABB(out proxy.AABB, ref xf, proxy.ChildIndex);
                f.Proxies[i] = proxy;
                _broadPhase.MoveProxy(proxy.ProxyId, ref proxy.AABB, AVector2.Zero);
            }
        }

        _pairsPending = true;
    }

    private void Rebuild(Collider2D c)
    {
        RemoveFixtures(c);
        var host = HostOf(c);
        var frame = ShapeFrameOf(c);
        c.ShapeFrame = frame;
        c.FrameStamp = c.Owner is { } owner ? FrameStampOf(c, owner) : 0;
        c.ShapeDirty = false;
        if (Reuse(c, host, frame)) return;
        _shapeScratch.Clear();
        c.BuildShapes(frame, _shapeScratch);
        foreach (var shape in _shapeScratch)
        {
            // Triggers add no mass, so a fighter's sensing boxes do not shift its centre of mass.
            // Their touching is found apart from Aether's contacts: see TriggerContacts.
            shape.Density = c.IsTrigger ? 0f : 1f;
            var f = new Fixture(shape) { Tag = c };
            AddFixture(c, host, f);
        }

        ApplyFilter(c);
        c.Owner?.ApplyMass();
    }

    /// <summary>
    /// A pooled shot coming back, or a box resized, builds from the fixtures it last had: their
    /// shapes are mapped in place where the collider can make them come out as fresh ones would,
    /// and the fixtures go back on. They keep their last filter (Aether cannot set one on a fixture
    /// off any body), so where the layer is the same their proxies go straight to its tree, where a
    /// new fixture's pass through the default layer's first: the same pairs, possibly met in another order.
    /// </summary>
    private bool Reuse(Collider2D c, Body host, in Matrix3x2 frame)
    {
        var spare = c.SpareFixtures;
        if (spare.Count == 0) return false;
        foreach (var f in spare)
        {
            if (f.Body is not null) return false;
        }

        c.Fixtures.AddRange(spare);
        spare.Clear();
        var reshaped = c.TryReshape(frame, _outlineScratch);
        _fixtureScratch.Clear();
        _fixtureScratch.AddRange(c.Fixtures);
        c.Fixtures.Clear();
        if (!reshaped)
        {
            _fixtureScratch.Clear();
            return false;
        }

        foreach (var f in _fixtureScratch)
        {
            f.Shape.Density = c.IsTrigger ? 0f : 1f;
            AddFixture(c, host, f);
        }

        _fixtureScratch.Clear();
        ApplyFilter(c);
        c.Owner?.ApplyMass();
        return true;
    }

    private static void AddFixture(Collider2D c, Body host, Fixture f)
    {
        f.Friction = c.Friction;
        f.Restitution = c.Bounciness;
        host.Add(f);
        c.Fixtures.Add(f);
    }
}
