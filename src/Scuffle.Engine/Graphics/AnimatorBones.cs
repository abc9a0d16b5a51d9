using System.Numerics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Graphics;

/// <summary>
/// The bones one animator moves. A bone is found by its path from the animator's object when a pose
/// first names it, and its rest pose taken then; it is found again only when names or children
/// below the animator change. Each evaluation a bone shows its rest plus the pose's offset and
/// turn (the rest alone when the pose leaves it out), and is written only when that differs from
/// what it holds, so a held pose costs no transform changes.
/// </summary>
internal sealed class AnimatorBones
{
    private readonly List<Bone> _bones = new();
    private readonly Dictionary<string, Bone> _byPath = new(StringComparer.Ordinal);
    // Paths a pose named that led nowhere, while the tree keeps its shape.
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private int _shape;
    private bool _placed;
    private int _pass;
    // The paths of the poses shown lately, in order, with their bones. The shown pose is refilled
    // from the same clip keys frame after frame, so its paths are the very same strings in the same
    // order: matching them by reference finds each bone without hashing its path.
    private string[] _lastPaths = Array.Empty<string>();
    private Bone?[] _lastBones = Array.Empty<Bone?>();
    private int _lastCount;

    public void Apply(Transform root, Pose pose)
    {
        if (!_placed || root.ShapeVersion != _shape) FindAgain(root);
        _pass++;

        var i = 0;
        foreach (var (path, bonePose) in pose)
        {
            if (i < _lastCount && ReferenceEquals(_lastPaths[i], path))
            {
                if (_lastBones[i] is { } known)
                {
                    known.Target = bonePose;
                    known.Pass = _pass;
                }
            }
            else
            {
                var bone = BoneFor(root, path);
                if (bone is not null)
                {
                    bone.Target = bonePose;
                    bone.Pass = _pass;
                }

                if (i >= _lastPaths.Length)
                {
                    Array.Resize(ref _lastPaths, Math.Max(4, i * 2));
                    Array.Resize(ref _lastBones, _lastPaths.Length);
                }

                _lastPaths[i] = path;
                _lastBones[i] = bone;
                _lastCount = Math.Max(_lastCount, i + 1);
            }

            i++;
        }

        // Bones that left the pose go back to rest, so a state never leaves a limb where another put it.
        foreach (var bone in _bones)
        {
            if (bone.Node is not null) bone.Show(bone.Pass == _pass ? bone.Target : BonePose.Rest);
        }
    }

    /// <summary>The bone of a path, taken on with its rest pose where it stands now when the path is new; none for a path that leads nowhere.</summary>
    private Bone? BoneFor(Transform root, string path)
    {
        if (_byPath.TryGetValue(path, out var bone)) return bone;
        if (_missing.Contains(path)) return null;
        var node = Find(root, path);
        if (node is null)
        {
            _missing.Add(path);
            return null;
        }

        // A bone is at rest where it stood when a pose first named it.
        bone = new Bone(node, node.LocalPosition, node.LocalRotation);
        _byPath.Add(path, bone);
        _bones.Add(bone);
        return bone;
    }

    private void FindAgain(Transform root)
    {
        foreach (var (path, bone) in _byPath) bone.Node = Find(root, path);
        _missing.Clear();
        _lastCount = 0;
        _shape = root.ShapeVersion;
        _placed = true;
    }

    private static Transform? Find(Transform root, string path) => path.Length == 0 ? root : root.Find(path);

    private sealed class Bone(Transform node, Vector3 restPosition, Quaternion restRotation)
    {
        private readonly Vector3 _restPosition = restPosition;
        private readonly Quaternion _restRotation = restRotation;
        // What this bone last wrote: while its node (whichever it is now) still holds that and the
        // pose asks for the same, writing again would change nothing.
        private bool _written;
        private BonePose _writtenPose;
        private Vector3 _writtenPosition;
        private Quaternion _writtenRotation;

        public Transform? Node = node;
        public BonePose Target;
        public int Pass;

        public void Show(BonePose pose)
        {
            var node = Node!;
            if (!_written || !PoseBits.Same(pose.Offset, _writtenPose.Offset) || !PoseBits.Same(node.LocalPosition, _writtenPosition))
            {
                node.LocalPosition = _restPosition + new Vector3(pose.Offset, 0);
                _writtenPosition = node.LocalPosition;
            }

            if (!_written || !PoseBits.Same(pose.Rotation, _writtenPose.Rotation) || !PoseBits.Same(node.LocalRotation, _writtenRotation))
            {
                node.LocalRotation = _restRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, pose.Rotation * MathF.PI / 180f);
                _writtenRotation = node.LocalRotation;
            }

            _written = true;
            _writtenPose = pose;
        }
    }
}
