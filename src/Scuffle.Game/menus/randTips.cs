using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.menus;

/// <summary>A tip line that shows one entry of <c>tip</c>, drawn at random each time the menu is built.</summary>
public sealed class randTips : Behaviour
{
    public List<string> tip = new();

    protected override void Awake()
    {
        if (tip.Count > 0 && GetBehaviour<Text>() is { } text) text.Value = Random.Pick(tip);
    }
}
