using Scuffle.Engine.Ui;

namespace Scuffle.Game.menus;

/// <summary>
/// An aim-stick mode button: type 1 is the floating stick, type 2 the fixed one; the mode in force
/// shows <c>black</c>, the other <c>white</c>.
/// </summary>
public sealed class aimChoice : MenuButton
{
    public int type;
    public string? white;
    public string? black;

    protected override void Update()
    {
        if (GetBehaviour<Image>() is not { } image || Match is not { } g) return;
        if (type == 1) image.SpriteId = g.aimFloat ? black : white;
        else if (type == 2) image.SpriteId = g.aimFloat ? white : black;
    }

    protected override void OnClick() => Match?.setAim(type);
}
