using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Scuffle.Desktop.Rendering;

/// <summary>
/// Collects textured quads with corners already in screen pixels and draws them in as few calls as
/// the texture and blend changes allow. Arbitrary corners (not just rotated rectangles) are what a
/// mirrored, turned and scaled scene tree produces.
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    private const int MaxQuads = 2048;

    /// <summary>
    /// Adds premultiplied colour (glows, sparks) without darkening what is below. One per batch, not
    /// static: a state object is bound to the device that first used it and dies with it, which broke
    /// the second window a process opened.
    /// </summary>
    public BlendState PremultipliedAdditive { get; } = new()
    {
        Name = "PremultipliedAdditive",
        ColorSourceBlend = Blend.One,
        AlphaSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaDestinationBlend = Blend.One,
    };

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private Texture2D? _texture;
    private BlendState _blend = BlendState.AlphaBlend;
    private int _quads;

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true, LightingEnabled = false };
        for (var i = 0; i < MaxQuads; i++)
        {
            _indices[i * 6 + 0] = (short)(i * 4 + 0);
            _indices[i * 6 + 1] = (short)(i * 4 + 1);
            _indices[i * 6 + 2] = (short)(i * 4 + 2);
            _indices[i * 6 + 3] = (short)(i * 4 + 1);
            _indices[i * 6 + 4] = (short)(i * 4 + 3);
            _indices[i * 6 + 5] = (short)(i * 4 + 2);
        }
    }

    public GraphicsDevice Device => _device;

    public void Begin()
    {
        var vp = _device.Viewport;
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, -1, 1);
        _quads = 0;
        _texture = null;
    }

    /// <summary>Corners in screen pixels; colour premultiplied.</summary>
    public void Draw(Texture2D texture, BlendState blend, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        if (_quads > 0 && (texture != _texture || blend != _blend)) Flush();
        if (_quads == MaxQuads) Flush();
        _texture = texture;
        _blend = blend;
        var v = _quads * 4;
        _vertices[v + 0] = topLeft;
        _vertices[v + 1] = topRight;
        _vertices[v + 2] = bottomLeft;
        _vertices[v + 3] = bottomRight;
        _quads++;
    }

    public void Flush()
    {
        if (_quads == 0 || _texture is null) return;
        _device.BlendState = _blend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _effect.Texture = _texture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        }

        _quads = 0;
    }

    public void End() => Flush();

    /// <summary>A point mapped to the screen with its atlas UV: the one way every drawer makes corners.</summary>
    public static VertexPositionColorTexture Vertex(System.Numerics.Vector2 point, System.Numerics.Vector2 uv, AtlasRegion region, Color color, System.Numerics.Matrix3x2 toScreen)
    {
        var p = System.Numerics.Vector2.Transform(point, toScreen);
        var t = SvgAtlas.Uv(region, uv);
        return new VertexPositionColorTexture(new Vector3(p.X, p.Y, 0), color, new Vector2(t.X, t.Y));
    }

    /// <summary>The engine's straight colour as the premultiplied colour every blend here expects.</summary>
    public static Color Premultiplied(Scuffle.Engine.Ui.Color c)
    {
        var a = Math.Clamp(c.A, 0, 1);
        return new Color(Math.Clamp(c.R, 0, 1) * a, Math.Clamp(c.G, 0, 1) * a, Math.Clamp(c.B, 0, 1) * a, a);
    }

    public void Dispose()
    {
        _effect.Dispose();
        PremultipliedAdditive.Dispose();
    }
}
