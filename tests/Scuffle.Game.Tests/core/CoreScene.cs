/*
 * Sets up a small headless game for tests of menu and map behaviour: a menu with the persistent
 * objects and a map with two HUD canvases. The constructor registers a builder for each scene,
 * Launch loads the menu, and Step then advances frames, so a test calls Launch first and can chain
 * Step onto it. The fakes stand where the game expects a camera, a music player and a stick, and
 * keep what they were told in public fields for a test to read. Dispose ends the host, so a test
 * holds the scene in a using.
 */
using System.Numerics;
using Scuffle.Engine.Common;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.net;

namespace Scuffle.Game.Tests.core;

/// <summary>The camera as the match state sees it: a projection that a message flips.</summary>
internal sealed class FakeCamera : Behaviour
{
    public static readonly Matrix4x4 Initial = Matrix4x4.CreateOrthographic(19.2f, 10.8f, 0.1f, 100f);
    public Matrix4x4 Projection = Initial;

    /// <summary>
    /// Multiplying on the right negates x after projection, so the picture flips left to right. A
    /// second call cancels the first and gives Initial's values again.
    /// </summary>
    public void MirrorProjection() => Projection *= Matrix4x4.CreateScale(-1f, 1f, 1f);
}

internal sealed class FakeMusic : Behaviour, IBackgroundMusic
{
    public int Repeats;
    public int SourcePlays;
    public string? Clip { get; set; }
    public float PlayedTime { get; set; }
    public float LoopLength { get; set; } = 97f;
    public void PlaySource() => SourcePlays++;
    public void repeat() => Repeats++;
}

internal sealed class FakeStick : Behaviour
{
    /// <summary>
    /// Null until SetFloating is called, so a test can tell "never told" from "told false".
    /// </summary>
    public bool? Floating;
    public void SetFloating(bool floating) => Floating = floating;
}

/// <summary>
/// A main menu (scene 0) with the two persistent objects, a control canvas, a camera and a music
/// player, and a map (scene 2) with this device's HUD canvas, another peer's, and a "Player".
/// </summary>
internal sealed class CoreScene : IDisposable
{
    public const int Menu = 0;
    public const int Map = 2;

    public CoreScene(MemorySettingsStore? store = null, int seed = 12345)
    {
        Store = store ?? new MemorySettingsStore();
        Log = new MemoryLog();
        Host = new HeadlessHost(scenes =>
        {
            scenes.Register(Menu, "主界面", BuildMenu);
            scenes.Register(Map, "map1", BuildMap);
        }, Store, seed, Log) { FrameTime = 0.02f }; // one physics step per frame
    }

    public HeadlessHost Host { get; }
    public MemorySettingsStore Store { get; }
    public MemoryLog Log { get; }

    /// <summary>
    /// Throws at once when no instance exists, so a test that forgot Launch fails here and not
    /// later on a null.
    /// </summary>
    public globalController Global => globalController.Instance ?? throw new InvalidOperationException("no globalController");
    public message Profile => message.Instance ?? throw new InvalidOperationException("no message");
    public FakeCamera Camera => Host.Find("Main Camera")!.GetBehaviour<FakeCamera>()!;
    public FakeMusic Music => Host.Find("播放")!.GetBehaviour<FakeMusic>()!;

    public RectTransform Control(string name) => Host.Find("canvas1")!.Find(name)!.GetBehaviour<RectTransform>()!;
    public RectTransform MapControl(string name) => Host.Find("HUD")!.Find(name)!.GetBehaviour<RectTransform>()!;

    public CoreScene Launch()
    {
        // The load runs with this host's runtime entered, because the builders create objects that
        // use per-runtime statics. The scope closes when the method returns.
        using var _ = Host.Runtime.Enter();
        Host.Load(Menu);
        return this;
    }

    public CoreScene Step(int frames = 1)
    {
        Host.Step(frames);
        return this;
    }

    /// <summary>Runs code that reads the per-runtime statics, as a behaviour of this game would.</summary>
    public T In<T>(Func<T> read)
    {
        using var _ = Host.Runtime.Enter();
        return read();
    }

    private static void BuildMenu(SceneBuilder b)
    {
        var canvas = b.Add("canvas1");
        foreach (var slot in ControlLayout.Slots) new GameObject(slot.Child, canvas).AddBehaviour<RectTransform>();
        var camera = b.Add("Main Camera");
        camera.Tag = EngineSeams.MainCameraTag;
        camera.AddBehaviour<FakeCamera>();
        // The clip starts as the same name that g.one gets below.
        b.Add("播放").AddBehaviour<FakeMusic>(m => m.Clip = "track1");
        CoreObjects.Add(b, g =>
        {
            g.canvas1 = canvas;
            g.one = "track1";
            g.two = "track2";
        });
    }

    private static void BuildMap(SceneBuilder b)
    {
        b.Add("Player");
        // Shares the "canvas" tag with the HUD but carries just a stick, so code that looks
        // canvases up by tag meets two of them.
        var other = b.Add("OtherHUD");
        other.Tag = "canvas";
        other.AddBehaviour<getID>();
        new GameObject("vj", other).AddBehaviour<FakeStick>();

        var hud = b.Add("HUD");
        hud.Tag = "canvas";
        hud.AddBehaviour<getID>();
        foreach (var slot in ControlLayout.Slots) new GameObject(slot.Child, hud).AddBehaviour<RectTransform>();
        // Must follow the loop: it relies on one slot's child being named "vj" and puts the stick
        // on that same object.
        hud.Find("vj")!.AddBehaviour<FakeStick>();
        hud.AddBehaviour<applyKey>(a => a.canvas1 = hud);
    }

    public void Dispose() => Host.Dispose();
}
