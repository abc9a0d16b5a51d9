using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Scuffle.Bench;

/// <summary>One sprite as a hand-written MonoGame game would keep it: texture, source, pose and tint.</summary>
internal readonly record struct BareSprite(Texture2D Texture, Rectangle Source, Vector2 Position, float Rotation, Vector2 Origin, Vector2 Scale, Color Color);

/// <summary>
/// The yardstick of the window benches: sprites drawn by a bare SpriteBatch loop over an array,
/// and the read-back that makes every frame, ours or bare, finish on the device before its clock stops.
/// </summary>
internal static class BareLoop
{
    public static void Draw(GraphicsDevice device, SpriteBatch batch, ReadOnlySpan<BareSprite> sprites)
    {
        device.Clear(Color.Black);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (ref readonly var s in sprites)
            batch.Draw(s.Texture, s.Position, s.Source, s.Color, s.Rotation, s.Origin, s.Scale, SpriteEffects.None, 0);
        batch.End();
    }

    /// <summary>Reads one pixel back, which waits for the frame to be drawn.</summary>
    public static void Finish(GraphicsDevice device)
    {
        var probe = new Color[1];
        device.GetBackBufferData(new Rectangle(0, 0, 1, 1), probe, 0, 1);
    }
}
