using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.skills;

/// <summary>The mine of the defence shop: laid by its owner, it goes off under the first enemy that steps on it.</summary>
public sealed class dilei : Behaviour
{
    public const float Damage = 900f;

    public Template? boom1;
    public string? ttag;
    public GameObject? player;
    public string? EnemyTag;

    private bool _spent;

    public void getPlayerTag(string? tag)
    {
        ttag = tag;
        // On its side's thrown layer: its own fighters walk over it, the enemy's set it off.
        if (TeamRules.BodyLayer(tag) is not null) GameObject.Layer = TeamRules.TeamLayer(12, tag);
    }

    public void getPlayer(GameObject? owner) => player = owner;
    public void crash() => Explode();

    protected override void Update() => EnemyTag = SkillContact.Opposite(ttag);

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (collision.GameObject.Tag == SkillContact.Opposite(ttag)) Explode();
    }

    /// <summary>Goes off once, however many contacts report it before it is gone.</summary>
    private void Explode()
    {
        if (_spent) return;
        _spent = true;
        EnemyTag = SkillContact.Opposite(ttag);
        if (boom1 is not null)
        {
            var blast = Clone(boom1, Transform.Position, Quaternion.Identity);
            if (blast.GetBehaviour<weapons.Boom>() is { } boom)
            {
                boom.player = player;
                boom.EnemyTag = EnemyTag;
                boom.hurt = Damage;
            }
        }

        Destroy(GameObject);
    }
}
