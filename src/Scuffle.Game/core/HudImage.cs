using Scuffle.Engine.Ui;

namespace Scuffle.Game.core;

/// <summary>Sprite slots of the HUD that may be empty.</summary>
public static class HudImage
{
    /// <summary>Shows a sprite in a slot; an image without a sprite would draw as a plain block, so an empty slot is switched off.</summary>
    public static void Show(Image? image, string? sprite)
    {
        if (image is null) return;
        image.SpriteId = string.IsNullOrEmpty(sprite) ? null : sprite;
        image.Enabled = image.SpriteId is not null;
    }
}
