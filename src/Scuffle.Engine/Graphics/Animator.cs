using System.Numerics;
using System.Runtime.InteropServices;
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
    private readonly AnimatorFlags _flags = new();
    private readonly AnimatorBones _bones = new();
    // Poses are worked out into these every frame rather than made afresh.
    private readonly Pose _from = new();
    private readonly Pose _sampled = new();
    private readonly Pose _blended = new();
    private float _blend = 1f;
    // The object a frame state draws on, found again only when its path or the tree below changes.
    private string? _rendererPath;
    private Transform? _rendererNode;
    private int _rendererShape;

    public AnimatorController? Controller { get; set; }

    /// <summary>Playback speed of every state; 0 freezes the animation.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState { get; private set; }

    /// <summary>Animator seconds since the current state was entered.</summary>
    public float StateTime { get; private set; }

    /// <summary>The pose applied at the last evaluation.</summary>
    public Pose CurrentPose { get; private set; } = new();

    public bool IsInState(string name) => CurrentState?.Name == name;

    public void SetBool(string name, bool value) => _flags.SetBool(name, value);
    public bool GetBool(string name) => _flags.GetBool(name);
    public void SetInteger(string name, int value) => _flags.SetInteger(name, value);
    public int GetInteger(string name) => _flags.GetInteger(name);
    public void SetFloat(string name, float value) => _flags.SetFloat(name, value);
    public float GetFloat(string name) => _flags.GetFloat(name);

    /// <summary>A flag that holds until a state that tests it is entered.</summary>
    public void SetTrigger(string name) => _flags.SetTrigger(name);
    public void ResetTrigger(string name) => _flags.ResetTrigger(name);

    /// <summary>
    /// Plays the current state again from its start. A one-shot state whose flag goes off and on
    /// within one frame is never left, so whoever repeats the action asks for the replay.
    /// </summary>
    public void Restart() => StateTime = 0;

    protected internal override void LateUpdate() => Evaluate(Time.DeltaTime);

    /// <summary>Advances by <paramref name="dt"/> game seconds (times <see cref="Speed"/>) and applies the result.</summary>
    public void Evaluate(float dt)
    {
        if (Controller is not { } controller || controller.StateList.Count == 0) return;
        var next = Choose(controller);
        if (next != CurrentState) Enter(next);

        var state = CurrentState!;
        var rate = Speed * (state.SpeedNumber >= 0 ? _flags.FloatAt(state.SpeedNumber) : 1f);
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

            _bones.Apply(Transform, CurrentPose);
        }

        if (state.Frames is { } frames && frames.FrameAt(StateTime) is { } sprite &&
            RendererObject(frames.RendererPath)?.GetBehaviour<SpriteRenderer>() is { } r)
        {
            r.Sprite = sprite;
        }
    }

    /// <summary>
    /// The state the flags call for. The choice is a function of the controller's states and the
    /// flags alone, so it is kept while neither has changed: most frames a fighter's flags are set
    /// to what they already hold.
    /// </summary>
    private AnimatorState Choose(AnimatorController controller)
    {
        if (ReferenceEquals(controller, _choiceFor) && controller.Version == _choiceVersion && _flags.Version == _choiceFlags) return _choice!;
        var choice = ChooseAfresh(controller);
        (_choiceFor, _choiceVersion, _choiceFlags, _choice) = (controller, controller.Version, _flags.Version, choice);
        return choice;
    }

    private AnimatorController? _choiceFor;
    private int _choiceVersion;
    private int _choiceFlags;
    private AnimatorState? _choice;

    private AnimatorState ChooseAfresh(AnimatorController controller)
    {
        var states = CollectionsMarshal.AsSpan(controller.StateList);
        AnimatorState? unconditioned = null;
        for (var i = 0; i < states.Length; i++)
        {
            var conditions = CollectionsMarshal.AsSpan(states[i].ConditionList);
            if (conditions.Length == 0) unconditioned ??= states[i];
            else if (AllHold(conditions)) return states[i];
        }

        return unconditioned ?? states[0];
    }

    private bool AllHold(ReadOnlySpan<AnimatorCondition> conditions)
    {
        for (var i = 0; i < conditions.Length; i++)
        {
            if (!_flags.Holds(conditions[i])) return false;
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
        foreach (var c in next.ConditionList) _flags.Spend(c.Number);
    }

    private GameObject? RendererObject(string path)
    {
        if (path.Length == 0) return GameObject;
        var root = Transform;
        if (!ReferenceEquals(path, _rendererPath) || root.ShapeVersion != _rendererShape)
        {
            _rendererNode = root.Find(path);
            _rendererPath = path;
            _rendererShape = root.ShapeVersion;
        }

        return _rendererNode?.GameObject;
    }
}
