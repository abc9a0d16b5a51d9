using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.weapons;

namespace Scuffle.Game.robot;

// Aiming: the gun turns toward the target's centre by at most a degree a frame, so a target that
// changes sides sees the gun swing round rather than snap, and a random error, redrawn twice a
// second, keeps a robot from being a perfect shot. The spread `n` is the robot's skill level.
public sealed partial class robotWeapon
{
    public const string TargetCentreName = "center";

    /// <summary>How far the gun turns toward its target in one frame, in degrees.</summary>
    public const float TurnPerFrame = 1f;

    /// <summary>How long one aim error lasts before the next is drawn, in seconds.</summary>
    public const float AimErrorTime = 0.5f;

    private void AimAtTarget(float dt)
    {
        a = WeaponRules.Xy(Transform.Position);
        if (r > AimErrorTime)
        {
            nb = n > 0 ? dispersionRate * Random.Range(-n, n) : 0f;
            r = 0f;
        }
        else r += dt;

        var p = AimPoint(target!);
        var g = AngleFromUp(p - a);
        if (p.X > a.X)
        {
            weaponAngle = Turn(weaponAngle, -g);
            if (weaponAngle > 0f) weaponAngle = -weaponAngle;
            TurnGun(weaponAngle + 90f + nb);
            face = 1f;
        }

        FlipToward(weaponAngle);

        if (p.X < a.X)
        {
            if (weaponAngle < 0f) weaponAngle = -weaponAngle;
            weaponAngle = Turn(weaponAngle, g);
            TurnGun(weaponAngle - 90f + nb);
            face = -1f;
        }
    }

    /// <summary>The target's centre, or the target itself when it has none.</summary>
    private static Vector2 AimPoint(GameObject aimAt) =>
        WeaponRules.Xy((aimAt.Find(TargetCentreName) ?? aimAt).Transform.Position);

    /// <summary>
    /// One frame's turn from <paramref name="angle"/> toward <paramref name="goal"/>. The last
    /// step stops on the goal instead of stepping past it, so a still target is held exactly
    /// rather than swung a degree either side of.
    /// </summary>
    public static float Turn(float angle, float goal) => angle + Math.Clamp(goal - angle, -TurnPerFrame, TurnPerFrame);
}
