using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;

namespace Scuffle.Engine.Hosting;

/// <summary>
/// A played session as a small text file: what it started from (seed, device id, first scene and
/// every stored setting), then one line per frame with the frame's real time, screen size and
/// input. Everything else in a run follows from these, so playing the file again, headless or in
/// the window, reaches the same end state.
///
/// <code>
/// scuffle-replay 1
/// {"seed":7,"device":"…","scene":0,"store":{ …settings file values… }}
/// [0.016666668,1280,720,[23,1],640.5,360,1,0,[[0,640.5,360,1]],""]   ← then [sticks, triggers, [buttons]] of a connected pad
/// 0.016666668        ← a frame whose input and screen are the previous frame's
/// </code>
/// </summary>
public sealed class ReplayFile
{
    public const string Magic = "scuffle-replay 1";

    public int Seed { get; init; }
    public string DeviceId { get; init; } = "";
    public int FirstScene { get; init; }
    public IReadOnlyDictionary<string, object> Store { get; init; } = new Dictionary<string, object>();
    public List<ReplayFrame> Frames { get; } = [];

    /// <summary>A store holding exactly the settings the session started with.</summary>
    public MemorySettingsStore NewStore()
    {
        var store = new MemorySettingsStore();
        foreach (var (key, value) in Store)
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                case string s: store.SetString(key, s); break;
            }
        }

        return store;
    }

    public string HeaderLines()
    {
        var store = Encoding.UTF8.GetString(SettingsFileFormat.Write(Store));
        using var doc = JsonDocument.Parse(store);
        var header = new Dictionary<string, object?>
        {
            ["seed"] = Seed,
            ["device"] = DeviceId,
            ["scene"] = FirstScene,
            ["store"] = doc.RootElement.GetProperty("values").Clone(),
        };
        return Magic + "\n" + JsonSerializer.Serialize(header) + "\n";
    }

    /// <summary>Reads a replay; a file that is not one, or is damaged, throws <see cref="InvalidDataException"/> naming the line.</summary>
    public static ReplayFile Read(TextReader reader)
    {
        if (reader.ReadLine() != Magic) throw new InvalidDataException($"line 1: not a replay (expected \"{Magic}\")");
        var headerLine = reader.ReadLine() ?? throw new InvalidDataException("line 2: the header is missing");
        ReplayFile file;
        try
        {
            using var header = JsonDocument.Parse(headerLine);
            var root = header.RootElement;
            var settings = "{\"format\":\"" + SettingsFileFormat.Format + "\",\"version\":" + SettingsFileFormat.Version + ",\"values\":" +
                           root.GetProperty("store").GetRawText() + "}";
            var store = SettingsFileFormat.Read(Encoding.UTF8.GetBytes(settings));
            file = new ReplayFile
            {
                Seed = root.GetProperty("seed").GetInt32(),
                DeviceId = root.GetProperty("device").GetString() ?? "",
                FirstScene = root.GetProperty("scene").GetInt32(),
                Store = store.Values.ToDictionary(kv => kv.Key, kv => kv.Value, StringComparer.Ordinal),
            };
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"line 2: the header does not read ({e.Message})", e);
        }

        ReplayFrame? previous = null;
        var number = 2;
        while (reader.ReadLine() is { } line)
        {
            number++;
            if (line.Length == 0) continue;
            try
            {
                previous = ReplayFrame.Parse(line, previous);
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IndexOutOfRangeException)
            {
                throw new InvalidDataException($"line {number}: not a frame ({e.Message})", e);
            }

            file.Frames.Add(previous);
        }

        return file;
    }

    public static ReplayFile Load(string path)
    {
        using var reader = new StreamReader(path, Encoding.UTF8);
        return Read(reader);
    }
}

/// <summary>One frame of a replay: its real time, the screen size and the input the host saw.</summary>
public sealed record ReplayFrame(float DeltaTime, Vector2 Screen, InputFrame Input)
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public string Line(ReplayFrame? previous)
    {
        var dt = DeltaTime.ToString("R", Inv);
        if (previous is not null && previous.Screen == Screen && Same(previous.Input, Input)) return dt;

        var f = Input;
        var sb = new StringBuilder();
        sb.Append('[').Append(dt).Append(',').Append(N(Screen.X)).Append(',').Append(N(Screen.Y)).Append(",[");
        sb.AppendJoin(',', f.KeysHeld.Select(k => ((int)k).ToString(Inv)).Order(StringComparer.Ordinal));
        sb.Append("],").Append(N(f.MousePosition.X)).Append(',').Append(N(f.MousePosition.Y)).Append(',');
        var buttons = 0;
        for (var i = 0; i < f.MouseButtons.Length; i++) if (f.MouseButtons[i]) buttons |= 1 << i;
        sb.Append(buttons.ToString(Inv)).Append(',').Append(N(f.ScrollDelta)).Append(",[");
        sb.AppendJoin(',', f.Pointers.Select(p => $"[{p.Id.ToString(Inv)},{N(p.Position.X)},{N(p.Position.Y)},{(p.Down ? 1 : 0)}]"));
        sb.Append("],").Append(JsonSerializer.Serialize(f.TypedText));
        if (f.Pad.Connected)
        {
            var pad = f.Pad;
            sb.Append(",[").Append(N(pad.LeftStick.X)).Append(',').Append(N(pad.LeftStick.Y)).Append(',').Append(N(pad.RightStick.X)).Append(',')
                .Append(N(pad.RightStick.Y)).Append(',').Append(N(pad.LeftTrigger)).Append(',').Append(N(pad.RightTrigger)).Append(",[");
            sb.AppendJoin(',', pad.Held.Select(b => ((int)b).ToString(Inv)).Order(StringComparer.Ordinal));
            sb.Append("]]");
        }

        sb.Append(']');
        return sb.ToString();
    }

    public static ReplayFrame Parse(string line, ReplayFrame? previous)
    {
        if (line[0] != '[')
        {
            var dt = float.Parse(line, NumberStyles.Float, Inv);
            if (previous is null) throw new FormatException("the first frame must spell its input out");
            var same = previous.Input.Copy();
            // Typed text belongs to the frame that typed it.
            same.TypedText = "";
            return new ReplayFrame(dt, previous.Screen, same);
        }

        using var doc = JsonDocument.Parse(line);
        var a = doc.RootElement;
        var frame = new InputFrame { MousePosition = new Vector2(a[4].GetSingle(), a[5].GetSingle()), ScrollDelta = a[7].GetSingle(), TypedText = a[9].GetString() ?? "" };
        foreach (var k in a[3].EnumerateArray())
        {
            var key = (Key)k.GetInt32();
            if (!Enum.IsDefined(key)) throw new FormatException($"{(int)key} is no key");
            frame.KeysHeld.Add(key);
        }

        var buttons = a[6].GetInt32();
        for (var i = 0; i < frame.MouseButtons.Length; i++) frame.MouseButtons[i] = (buttons & (1 << i)) != 0;
        foreach (var p in a[8].EnumerateArray())
            frame.Pointers.Add(new Pointer(p[0].GetInt32(), new Vector2(p[1].GetSingle(), p[2].GetSingle()), p[3].GetInt32() != 0));
        // A pad, when one was connected: sticks, triggers and the buttons held.
        if (a.GetArrayLength() > 10)
        {
            var pad = a[10];
            frame.Pad.Connected = true;
            frame.Pad.LeftStick = new Vector2(pad[0].GetSingle(), pad[1].GetSingle());
            frame.Pad.RightStick = new Vector2(pad[2].GetSingle(), pad[3].GetSingle());
            frame.Pad.LeftTrigger = pad[4].GetSingle();
            frame.Pad.RightTrigger = pad[5].GetSingle();
            foreach (var b in pad[6].EnumerateArray())
            {
                var button = (PadButton)b.GetInt32();
                if (!Enum.IsDefined(button)) throw new FormatException($"{(int)button} is no pad button");
                frame.Pad.Held.Add(button);
            }
        }
        return new ReplayFrame(a[0].GetSingle(), new Vector2(a[1].GetSingle(), a[2].GetSingle()), frame);
    }

    private static string N(float v) => v.ToString("R", Inv);

    private static bool Same(InputFrame a, InputFrame b) =>
        a.MousePosition == b.MousePosition && a.ScrollDelta == b.ScrollDelta && b.TypedText.Length == 0
        && a.KeysHeld.SetEquals(b.KeysHeld) && a.MouseButtons.AsSpan().SequenceEqual(b.MouseButtons) && a.Pointers.SequenceEqual(b.Pointers)
        && SamePad(a.Pad, b.Pad);

    private static bool SamePad(GamePadFrame a, GamePadFrame b) =>
        a.Connected == b.Connected && a.LeftStick == b.LeftStick && a.RightStick == b.RightStick && a.LeftTrigger == b.LeftTrigger
        && a.RightTrigger == b.RightTrigger && a.Held.SetEquals(b.Held);
}

/// <summary>
/// Writes a replay as the session runs: it stands between the host's input source and the
/// runtime, and writes each frame's line as the runtime polls it. Lines are flushed every second
/// of play, so a crash loses at most that much.
/// </summary>
public sealed class ReplayRecorder : IInputSource, IDisposable
{
    private readonly Runtime _runtime;
    private readonly TextWriter _out;
    private ReplayFrame? _previous;
    private float _sinceFlush;

    /// <summary>Starts recording <paramref name="runtime"/> (before its first scene loads: the store is read now).</summary>
    public ReplayRecorder(Runtime runtime, IInputSource inner, TextWriter output, int seed, int firstScene)
    {
        Inner = inner;
        _runtime = runtime;
        _out = output;
        var store = runtime.Store is MemorySettingsStore m ? m.Values.ToDictionary(kv => kv.Key, kv => kv.Value, StringComparer.Ordinal) : [];
        _out.Write(new ReplayFile { Seed = seed, DeviceId = runtime.DeviceId, FirstScene = firstScene, Store = store }.HeaderLines());
    }

    /// <summary>The host's own input, which a window may only have once it is open.</summary>
    public IInputSource Inner { get; set; }

    public InputFrame Poll()
    {
        var input = Inner.Poll();
        // The runtime sets the frame's time before it polls; the host sets the screen before the frame.
        var frame = new ReplayFrame(_runtime.Time.UnscaledDeltaTime, _runtime.Input.ScreenSize, input.Copy());
        _out.Write(frame.Line(_previous));
        _out.Write('\n');
        _previous = frame;
        _sinceFlush += frame.DeltaTime;
        if (_sinceFlush >= 1f)
        {
            _out.Flush();
            _sinceFlush = 0f;
        }

        return input;
    }

    public void Dispose() => _out.Dispose();
}

/// <summary>Plays a replay's frames back: the host sets <see cref="Current"/> before each frame.</summary>
public sealed class ReplayPlayer : IInputSource
{
    public ReplayFrame? Current { get; set; }

    public InputFrame Poll() => Current?.Input.Copy() ?? new InputFrame();

    /// <summary>Runs a whole replay headless in a fresh runtime; the runtime is returned at its end state, still running.</summary>
    public static Runtime RunHeadless(ReplayFile file, Action<SceneManager> registerScenes, Common.ILog? log = null)
    {
        var player = new ReplayPlayer();
        var runtime = new Runtime(new RuntimeOptions { Seed = file.Seed, DeviceId = file.DeviceId, Store = file.NewStore(), Input = player, Log = log });
        registerScenes(runtime.Scenes);
        runtime.Scenes.Load(file.FirstScene);
        runtime.LoadPendingScene();
        foreach (var frame in file.Frames)
        {
            player.Current = frame;
            runtime.Input.ScreenSize = frame.Screen;
            runtime.Frame(frame.DeltaTime);
        }

        return runtime;
    }
}
