using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.skills.stage;

namespace Scuffle.Game.weapons;

/// <summary>
/// A stage sniper ("bsniper", "rsniper"): a fighter locked on by an enemy radar for long enough
/// asks it to shoot him. It aims at the target's centre and fires one shot on the stage-sniper
/// layer of the target's side, credited to whoever locked him on.
/// </summary>
public sealed class sniper : Behaviour
{
    public const int AtBlueLayer = FightLayers.SniperAtBlue;
    public const int AtRedLayer = FightLayers.SniperAtRed;

    public Template? bullet;
    public Template? sound;
    /// <summary>The fighter whose radar locked the target; credited with the kill.</summary>
    public GameObject? killer;

    public void getKiller(GameObject? who) => killer = who;

    public void fire(GameObject? target)
    {
        if (!target.Alive() || bullet is null) return;
        var aimAt = target!.Find("center") ?? target;
        var offset = WeaponRules.Xy(aimAt.Transform.Position) - WeaponRules.Xy(Transform.Position);
        WeaponRules.PointRight(Transform, offset);

        var shot = objectPool.Of(Runtime).Spawn(bullet, Transform.Position, Transform.Rotation);
        if (sound is not null) Clone(sound, Transform.Position, Quaternion.Identity);
        shot.Layer = target.Tag switch
        {
            TeamRules.Red => AtRedLayer,
            TeamRules.Blue => AtBlueLayer,
            _ => shot.Layer,
        };
        Send(shot, MessageNames.getEnemyTag, target.Tag);
        if (!killer.Alive()) return;
        Send(shot, MessageNames.getPlayer, killer);
        if (WeaponRules.OwnerOf(killer) is { } owner) Send(shot, MessageNames.attack, owner.AttackPoint);
    }
}
