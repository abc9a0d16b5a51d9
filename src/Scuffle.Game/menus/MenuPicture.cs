using Scuffle.Engine.Ui;

namespace Scuffle.Game.menus;

public static class MenuPicture
{
    /// <summary>Shows a sprite on a menu picture; with none the picture is hidden rather than drawn as a blank square.</summary>
    public static void ShowSprite(this Image? image, string? sprite)
    {
        if (image is null) return;
        image.SpriteId = sprite;
        image.Enabled = !string.IsNullOrEmpty(sprite);
    }
}
