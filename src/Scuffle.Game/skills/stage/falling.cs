using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.skills.stage;

/// <summary>A falling hazard: whatever it strikes gets a lethal hurt; a fighter it lands on dies.</summary>
public sealed class falling : Behaviour
{
    public const int LethalHurt = 9999;

    // Only the struck object itself: its parents are the map or a fighter's holder, not the victim.
    protected override void OnCollisionEnter2D(Collision2D collision) =>
        Send(collision.GameObject, MessageNames.hurt, LethalHurt);
}
