using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.fighter;

namespace Scuffle.Game.skills.stage;

/// <summary>
/// The drop-through control of a floor. A fighter that drops sends <c>down</c> with itself: the
/// floor's colliders stop touching that fighter's colliders. When its drop is over it sends
/// <c>stand</c> and the floor is solid for it again. Other fighters are never affected.
/// </summary>
public sealed class PE2D : Behaviour, IDropThroughFloor
{
    /// <summary>The floor's walking surface.</summary>
    public Collider2D? coll;

    /// <summary>The floor's underside (optional).</summary>
    public Collider2D? coll2;

    /// <summary>Some fighter is dropping through right now.</summary>
    public bool isDown;

    /// <summary>The fighter's colliders that the last message handled.</summary>
    public List<Collider2D> a = new();

    public void down(GameObject? fighter) => Switch(fighter, ignore: true);

    public void stand(GameObject? fighter) => Switch(fighter, ignore: false);

    private void Switch(GameObject? fighter, bool ignore)
    {
        if (fighter is null || fighter.IsDestroyed || fighter.Layer is not (TeamRules.BlueBodyLayer or TeamRules.RedBodyLayer)) return;
        a.Clear();
        // Every collider of the fighter, its sensors too, so its feet do not feel the floor it falls
        // through; hidden ones as well, so a part shown mid-drop neither snags nor stays ghosted after.
        a.AddRange(fighter.GetBehavioursInChildren<Collider2D>(includeInactive: true));
        foreach (var shape in a)
        {
            if (coll is not null) Physics.IgnoreCollision(shape, coll, ignore);
            if (coll2 is not null) Physics.IgnoreCollision(shape, coll2, ignore);
        }

        isDown = ignore;
    }
}
