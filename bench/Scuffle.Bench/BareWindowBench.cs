using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Scuffle.Bench;

/// <summary>
/// The yardsticks of the window's start-up: an empty MonoGame window of the game's size that only
/// clears and presents, or with <c>--sprite</c> one that also draws one textured sprite through
/// SpriteBatch each frame, as any MonoGame game does (its first draw compiles a shader, which on a
/// software renderer pages the shader compiler in). Prints the time to the first presented frame and
/// the resident memory after as many frames as the window bench spends at the menu, in the window
/// bench's own words, so that each can be run in turn with it and compared line by line.
/// </summary>
public static class BareWindowBench
{
    public static int Run(string[] args)
    {
        using var window = new BareWindow(sprite: args.Contains("--sprite"));
        window.Run();
        Console.WriteLine($"bare window: {(window.DrawsSprite ? "one textured sprite through SpriteBatch" : "clear only")}");
        Console.WriteLine($"first presented frame: {window.FirstFrameMs:F0} ms after process start");
        Console.WriteLine($"resident at the menu: {window.Resident / 1048576} MiB");
        return window.Resident > 0 ? 0 : 1;
    }

    private sealed class BareWindow : Microsoft.Xna.Framework.Game
    {
        private const int SpriteSize = 256;
        private int _frames;
        private SpriteBatch? _batch;
        private Texture2D? _texture;

        public BareWindow(bool sprite)
        {
            DrawsSprite = sprite;
            _ = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = WindowBenchWindow.Width,
                PreferredBackBufferHeight = WindowBenchWindow.Height,
                SynchronizeWithVerticalRetrace = false,
                GraphicsProfile = GraphicsProfile.HiDef,
            };
            IsFixedTimeStep = false;
        }

        public bool DrawsSprite { get; }
        public double? FirstFrameMs { get; private set; }
        public long Resident { get; private set; }

        protected override void LoadContent()
        {
            if (!DrawsSprite) return;
            _batch = new SpriteBatch(GraphicsDevice);
            _texture = new Texture2D(GraphicsDevice, SpriteSize, SpriteSize);
            var pixels = new Color[SpriteSize * SpriteSize];
            for (var i = 0; i < pixels.Length; i++) pixels[i] = new Color(i % SpriteSize, i / SpriteSize, 128);
            _texture.SetData(pixels);
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(Color.Black);
            if (_batch is not null && _texture is not null)
            {
                _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
                _batch.Draw(_texture, new Vector2(100 + _frames % 200, 100), Color.White);
                _batch.End();
            }

            base.Draw(gameTime);
        }

        protected override void EndDraw()
        {
            base.EndDraw();
            BareLoop.Finish(GraphicsDevice);
            FirstFrameMs ??= WindowBenchWindow.SinceProcessStart();
            if (++_frames < WindowBenchWindow.MenuFrames) return;
            Resident = WindowBenchWindow.Resident();
            Exit();
        }

        protected override void UnloadContent()
        {
            _texture?.Dispose();
            _batch?.Dispose();
            base.UnloadContent();
        }
    }
}
