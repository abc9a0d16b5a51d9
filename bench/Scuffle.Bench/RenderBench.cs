/*
 * Times two ways of drawing one picture in a single window. LoadContent creates the renderer and
 * the SpriteBatch, and BuildScene then fills both the scene tree and the _bare array from the same
 * random values. Draw picks a path by frame number and starts the clock; EndDraw presents the
 * frame, waits for the device, books the time to that path and closes the window after the last
 * block. RenderBench.Run blocks in the game loop until then and prints the averages through
 * Report.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Scuffle.Desktop.Rendering;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.scenes;
using Num = System.Numerics;

namespace Scuffle.Bench;

/// <summary>
/// The same 2000 sprites drawn through the game's renderer (draw list from the scene tree, quad
/// batch, camera) and through a bare SpriteBatch loop over precomputed arrays, in alternating
/// blocks of frames in one window. Prints both frame times, the time from process start to the
/// first presented frame, and the ratio (ours over bare). Needs a display (Xvfb will do).
/// </summary>
public static class RenderBench
{
    public static int Run(string[] args)
    {
        var sprites = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 2000;
        using var game = new RenderBenchWindow(sprites);
        game.Run();
        return game.Report();
    }
}

internal sealed class RenderBenchWindow : Microsoft.Xna.Framework.Game
{
    private const int Width = 1280, Height = 720;
    /// <summary>
    /// The run is 60 warm-up frames plus 4 pairs of 120-frame blocks, 1020 frames in all, which
    /// gives each path 480 measured frames.
    /// </summary>
    private const int WarmupFrames = 60, BlockFrames = 120, Blocks = 4;
    private static readonly string[] SpriteIds = ["crate", "mine", "grenade", "medical_box", "drink_can", "carton", "bullet", "marker_blue"];

    private readonly int _count;
    private readonly Runtime _runtime = new(new RuntimeOptions());
    private readonly SpriteCatalog _catalog = GameScenes.LoadSprites();
    /// <summary>
    /// Index 0 belongs to the game's renderer and index 1 to the bare loop, following the parity of
    /// the block; _frames uses the same order.
    /// </summary>
    private readonly double[] _elapsed = new double[2];
    private readonly int[] _frames = new int[2];
    private readonly Stopwatch _clock = new();
    private GameRenderer? _renderer;
    private SpriteBatch? _spriteBatch;
    private BareSprite[] _bare = [];
    private int _frame;
    private double? _firstFrameMs;

    public RenderBenchWindow(int count)
    {
        _count = count;
        // The manager registers itself with the game, so no reference is kept. Vertical sync is
        // off here and the fixed time step below, as either would pace the frames and hide the
        // drawing cost.
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Width,
            PreferredBackBufferHeight = Height,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        Window.Title = "Scuffle render bench";
    }

    protected override void LoadContent()
    {
        _renderer = GameRenderer.Create(GraphicsDevice, _catalog, _ => { });
        _spriteBatch = new SpriteBatch(GraphicsDevice);
        // Comes last because it reads the renderer's atlas and pages.
        BuildScene();
    }

    /// <summary>A seeded scatter of sprites, turned and tinted, inside the camera's view.</summary>
    private void BuildScene()
    {
        // The fixed seed gives the same scatter in each run, provided the order of the NextDouble
        // calls below stays the same.
        var random = new Random(7);
        var camera = new GameObject("Main Camera");
        camera.Transform.LocalPosition = new Num.Vector3(0, 0, -10);
        camera.AddBehaviour<Camera>(c => c.OrthographicSize = 5);
        _runtime.Instantiate(camera);
        var screen = new Num.Vector2(Width, Height);
        var cam = camera.GetBehaviour<Camera>()!;
        // Taken once for the bare array, whose screen positions and scales therefore match the
        // scene only while the camera stays where it is.
        var toScreen = cam.WorldToScreenMatrix(screen);
        var ppu = cam.PixelsPerUnit(screen);
        var bare = new List<BareSprite>();
        for (var i = 0; i < _count; i++)
        {
            var id = SpriteIds[i % SpriteIds.Length];
            var at = new Num.Vector2((float)(random.NextDouble() * 16 - 8), (float)(random.NextDouble() * 8 - 4));
            var degrees = (float)(random.NextDouble() * 360);
            var tint = new Scuffle.Engine.Ui.Color(0.6f + (float)random.NextDouble() * 0.4f, 0.6f + (float)random.NextDouble() * 0.4f, 1f);
            var go = new GameObject(id + i);
            go.Transform.LocalPosition = new Num.Vector3(at, 0);
            go.Transform.LocalRotation = Transform.Euler(0, 0, degrees);
            go.AddBehaviour<SpriteRenderer>(r =>
            {
                r.Sprite = id;
                r.Color = tint;
            });
            _runtime.Instantiate(go);

            // The bare loop gets the same picture from arrays a hand-written game would keep.
            _renderer!.Atlas.TryGet(id, out var region);
            var info = _catalog.Get(id)!;
            var p = Num.Vector2.Transform(at, toScreen);
            var source = new Rectangle(region.X, region.Y, region.Width, region.Height);
            // SpriteBatch measures the origin in source pixels from the top left, while the
            // pivot's Y runs upwards: a pivot Y of 0.25 in a region 40 pixels high becomes 30.
            var origin = new Vector2(info.Pivot.X * region.Width, (1 - info.Pivot.Y) * region.Height);
            // Screen width over source width: a sprite 1 unit wide at 72 pixels per unit, cut from
            // 36 pixels, is scaled by 2. The same factor serves the height.
            var scale = info.WorldSize.X * ppu / region.Width;
            // The angle changes sign because Y points down on the screen, and SpriteBatch expects
            // radians.
            bare.Add(new BareSprite(_renderer.Pages[region.Page], source, new Vector2(p.X, p.Y), -degrees * MathF.PI / 180f, origin, new Vector2(scale),
                new Color(tint.R, tint.G, tint.B, 1f)));
        }

        _bare = bare.ToArray();
    }

    protected override void Draw(GameTime gameTime)
    {
        var block = (_frame - WarmupFrames) / BlockFrames;
        // Warm-up switches path every frame, giving each 30 frames. After that whole blocks
        // alternate: frames 60 to 179 use the renderer, 180 to 299 the bare loop.
        var bare = _frame < WarmupFrames ? _frame % 2 == 1 : block % 2 == 1;
        _clock.Restart();
        if (bare) BareLoop.Draw(GraphicsDevice, _spriteBatch!, _bare);
        else _renderer!.Draw(_runtime, new Num.Vector2(Width, Height));
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        // Presents the frame, so presentation counts in the time of both paths.
        base.EndDraw();
        // The frame is finished on the device before the clock stops, for both loops alike.
        BareLoop.Finish(GraphicsDevice);
        var ms = _clock.Elapsed.TotalMilliseconds;
        // Set on the first frame only, and read after the device has finished it.
        _firstFrameMs ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        if (_frame >= WarmupFrames)
        {
            // Must be the same sum as in Draw, and _frame must not advance before it, or the time
            // would be booked to the other path.
            var block = (_frame - WarmupFrames) / BlockFrames;
            _elapsed[block % 2] += ms;
            _frames[block % 2]++;
        }

        _frame++;
        if (_frame >= WarmupFrames + Blocks * 2 * BlockFrames) Exit();
    }

    public int Report()
    {
        // Closing the window early can leave a path without frames, and its average would then
        // divide by zero; the exit code 1 marks the run as unusable.
        if (_frames[0] == 0 || _frames[1] == 0)
        {
            Console.Error.WriteLine("render: the window closed before both loops were measured");
            return 1;
        }

        var ours = _elapsed[0] / _frames[0];
        var bare = _elapsed[1] / _frames[1];
        Console.WriteLine($"render: {_count} sprites at {Width}x{Height}, {_frames[0]} + {_frames[1]} measured frames");
        Console.WriteLine($"ours (draw list + quad batch): {ours:F3} ms/frame");
        Console.WriteLine($"bare SpriteBatch loop: {bare:F3} ms/frame");
        Console.WriteLine($"first presented frame: {_firstFrameMs:F0} ms after process start");
        // Above 1 when the game's renderer is the slower of the two.
        Console.WriteLine($"ratio: {ours / bare:F3}");
        return 0;
    }

    protected override void UnloadContent()
    {
        // Both fields are null until LoadContent has run, hence the conditional calls.
        _renderer?.Dispose();
        _spriteBatch?.Dispose();
        base.UnloadContent();
    }
}
