using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.skills;

/// <summary>
/// The radar of ultimate 7, riding on its fighter: every step it keeps touching an enemy, it
/// builds that enemy's lock-on, until the stage sniper takes the shot.
/// </summary>
public sealed class leida : Behaviour
{
    public GameObject? player;
    public bool canHit = true;
    public float ht, dk;

    private string? OwnerTag => (player.Alive() ? player! : GameObject.Parent)?.Tag;

    public void getPlayer(GameObject? owner) => player = owner;

    protected override void Awake() => player ??= GameObject.Parent;

    protected override void Update()
    {
        Transform.LocalPosition = Vector3.Zero;
        if (TeamRules.BodyLayer(OwnerTag) is not null) GameObject.Layer = TeamRules.TeamLayer(10, OwnerTag);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other);
    protected override void OnTriggerStay2D(Collider2D other) => Touch(other);

    private void Touch(Collider2D other)
    {
        if (!canHit || OwnerTag is not { } own || SkillContact.BodyTagged(other, TeamRules.EnemyOf(own)) is not { } enemy) return;
        Send(enemy, MessageNames.getLock, player);
    }
}
