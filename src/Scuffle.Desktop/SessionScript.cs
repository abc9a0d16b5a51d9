using System.Globalization;
using Scuffle.Engine.Input;
using Num = System.Numerics;

namespace Scuffle.Desktop;

/// <summary>
/// A scripted session for the window tests, read from the environment (the game itself takes no
/// options). Steps, separated by ';': "wait N" (frames), "click X Y" (fractions of the window),
/// "key NAME" (held one frame), "shot PATH" (PNG of the next drawn frame), "quit".
/// SCUFFLE_FRAMES=N with SCUFFLE_SCREENSHOT=PATH is short for "wait N; shot PATH; quit".
/// </summary>
internal sealed class SessionScript
{
    public abstract record Step;
    public sealed record Wait(int Frames) : Step;
    public sealed record Click(float X, float Y) : Step;
    public sealed record Press(Key Key) : Step;
    public sealed record Shot(string Path) : Step;
    public sealed record Quit : Step;

    private readonly Queue<Step> _steps;
    private int _waiting;
    private (Num.Vector2 Where, int FramesLeft)? _click;
    private Key? _press;

    public SessionScript(IEnumerable<Step> steps) => _steps = new Queue<Step>(steps);

    public bool Finished => _steps.Count == 0 && _waiting == 0 && _click is null;

    /// <summary>A screenshot to take after this frame is drawn.</summary>
    public string? PendingShot { get; set; }

    public bool QuitRequested { get; private set; }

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
                "key" => Enum.TryParse<Key>(arg, ignoreCase: true, out var k) && k != Key.None
                    ? new Press(k)
                    : throw new FormatException($"'{arg}' is not a key name (step '{part}')."),
                "shot" => arg.Length > 0 ? new Shot(arg) : throw new FormatException("'shot' needs a file path."),
                "quit" => new Quit(),
                _ => throw new FormatException($"Unknown step '{part}'; steps are wait, click, key, shot and quit."),
            });
        }

        return steps;
    }

    private static int ParseCount(string s) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0 ? n : throw new FormatException($"'{s}' is not a frame count.");

    private static Click ParseClick(string s)
    {
        var xy = s.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (xy.Length == 2
            && float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            && x is >= 0 and <= 1 && y is >= 0 and <= 1)
            return new Click(x, y);
        throw new FormatException($"'click {s}' needs two fractions of the window between 0 and 1.");
    }

    /// <summary>Called once per engine frame, before the frame's input is read.</summary>
    public void Advance(Num.Vector2 screenSize)
    {
        if (_click is { } c)
        {
            _click = c.FramesLeft > 0 ? (c.Where, c.FramesLeft - 1) : null;
            return;
        }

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
                    _click = (new Num.Vector2(k.X * screenSize.X, k.Y * screenSize.Y), 2);
                    return;
                case Press p:
                    _press = p.Key;
                    return;
                case Shot s:
                    PendingShot = s.Path;
                    return;
                case Quit:
                    QuitRequested = true;
                    return;
            }
        }
    }

    /// <summary>Puts the scripted presses into the frame the window read.</summary>
    public void Apply(InputFrame frame)
    {
        if (_press is { } key)
        {
            frame.KeysHeld.Add(key);
            _press = null;
        }

        if (_click is not { } c) return;
        var down = c.FramesLeft > 0;
        frame.MousePosition = c.Where;
        frame.MouseButtons[(int)MouseButton.Left] = down;
        frame.Pointers.RemoveAll(p => p.Id == 0);
        frame.Pointers.Add(new Pointer(0, c.Where, down));
    }
}
