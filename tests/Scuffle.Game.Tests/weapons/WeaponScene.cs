using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.skills.stage;
using Scuffle.Game.weapons;

namespace Scuffle.Game.Tests.weapons;

/// <summary>
/// What a fighter looks like to a weapon: a team-tagged root with a body, a solid body part on its
/// team layer, and a log of the hit messages it receives. It also answers what weapons read from
/// their owner, so the same fixture serves as a target and as a wielder.
/// </summary>
internal sealed class HitLog : Behaviour, IWeaponOwner
{
    public readonly List<(string Message, object? Value)> Entries = new();

    public float Attack = 50f;
    public bool Dizzy;
    public bool DeflectFlag;

    public float AttackPoint => Attack;
    public bool CannotAct => Dizzy;
    public bool Deflects => DeflectFlag;
    public float Dispersion = 1f;
    public float DispersionRate => Dispersion;
    public float AttackSpeed => 1f;
    public int PassiveChoice = 1;
    public int Passive => PassiveChoice;
    public bool Decided;
    public bool MatchOver => Decided;
    public bool Robot;
    public bool IsRobot => Robot;
    public void fixedCam() => Entries.Add((nameof(fixedCam), null));

    public void hurt(float damage) => Entries.Add((nameof(hurt), damage));
    public void getKiller(GameObject killer) => Entries.Add((nameof(getKiller), killer));
    public void getDizzy(float seconds) => Entries.Add((nameof(getDizzy), seconds));
    public void getBlind(float seconds) => Entries.Add((nameof(getBlind), seconds));
    public void getBurn(float seconds) => Entries.Add((nameof(getBurn), seconds));
    public void getPoison(float seconds) => Entries.Add((nameof(getPoison), seconds));
    public void getFrail(float seconds) => Entries.Add((nameof(getFrail), seconds));
    public void getAmmo(float ammo) => Entries.Add((nameof(getAmmo), ammo));
    public void speedDown(int amount) => Entries.Add((nameof(speedDown), amount));
    public void ult6Over() => Entries.Add((nameof(ult6Over), null));
    public void UltOver(int ultimate) => Entries.Add((nameof(UltOver), ultimate));
    public void getCircle(float progress) => Entries.Add((nameof(getCircle), progress));

    public List<float> Hurts => Entries.Where(e => e.Message == nameof(hurt)).Select(e => (float)e.Value!).ToList();
    public List<GameObject> Killers => Entries.Where(e => e.Message == nameof(getKiller)).Select(e => (GameObject)e.Value!).ToList();
    public int Count(string message) => Entries.Count(e => e.Message == message);
    public T? Last<T>(string message) => Entries.Where(e => e.Message == message).Select(e => (T?)e.Value).LastOrDefault();
}

/// <summary>A headless stage for weapons: one frame is one physics step, and no gravity unless a test wants it.</summary>
internal sealed class WeaponScene : IDisposable
{
    public const float Step = 0.02f;

    public WeaponScene()
    {
        Host = new HeadlessHost(scenes => scenes.Register(0, "weapons", _ => { }), seed: 7) { FrameTime = Step };
        // A fighting map's matrix; the scene load copies the default matrix.
        Host.Runtime.Physics.DefaultLayerMatrix.CopyFrom(FightLayers.Matrix());
        Host.Load(0);
        Host.Runtime.Physics.Gravity = Vector2.Zero;
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;

    public void Dispose() => Host.Dispose();

    public WeaponScene Frames(int count)
    {
        Host.Step(count);
        return this;
    }

    public GameObject Spawn(GameObject detached)
    {
        using var _ = Runtime.Enter();
        return Runtime.Instantiate(detached);
    }

    /// <summary>A fighter stand-in: root tagged <paramref name="team"/> with a body and one solid body part per box.</summary>
    public HitLog Fighter(string name, string team, float x, float y = 0f, float width = 0.6f, float height = 1.6f, int parts = 1)
    {
        var root = new GameObject(name) { Tag = team, Layer = TeamRules.BodyLayer(team) ?? TeamRules.RedBodyLayer };
        root.Transform.LocalPosition = new Vector3(x, y, 0);
        root.AddBehaviour<Rigidbody2D>(rb =>
        {
            rb.GravityScale = 0f;
            rb.FreezeRotation = true;
            rb.Mass = 5f;
        });
        var log = root.AddBehaviour<HitLog>();
        for (var i = 0; i < parts; i++)
        {
            var part = new GameObject(i == 0 ? "body" : "head", root) { Layer = root.Layer };
            part.Transform.LocalPosition = new Vector3(0, i * height * 0.5f, 0);
            part.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(width, height));
        }

        Spawn(root);
        return log;
    }

    public GameObject Wall(float x, float y = 0f, float width = 0.5f, float height = 4f)
    {
        var wall = new GameObject("wall") { Layer = WeaponRules.GroundLayer };
        wall.Transform.LocalPosition = new Vector3(x, y, 0);
        wall.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(width, height));
        return Spawn(wall);
    }

    /// <summary>Clones a shot and sets it up the way a firearm does.</summary>
    public BulletController Fire(Template shot, float x, float face, float attackPoint, string enemyTag, GameObject? owner = null,
        bool through = false, Action<BulletController>? before = null)
    {
        using var _ = Runtime.Enter();
        var go = Runtime.Clone(shot, new Vector3(x, 0, 0), Quaternion.Identity);
        var b = go.GetBehaviour<BulletController>()!;
        before?.Invoke(b);
        go.Send(MessageNames.getFace, face);
        go.Send(MessageNames.attack, attackPoint);
        if (through) go.Send(MessageNames.through, true);
        go.Send(MessageNames.getPlayer, owner);
        WeaponRules.PutOnSide(go, WeaponRules.BlueProjectileLayer, enemyTag);
        go.Send(MessageNames.getEnemyTag, enemyTag);
        return b;
    }

    public GameObject Clone(Template template, float x, float y = 0f, Transform? parent = null)
    {
        using var _ = Runtime.Enter();
        return Runtime.Clone(template, new Vector3(x, y, 0), Quaternion.Identity, parent);
    }

    /// <summary>A shot template with the given numbers and a marker effect on impact.</summary>
    public static Template Shot(Action<BulletController> setup) => new("TestShot", () =>
    {
        var go = new GameObject("TestShot");
        go.AddBehaviour<Rigidbody2D>(rb =>
        {
            rb.GravityScale = 0f;
            rb.FreezeRotation = true;
            rb.ContinuousDetection = true;
            rb.Mass = 0.2f;
        });
        go.AddBehaviour<CircleCollider2D>(c => c.Radius = 0.06f);
        go.AddBehaviour<BulletController>(b =>
        {
            b.speed = 20f;
            b.basehurt = 20;
            b.destoryTime = 1000f;
            b.destroy = Marker;
            setup(b);
        });
        return go;
    });

    /// <summary>An impact that only marks where it appeared.</summary>
    public static readonly Template Marker = new("Impact", () => new GameObject("Impact"));

    /// <summary>The roots of that name in play: neither destroyed nor resting in the scene's pool.</summary>
    public int CountNamed(string name) => Runtime.Roots.Count(r => r.Name == name && r.ActiveInHierarchy);
}
