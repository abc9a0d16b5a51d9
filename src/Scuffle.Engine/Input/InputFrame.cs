using System.Numerics;

namespace Scuffle.Engine.Input;

/// <summary>One pointer (the mouse, or one finger) as the host saw it this frame, in screen pixels, y down.</summary>
public readonly record struct Pointer(int Id, Vector2 Position, bool Down);

/// <summary>What an input source reports for one frame: what is held now, and typed text.</summary>
public sealed class InputFrame
{
    public HashSet<Key> KeysHeld { get; } = new();
    public Vector2 MousePosition { get; set; }
    public bool[] MouseButtons { get; } = new bool[3];
    public float ScrollDelta { get; set; }

    /// <summary>Touches and the mouse as pointers; the mouse has id 0 while a button is held or it moved.</summary>
    public List<Pointer> Pointers { get; } = new();

    /// <summary>The first gamepad; not connected when there is none.</summary>
    public GamePadFrame Pad { get; } = new();

    /// <summary>Text the window's text-input events supplied this frame (already composed by the input method).</summary>
    public string TypedText { get; set; } = "";

    public InputFrame Copy()
    {
        var f = new InputFrame();
        f.CopyFrom(this);
        return f;
    }

    /// <summary>Makes this frame a copy of <paramref name="other"/>, reusing its own sets and lists.</summary>
    public void CopyFrom(InputFrame other)
    {
        if (ReferenceEquals(other, this)) return;
        MousePosition = other.MousePosition;
        ScrollDelta = other.ScrollDelta;
        TypedText = other.TypedText;
        KeysHeld.Clear();
        KeysHeld.UnionWith(other.KeysHeld);
        other.MouseButtons.CopyTo(MouseButtons, 0);
        Pointers.Clear();
        Pointers.AddRange(other.Pointers);
        other.Pad.CopyTo(Pad);
    }
}

/// <summary>Where frames of input come from: the window, or a script in tests.</summary>
public interface IInputSource
{
    InputFrame Poll();
}

/// <summary>No input at all: the default for headless runs.</summary>
public sealed class NullInputSource : IInputSource
{
    private readonly InputFrame _empty = new();
    public InputFrame Poll() => _empty;
}
