using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Scuffle.Engine.Input;
using Num = System.Numerics;

namespace Scuffle.Desktop;

/// <summary>
/// The window's keyboard, mouse and touches as the engine's input frames. The mouse is always
/// pointer 0 (down while the left button is and no finger is); touches follow as pointers 1 and up.
/// The mouse's position and buttons come from the window's events (<see cref="WindowMouse"/>); the
/// wheel, the keyboard, the touches and the first gamepad from MonoGame.
/// </summary>
internal sealed class DesktopInput : IInputSource, IDisposable
{
    internal static readonly IReadOnlyDictionary<Keys, Key> KeyMap = BuildKeyMap();
    private readonly System.Text.StringBuilder _typed = new();
    private readonly TouchPointers _touches = new();
    private readonly WindowMouse _mouse = new();
    private readonly bool _mouseEvents;
    private int? _lastWheel;

    /// <summary>Keys that went down since the last frame, from the window's key events.</summary>
    private readonly HashSet<Keys> _pressedSinceLastFrame = new();

    public DesktopInput(GameWindow window, Action<string> log)
    {
        _mouseEvents = _mouse.Start(log);
        window.TextInput += (_, e) =>
        {
            if (Typed(e.Character)) _typed.Append(e.Character);
        };
        window.KeyDown += (_, e) => _pressedSinceLastFrame.Add(e.Key);
    }

    /// <summary>
    /// What reaches a text field: printable text, and the backspace and return the window also
    /// reports as characters (with the keyboard's repeat, so a held backspace keeps deleting).
    /// Other control characters (tab, escape) are keys, not text.
    /// </summary>
    internal static bool Typed(char c) => !char.IsControl(c) || c is '\b' or '\r' or '\n';

    /// <summary>
    /// The keyboard's state holds only what is down at the moment it is read, so a key pressed and
    /// released between two frames (a quick tap on a slow frame) would never be seen: every key that
    /// went down since the last frame reads as held for this one, and comes up the next.
    /// </summary>
    internal static void HoldTapsForAFrame(HashSet<Key> held, HashSet<Keys> pressed)
    {
        foreach (var k in pressed)
        {
            if (KeyMap.TryGetValue(k, out var key)) held.Add(key);
        }

        pressed.Clear();
    }

    /// <summary>Test sessions add presses and clicks on top of the real devices.</summary>
    public Action<InputFrame>? Overlay { get; set; }

    public InputFrame Poll()
    {
        var frame = new InputFrame();
        foreach (var k in Keyboard.GetState().GetPressedKeys())
        {
            if (KeyMap.TryGetValue(k, out var key)) frame.KeysHeld.Add(key);
        }

        HoldTapsForAFrame(frame.KeysHeld, _pressedSinceLastFrame);

        var mouse = Mouse.GetState();
        ReadButtonsAndPosition(frame, mouse);
        // Notches since the last frame (one notch is 120 wheel units); up is positive.
        if (_lastWheel is { } last) frame.ScrollDelta = (mouse.ScrollWheelValue - last) / 120f;
        _lastWheel = mouse.ScrollWheelValue;
        AddTouches(frame);
        PadInput.Read(frame.Pad);
        frame.Pointers.Insert(0, MousePointer(frame.MousePosition, frame.MouseButtons[0], frame.Pointers));

        frame.TypedText = _typed.ToString();
        _typed.Clear();
        Overlay?.Invoke(frame);
        return frame;
    }

    private void ReadButtonsAndPosition(InputFrame frame, MouseState mouse)
    {
        if (_mouseEvents)
        {
            var at = _mouse.Read(frame.MouseButtons);
            // Before the pointer's first event only MonoGame knows where it rests.
            frame.MousePosition = _mouse.Seen ? at : new Num.Vector2(mouse.X, mouse.Y);
            return;
        }

        frame.MousePosition = new Num.Vector2(mouse.X, mouse.Y);
        frame.MouseButtons[(int)MouseButton.Left] = mouse.LeftButton == ButtonState.Pressed;
        frame.MouseButtons[(int)MouseButton.Right] = mouse.RightButton == ButtonState.Pressed;
        frame.MouseButtons[(int)MouseButton.Middle] = mouse.MiddleButton == ButtonState.Pressed;
    }

    public void Dispose() => _mouse.Dispose();

    /// <summary>
    /// The mouse as pointer 0. While fingers are down the system also moves and presses the mouse
    /// as a copy of the first finger; that copy must not press a second control (or the same one
    /// twice), so pointer 0 is up while any finger is down.
    /// </summary>
    internal static Pointer MousePointer(Num.Vector2 position, bool leftDown, IEnumerable<Pointer> fingers) =>
        new(0, position, leftDown && !fingers.Any(f => f.Down));

    private void AddTouches(InputFrame frame)
    {
        TouchCollection touches;
        try
        {
            touches = TouchPanel.GetState();
        }
        catch (InvalidOperationException)
        {
            return;
        }

        _touches.Add(frame, touches);
    }

    private static Dictionary<Keys, Key> BuildKeyMap()
    {
        var map = new Dictionary<Keys, Key> { [Keys.Back] = Key.Backspace };
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None && Enum.TryParse<Keys>(key.ToString(), out var k)) map[k] = key;
        }

        return map;
    }
}

/// <summary>
/// Each finger becomes a pointer of its own, numbered from 1 in the order they landed; a lifted
/// finger is reported up once and its number is never reused, so no control mistakes a new finger
/// for the one that held it.
/// </summary>
internal sealed class TouchPointers
{
    private readonly Dictionary<int, int> _ids = new();
    private int _next = 1;

    public void Add(InputFrame frame, IEnumerable<TouchLocation> touches)
    {
        foreach (var t in touches)
        {
            if (t.State == TouchLocationState.Invalid) continue;
            if (!_ids.TryGetValue(t.Id, out var id))
            {
                id = _next++;
                _ids[t.Id] = id;
            }

            var down = t.State is TouchLocationState.Pressed or TouchLocationState.Moved;
            frame.Pointers.Add(new Pointer(id, new Num.Vector2(t.Position.X, t.Position.Y), down));
            if (!down) _ids.Remove(t.Id);
        }
    }
}
