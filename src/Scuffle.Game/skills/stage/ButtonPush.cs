using Scuffle.Engine.Scenes;

namespace Scuffle.Game.skills.stage;

/// <summary>An interface button's action: shows its panel when hidden, hides it when shown.</summary>
public sealed class ButtonPush : Behaviour
{
    public GameObject? panel;

    public void oodw() => panel?.SetActive(!panel.ActiveSelf);
}
