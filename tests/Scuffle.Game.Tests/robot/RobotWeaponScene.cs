using System.Numerics;
using Scuffle.Engine.Messages;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.robot;
using Scuffle.Game.skills.stage;
using Scuffle.Game.Tests.weapons;
using Scuffle.Game.weapons;

namespace Scuffle.Game.Tests.robot;

/// <summary>
/// A headless stage with one robot stand-in (a team-tagged root with a status card, answering
/// what weapons read from a robot and logging what it is told) carrying the real `robotWeapon` on "身体/body/weapon",
/// the scene's skill store, and a target with a "center" child. With <c>logging</c> weapons every
/// number clones a weapon "W{n}" that logs what it is sent and the ultimate weapons are logging
/// scene objects; without, the driver takes the game's weapon table. One frame is one physics step.
/// </summary>
internal sealed class RobotWeaponScene : IDisposable
{
    public RobotWeaponScene(string team = TeamRules.Blue, bool logging = true, Action<robotWeapon>? driver = null)
    {
        Stage = new WeaponScene();
        using var _ = Runtime.Enter();
        Runtime.Instantiate(new GameObject(WeaponDriver.AmmunitionName)).AddBehaviour<ammunition>();

        var root = new GameObject("Robot") { Tag = team, Layer = TeamRules.BodyLayer(team)!.Value };
        root.AddBehaviour<getRespawn>();
        root.AddBehaviour<HitLog>(log => log.Robot = true);
        var node = new GameObject("weapon", new GameObject("body", new GameObject("身体", root)));
        var point = new GameObject(WeaponDriver.SkillPointName, node);
        point.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        node.AddBehaviour<robotWeapon>(w =>
        {
            if (logging)
            {
                w.weapons = Enumerable.Range(1, WeaponNumbers.Count).Select(n => (Template?)DriverScene.Weapon($"W{n}")).ToList();
                w.liudanpao = DriverScene.Ultimate("launcher", node);
                w.jianeng = DriverScene.Ultimate("jianeng", node);
                w.blade = DriverScene.Ultimate("blade", node);
            }

            w.sounds = DriverScene.Sound("sound");
            w.sounds2 = DriverScene.Sound("sound2");
            w.sounds3 = DriverScene.Sound("sound3");
            driver?.Invoke(w);
        });
        Runtime.Instantiate(root);
        Send(MessageNames.getPlayer, root);

        var target = new GameObject("Target");
        target.Transform.LocalPosition = new Vector3(6f, 0f, 0f);
        new GameObject(robotWeapon.TargetCentreName, target).Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        Runtime.Instantiate(target);
    }

    public WeaponScene Stage { get; }
    public Runtime Runtime => Stage.Runtime;
    public GameObject Robot => Stage.Host.Find("Robot")!;
    public GameObject Node => Stage.Host.Find("Robot/身体/body/weapon")!;
    public robotWeapon Driver => Node.GetBehaviour<robotWeapon>()!;
    public HitLog Owner => Robot.GetBehaviour<HitLog>()!;
    public getRespawn Card => Robot.GetBehaviour<getRespawn>()!;
    public GameObject Target => Stage.Host.Find("Target")!;
    public ammunition Store => Stage.Host.Find(WeaponDriver.AmmunitionName)!.GetBehaviour<ammunition>()!;
    public WeaponLog? Wea => Driver.wea?.GetBehaviour<WeaponLog>();

    /// <summary>The magazine the weapon in hand last reported to the robot; none before a report.</summary>
    public float? Ammo => Owner.Count(MessageNames.getAmmo) == 0 ? null : Owner.Last<float>(MessageNames.getAmmo);

    /// <summary>Where the gun points: the z angle of the driver node in degrees.</summary>
    public float GunAngle => Node.Transform.EulerZ;

    public RobotWeaponScene Step(int frames = 1)
    {
        Stage.Frames(frames);
        return this;
    }

    /// <summary>Sends a message to the driver as the robot would, between frames.</summary>
    public RobotWeaponScene Send(string name, MessageArg? arg = null)
    {
        using var _ = Runtime.Enter();
        Node.Send(name, arg ?? MessageArg.None);
        return this;
    }

    /// <summary>Moves the target so that its centre is at <paramref name="centre"/>.</summary>
    public RobotWeaponScene PutTarget(Vector2 centre)
    {
        using var _ = Runtime.Enter();
        Target.Transform.Position = new Vector3(centre.X, centre.Y - 1f, 0f);
        return this;
    }

    public int CountRoots(string name) => Stage.CountNamed(name);
    public List<GameObject> Roots(string name) => Runtime.Roots.Where(r => r.Name == name && !r.IsDestroyed).ToList();

    public void Dispose() => Stage.Dispose();
}
