using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.weapons.firearms;

/// <summary>
/// The automatic rifle: it needs no trigger. Every 0.8 s of game time it fires by itself at
/// whatever it points at, and the attack buttons only fire it sooner when its cycle is over.
/// It counts as part of its owner's body (its side's body layer and tag), and reports nothing.
/// </summary>
public sealed class autoFire : Firearm
{
    /// <summary>The round it fires.</summary>
    public Template? Fire;
    public float fireTime = 0.8f;
    public bool isShooting;
    public float a;

    protected override void Tick(float dt)
    {
        if (!isShooting) return;
        Flag(MessageNames.fire, true);
        a += dt;
        if (a < fireTime) return;
        a = 0;
        isShooting = false;
        Flag(MessageNames.fire, false);
    }

    protected override void FixedUpdate()
    {
        if (player.Alive() && TeamRules.EnemyOf(player!.Tag) is { } enemy)
        {
            EnemyTag = enemy;
            GameObject.Layer = TeamRules.BodyLayer(player.Tag) ?? GameObject.Layer;
            GameObject.Tag = player.Tag;
        }

        fire();
    }

    public void fire()
    {
        if (isShooting) return;
        Flash();
        var at = Muzzle;
        Shot(Fire, at.Position, at.Rotation, 0, 0, 1f, immunity: null);
        isShooting = true;
    }

    public void hit() => fire();
    public void Reload() { }
    public void forcedReload() { }
}
