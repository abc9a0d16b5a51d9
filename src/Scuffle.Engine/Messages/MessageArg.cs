/*
 * Carries a message's single argument as a tagged value, where the kind tells which private field
 * holds the payload. Senders build one through the implicit conversions, or through From when the
 * type is known only at run time. A handler's Accepts tests the kind first, and its invoker then
 * reads the matching As property; a mismatched read gives a default or leftover value instead of
 * throwing.
 */
using System.Numerics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Messages;

public enum ArgKind : byte
{
    /// <summary>
    /// Has to stay the zero value, since default(MessageArg) is what a send without an argument
    /// passes.
    /// </summary>
    None,
    Float,
    Int,
    Bool,
    String,
    Vector,
    Object,
}

/// <summary>
/// The one optional argument of an object message. A struct, so sending numbers does not allocate;
/// implicit conversions let senders write <c>target.Send("hurt", 45f)</c>.
/// </summary>
public readonly struct MessageArg
{
    private readonly float _number;
    /// <summary>
    /// Holds bools too, as 1 or 0.
    /// </summary>
    private readonly int _int;
    private readonly Vector2 _vector;
    private readonly object? _ref;

    private MessageArg(ArgKind kind, float number = 0, int i = 0, Vector2 vector = default, object? reference = null)
    {
        Kind = kind;
        _number = number;
        _int = i;
        _vector = vector;
        _ref = reference;
    }

    public ArgKind Kind { get; }

    public static MessageArg None => default;

    /// <summary>
    /// Ints widen here, so a float handler sent 45 gets 45f; beyond 2^24 some ints are rounded.
    /// </summary>
    public float AsFloat => Kind == ArgKind.Int ? _int : _number;
    /// <summary>Float arguments reach int handlers truncated toward zero.</summary>
    public int AsInt => Kind == ArgKind.Float ? (int)_number : _int;
    public bool AsBool => _int != 0;
    public string? AsString => _ref as string;
    public Vector2 AsVector => _vector;
    public GameObject? AsObject => _ref as GameObject;
    public object? Reference => _ref;

    public static implicit operator MessageArg(float v) => new(ArgKind.Float, number: v);
    public static implicit operator MessageArg(int v) => new(ArgKind.Int, i: v);
    public static implicit operator MessageArg(bool v) => new(ArgKind.Bool, i: v ? 1 : 0);
    /// <summary>
    /// A null string keeps the String kind and still reaches string handlers, whereas From(null)
    /// yields an Object argument.
    /// </summary>
    public static implicit operator MessageArg(string? v) => new(ArgKind.String, reference: v);
    public static implicit operator MessageArg(Vector2 v) => new(ArgKind.Vector, vector: v);
    public static implicit operator MessageArg(GameObject? v) => new(ArgKind.Object, reference: v);

    /// <summary>
    /// Narrows to the carried kinds: a Vector3 of (1, 2, 3) becomes (1, 2), and a behaviour or
    /// transform becomes its GameObject.
    /// </summary>
    public static MessageArg From(object? value) => value switch
    {
        null => new MessageArg(ArgKind.Object),
        float f => f,
        double d => (float)d,
        int i => i,
        bool b => b,
        string s => s,
        Vector2 v => v,
        Vector3 v3 => new Vector2(v3.X, v3.Y),
        GameObject g => g,
        Behaviour b => b.GameObject,
        Transform t => t.GameObject,
        _ => throw new ArgumentException($"Messages carry numbers, bools, strings, vectors or objects, not {value.GetType().Name}."),
    };

    public override string ToString() => Kind switch
    {
        ArgKind.None => "(none)",
        ArgKind.Float => _number.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ArgKind.Int => _int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ArgKind.Bool => AsBool ? "true" : "false",
        ArgKind.Vector => _vector.ToString(),
        _ => _ref?.ToString() ?? "null",
    };
}
