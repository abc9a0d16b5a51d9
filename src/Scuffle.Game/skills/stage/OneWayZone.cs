using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.skills.stage;

/// <summary>
/// The space just under a drop-through plank. A fighter's collider inside it passes through the
/// plank, so fighters jump up through planks from below and land on top; a shape that leaves it
/// (above the surface, or back down) meets the plank again. It covers only what is below the
/// walking surface, so a fighter standing on the plank is never inside it.
/// </summary>
public sealed class OneWayZone : Behaviour
{
    /// <summary>The plank's drop-through control, whose two colliders this zone opens.</summary>
    public PE2D? floor;

    // Stay as well as enter: a stand from an earlier drop must not close the plank on a shape halfway up.
    protected override void OnTriggerEnter2D(Collider2D other) => Open(other, true);

    protected override void OnTriggerStay2D(Collider2D other) => Open(other, true);

    protected override void OnTriggerExit2D(Collider2D other) => Open(other, false);

    private void Open(Collider2D shape, bool open)
    {
        if (floor is null || FighterContact.FighterOf(shape) is null) return;
        if (!open && floor.isDown && floor.a.Contains(shape)) return;
        if (floor.coll is not null) Physics.IgnoreCollision(shape, floor.coll, open);
        if (floor.coll2 is not null) Physics.IgnoreCollision(shape, floor.coll2, open);
    }
}
