/*
 * Stands in for the robot's weapon driver with simple, predictable behaviour. Instance clones the
 * numbered weapon under this node, and the attack and reload calls are turned into messages to
 * that clone. Update tells the weapon its side and turns the node towards the target, which also
 * sets the face value that the next shoot or hit sends along. FixedUpdate keeps the weapon
 * informed of its owner, which getPlayer must have supplied.
 */
using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.robot;
using Scuffle.Game.weapons;

namespace Scuffle.Game.Tests.robot;

/// <summary>
/// A plain robot weapon driver for tests: it holds the real weapon object of the robot's weapon
/// number, points it straight at the target and passes the attacks on. It records every message.
/// </summary>
internal sealed class StandInRobotWeapon : Behaviour, IRobotWeapon
{
    /// <summary>
    /// Filled by Instance, shoot, hit, respawn, ult2, ult2Over and Skill; the other calls leave no
    /// entry.
    /// </summary>
    public readonly List<string> Got = new();
    public int Choice { get; set; }
    public string? playerTag { get; set; }
    public bool Aim { get; set; } = true;
    public float face { get; set; } = -1f;
    public bool alive { get; set; } = true;
    public GameObject? wea { get; private set; }
    public int n { get; set; } = 6;
    public GameObject? cam1 { get; set; }
    public GameObject? player;
    public GameObject? target;
    public int current;
    public int Skills;

    public GameObject? AimedAt => target;

    /// <summary>It has no cooldown: every skill asked for is cast.</summary>
    public bool SkillReady => true;

    public float CooldownCut { get; private set; }

    /// <summary>
    /// The robot must already have its 身体/body/weapon node, since the driver is added there.
    /// </summary>
    public static StandInRobotWeapon Equip(GameObject robotObject) =>
        robotObject.Find("身体/body/weapon")!.AddBehaviour<StandInRobotWeapon>();

    public int Count(string name) => Got.Count(g => g == name);

    public void Instance(int number)
    {
        Got.Add("Instance");
        // A repeated number keeps the live weapon. If the weapon is gone, the same number makes a
        // new one.
        if (number == current && wea.Alive()) return;
        if (wea.Alive()) Destroy(wea);
        current = number;
        var template = WeaponNumbers.Template(number);
        // A number without a template leaves the hand empty.
        wea = template is null ? null : Clone(template, Transform);
    }

    public void getPlayer(GameObject? p) => player = p;

    public void aimTarget(GameObject? t)
    {
        target = t;
        // Naming a target switches aiming back on, even after canNotAim and even when the target
        // is null.
        Aim = true;
    }

    public void canAim() => Aim = true;
    public void canNotAim() => Aim = false;

    public void shoot()
    {
        Got.Add("shoot");
        Send(wea, MessageNames.faceTurn, face);
        Send(wea, MessageNames.fire);
    }

    public void hit()
    {
        Got.Add("hit");
        Send(wea, MessageNames.faceTurn, face);
        Send(wea, MessageNames.hit);
    }

    public void ww() => Send(wea, MessageNames.actuallyFire);
    public void reload() => Send(wea, MessageNames.Reload);
    public void forcedReload() => Send(wea, MessageNames.forcedReload);
    public void load() => Send(wea, MessageNames.load);

    public void respawn()
    {
        Got.Add("respawn");
        Send(wea, MessageNames.respawn);
    }

    public void getAttackPoint(float ap) => Send(wea, MessageNames.getAttackPoint, ap);
    public void lq(float a) => CooldownCut = a;
    public void ult2() => Got.Add("ult2");
    public void ult2Over() => Got.Add("ult2Over");

    public void Skill(int choice)
    {
        Got.Add("Skill");
        Skills++;
    }

    protected override void Update()
    {
        // This runs before the early return, so the weapon learns its side even when the robot is
        // dead or not aiming.
        playerTag = player?.Tag;
        Send(wea, MessageNames.identify, playerTag);
        if (!Aim || !alive || !target.Alive() || target == player) return;
        var from = new Vector2(Transform.Position.X, Transform.Position.Y);
        var centre = (target!.Find("center") ?? target).Transform.Position;
        var d = new Vector2(centre.X, centre.Y) - from;
        // A target right on top of the node gives no direction, and the division by the length
        // below would fail.
        if (d.LengthSquared() < 1e-6f) return;
        // The angle is measured from straight up, and the clamp keeps rounding from pushing Acos
        // into NaN. A target at (1, 1) gives 45 and a rotation of 45 degrees; one at (-1, 1) gives
        // 45 and -45, which the mirrored X scale turns into up and left.
        var fromUp = MathF.Acos(Math.Clamp(d.Y / d.Length(), -1f, 1f)) * 180f / MathF.PI;
        var right = d.X > 0;
        Transform.Rotation = Transform.Euler(0f, 0f, right ? 90f - fromUp : fromUp - 90f);
        var scale = Transform.LocalScale;
        // Taking the absolute value first keeps the sign from flipping back on the next frame.
        var wanted = right ? MathF.Abs(scale.X) : -MathF.Abs(scale.X);
        Transform.LocalScale = scale with { X = wanted };
        face = right ? 1f : -1f;
        if (wea.Alive()) wea!.Transform.Rotation = Transform.Rotation;
    }

    protected override void FixedUpdate()
    {
        if (player.Alive()) Send(wea, MessageNames.getPlayer, player);
    }
}
