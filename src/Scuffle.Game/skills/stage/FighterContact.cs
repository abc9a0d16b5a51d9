using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.fighter;

namespace Scuffle.Game.skills.stage;

/// <summary>
/// Which fighter a touching collider belongs to. Any collider of a fighter counts, whatever its
/// shape: the fighter's body is a capsule and its hit boxes are boxes and circles, and each of them
/// is the fighter reaching a ladder, a plank or a medical box.
/// </summary>
public static class FighterContact
{
    /// <summary>The fighter (the object of the collider's body, tagged "Blue" or "Red"), or none.</summary>
    public static GameObject? FighterOf(Collider2D collider) =>
        collider.AttachedRigidbody?.GameObject is { } body && TeamRules.BodyLayer(body.Tag) is not null ? body : null;
}
