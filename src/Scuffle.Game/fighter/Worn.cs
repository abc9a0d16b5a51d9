using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.fighter;

/// <summary>
/// A drawn piece of a fighter that shows what its wardrobe slot holds. The slots are the renderers
/// the game writes ("身体", "腿部", "身体/body/head", "身体/body/head/face"); they sit on the hit
/// boxes and never draw. The pieces hang off the same points but only carry art, so poses swing
/// them without ever moving a collider (a swinging foot collider would bounce the fighter).
/// </summary>
public sealed class Worn : Behaviour
{
    /// <summary>The slot this piece shows.</summary>
    public SpriteRenderer? slot;

    /// <summary>A foot: it wears the shoes that belong to the bottom in its slot.</summary>
    public bool foot;

    /// <summary>Brightness factor: the far leg is drawn a little darker so the two legs read apart.</summary>
    public float shade = 1f;

    private SpriteRenderer? _renderer;
    // The bottom last seen and its shoes: a foot asks every frame, and the name rarely changes.
    private string? _bottom;
    private string _shoes = "";

    protected override void Awake() => _renderer = GetBehaviour<SpriteRenderer>();

    protected override void LateUpdate() => Show();

    /// <summary>Copies the slot's sprite, colour and visibility; an empty slot draws nothing (not a blank quad).</summary>
    public void Show()
    {
        _renderer ??= GetBehaviour<SpriteRenderer>();
        if (_renderer is null || slot is null || slot.IsDestroyed) return;
        var sprite = foot ? ShoesFor(slot.Sprite) : slot.Sprite;
        _renderer.Sprite = sprite;
        var c = slot.Color;
        _renderer.Color = new Scuffle.Engine.Ui.Color(c.R * shade, c.G * shade, c.B * shade, c.A);
        _renderer.Enabled = sprite.Length > 0 && slot.GameObject.ActiveInHierarchy;
    }

    private string ShoesFor(string bottom)
    {
        if (bottom == _bottom) return _shoes;
        _bottom = bottom;
        _shoes = Wardrobe.FootOf(bottom);
        return _shoes;
    }
}
