using Scuffle.Engine.Scenes;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.menus;

/// <summary>
/// A first launch has no stored build, and the build cards only offer stored ones; so build 1 is
/// stored as the default build under the human's name, and a new player can fight at once.
/// </summary>
public sealed class StarterBuild : Behaviour
{
    protected override void Start()
    {
        if (message.Instance is not { } profile) return;
        if (Store.GetInt(head.HeadKey(QuickMatch.HumanBuild)) != 0) return;
        profile.save(ActorBuild.Default(), QuickMatch.HumanBuild, globalController.PlayerName);
    }
}
