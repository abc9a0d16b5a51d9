using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.robot;

// The smaller messages weapons, skills and pickups send a fighter: ammunition, lowered
// attributes, a sideways shove, the regeneration item, and those a robot takes and lets pass.
public sealed partial class robot
{
    public float restoreTime, rt;
    public GameObject? gunPoint;

    public void getAmmo(float value) => ammo = value;

    // A lowered attribute stays lowered: the base points change with the effective ones.
    public void defenseDown(float a) => Lower(ref defensePoint, ref DPO, a);
    public void attackDown(float a) => Lower(ref attackPoint, ref APO, a);
    public void speedDown(float a) => Lower(ref speedPoint, ref SPO, a);
    public void healthDown(float a) => Lower(ref HPPoint, ref HPO, a);

    private static void Lower(ref float effective, ref float basePoints, float a)
    {
        if (!float.IsFinite(a)) return;
        effective -= a;
        basePoints -= a;
    }

    public void getXForce(float x)
    {
        if (float.IsFinite(x)) Push(new Vector2(x, 0f));
    }

    public void restore(float seconds)
    {
        if (float.IsFinite(seconds)) restoreTime += seconds;
    }

    public void getGunPoint(GameObject? point) => gunPoint = point;

    public void getWeapon()
    {
        Send(weapon, MessageNames.Instance, weaponChoice);
        Send(weapon, MessageNames.getPlayer, GameObject);
        Send(weapon, MessageNames.getAttackPoint, attackPoint);
    }

    // Taken and let pass: a robot has no weapon or ultimate switch and no weapon ring.
    public void SwitchWeapon() { }
    public void switchULT() { }
    public void getCircle(float value) { }

    /// <summary>Frame: the regeneration item heals in small pulses, the first at once, for as long as it lasts.</summary>
    private void RegenerationItem(float frame)
    {
        if (!alive) return;
        if (restoreTime <= 0f)
        {
            restoreTime = 0f;
            rt = 0f;
            return;
        }

        restoreTime -= frame;
        if (HP >= maxHP) return;
        if (rt <= 0f)
        {
            HP += player.RestoreShare * maxHP;
            rt = player.RestoreInterval;
        }
        else rt -= frame;
    }

    /// <summary>Passive 9 turns motion into attack: all of it while fast-moving, half otherwise.</summary>
    private void PassiveNine()
    {
        if (bdChoice != 9) return;
        var bonus = onFastMoving ? moveSpeed : moveSpeed * 0.5f;
        if (APP.Count == 0) APP.Add(bonus);
        else APP[0] = bonus;
    }
}
