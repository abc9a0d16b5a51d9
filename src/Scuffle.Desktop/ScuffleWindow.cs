using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Scuffle.Desktop.Audio;
using Scuffle.Desktop.Rendering;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Num = System.Numerics;

namespace Scuffle.Desktop;

/// <summary>
/// The MonoGame window around one engine runtime: it feeds input, runs <see cref="Runtime.Frame"/>
/// once per update at the engine's frame-rate cap, and draws the scene. Game rules live elsewhere.
/// </summary>
internal sealed class ScuffleWindow : Microsoft.Xna.Framework.Game
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private readonly GraphicsDeviceManager _graphics;
    private readonly Runtime _runtime;
    private readonly Task<RenderAssets> _assets;
    private readonly Task _sceneReady;
    private readonly SessionScript? _script;
    private DesktopInput? _input;
    private GameRenderer? _renderer;
    private TextInputArea? _textInput;
    private MonoGameAudioBackend? _audio;
    private int _appliedFrameRate = -1;
    private Point _windowedSize = new(DefaultWidth, DefaultHeight);
    private bool _shutDown;
    private Key? _heldKey;
    private int _heldKeyFrames;
    private bool _eventsInFlight, _drawnSinceEvents;
    private bool _firstFramePresented, _clipsPrepared;
    private int _staleFrames;
    private readonly ReplayRecorder? _recorder;
    private readonly ReplayFile? _playback;
    private readonly ReplayPlayer _player = new();
    private int _playbackFrame;

    /// <param name="assets">The sprite catalog, its atlas and the fonts, made while the window opens.</param>
    /// <param name="sceneReady">The first scene, loading into the runtime while the window opens; nothing here touches the runtime before it is done.</param>
    /// <param name="recorder">Records the session's input as it is played, when the player asked for a replay.</param>
    /// <param name="playback">A replay to play instead of the player's input, frame by frame at its own frame times.</param>
    public ScuffleWindow(Runtime runtime, Task<RenderAssets> assets, Task sceneReady, SessionScript? script,
        ReplayRecorder? recorder = null, ReplayFile? playback = null)
    {
        _recorder = recorder;
        _playback = playback;
        _runtime = runtime;
        _assets = assets;
        _sceneReady = sceneReady;
        _script = script;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = DefaultWidth,
            PreferredBackBufferHeight = DefaultHeight,
            // The engine's frame-rate cap paces the loop; a forced vsync would override the player's choice.
            SynchronizeWithVerticalRetrace = false,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Scuffle";
    }

    /// <summary>Set when the scripted session failed (a screenshot could not be written).</summary>
    public string? ScriptError { get; private set; }

    protected override void Initialize()
    {
        // A fault while building the scene surfaces here, as it is, for the game's own handler.
        _sceneReady.GetAwaiter().GetResult();
        Window.Title = "Scuffle";
        Window.ClientSizeChanged += (_, _) => OnResized();
        _input = new DesktopInput(Window, _runtime.Log.Write) { Overlay = _script is null ? null : _script.Apply };
        _runtime.InputSource = _input;
        if (_recorder is not null)
        {
            _recorder.Inner = _input;
            _runtime.InputSource = _recorder;
        }

        if (_playback is not null) _runtime.InputSource = _player;
        _textInput = new TextInputArea(_runtime.Log.Write);
        base.Initialize();
    }

    protected override void LoadContent()
    {
        var assets = _assets.GetAwaiter().GetResult();
        WindowIcon.Apply(Window.Handle, assets.Atlas.Icon, _runtime.Log.Write);
        _renderer = GameRenderer.Create(GraphicsDevice, assets.Catalog, assets, _runtime.Log.Write);
        // The device's copies of the clips are made once the first frame is shown (a clip played
        // before then is made as it plays), not while the player waits for the first picture.
        _audio = MonoGameAudioBackend.Attach(_runtime, later: true);
    }

    protected override void Update(GameTime gameTime)
    {
        if (_firstFramePresented && !_clipsPrepared)
        {
            _clipsPrepared = true;
            _audio?.PrepareLibrary(_runtime);
        }

        ApplyFrameRate();
        ApplyWindowRequest();
        var screen = ScreenSize;
        _runtime.Input.ScreenSize = screen;
        DriveScript(screen);
        if (_playback is not null) PlayBackOneFrame();
        else _runtime.Frame((float)gameTime.ElapsedGameTime.TotalSeconds);
        // Read from the frame's own snapshot, so a scripted F11 toggles just as a pressed one does.
        if (_runtime.Input.GetKeyDown(Key.F11)) ToggleFullscreen();
        _textInput?.Update(_runtime.GetService<UiSystem>());
        if (_script is { QuitRequested: true, PendingShot: null } || (_runtime.QuitRequested && _script?.PendingShot is null)) Exit();
        base.Update(gameTime);
        // The first update is slow (its code is still being compiled); catching up on the time it
        // took would only hold the first picture back by more updates.
        if (!_firstFramePresented) ResetElapsedTime();
    }

    /// <summary>
    /// Moves a scripted session on. Keys, text and resizes go to the system as events, which reach
    /// the game with the next tick's pass over the event queue (several updates may share a tick);
    /// the script waits for them, and a key comes up only once a frame has seen it down.
    /// </summary>
    private void DriveScript(Num.Vector2 screen)
    {
        if (_script is null) return;
        if (_heldKey is { } up && (_runtime.Input.GetKey(up) || ++_heldKeyFrames > 120))
        {
            _heldKey = null;
            Sdl.PushKey(Window.Handle, up, down: false);
            EventsSent();
        }

        if (_eventsInFlight && !_drawnSinceEvents) return;
        _eventsInFlight = false;
        if (_heldKey is not null) return;

        _script.Advance(_runtime, screen);
        if (_script.PendingResize is { } size)
        {
            _script.PendingResize = null;
            Sdl.SetWindowSize(Window.Handle, size.Width, size.Height);
            EventsSent();
        }

        if (_script.PendingKey is { } key)
        {
            _script.PendingKey = null;
            Sdl.PushKey(Window.Handle, key, down: true);
            (_heldKey, _heldKeyFrames) = (key, 0);
            EventsSent();
        }

        if (_script.CloseRequested)
        {
            _script.CloseRequested = false;
            Sdl.PushQuit();
        }

        if (_script.PendingText is { } text)
        {
            _script.PendingText = null;
            Sdl.PushTextInput(Window.Handle, text);
            EventsSent();
        }
    }

    private void EventsSent() => (_eventsInFlight, _drawnSinceEvents) = (true, false);

    protected override void EndDraw()
    {
        base.EndDraw();
        _drawnSinceEvents = true;
        if (_firstFramePresented) return;
        _firstFramePresented = true;
        var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        _runtime.Log.Write($"window: first frame shown {since.TotalMilliseconds:F0} ms after start");
    }

    protected override void Draw(GameTime gameTime)
    {
        _renderer!.Draw(_runtime, ScreenSize);
        if (_script?.PendingShot is { } path && !ResizeInFlight() && _script.ShotReady(_runtime))
        {
            _staleFrames = 0;
            try
            {
                Screenshot.Save(GraphicsDevice, path);
                _runtime.Log.Write($"screenshot: {path}");
                _script.ShotTaken(_runtime);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ScriptError = $"screenshot '{path}' could not be written: {e.Message}";
                _runtime.Log.Write(ScriptError);
                Exit();
            }
        }

        base.Draw(gameTime);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        ShutDown();
        base.OnExiting(sender, args);
    }

    /// <summary>Ends the runtime once: the store is saved, persistent objects are destroyed.</summary>
    public void ShutDown()
    {
        if (_shutDown) return;
        _shutDown = true;
        _runtime.Shutdown();
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _audio?.Dispose();
        _input?.Dispose();
        base.UnloadContent();
    }

    /// <summary>
    /// While the window is still taking its size (on a loaded machine the X window can lag the back
    /// buffer by a frame or two, and what lies outside the old size reads back black), a screenshot
    /// waits, for a few frames at most.
    /// </summary>
    private bool ResizeInFlight()
    {
        var p = GraphicsDevice.PresentationParameters;
        var w = Window.ClientBounds;
        if (_graphics.IsFullScreen || (w.Width == p.BackBufferWidth && w.Height == p.BackBufferHeight)) return false;
        return ++_staleFrames <= 30;
    }

    private Num.Vector2 ScreenSize => new(GraphicsDevice.Viewport.Width, GraphicsDevice.Viewport.Height);

    private int _appliedWindowRequest;

    /// <summary>The next recorded frame, at its own time and screen size; at the end the state is logged and the window closes.</summary>
    private void PlayBackOneFrame()
    {
        if (_playbackFrame >= _playback!.Frames.Count)
        {
            _runtime.Log.Write("replay: played to its end, state " + StateDigest.Of(_runtime));
            Exit();
            return;
        }

        var frame = _playback.Frames[_playbackFrame++];
        _player.Current = frame;
        _runtime.Input.ScreenSize = frame.Screen;
        _runtime.Frame(frame.DeltaTime);
    }

    private void ApplyFrameRate()
    {
        var rate = _runtime.Time.TargetFrameRate;
        if (rate == _appliedFrameRate) return;
        // Until the first frame is shown the loop does not wait for the cap's next tick: the first
        // update already took longer than a tick, and the picture is what the player waits for.
        if (!_firstFramePresented)
        {
            IsFixedTimeStep = false;
            return;
        }

        _appliedFrameRate = rate;
        // A cap of 0 or less means "as fast as it goes", as engines usually read it.
        IsFixedTimeStep = rate > 0;
        if (rate > 0) TargetElapsedTime = TimeSpan.FromSeconds(1.0 / rate);
    }

    /// <summary>The settings screen's fullscreen switch and window size, applied once per new request.</summary>
    private void ApplyWindowRequest()
    {
        var request = WindowRequest.Of(_runtime);
        if (request.Version == _appliedWindowRequest) return;
        _appliedWindowRequest = request.Version;
        if (request.Fullscreen)
        {
            if (!_graphics.IsFullScreen) ToggleFullscreen();
            return;
        }

        if (_graphics.IsFullScreen) _graphics.IsFullScreen = false;
        _graphics.PreferredBackBufferWidth = request.Width;
        _graphics.PreferredBackBufferHeight = request.Height;
        _graphics.ApplyChanges();
    }

    private void ToggleFullscreen()
    {
        if (!_graphics.IsFullScreen)
        {
            _windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }
        else
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        }

        _graphics.ApplyChanges();
    }

    private void OnResized()
    {
        if (_graphics.IsFullScreen) return;
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        if (b.Width == _graphics.PreferredBackBufferWidth && b.Height == _graphics.PreferredBackBufferHeight) return;
        _graphics.PreferredBackBufferWidth = b.Width;
        _graphics.PreferredBackBufferHeight = b.Height;
        _graphics.ApplyChanges();
    }
}
