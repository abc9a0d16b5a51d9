using System.Numerics;
using System.Runtime.InteropServices;

namespace Scuffle.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of one object, local to its parent, with world values derived
/// through the parent chain. World values are cached and invalidated down the subtree on change,
/// because physics and drawing read them for every object every step.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _worldDirty = true;
    // The local matrix on its own: most refreshes come from a moved ancestor, and the parts of a
    // fighter keep their local poses while the fighter runs.
    private Matrix4x4 _local = Matrix4x4.Identity;
    private bool _localDirty = true;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _rotationKept;
    private int _version;
    // Someone read the version since it was last bumped. Seen transforms have seen parents.
    private bool _versionSeen;
    private int _shape;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public ListView<Transform> Children => new(_children);
    internal ChildObjects ChildObjects => new(_children);
    public int ChildCount => _children.Count;

    /// <summary>
    /// Bumped on every change of this transform or an ancestor; lets physics see moved colliders
    /// cheaply. Reading it does not work out the world matrix.
    /// </summary>
    public int Version
    {
        get
        {
            // A version seen here must be bumped by the next change above, so the subtree walk of
            // that change may not stop short of this transform: mark the way up as seen.
            for (var t = this; t is not null && !t._versionSeen; t = t.Parent) t._versionSeen = true;
            return _version;
        }
    }

    /// <summary>
    /// Bumped whenever a name or a list of children changes anywhere in this subtree, so what
    /// <see cref="Find"/> answers from here can only change along with it (animators keep their bones by it).
    /// </summary>
    internal int ShapeVersion => _shape;

    internal void ShapeChanged()
    {
        for (var t = this; t is not null; t = t.Parent) t._shape++;
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (PoseBits.Same(_localPosition, value)) return;
            _localPosition = value;
            _localDirty = true;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var normalized = Quaternion.Normalize(value);
            if (PoseBits.Same(_localRotation, normalized)) return;
            _localRotation = normalized;
            _localDirty = true;
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (PoseBits.Same(_localScale, value)) return;
            _localScale = value;
            _localDirty = true;
            Invalidate();
        }
    }

    /// <summary>Local to world matrix (row-vector convention of System.Numerics: v * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty) RefreshWorld();
            return _world;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get
        {
            // Kept until this transform or an ancestor changes; kept ones have kept parents (a root
            // is marked though it keeps nothing), so the invalidating walk knows where to go on.
            if (_rotationKept) return Parent is null ? _localRotation : _worldRotation;
            _rotationKept = true;
            if (Parent is null) return _localRotation;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>The world scale along the local axes, ignoring shear (as the editor shows it).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    /// <summary>Rotation about the z axis in degrees, in [0, 360), as a 2D engine reports it.</summary>
    public float EulerZ
    {
        get => TransformMath.EulerZDegrees(Rotation);
        set => Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    public float LocalEulerZ
    {
        get => TransformMath.EulerZDegrees(_localRotation);
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    /// <summary>Rotation from Euler angles in degrees, applied z, then x, then y (the usual 3D-editor order).</summary>
    public static Quaternion Euler(float x, float y, float z) => TransformMath.Euler(x, y, z);

    public Vector3 Right => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, LocalToWorld));
    public Vector3 Up => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, LocalToWorld));

    /// <summary>True when the world x axis is flipped (a half turn about the vertical axis, or a negative x scale).</summary>
    public bool IsMirrored
    {
        get
        {
            var m = LocalToWorld;
            return m.M11 * m.M22 - m.M12 * m.M21 < 0;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Re-parents this transform. With <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant.");
        }

        var worldMatrix = LocalToWorld;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        Move(parent);

        if (worldPositionStays)
        {
            var parentInverse = parent?.WorldToLocal ?? Matrix4x4.Identity;
            _localPosition = Vector3.Transform(worldMatrix.Translation, parentInverse);
            _localRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            _localDirty = true;
        }

        Reparented();
        GameObject.OnParentChanged(wasActive);
    }

    /// <summary>Moves the transform in the tree without hooks or pose changes (building and teardown).</summary>
    internal void SetParentDetached(Transform? parent)
    {
        Move(parent);
        Reparented();
    }

    private void Move(Transform? parent)
    {
        Parent?.RemoveChild(this);
        Parent?.ShapeChanged();
        Parent = parent;
        parent?._children.Add(this);
        parent?.ShapeChanged();
        GameObject.RefreshActiveInHierarchy();
    }

    private void Reparented()
    {
        if (GameObject.Runtime is { } runtime) runtime.ParentChanges++;
        Invalidate();
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent.RemoveChild(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        Parent.ShapeChanged();
        GameObject.Runtime?.Index.OrderChanged();
    }

    public int GetSiblingIndex() => Parent?.IndexOfChild(this) ?? 0;

    // By reference, without the equality comparer's call per child a list search makes.
    private int IndexOfChild(Transform child)
    {
        var children = CollectionsMarshal.AsSpan(_children);
        for (var i = 0; i < children.Length; i++)
        {
            if (ReferenceEquals(children[i], child)) return i;
        }

        return -1;
    }

    private void RemoveChild(Transform child)
    {
        var i = IndexOfChild(child);
        if (i >= 0) _children.RemoveAt(i);
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>Finds a descendant by a relative path of names ("a/b/c"); inactive objects count.</summary>
    public Transform? Find(string path)
    {
        // Game code asks the same objects for the same paths every frame (a fighter is asked for
        // its head and its centre); an answer holds while the subtree keeps its names and children.
        var found = _found;
        if (path is not null && found is not null)
        {
            if (found.Last.Shape == _shape && ReferenceEquals(found.Last.Path, path)) return found.Last.Result;
            if (found.Before.Shape == _shape && ReferenceEquals(found.Before.Path, path)) return found.Before.Result;
        }

        var result = Walk(path);
        found = _found ??= new FoundPaths();
        found.Before = found.Last;
        found.Last = (path, result, _shape);
        return result;
    }

    // Made on the first find, so the many transforms never searched from carry nothing.
    private FoundPaths? _found;

    /// <summary>The last two paths asked for, with their answers and the shape they were found in.</summary>
    private sealed class FoundPaths
    {
        public (string? Path, Transform? Result, int Shape) Last;
        public (string? Path, Transform? Result, int Shape) Before;
    }

    private Transform? Walk(string? path)
    {
        var current = this;
        var rest = path.AsSpan();
        while (!rest.IsEmpty)
        {
            var cut = rest.IndexOf('/');
            var part = cut < 0 ? rest : rest[..cut];
            rest = cut < 0 ? ReadOnlySpan<char>.Empty : rest[(cut + 1)..];
            if (part.IsEmpty) continue;
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (!child.GameObject.IsDestroyed && part.SequenceEqual(child.GameObject.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next is null) return null;
            current = next;
        }

        return current;
    }

    /// <summary>The ancestor <paramref name="levels"/> levels up (0 is this transform), or null past the root.</summary>
    public Transform? Ancestor(int levels)
    {
        var t = this;
        for (var i = 0; i < levels && t is not null; i++) t = t.Parent;
        return t;
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other) return true;
        }

        return false;
    }

    /// <summary>
    /// Bumped on every change of this transform's own local values or parent, never by an
    /// ancestor's: physics tells by it whether a collider moved within its body.
    /// </summary>
    internal int LocalChanges { get; private set; }

    private void Invalidate()
    {
        // Counted once per change, not per invalidated descendant: physics only asks whether
        // anything moved since it last looked.
        if (GameObject.Runtime is { } runtime) runtime.TransformChanges++;
        LocalChanges++;
        InvalidateTree();
    }

    private void InvalidateTree()
    {
        // Already stale, its version unread and its world rotation not kept since the bump: the
        // whole subtree is stale, and nothing below has been read either, so this change is covered.
        if (_worldDirty && !_versionSeen && !_rotationKept) return;
        _worldDirty = true;
        _versionSeen = false;
        _rotationKept = false;
        _version++;
        var children = CollectionsMarshal.AsSpan(_children);
        for (var i = 0; i < children.Length; i++) children[i].InvalidateTree();
    }

    private void RefreshWorld()
    {
        if (_localDirty)
        {
            _local = Matrix4x4.CreateScale(_localScale)
                     * Matrix4x4.CreateFromQuaternion(_localRotation)
                     * Matrix4x4.CreateTranslation(_localPosition);
            _localDirty = false;
        }

        _world = Parent is null ? _local : _local * Parent.LocalToWorld;
        _worldDirty = false;
    }
}

internal static class TransformMath
{
    public static float EulerZDegrees(Quaternion q)
    {
        // Angle of the rotated x axis projected on the xy plane; a half turn about y reads as 180 - z,
        // which is what a flipped sprite's angle looks like on screen.
        var x = Vector3.Transform(Vector3.UnitX, q);
        var deg = MathF.Atan2(x.Y, x.X) * 180f / MathF.PI;
        if (deg < 0) deg += 360f;
        return deg >= 360f ? 0f : deg;
    }

    public static Quaternion Euler(float x, float y, float z)
    {
        const float d = MathF.PI / 180f;
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * d);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * d);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * d);
        return Quaternion.Normalize(qy * qx * qz);
    }
}
