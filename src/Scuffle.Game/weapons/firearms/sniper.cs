using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.weapons.firearms;

/// <summary>
/// A stage sniper ("bsniper" for the blue side, "rsniper" for the red): a fighter that an enemy
/// radar keeps locked asks the other side's sniper to shoot it. The sniper turns to the target's
/// centre and fires one shot on the stage-sniper layer of the target's side, credited to the
/// fighter whose radar made the lock.
/// </summary>
public sealed class sniper : Behaviour
{
    public const string BlueName = "bsniper";
    public const string RedName = "rsniper";
    /// <summary>Layers of stage-sniper shots at blue and at red fighters.</summary>
    public const int AtBlueLayer = 28;
    public const int AtRedLayer = 29;
    /// <summary>The child of a fighter that aimed shots go for.</summary>
    public const string Center = "center";

    public Template? bullet;
    public Template? sound;
    /// <summary>The fighter whose lock this sniper acts on.</summary>
    public GameObject? killer;

    public void getKiller(GameObject? who) => killer = who;

    public void fire(GameObject? target)
    {
        if (!target.Alive() || bullet is null) return;
        var aim = (target!.Find(Center) ?? target).Transform.Position - Transform.Position;
        Transform.LocalEulerZ = MathF.Atan2(aim.Y, aim.X) * (180f / MathF.PI);
        // Aiming left turns the gun over; its art is turned back upright.
        if (GetBehaviour<SpriteRenderer>() is { } art) art.FlipY = aim.X < 0;

        var shot = Clone(bullet, Transform.Position, Transform.Rotation);
        if (sound is not null) Clone(sound, Transform.Position, Quaternion.Identity);
        var layer = LayerAt(target.Tag);
        if (layer is { } l) shot.Layer = l;
        Send(shot, MessageNames.getEnemyTag, target.Tag);
        if (killer.Alive())
        {
            Send(shot, MessageNames.getPlayer, killer);
            Send(shot, MessageNames.attack, WeaponRules.OwnerOf(killer)?.AttackPoint ?? WeaponRules.NeutralAttackPoint);
        }
        else
        {
            // No one to credit: the shot still hits as hard as the design meant, not for nothing.
            Send(shot, MessageNames.attack, WeaponRules.NeutralAttackPoint);
        }
    }

    /// <summary>The stage-sniper layer of shots at a fighter of <paramref name="targetTag"/>.</summary>
    public static int? LayerAt(string? targetTag) => targetTag switch
    {
        TeamRules.Red => AtRedLayer,
        TeamRules.Blue => AtBlueLayer,
        _ => null,
    };
}
