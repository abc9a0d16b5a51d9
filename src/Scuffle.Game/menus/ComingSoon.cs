using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.menus;

/// <summary>A button for a part of the game that is not in this build: clicking it says so, and nothing else happens.</summary>
public sealed class ComingSoon : Behaviour
{
    public const string Suffix = " 即将开放";

    public Text? notice;
    public string what = "";

    public string Message => what + Suffix;

    protected override void OnClick() => MenuNotice.Say(notice, Message);
}
