using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Engine.Graphics;

/// <summary>
/// Draws one sprite at its object's transform. The sprite is an id from the catalog; an empty id
/// draws a plain quad of <see cref="Size"/>, which is how bars and backdrops are made.
/// </summary>
public sealed class SpriteRenderer : Behaviour
{
    /// <summary>The sprite id; "" for a plain quad.</summary>
    public string Sprite { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Higher orders draw on top; equal orders keep scene order.</summary>
    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>World size to stretch to; null keeps the sprite's own size (a plain quad is 1 x 1).</summary>
    public Vector2? Size { get; set; }

    /// <summary>Pivot for a plain quad, or to override the sprite's own (x from the left, y from the bottom).</summary>
    public Vector2? Pivot { get; set; }

    /// <summary>How much of the sprite shows, cut from the right: 1 is all of it (health bars).</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Drawn with additive blending (glows, flashes).</summary>
    public bool Additive { get; set; }
}
