using Scuffle.Engine.Ui;

namespace Scuffle.Game.menus;

/// <summary>A music-track button: picks track <c>type</c>, and shows <c>black</c> while that track is selected.</summary>
public sealed class BGMchoice : MenuButton
{
    public int type;
    public string? black;
    public string? white;

    protected override void Update()
    {
        if (GetBehaviour<Image>() is { } image && Match is { } g) image.SpriteId = g.bgmType == type ? black : white;
    }

    protected override void OnClick() => Match?.setBGM(type);
}
