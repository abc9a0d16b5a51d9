using System.Numerics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Graphics;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: bool, int, float and trigger flags choose
/// the state; a pose state turns and moves children relative to their rest pose (cross-fading from
/// the pose shown when the state changed), a frame state swaps a renderer's sprite. Evaluated in the
/// frame hooks, after game code has set the flags.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Vector3 Position, Quaternion Rotation)> _rest = new(StringComparer.Ordinal);
    // Poses are worked out into these every frame rather than made afresh.
    private readonly Pose _from = new();
    private readonly Pose _sampled = new();
    private readonly Pose _blended = new();
    private float _blend = 1f;

    public AnimatorController? Controller { get; set; }

    /// <summary>Playback speed of every state; 0 freezes the animation.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState { get; private set; }

    /// <summary>Animator seconds since the current state was entered.</summary>
    public float StateTime { get; private set; }

    /// <summary>The pose applied at the last evaluation.</summary>
    public Pose CurrentPose { get; private set; } = new();

    public bool IsInState(string name) => CurrentState?.Name == name;

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public void SetInteger(string name, int value) => _ints[name] = value;
    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>A flag that holds until a state that tests it is entered.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>
    /// Plays the current state again from its start. A one-shot state whose flag goes off and on
    /// within one frame is never left, so whoever repeats the action asks for the replay.
    /// </summary>
    public void Restart() => StateTime = 0;

    protected internal override void LateUpdate() => Evaluate(Time.DeltaTime);

    /// <summary>Advances by <paramref name="dt"/> game seconds (times <see cref="Speed"/>) and applies the result.</summary>
    public void Evaluate(float dt)
    {
        if (Controller is null || Controller.States.Count == 0) return;
        var next = Choose();
        if (next != CurrentState) Enter(next);

        var state = CurrentState!;
        var rate = Speed * (state.SpeedParameter is { } p ? GetFloat(p) : 1f);
        var step = dt * rate;
        StateTime += step;
        if (_blend < 1f) _blend = state.BlendTime <= 0 ? 1f : Math.Min(1f, _blend + MathF.Abs(step) / state.BlendTime);

        if (state.Pose is { } clip)
        {
            var target = clip.Sample(StateTime, _sampled);
            if (_blend >= 1f) CurrentPose = target;
            else
            {
                Pose.Lerp(_from, target, _blend, _blended);
                CurrentPose = _blended;
            }

            Apply(CurrentPose);
        }

        if (state.Frames is { } frames && frames.FrameAt(StateTime) is { } sprite)
        {
            var go = frames.RendererPath.Length == 0 ? GameObject : GameObject.Find(frames.RendererPath);
            if (go?.GetBehaviour<SpriteRenderer>() is { } r) r.Sprite = sprite;
        }
    }

    private AnimatorState Choose()
    {
        var states = Controller!.States;
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].Conditions.Count > 0 && AllHold(states[i].Conditions)) return states[i];
        }

        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].Conditions.Count == 0) return states[i];
        }

        return states[0];
    }

    private bool AllHold(List<AnimatorCondition> conditions)
    {
        foreach (var c in conditions)
        {
            if (!Holds(c)) return false;
        }

        return true;
    }

    private void Enter(AnimatorState next)
    {
        var first = CurrentState is null;
        CurrentState = next;
        StateTime = 0;
        _from.CopyFrom(CurrentPose);
        _blend = first ? 1f : 0f;
        foreach (var c in next.Conditions) _triggers.Remove(c.Parameter);
    }

    private bool Holds(AnimatorCondition c)
    {
        var value = _floats.TryGetValue(c.Parameter, out var f) ? f
            : _ints.TryGetValue(c.Parameter, out var i) ? i
            : GetBool(c.Parameter) || _triggers.Contains(c.Parameter) ? 1f : 0f;
        return c.Mode switch
        {
            ConditionMode.If => value != 0,
            ConditionMode.IfNot => value == 0,
            ConditionMode.Greater => value > c.Threshold,
            ConditionMode.Less => value < c.Threshold,
            ConditionMode.Equals => value == c.Threshold,
            ConditionMode.NotEqual => value != c.Threshold,
            _ => false,
        };
    }

    private void Apply(Pose pose)
    {
        // A bone is at rest where it stood when a pose first named it.
        foreach (var path in pose.Keys)
        {
            if (_rest.ContainsKey(path)) continue;
            var bone = BoneAt(path);
            if (bone is not null) _rest[path] = (bone.LocalPosition, bone.LocalRotation);
        }

        // Bones that left the pose go back to rest, so a state never leaves a limb where another put it.
        foreach (var (path, rest) in _rest)
        {
            var bone = BoneAt(path);
            if (bone is null) continue;
            var b = pose.Of(path);
            bone.LocalPosition = rest.Position + new Vector3(b.Offset, 0);
            bone.LocalRotation = rest.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, b.Rotation * MathF.PI / 180f);
        }
    }

    private Transform? BoneAt(string path) => path.Length == 0 ? Transform : Transform.Find(path);
}
