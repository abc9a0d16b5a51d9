using System.Collections.Concurrent;

namespace Scuffle.Engine.Graphics;

/// <summary>
/// One animator's bool, int, float and trigger flags. Each flag name is given a number once per
/// process, and conditions and speed flags carry theirs, so choosing a state every frame reads the
/// flags by index rather than by name.
/// </summary>
internal sealed class AnimatorFlags
{
    private static readonly ConcurrentDictionary<string, int> Numbers = new(StringComparer.Ordinal);
    private static int _next;

    private Flag[] _flags = Array.Empty<Flag>();

    /// <summary>Bumped whenever a flag's value changes (setting what it already holds is no change).</summary>
    public int Version { get; private set; }

    public static int NumberOf(string name) =>
        Numbers.TryGetValue(name, out var n) ? n : Numbers.GetOrAdd(name, static _ => Interlocked.Increment(ref _next) - 1);

    public void SetBool(string name, bool value)
    {
        ref var f = ref Slot(name);
        if (f.Bool == value) return;
        f.Bool = value;
        Version++;
    }

    public void SetInteger(string name, int value)
    {
        ref var f = ref Slot(name);
        if (f.HasInt && f.Int == value) return;
        f.Int = value;
        f.HasInt = true;
        Version++;
    }

    public void SetFloat(string name, float value)
    {
        ref var f = ref Slot(name);
        if (f.HasFloat && BitConverter.SingleToInt32Bits(f.Float) == BitConverter.SingleToInt32Bits(value)) return;
        f.Float = value;
        f.HasFloat = true;
        Version++;
    }

    public void SetTrigger(string name)
    {
        ref var f = ref Slot(name);
        if (f.Trigger) return;
        f.Trigger = true;
        Version++;
    }

    public void ResetTrigger(string name)
    {
        if (Numbers.TryGetValue(name, out var n)) Spend(n);
    }

    /// <summary>Clears a trigger, as entering a state that tests it does.</summary>
    public void Spend(int number)
    {
        if ((uint)number >= (uint)_flags.Length || !_flags[number].Trigger) return;
        _flags[number].Trigger = false;
        Version++;
    }

    public bool GetBool(string name) => Peek(name).Bool;
    public int GetInteger(string name) => Peek(name).Int;
    public float GetFloat(string name) => Peek(name).Float;
    public float FloatAt(int number) => number < _flags.Length ? _flags[number].Float : 0f;

    /// <summary>What a condition compares: a float flag of the name, else an int one, else the bool or trigger as 1 or 0.</summary>
    public bool Holds(in AnimatorCondition c)
    {
        var n = c.Number;
        var flags = _flags;
        var value = 0f;
        if ((uint)n < (uint)flags.Length)
        {
            ref readonly var f = ref flags[n];
            value = f.HasFloat ? f.Float : f.HasInt ? f.Int : f.Bool || f.Trigger ? 1f : 0f;
        }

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

    private Flag Peek(string name) => Numbers.TryGetValue(name, out var n) && n < _flags.Length ? _flags[n] : default;

    private ref Flag Slot(string name)
    {
        var n = NumberOf(name);
        if (n >= _flags.Length) Array.Resize(ref _flags, Math.Max(n + 1, _flags.Length * 2));
        return ref _flags[n];
    }

    private struct Flag
    {
        public float Float;
        public int Int;
        public bool Bool;
        public bool Trigger;
        public bool HasFloat;
        public bool HasInt;
    }
}
