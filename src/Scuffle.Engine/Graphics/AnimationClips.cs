using System.Numerics;

namespace Scuffle.Engine.Graphics;

/// <summary>How one child (a bone) sits relative to its rest pose: moved by an offset, turned by degrees about z.</summary>
public readonly record struct BonePose(Vector2 Offset, float Rotation)
{
    public static readonly BonePose Rest = default;

    public static BonePose Lerp(BonePose a, BonePose b, float t) =>
        new(Vector2.Lerp(a.Offset, b.Offset, t), a.Rotation + (b.Rotation - a.Rotation) * t);
}

/// <summary>A pose of an object's children, by child path ("arm/hand"). A child it does not name is at rest.</summary>
public sealed class Pose : Dictionary<string, BonePose>
{
    public Pose() : base(StringComparer.Ordinal) { }

    public BonePose Of(string path) => TryGetValue(path, out var b) ? b : BonePose.Rest;

    /// <summary>The pose between two poses; a bone either one names takes part.</summary>
    public static Pose Lerp(Pose a, Pose b, float t) => Lerp(a, b, t, new Pose());

    /// <summary>As <see cref="Lerp(Pose, Pose, float)"/>, into a pose the caller keeps (it must be neither input).</summary>
    public static Pose Lerp(Pose a, Pose b, float t, Pose into)
    {
        into.Clear();
        if (SameKeys(a, b))
        {
            // Poses of one clip name the same bones in the same order: pair them up as they come.
            var other = b.GetEnumerator();
            foreach (var (key, bone) in a)
            {
                other.MoveNext();
                into[key] = BonePose.Lerp(bone, other.Current.Value, t);
            }

            return into;
        }

        foreach (var (key, bone) in a) into[key] = BonePose.Lerp(bone, b.Of(key), t);
        foreach (var (key, bone) in b)
        {
            if (!a.ContainsKey(key)) into[key] = BonePose.Lerp(BonePose.Rest, bone, t);
        }

        return into;
    }

    /// <summary>The very same key strings in the same order (what a walk of both gives).</summary>
    private static bool SameKeys(Pose a, Pose b)
    {
        if (a.Count != b.Count) return false;
        var other = b.GetEnumerator();
        foreach (var key in a.Keys)
        {
            other.MoveNext();
            if (!ReferenceEquals(key, other.Current.Key)) return false;
        }

        return true;
    }

    public void CopyFrom(Pose other)
    {
        if (ReferenceEquals(other, this)) return;
        Clear();
        foreach (var (key, bone) in other) this[key] = bone;
    }
}

/// <summary>Poses at times; between keys the pose is interpolated linearly.</summary>
public sealed class PoseClip
{
    private readonly List<(float Time, Pose Pose)> _keys = new();

    public bool Loop { get; set; } = true;
    public IReadOnlyList<(float Time, Pose Pose)> Keys => _keys;
    public float Length => _keys.Count == 0 ? 0 : _keys[^1].Time;

    public PoseClip Key(float time, Pose pose)
    {
        if (time < 0 || (_keys.Count > 0 && time < _keys[^1].Time)) throw new ArgumentException("Pose keys are added in time order from 0.", nameof(time));
        _keys.Add((time, pose));
        return this;
    }

    /// <summary>A clip that holds one pose.</summary>
    public static PoseClip Hold(Pose pose) => new PoseClip { Loop = false }.Key(0, pose);

    public Pose Sample(float time) => Sample(time, new Pose());

    /// <summary>
    /// The pose at a time: one of the clip's own key poses when the time falls on one (do not change
    /// it), else the blend of two, worked out into <paramref name="scratch"/>.
    /// </summary>
    public Pose Sample(float time, Pose scratch)
    {
        if (_keys.Count == 0)
        {
            scratch.Clear();
            return scratch;
        }

        var length = Length;
        if (length > 0) time = Loop ? time % length : Math.Min(time, length);
        if (time <= _keys[0].Time) return _keys[0].Pose;
        for (var i = 1; i < _keys.Count; i++)
        {
            if (time > _keys[i].Time) continue;
            var (t0, p0) = _keys[i - 1];
            var (t1, p1) = _keys[i];
            return Pose.Lerp(p0, p1, t1 > t0 ? (time - t0) / (t1 - t0) : 1f, scratch);
        }

        return _keys[^1].Pose;
    }
}

/// <summary>Sprite frames shown one after another on a renderer (the object's own, or a child's by path).</summary>
public sealed class FrameClip
{
    public FrameClip(params string[] frames) => Frames = frames;

    public IReadOnlyList<string> Frames { get; }
    public float FramesPerSecond { get; set; } = 12f;
    public bool Loop { get; set; } = true;

    /// <summary>Path of the child whose renderer shows the frames; "" for the animator's own object.</summary>
    public string RendererPath { get; set; } = "";

    public string? FrameAt(float time)
    {
        if (Frames.Count == 0) return null;
        var i = (int)MathF.Floor(time * FramesPerSecond);
        i = Loop ? ((i % Frames.Count) + Frames.Count) % Frames.Count : Math.Clamp(i, 0, Frames.Count - 1);
        return Frames[i];
    }
}
