using System.Globalization;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Num = System.Numerics;

namespace Scuffle.Desktop;

/// <summary>
/// A scripted session for the window tests, read from the environment (the game itself takes no
/// options). Steps, separated by ';': "wait N" (frames), "click X Y" (fractions of the window),
/// "drag X1 Y1 X2 Y2 [N]" (press, move over N frames, release), "key NAME" (pressed for a frame, through the system's key events),
/// "type TEXT" (through the system's text-input events), "shot PATH" (PNG of the next drawn frame),
/// "resize W H" (window pixels, as a player dragging the border), "quit", "close" (as the window's
/// close button does).
/// SCUFFLE_FRAMES=N with SCUFFLE_SCREENSHOT=PATH is short for "wait N; shot PATH; quit".
/// Tests in the same process may add <see cref="Call"/> steps that look at the live runtime.
/// </summary>
internal sealed class SessionScript
{
    public abstract record Step;
    public sealed record Wait(int Frames) : Step;
    public sealed record Click(float X, float Y) : Step;
    /// <summary>Press, move over the frames, release; without <paramref name="Release"/> the pointer stays held until a <see cref="Lift"/>.</summary>
    public sealed record Drag(float X1, float Y1, float X2, float Y2, int Frames, int Pointer = 0, bool Release = true) : Step;
    public sealed record Lift(int Pointer = 0) : Step;
    /// <summary>Rests the mouse at a point (fractions of the window) with no button down, until a held drag or a <see cref="Lift"/>.</summary>
    public sealed record Hover(float X, float Y) : Step;
    public sealed record Press(Key Key) : Step;
    /// <summary>Holds a key down in every frame from now until a <see cref="Release"/> of it.</summary>
    public sealed record Hold(Key Key) : Step;
    public sealed record Release(Key Key) : Step;
    /// <summary>Holds a button of a (scripted) first gamepad from now until a <see cref="PadRelease"/>; the pad reads as connected from the first.</summary>
    public sealed record PadHold(PadButton Button) : Step;
    public sealed record PadRelease(PadButton Button) : Step;
    public sealed record TypeText(string Text) : Step;
    /// <summary>
    /// A picture of the next drawn frame; with <paramref name="When"/>, of the first drawn frame for
    /// which it holds. <paramref name="Then"/> reads the game as that frame drew it, before any
    /// further update (a slow machine runs several updates per drawn frame).
    /// </summary>
    public sealed record Shot(string Path, Func<Runtime, bool>? When = null, Action<Runtime>? Then = null) : Step;
    public sealed record Resize(int Width, int Height) : Step;
    public sealed record Call(Action<Runtime> Action) : Step;
    public sealed record Quit : Step;
    /// <summary>Closes the window as its close button does, through the system's quit request.</summary>
    public sealed record Close : Step;

    private readonly Queue<Step> _steps;
    private readonly Queue<Pointer> _gesture = new();
    private Pointer? _pointer;
    private readonly Dictionary<int, Pointer> _held = new();
    private int _waiting;
    private readonly HashSet<Key> _holding = [];
    private readonly HashSet<PadButton> _padHolding = [];
    private bool _padUsed;

    public SessionScript(IEnumerable<Step> steps) => _steps = new Queue<Step>(steps);

    public bool Finished => _steps.Count == 0 && _waiting == 0 && _gesture.Count == 0;

    /// <summary>A screenshot to take after this frame is drawn.</summary>
    public string? PendingShot { get; set; }

    private Shot? _pendingStep;
    private int _shotWaits;

    /// <summary>How many drawn frames a shot waits for its moment before it is taken anyway (and the test says what it saw).</summary>
    public const int ShotPatience = 300;

    /// <summary>The pending picture may be taken of the frame just drawn.</summary>
    public bool ShotReady(Runtime runtime)
    {
        if (PendingShot is null) return false;
        if (_pendingStep?.When is not { } when || ++_shotWaits > ShotPatience) return true;
        using (runtime.Enter()) return when(runtime);
    }

    /// <summary>Called once the picture is written: the shot's own reading of the state it shows.</summary>
    public void ShotTaken(Runtime runtime)
    {
        PendingShot = null;
        _shotWaits = 0;
        var then = _pendingStep?.Then;
        _pendingStep = null;
        if (then is null) return;
        using (runtime.Enter()) then(runtime);
    }

    public bool QuitRequested { get; private set; }

    /// <summary>The window should close through the system's quit request, as its close button does.</summary>
    public bool CloseRequested { get; set; }

    /// <summary>A key the window should see pressed now and released a frame later, through the system's key events.</summary>
    public Key? PendingKey { get; set; }

    /// <summary>Text the window should receive now through the system's text-input events, as a keyboard or input method sends it.</summary>
    public string? PendingText { get; set; }

    /// <summary>A window size the window should take now, as if its border were dragged.</summary>
    public (int Width, int Height)? PendingResize { get; set; }

    public static SessionScript? FromEnvironment(Func<string, string?> env)
    {
        var script = env("SCUFFLE_SCRIPT");
        if (!string.IsNullOrWhiteSpace(script)) return new SessionScript(Parse(script));
        var shot = env("SCUFFLE_SCREENSHOT");
        var frames = env("SCUFFLE_FRAMES");
        if (string.IsNullOrWhiteSpace(shot) && string.IsNullOrWhiteSpace(frames)) return null;
        var steps = new List<Step> { new Wait(string.IsNullOrWhiteSpace(frames) ? 30 : ParseCount(frames)) };
        if (!string.IsNullOrWhiteSpace(shot)) steps.Add(new Shot(shot));
        steps.Add(new Quit());
        return new SessionScript(steps);
    }

    public static List<Step> Parse(string text)
    {
        var steps = new List<Step>();
        foreach (var raw in text.Split(';'))
        {
            var part = raw.Trim();
            if (part.Length == 0) continue;
            var words = part.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var arg = words.Length > 1 ? words[1] : "";
            steps.Add(words[0].ToLowerInvariant() switch
            {
                "wait" => new Wait(ParseCount(arg)),
                "click" => ParseClick(arg),
                "drag" => ParseDrag(arg),
                "key" => Enum.TryParse<Key>(arg, ignoreCase: true, out var k) && k != Key.None
                    ? new Press(k)
                    : throw new FormatException($"'{arg}' is not a key name (step '{part}')."),
                "type" => arg.Length > 0 ? new TypeText(arg) : throw new FormatException("'type' needs some text."),
                "shot" => arg.Length > 0 ? new Shot(arg) : throw new FormatException("'shot' needs a file path."),
                "resize" => ParseSize(arg),
                "quit" => new Quit(),
                "close" => new Close(),
                _ => throw new FormatException($"Unknown step '{part}'; steps are wait, click, drag, key, type, shot, resize, quit and close."),
            });
        }

        return steps;
    }

    private static int ParseCount(string s) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0 ? n : throw new FormatException($"'{s}' is not a frame count.");

    private static float[] ParseFractions(string s, string step, params int[] counts)
    {
        var words = s.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var values = new float[words.Length];
        var ok = counts.Contains(words.Length);
        for (var i = 0; ok && i < words.Length; i++)
        {
            ok = float.TryParse(words[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) && (i >= 4 || values[i] is >= 0 and <= 1);
        }

        return ok ? values : throw new FormatException($"'{step} {s}' needs fractions of the window between 0 and 1.");
    }

    private static Resize ParseSize(string s)
    {
        var wh = s.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (wh.Length == 2
            && int.TryParse(wh[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w) && w is >= 64 and <= 16384
            && int.TryParse(wh[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h) && h is >= 64 and <= 16384)
            return new Resize(w, h);
        throw new FormatException($"'resize {s}' needs a width and a height in pixels, 64 to 16384.");
    }

    private static Click ParseClick(string s)
    {
        var v = ParseFractions(s, "click", 2);
        return new Click(v[0], v[1]);
    }

    private static Drag ParseDrag(string s)
    {
        var v = ParseFractions(s, "drag", 4, 5);
        var frames = v.Length == 5 ? (int)v[4] : 10;
        if (frames < 1 || v.Length == 5 && v[4] != frames) throw new FormatException($"'drag {s}': the frame count is a whole number of at least 1.");
        return new Drag(v[0], v[1], v[2], v[3], frames);
    }

    /// <summary>Called once per engine frame, before the frame's input is read.</summary>
    public void Advance(Runtime runtime, Num.Vector2 screenSize)
    {
        // A slow machine runs several updates per drawn frame; the script holds still until the
        // picture it asked for is taken, so the shot shows the moment the steps set up.
        if (PendingShot is not null) return;
        if (_gesture.Count > 0)
        {
            _pointer = _gesture.Dequeue();
            return;
        }

        _pointer = null;
        if (_waiting > 0)
        {
            _waiting--;
            return;
        }

        while (_steps.Count > 0)
        {
            switch (_steps.Dequeue())
            {
                case Wait w:
                    _waiting = Math.Max(0, w.Frames - 1);
                    if (w.Frames > 0) return;
                    break;
                case Click k:
                    // Down for two frames, then up for one: the pointer is seen pressed, then released.
                    var at = new Num.Vector2(k.X * screenSize.X, k.Y * screenSize.Y);
                    Queue(new Pointer(0, at, true), new Pointer(0, at, true), new Pointer(0, at, false));
                    return;
                case Drag d:
                    QueueDrag(d, screenSize);
                    return;
                case Lift l when _held.Remove(l.Pointer, out var held):
                    Queue(held with { Down = false });
                    return;
                case Lift:
                    break;
                case Hover h:
                    _held[0] = new Pointer(0, new Num.Vector2(h.X * screenSize.X, h.Y * screenSize.Y), false);
                    return;
                case Press p:
                    PendingKey = p.Key;
                    return;
                case Hold h:
                    _holding.Add(h.Key);
                    break;
                case Release r:
                    _holding.Remove(r.Key);
                    break;
                case PadHold ph:
                    (_padUsed, _) = (true, _padHolding.Add(ph.Button));
                    break;
                case PadRelease pr:
                    _padHolding.Remove(pr.Button);
                    break;
                case TypeText t:
                    PendingText = t.Text;
                    return;
                case Shot s:
                    PendingShot = s.Path;
                    _pendingStep = s;
                    return;
                case Resize z:
                    PendingResize = (z.Width, z.Height);
                    return;
                case Call c:
                    c.Action(runtime);
                    break;
                case Quit:
                    QuitRequested = true;
                    return;
                case Close:
                    CloseRequested = true;
                    return;
            }
        }
    }

    private void Queue(params Pointer[] frames)
    {
        foreach (var f in frames) _gesture.Enqueue(f);
        _pointer = _gesture.Dequeue();
    }

    private void QueueDrag(Drag d, Num.Vector2 screen)
    {
        var from = new Num.Vector2(d.X1 * screen.X, d.Y1 * screen.Y);
        var to = new Num.Vector2(d.X2 * screen.X, d.Y2 * screen.Y);
        var frames = new List<Pointer> { new(d.Pointer, from, true) };
        for (var i = 1; i <= d.Frames; i++) frames.Add(new Pointer(d.Pointer, Num.Vector2.Lerp(from, to, i / (float)d.Frames), true));
        if (d.Release) frames.Add(new Pointer(d.Pointer, to, false));
        else _held[d.Pointer] = new Pointer(d.Pointer, to, true);
        Queue(frames.ToArray());
    }

    /// <summary>Puts the scripted pointers into the frame the window read.</summary>
    public void Apply(InputFrame frame)
    {
        foreach (var held in _held.Values)
        {
            if (held.Id != _pointer?.Id) Put(frame, held);
        }

        // Held keys go straight into the frame: a key held across many frames is a state, not an event.
        foreach (var key in _holding) frame.KeysHeld.Add(key);
        if (_padUsed)
        {
            frame.Pad.Connected = true;
            frame.Pad.Held.UnionWith(_padHolding);
        }

        if (_pointer is { } p) Put(frame, p);
    }

    /// <summary>Pointer 0 is the mouse (its position and left button follow); others are touches.</summary>
    private static void Put(InputFrame frame, Pointer p)
    {
        if (p.Id == 0)
        {
            frame.MousePosition = p.Position;
            frame.MouseButtons[(int)MouseButton.Left] = p.Down;
        }

        frame.Pointers.RemoveAll(q => q.Id == p.Id);
        frame.Pointers.Add(p);
    }
}
