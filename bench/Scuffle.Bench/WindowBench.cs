using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Scuffle.Desktop;
using Scuffle.Desktop.Audio;
using Scuffle.Desktop.Rendering;
using Scuffle.Engine.Common;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Hosting;
using Scuffle.Game.content.scenes;
using Scuffle.Game.content.sounds;
using Scuffle.Game.core;
using Num = System.Numerics;
using RobotFighter = Scuffle.Game.robot.robot;

namespace Scuffle.Bench;

/// <summary>
/// The game in a real window, uncapped: the main menu, then four robots on map 1 seated as the
/// bench match seats them, each frame one simulated frame and one drawn frame through the game's
/// renderer. Then the sprites of the match's last frame are drawn by a bare SpriteBatch loop over
/// precomputed arrays, for comparison. Prints the time to the first presented frame, resident
/// memory at the menu and after the match (2 wall minutes unless told), frames per second of
/// both, and the ratio (our frame time over the bare loop's). Needs a display (Xvfb will do).
/// The atlas comes as the game's comes: from the player's atlas cache, drawn while the window
/// opens, and the code the last start compiled is compiled ahead on other cores, as the game's is;
/// <c>--cold</c> starts with an empty cache (no atlas, no compile record), as the first start after an install does. The
/// sounds are made and handed to the sound device (when there is one) as the game does.
/// </summary>
public static class WindowBench
{
    /// <summary>The bench's own record of the code its start compiled: it starts other code than the game.</summary>
    public const string ProfileFile = "window-bench.jitprofile";

    public static int Run(string[] args)
    {
        var cold = args.Contains("--cold");
        var numbers = args.Where(a => a != "--cold").ToArray();
        var seconds = numbers.Length > 0 && double.TryParse(numbers[0], out var s) && s > 0 ? s : 120.0;
        var cache = cold ? Directory.CreateTempSubdirectory("scuffle-bench-cache").FullName : AppDirectories.Cache();
        try
        {
            // As the game does: the code the last start compiled is compiled ahead on other cores (a cold start has no record).
            StartUpProfile.Start(cache, ProfileFile, Console.Error.WriteLine);
            using var window = new WindowBenchWindow(seconds, cache);
            window.Run();
            return window.Report();
        }
        finally
        {
            if (cold) Directory.Delete(cache, recursive: true);
        }
    }
}

internal sealed class WindowBenchWindow : Microsoft.Xna.Framework.Game
{
    public const int Width = 1280, Height = 720;
    public const int MenuFrames = 120;
    private const double BareSeconds = 10.0;

    private readonly double _matchSeconds;
    private readonly HeadlessHost _host = new(GameScenes.Register, seed: 7, log: new MemoryLog());
    private SpriteCatalog? _catalog;
    private readonly Task<RenderAssets> _assets;
    private readonly Task _menuLoaded;
    private readonly List<string> _atlasLog = new();
    private readonly Stopwatch _phaseClock = new();
    private GameRenderer? _renderer;
    private SpriteBatch? _spriteBatch;
    private MonoGameAudioBackend? _audio;
    private BareSprite[] _bare = [];
    private Phase _phase = Phase.Menu;
    private int _phaseFrames;
    private double? _firstFrameMs;
    private long _menuResident, _matchResident, _menuManaged;
    private int _menuPages, _matchPages;
    private long _menuPageBytes, _matchPageBytes;
    private double _oursFps, _bareFps;
    private int _robots;

    private enum Phase { Menu, WarmUp, Match, Bare, Done }

    public WindowBenchWindow(double matchSeconds, string cache)
    {
        _matchSeconds = matchSeconds;
        // As the game starts: the atlas is read (or drawn), the fonts loaded and the menu built while the window opens.
        _ = SceneSurvey.WarmUp(GameScenes.Register, GameScenes.MainMenu);
        var catalog = Task.Run(() => GameScenes.LoadSprites(Log));
        _assets = catalog.ContinueWith(c => GameRenderer.Prepare(c.Result, cache, Log, SceneSurvey.OfGame(GameScenes.MainMenu, c.Result, Log)),
            TaskContinuationOptions.ExecuteSynchronously).Unwrap();
        // The sounds are read (or made) in the background as the game does, through the same cache, and the device's copies made when the window opens.
        _host.Runtime.SetService(GameSounds.LoadInBackground(_host.Runtime.Log, cache));
        _menuLoaded = Task.Run(() => _host.Load(GameScenes.MainMenu));
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Width,
            PreferredBackBufferHeight = Height,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        Window.Title = "Scuffle window bench";
    }

    protected override void LoadContent()
    {
        var assets = _assets.GetAwaiter().GetResult();
        _catalog = assets.Catalog;
        _renderer = GameRenderer.Create(GraphicsDevice, _catalog, assets, Log);
        _spriteBatch = new SpriteBatch(GraphicsDevice);
        _menuLoaded.GetAwaiter().GetResult();
        _audio = MonoGameAudioBackend.Attach(_host.Runtime);
    }

    protected override void Update(GameTime gameTime)
    {
        _phaseFrames++;
        switch (_phase)
        {
            case Phase.Menu:
                _host.Step();
                if (_phaseFrames < MenuFrames) break;
                _menuResident = Resident();
                _menuManaged = GC.GetTotalMemory(forceFullCollection: false);
                (_menuPages, _menuPageBytes) = (_renderer!.Pages.Uploaded, _renderer.Pages.UploadedBytes);
                SeatRobotsOnMapOne();
                Next(Phase.WarmUp);
                break;
            case Phase.WarmUp:
                _host.Step();
                if (_phaseClock.Elapsed.TotalSeconds >= Measure.WarmUpSeconds) Next(Phase.Match);
                break;
            case Phase.Match:
                _host.Step();
                if (_phaseClock.Elapsed.TotalSeconds < _matchSeconds) break;
                _oursFps = _phaseFrames / _phaseClock.Elapsed.TotalSeconds;
                _matchResident = Resident();
                (_matchPages, _matchPageBytes) = (_renderer!.Pages.Uploaded, _renderer.Pages.UploadedBytes);
                _bare = Snapshot();
                Next(Phase.Bare);
                break;
            case Phase.Bare:
                if (_phaseClock.Elapsed.TotalSeconds < BareSeconds) break;
                _bareFps = _phaseFrames / _phaseClock.Elapsed.TotalSeconds;
                Next(Phase.Done);
                Exit();
                break;
        }

        base.Update(gameTime);
    }

    private void Next(Phase phase)
    {
        _phase = phase;
        _phaseFrames = 0;
        _phaseClock.Restart();
    }

    private void SeatRobotsOnMapOne()
    {
        BenchSeats.FourRobots(_host);
        _host.Load(GameScenes.MapOne);
        _host.Step();
        if (_host.Find(countBoard.ObjectName)?.GetBehaviour<countBoard>() is { } board) board.Score = int.MaxValue;
        _robots = _host.Runtime.FindAll<RobotFighter>().Count;
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_phase == Phase.Bare) BareLoop.Draw(GraphicsDevice, _spriteBatch!, _bare);
        else _renderer!.Draw(_host.Runtime, new Num.Vector2(Width, Height));
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        BareLoop.Finish(GraphicsDevice);
        _firstFrameMs ??= SinceProcessStart();
    }

    private void Log(string line)
    {
        lock (_atlasLog) _atlasLog.Add(line);
    }

    /// <summary>Every drawn sprite of the current frame, as a hand-written game would keep them in arrays.</summary>
    private BareSprite[] Snapshot()
    {
        var screen = new Num.Vector2(Width, Height);
        var camera = Camera.FindMain(_host.Runtime);
        if (camera is null) return [];
        var toScreen = camera.WorldToScreenMatrix(screen);
        var ppu = camera.PixelsPerUnit(screen);
        var sprites = new List<(int Order, BareSprite Sprite)>();
        foreach (var r in _host.Runtime.FindAll<SpriteRenderer>())
        {
            if (!r.IsActiveAndEnabled || r.Sprite.Length == 0 || !_renderer!.Atlas.TryGet(r.Sprite, out var region) || _catalog!.Get(r.Sprite) is not { } info) continue;
            var world = r.Transform.LocalToWorld;
            var at = Num.Vector2.Transform(new Num.Vector2(world.M41, world.M42), toScreen);
            var degrees = r.Transform.EulerZ;
            var scale = r.Transform.LossyScale;
            var size = info.WorldSize * ppu;
            var c = r.Color;
            sprites.Add((r.SortingOrder, new BareSprite(_renderer.Pages[region.Page], new Rectangle(region.X, region.Y, region.Width, region.Height),
                new Vector2(at.X, at.Y), -degrees * MathF.PI / 180f,
                new Vector2(info.Pivot.X * region.Width, (1 - info.Pivot.Y) * region.Height),
                new Vector2(size.X / region.Width * MathF.Abs(scale.X), size.Y / region.Height * MathF.Abs(scale.Y)),
                new Color(c.R * c.A, c.G * c.A, c.B * c.A, c.A))));
        }

        return sprites.OrderBy(s => s.Order).Select(s => s.Sprite).ToArray();
    }

    public static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    public static long Resident()
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return self.WorkingSet64;
    }

    public int Report()
    {
        if (_phase != Phase.Done || _oursFps <= 0 || _bareFps <= 0)
        {
            Console.Error.WriteLine("window: the window closed before both loops were measured");
            return 1;
        }

        Console.WriteLine($"window: {Width}x{Height}, map 1 with {_robots} robots for {_matchSeconds:F0} wall s, then {_bare.Length} of its sprites by a bare loop for {BareSeconds:F0} s");
        lock (_atlasLog) foreach (var line in _atlasLog) Console.WriteLine(line);
        Console.WriteLine($"first presented frame: {_firstFrameMs:F0} ms after process start");
        Console.WriteLine($"resident at the menu: {_menuResident / 1048576} MiB, after the match: {_matchResident / 1048576} MiB");
        Console.WriteLine($"at the menu: {_menuPages} of {_renderer!.Pages.Count} atlas pages on the card ({_menuPageBytes / 1048576} MiB), {_menuManaged / 1048576} MiB managed heap");
        Console.WriteLine($"after the match: {_matchPages} atlas pages on the card ({_matchPageBytes / 1048576} MiB)");
        Console.WriteLine($"ours (simulate + draw): {_oursFps:F1} fps; bare SpriteBatch loop: {_bareFps:F1} fps");
        Console.WriteLine($"ratio: {_bareFps / _oursFps:F3}");
        _host.Dispose();
        return _robots == 4 ? 0 : 1;
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _spriteBatch?.Dispose();
        _audio?.Dispose();
        base.UnloadContent();
    }
}
