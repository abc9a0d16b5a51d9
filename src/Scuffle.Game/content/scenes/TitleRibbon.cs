using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.content.scenes;

/// <summary>The ribbon behind the menu title: shown only while there is a title to carry.</summary>
public sealed class TitleRibbon : Behaviour
{
    public Text? title;

    protected override void LateUpdate()
    {
        if (GetBehaviour<Image>() is { } ribbon) ribbon.Enabled = title is { Value.Length: > 0 };
    }
}
