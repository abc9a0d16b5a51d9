using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;

namespace Scuffle.Game.content.scenes;

/// <summary>Names the map the seats are being filled for, so the player sees what the start button will open.</summary>
public sealed class ChosenMap : Behaviour
{
    protected override void Update()
    {
        if (GetBehaviour<Text>() is { } label && globalController.Instance is { } g) label.Value = "地图：" + menus.map.NameOf(g.map);
    }
}
