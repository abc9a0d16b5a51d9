using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Messages;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.skills.stage;
using Scuffle.Game.weapons;

namespace Scuffle.Game.Tests.weapons;

/// <summary>A weapon object that writes down every message the driver sends it, in order.</summary>
internal sealed class WeaponLog : Behaviour
{
    public readonly List<(string Message, object? Value)> Got = new();

    public List<string> Names => Got.Select(g => g.Message).ToList();
    public T? Last<T>(string message) => Got.Where(g => g.Message == message).Select(g => (T?)g.Value).LastOrDefault();

    public void faceTurn(float f) => Got.Add((nameof(faceTurn), f));
    public void fire() => Got.Add((nameof(fire), null));
    public void hit() => Got.Add((nameof(hit), null));
    public void Reload() => Got.Add((nameof(Reload), null));
    public void forcedReload() => Got.Add((nameof(forcedReload), null));
    public void load() => Got.Add((nameof(load), null));
    public void respawn() => Got.Add((nameof(respawn), null));
    public void actuallyFire() => Got.Add((nameof(actuallyFire), null));
    public void getAttackPoint(float a) => Got.Add((nameof(getAttackPoint), a));
    public void getCam(GameObject? cam) => Got.Add((nameof(getCam), cam));
    public void identify(string? tag) => Got.Add((nameof(identify), tag));
    public void getPlayer(GameObject? owner) => Got.Add((nameof(getPlayer), owner));
}

/// <summary>The fighter as its driver sees it: it logs what the driver tells it and answers <c>getWeapon</c> as a fighter does.</summary>
internal sealed class OwnerLog : Behaviour
{
    public readonly List<(string Message, object? Value)> Got = new();
    public int weaponChoice = 3;
    public GameObject? weapon;

    public int Count(string message) => Got.Count(g => g.Message == message);
    public T? Last<T>(string message) => Got.Where(g => g.Message == message).Select(g => (T?)g.Value).LastOrDefault();

    public void can(bool ready) => Got.Add((nameof(can), ready));
    public void sk0() => Got.Add((nameof(sk0), null));
    public void UltOver(int ultimate) => Got.Add((nameof(UltOver), ultimate));

    public void getWeapon()
    {
        Got.Add((nameof(getWeapon), null));
        Send(weapon, MessageNames.Instance, weaponChoice);
        Send(weapon, MessageNames.getPlayer, GameObject);
    }
}

/// <summary>
/// A fighter stand-in carrying the real driver on "身体/body/weapon", a main camera at the origin,
/// and the scene's skill store. Weapon numbers 7 and 13 have no template here (a number whose
/// weapon is not made yet); every other number clones a logging weapon "W{n}". The ultimate weapons are logging scene objects
/// under the driver. One frame is one physics step.
/// </summary>
internal sealed class DriverScene : IDisposable
{
    public const float StepTime = 0.02f;
    public static readonly int[] Missing = [7, 13];

    public DriverScene(string team = TeamRules.Blue, Action<weapon>? driver = null, Action<globalController>? global = null,
        bool ultimateObjects = true, Vector2? at = null)
    {
        Host = new HeadlessHost(scenes => scenes.Register(2, "driver", b =>
        {
            CoreObjects.Add(b, g => global?.Invoke(g));
            var cam = b.Add("cam");
            cam.Tag = EngineSeams.MainCameraTag;
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            cam.AddBehaviour<Camera>(c => c.OrthographicSize = 8f);
            cam.AddBehaviour<ImpulseSource>();
            b.Add(weapon.AmmunitionName).AddBehaviour<ammunition>();

            var owner = new GameObject("Owner") { Tag = team };
            owner.Transform.LocalPosition = new Vector3(at ?? Vector2.Zero, 0);
            var body = new GameObject("身体", owner);
            var box = new GameObject("body", body);
            var node = new GameObject("weapon", box);
            owner.AddBehaviour<OwnerLog>(o => o.weapon = node);
            var skillPoint = new GameObject(weapon.SkillPointName, node);
            skillPoint.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
            node.AddBehaviour<weapon>(w =>
            {
                w.weapons = Enumerable.Range(1, WeaponNumbers.Count).Select(n => Missing.Contains(n) ? null : Weapon($"W{n}")).ToList();
                if (ultimateObjects)
                {
                    w.liudanpao = Ultimate("launcher", node);
                    w.jianeng = Ultimate("jianeng", node);
                    w.blade = Ultimate("blade", node);
                }

                w.sounds = Sound("sound");
                w.sounds2 = Sound("sound2");
                w.sounds3 = Sound("sound3");
                w.player = owner;
                w.playerTag = team;
                w.alive = true;
                driver?.Invoke(w);
            });
            b.Add(owner);
        }), seed: 7) { FrameTime = StepTime };
        Host.Load(2);
        // Level and to the right: a fighter that steps without a test aiming stays as it stands.
        PointAt((at ?? Vector2.Zero) + new Vector2(5f, 0f));
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public GameObject Node => Host.Find("Owner/身体/body/weapon")!;
    public weapon Driver => Node.GetBehaviour<weapon>()!;
    public OwnerLog Owner => Host.Find("Owner")!.GetBehaviour<OwnerLog>()!;
    public GameObject Camera => Host.Find("cam")!;
    public ammunition Store => Host.Find(weapon.AmmunitionName)!.GetBehaviour<ammunition>()!;

    /// <summary>Puts <paramref name="template"/> in the store as skill <paramref name="n"/> (and every number below it).</summary>
    public DriverScene GiveSkill(int n, Template template)
    {
        Store.skill = Enumerable.Repeat(template, n).ToList();
        return this;
    }
    public WeaponLog? Wea => Driver.wea?.GetBehaviour<WeaponLog>();

    public DriverScene Step(int frames = 1)
    {
        Host.Step(frames);
        return this;
    }

    /// <summary>Sends a message to the driver as a fighter would, between frames.</summary>
    public DriverScene Send(string name, MessageArg? arg = null)
    {
        using var _ = Runtime.Enter();
        Node.Send(name, arg ?? MessageArg.None);
        return this;
    }

    /// <summary>Puts the mouse pointer over a world point.</summary>
    public DriverScene PointAt(Vector2 world)
    {
        using var _ = Runtime.Enter();
        var view = Camera.GetBehaviour<Camera>()!;
        Host.Input.MoveMouse(view.WorldToScreen(new Vector3(world, 0), Runtime.Input.ScreenSize));
        return this;
    }

    public int CountRoots(string name) => Runtime.Roots.Count(r => r.Name == name && !r.IsDestroyed);
    public List<GameObject> Roots(string name) => Runtime.Roots.Where(r => r.Name == name && !r.IsDestroyed).ToList();

    public static Template Weapon(string name) => new(name, () =>
    {
        var go = new GameObject(name);
        go.AddBehaviour<WeaponLog>();
        return go;
    });

    public static Template Sound(string name) => new(name, () => new GameObject(name));

    /// <summary>A skill template that logs its set-up messages, on layer 3 until the driver puts it on a side.</summary>
    public static Template Skill(string name) => new(name, () =>
    {
        var go = new GameObject(name) { Layer = 3 };
        go.AddBehaviour<WeaponLog>();
        return go;
    });

    /// <summary>An ultimate weapon as a scene object under the driver: logging, tinted, put away.</summary>
    public static GameObject Ultimate(string name, GameObject parent)
    {
        var go = new GameObject(name, parent);
        go.AddBehaviour<WeaponLog>();
        go.AddBehaviour<SpriteRenderer>(s => s.Color = Color.White.WithAlpha(0.3f));
        go.SetActive(false);
        return go;
    }

    public void Dispose() => Host.Dispose();
}
