using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.skills;

/// <summary>
/// What a skill object has touched: the object of the touching collider's body. A collider with no
/// body of its own (map pieces, loose decoration) belongs to nobody and is passed over, so no skill
/// strikes "the body" of something that has none.
/// </summary>
public static class SkillContact
{
    public static GameObject? BodyOf(Collider2D? collider) => collider?.AttachedRigidbody?.GameObject;

    /// <summary>The body's object when it carries <paramref name="tag"/>; none otherwise.</summary>
    public static GameObject? BodyTagged(Collider2D? collider, string? tag) =>
        tag is not null && BodyOf(collider) is { } body && body.Tag == tag ? body : null;

    /// <summary>The side opposite to <paramref name="tag"/>: "Red" for "Blue", "Blue" for anything else.</summary>
    public static string Opposite(string? tag) => tag == fighter.TeamRules.Blue ? fighter.TeamRules.Red : fighter.TeamRules.Blue;
}
