using Scuffle.Engine.Scenes;

namespace Scuffle.Game.content.scenes;

/// <summary>Hides this object's children while a menu panel is shown, and shows them again after.</summary>
public sealed class HiddenWhile : Behaviour
{
    public GameObject? panel;

    protected override void Update()
    {
        var show = !(panel.Alive() && panel!.ActiveSelf);
        foreach (var child in GameObject.Transform.Children)
        {
            if (child.GameObject.ActiveSelf != show) child.GameObject.SetActive(show);
        }
    }
}
