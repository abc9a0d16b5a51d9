using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.weapons;

/// <summary>
/// A gun that fires by itself every `fireTime` seconds, whatever the owner does. It stands with
/// its owner's side: it takes the owner's tag and body layer, so it can be shot at like a fighter.
/// </summary>
public sealed class autoFire : Firearm
{
    /// <summary>The projectile template it fires.</summary>
    public Template? Fire;
    public float fireTime = 0.8f;
    public bool isShooting;
    public float a;

    protected override void FixedUpdate()
    {
        // No muzzle or zoom reports: the owner's aim and view are its own business.
        if (player.Alive() && TeamRules.EnemyOf(player!.Tag) is { } enemy)
        {
            EnemyTag = enemy;
            GameObject.Layer = TeamRules.BodyLayer(player.Tag)!.Value;
            GameObject.Tag = player.Tag;
        }

        Shot();
    }

    public void fire() => Shot();
    public void hit() => Shot();

    private void Shot()
    {
        if (isShooting || Fire is null) return;
        var at = (gunPoint ?? GameObject).Transform;
        var go = objectPool.Of(Runtime).Spawn(Fire, at.Position, at.Rotation);
        Send(go, MessageNames.attack, attackPoint);
        if (player.Alive()) Send(go, MessageNames.getPlayer, player);
        WeaponRules.PutOnSide(go, WeaponRules.BlueProjectileLayer, EnemyTag);
        Send(go, MessageNames.getEnemyTag, EnemyTag);
        Send(go, MessageNames.getFace, face);
        isShooting = true;
    }

    protected override void Tick(float dt)
    {
        if (!isShooting) return;
        anim?.SetBool(MessageNames.fire, true);
        // The cycle runs on frame time, unscaled by the owner's attack speed.
        a += dt;
        if (a < fireTime) return;
        a = 0;
        isShooting = false;
        anim?.SetBool(MessageNames.fire, false);
    }
}
