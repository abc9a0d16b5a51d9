using Scuffle.Engine.Graphics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.skills;

/// <summary>The bear trap of the defence shop: it snaps shut on the first enemy, holding and hurting him, then goes.</summary>
public sealed class jiazi : Behaviour
{
    public GameObject? player;

    /// <summary>The side it catches.</summary>
    public string? Tag;
    public float dizzyTime = 3f;

    /// <summary>Scene: the sprite of the shut trap.</summary>
    public string close = "trap_closed";
    public float hurt = 400f;
    public bool isClosed;

    /// <summary>Scene: the snap, cloned free-standing.</summary>
    public Template? sound;

    public void getPlayer(GameObject? owner) => player = owner;

    public void getPlayerTag(string? ownTag)
    {
        Tag = SkillContact.Opposite(ownTag);
        if (TeamRules.BodyLayer(ownTag) is not null) GameObject.Layer = TeamRules.TeamLayer(12, ownTag);
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => Snap(collision.GameObject);
    protected override void OnCollisionStay2D(Collision2D collision) => Snap(collision.GameObject);

    private void Snap(GameObject target)
    {
        if (isClosed || Tag is null || target.Tag != Tag) return;
        isClosed = true;
        Send(target, MessageNames.getDizzy, dizzyTime);
        Send(target, MessageNames.getKiller, player);
        Send(target, MessageNames.hurt, hurt);
        if (sound is not null) Clone(sound, Transform.Position, Transform.Rotation);
        if (GetBehaviourInChildren<SpriteRenderer>() is { } look) look.Sprite = close;
        Destroy(GameObject, dizzyTime);
    }
}
