using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Scuffle.Desktop.Audio;
using Scuffle.Desktop.Rendering;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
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
    private readonly SpriteCatalog _catalog;
    private readonly SessionScript? _script;
    private DesktopInput? _input;
    private GameRenderer? _renderer;
    private MonoGameAudioBackend? _audio;
    private int _appliedFrameRate = -1;
    private Point _windowedSize = new(DefaultWidth, DefaultHeight);
    private bool _shutDown;

    public ScuffleWindow(Runtime runtime, SpriteCatalog catalog, SessionScript? script)
    {
        _runtime = runtime;
        _catalog = catalog;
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
        Window.Title = "Scuffle";
        Window.ClientSizeChanged += (_, _) => OnResized();
        _input = new DesktopInput(Window) { Overlay = _script is null ? null : _script.Apply };
        _runtime.InputSource = _input;
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _renderer = GameRenderer.Create(GraphicsDevice, _catalog, _runtime.Log.Write);
        _audio = MonoGameAudioBackend.Attach(_runtime);
    }

    protected override void Update(GameTime gameTime)
    {
        ApplyFrameRate();
        var keyboard = Keyboard.GetState();
        if (_fullscreenKeyWasUp && keyboard.IsKeyDown(Keys.F11)) ToggleFullscreen();
        _fullscreenKeyWasUp = keyboard.IsKeyUp(Keys.F11);

        var screen = ScreenSize;
        _runtime.Input.ScreenSize = screen;
        _script?.Advance(_runtime, screen);
        _runtime.Frame((float)gameTime.ElapsedGameTime.TotalSeconds);
        if (_script is { QuitRequested: true, PendingShot: null }) Exit();
        base.Update(gameTime);
    }

    private bool _fullscreenKeyWasUp = true;

    protected override void Draw(GameTime gameTime)
    {
        _renderer!.Draw(_runtime, ScreenSize);
        if (_script?.PendingShot is { } path)
        {
            _script.PendingShot = null;
            try
            {
                Screenshot.Save(GraphicsDevice, path);
                _runtime.Log.Write($"screenshot: {path}");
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
        base.UnloadContent();
    }

    private Num.Vector2 ScreenSize => new(GraphicsDevice.Viewport.Width, GraphicsDevice.Viewport.Height);

    private void ApplyFrameRate()
    {
        var rate = _runtime.Time.TargetFrameRate;
        if (rate == _appliedFrameRate) return;
        _appliedFrameRate = rate;
        // A cap of 0 or less means "as fast as it goes", as engines usually read it.
        IsFixedTimeStep = rate > 0;
        if (rate > 0) TargetElapsedTime = TimeSpan.FromSeconds(1.0 / rate);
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
