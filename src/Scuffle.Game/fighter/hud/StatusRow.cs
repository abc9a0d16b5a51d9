using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.fighter.hud;

/// <summary>
/// Packs the status icons that are shown into one row from the left, so a lone burn icon sits at
/// the start of the row instead of in a gap where the hidden ones would be.
/// </summary>
public sealed class StatusRow : Behaviour
{
    public float Spacing { get; set; } = 10f;

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        var x = 0f;
        foreach (var child in GameObject.Children)
        {
            if (!child.ActiveSelf || child.GetBehaviour<RectTransform>() is not { } rt) continue;
            rt.Anchor(new Vector2(0, 0.5f));
            rt.Pivot = new Vector2(0, 0.5f);
            rt.AnchoredPosition = new Vector2(x, 0);
            x += rt.SizeDelta.X + Spacing;
        }
    }
}
