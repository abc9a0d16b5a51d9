namespace Scuffle.Engine.Graphics;

public enum ConditionMode
{
    /// <summary>A bool (or trigger) flag is set.</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>One test of a flag; int and float flags compare with the threshold.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    private readonly string _parameter = Parameter;

    // The flag's number plus one, so a condition made as default (no name) reads as unnumbered.
    private readonly int _number = Parameter is null ? 0 : AnimatorFlags.NumberOf(Parameter) + 1;

    public string Parameter
    {
        get => _parameter;
        init
        {
            _parameter = value;
            _number = value is null ? 0 : AnimatorFlags.NumberOf(value) + 1;
        }
    }

    internal int Number => _number != 0 ? _number - 1 : AnimatorFlags.NumberOf(_parameter);
}

/// <summary>A state the animator can be in: what it plays, and the flags that call for it.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name) => Name = name;

    public string Name { get; }
    public PoseClip? Pose { get; set; }
    public FrameClip? Frames { get; set; }
    /// <summary>The flag tests that call for this state; added with <see cref="When"/>.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    private readonly List<AnimatorCondition> _conditions = new();

    /// <summary>The same list, for the animator's walk without interface calls.</summary>
    internal List<AnimatorCondition> ConditionList => _conditions;

    /// <summary>The controller that made this state; told of every condition added.</summary>
    internal AnimatorController? Owner { get; set; }

    /// <summary>Seconds (of animator time) over which the pose cross-fades in when the state is entered.</summary>
    public float BlendTime { get; set; } = 0.1f;

    /// <summary>A float flag that multiplies this state's playback speed (a run cycle that follows the run speed).</summary>
    public string? SpeedParameter
    {
        get => _speedParameter;
        set
        {
            _speedParameter = value;
            SpeedNumber = value is null ? -1 : AnimatorFlags.NumberOf(value);
        }
    }

    private string? _speedParameter;

    /// <summary>The speed flag's number; -1 for none.</summary>
    internal int SpeedNumber { get; private set; } = -1;

    public AnimatorState When(string parameter, ConditionMode mode = ConditionMode.If, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        Owner?.Changed();
        return this;
    }
}

/// <summary>
/// The states of an animator, in priority order: each frame the first state whose conditions all
/// hold is the one that plays, and with none the default state (the first) plays. Data only, so
/// one controller can be shared by every clone of a template.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The same list, for the animator's every-frame walk without interface calls.</summary>
    internal List<AnimatorState> StateList => _states;

    public AnimatorState Add(string name)
    {
        if (_states.Any(s => s.Name == name)) throw new ArgumentException($"The controller already has a state '{name}'.", nameof(name));
        var s = new AnimatorState(name) { Owner = this };
        _states.Add(s);
        Changed();
        return s;
    }

    /// <summary>Bumped whenever a state or a condition is added: an animator's choice holds while it and the flags stand.</summary>
    internal int Version { get; private set; }

    internal void Changed() => Version++;

    public AnimatorState? Find(string name) => _states.FirstOrDefault(s => s.Name == name);
}
