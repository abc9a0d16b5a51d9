using System.Numerics;

namespace Scuffle.Engine.Input;

/// <summary>
/// The input snapshot of the current frame, compared with the previous one for presses and releases.
/// Physics steps may run zero or several times a frame, so a press is also latched until the next
/// physics step has seen it (<see cref="GetKeyDownThisStep"/>), and a frame press is never lost.
/// </summary>
public sealed class InputState
{
    private InputFrame _current = new();
    private InputFrame _previous = new();
    private readonly HashSet<Key> _stepLatches = new();
    private readonly bool[] _mouseStepLatches = new bool[3];

    /// <summary>The screen size in pixels, for hosts that map pointers; tests may set it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1920, 1080);

    public Vector2 MousePosition => _current.MousePosition;
    public float ScrollDelta => _current.ScrollDelta;
    public string TypedText => _current.TypedText;
    public IReadOnlyList<Pointer> Pointers => _current.Pointers;
    public IReadOnlyList<Pointer> PreviousPointers => _previous.Pointers;

    public bool GetKey(Key key) => _current.KeysHeld.Contains(key);
    public bool GetKeyDown(Key key) => _current.KeysHeld.Contains(key) && !_previous.KeysHeld.Contains(key);
    public bool GetKeyUp(Key key) => !_current.KeysHeld.Contains(key) && _previous.KeysHeld.Contains(key);

    /// <summary>The first gamepad this frame.</summary>
    public GamePadFrame Pad => _current.Pad;
    public bool GetPadButton(PadButton b) => _current.Pad.IsHeld(b);
    public bool GetPadButtonDown(PadButton b) => _current.Pad.IsHeld(b) && !_previous.Pad.IsHeld(b);

    /// <summary>
    /// Pad buttons that stand for keys: while one is held its key reads as held, so whatever a key
    /// does the button does, by the same code. The game fills the table; it is empty by default.
    /// </summary>
    public Dictionary<PadButton, Key> PadKeys { get; } = new();

    public bool GetMouseButton(MouseButton b) => _current.MouseButtons[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => _current.MouseButtons[(int)b] && !_previous.MouseButtons[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !_current.MouseButtons[(int)b] && _previous.MouseButtons[(int)b];

    /// <summary>A press since the last physics step ended; physics-step code reads keys this way.</summary>
    public bool GetKeyDownThisStep(Key key) => _stepLatches.Contains(key);
    public bool GetMouseButtonDownThisStep(MouseButton b) => _mouseStepLatches[(int)b];

    /// <summary>-1, 0 or 1 from A/D and the arrow keys, unsmoothed.</summary>
    public float HorizontalRaw
    {
        get
        {
            var v = 0f;
            if (GetKey(Key.A) || GetKey(Key.Left)) v -= 1f;
            if (GetKey(Key.D) || GetKey(Key.Right)) v += 1f;
            return v;
        }
    }

    public float VerticalRaw
    {
        get
        {
            var v = 0f;
            if (GetKey(Key.S) || GetKey(Key.Down)) v -= 1f;
            if (GetKey(Key.W) || GetKey(Key.Up)) v += 1f;
            return v;
        }
    }

    internal void BeginFrame(InputFrame frame)
    {
        // The two frames trade places, so a frame's snapshot allocates nothing.
        (_previous, _current) = (_current, _previous);
        _current.CopyFrom(frame);
        foreach (var (button, key) in PadKeys)
        {
            if (_current.Pad.IsHeld(button)) _current.KeysHeld.Add(key);
        }

        foreach (var k in _current.KeysHeld)
        {
            if (!_previous.KeysHeld.Contains(k)) _stepLatches.Add(k);
        }

        for (var i = 0; i < 3; i++)
        {
            if (_current.MouseButtons[i] && !_previous.MouseButtons[i]) _mouseStepLatches[i] = true;
        }
    }

    internal void EndStep()
    {
        _stepLatches.Clear();
        Array.Clear(_mouseStepLatches);
    }
}
