using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Scuffle.Bench;

/// <summary>
/// The yardstick of the window's start-up: an empty MonoGame window of the game's size that clears
/// and presents. Prints the time to its first presented frame and its resident memory after as many
/// frames as the window bench spends at the menu, in the window bench's own words, so the two can
/// be run in turn and compared line by line.
/// </summary>
public static class BareWindowBench
{
    public static int Run(string[] args)
    {
        using var window = new BareWindow();
        window.Run();
        Console.WriteLine($"first presented frame: {window.FirstFrameMs:F0} ms after process start");
        Console.WriteLine($"resident at the menu: {window.Resident / 1048576} MiB");
        return window.Resident > 0 ? 0 : 1;
    }

    private sealed class BareWindow : Microsoft.Xna.Framework.Game
    {
        private int _frames;

        public BareWindow()
        {
            _ = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = WindowBenchWindow.Width,
                PreferredBackBufferHeight = WindowBenchWindow.Height,
                SynchronizeWithVerticalRetrace = false,
                GraphicsProfile = GraphicsProfile.HiDef,
            };
            IsFixedTimeStep = false;
        }

        public double? FirstFrameMs { get; private set; }
        public long Resident { get; private set; }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(Color.Black);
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
    }
}
