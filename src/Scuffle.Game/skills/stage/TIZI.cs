using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.skills.stage;

/// <summary>
/// A ladder: a trigger that lets a fighter climb for every physics step it overlaps one of the
/// fighter's hit shapes. The fighter clears its climb permission each step, so stepping off ends it.
/// </summary>
public sealed class TIZI : Behaviour
{
    // Enter counts as well as stay: the first overlapping step is a climbing step too.
    protected override void OnTriggerEnter2D(Collider2D other) => Reach(other);

    protected override void OnTriggerStay2D(Collider2D other) => Reach(other);

    private static void Reach(Collider2D other)
    {
        if (other is not PolygonCollider2D) return;
        var body = other.AttachedRigidbody?.GameObject;
        if (body is null || TeamRules.BodyLayer(body.Tag) is null) return;
        SendUpwards(other.GameObject, MessageNames.climb);
    }
}
