using Scuffle.Engine.Ui;
using Scuffle.Game.core;

namespace Scuffle.Game.menus;

/// <summary>A frame-rate cap button: picks its <c>FPS</c>, and shows <c>black</c> while it is the cap in force.</summary>
public sealed class FPSset : MenuButton
{
    public int FPS;
    public string? white;
    public string? black;

    protected override void FixedUpdate()
    {
        if (GetBehaviour<Image>() is { } image && Match is { } g) image.SpriteId = g.FPS == FPS ? black : white;
    }

    protected override void OnClick() => Match?.setFPS(FPS);
}
