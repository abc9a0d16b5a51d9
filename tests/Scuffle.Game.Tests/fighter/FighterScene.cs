using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.fighter;

/// <summary>The weapon driver as the fighter sees it: fields it writes, and every message it got, by name.</summary>
internal sealed class FakeDriver : Behaviour, IWeaponDriver
{
    /// <summary>
    /// Names are kept in order of arrival without their arguments, so Skill(1) and Skill(3) both
    /// appear as "Skill".
    /// </summary>
    public readonly List<string> Got = new();
    public int Choice { get; set; }
    public string? playerTag { get; set; }
    public bool Aim { get; set; }
    public float face { get; set; }
    public bool alive { get; set; }
    public GameObject? wea { get; set; }
    public float LastAttackPoint;

    public int Count(string name) => Got.Count(g => g == name);

    public void shoot() => Got.Add("shoot");
    public void hit() => Got.Add("hit");
    public void reload() => Got.Add("reload");
    public void Skill(int n) => Got.Add("Skill");
    public void ww() => Got.Add("ww");
    public void canAim() => Got.Add("canAim");
    public void canNotAim() => Got.Add("canNotAim");
    public void getPlayer(GameObject? p) => Got.Add("getPlayer");
    public void Instance(int n) => Got.Add("Instance");
    /// <summary>
    /// This call keeps its value and adds nothing to Got, so Count("getAttackPoint") stays 0; check
    /// LastAttackPoint instead.
    /// </summary>
    public void getAttackPoint(float a) => LastAttackPoint = a;
    public void im(Vector2 shake) => Got.Add("im");
    public void respawn() => Got.Add("respawn");
    public void jiaodu() => Got.Add("jiaodu");
}

/// <summary>A ladder: tells whoever touches it that it may climb.</summary>
internal sealed class TestLadder : Behaviour
{
    /// <summary>
    /// Contact repeats the message for as long as it lasts, so a climb ends when the messages stop.
    /// It goes to the object that owns the rigidbody, because the collider touched may sit on a
    /// child.
    /// </summary>
    protected override void OnTriggerStay2D(Collider2D other) =>
        Send(other.AttachedRigidbody?.GameObject, MessageNames.climb);
}

/// <summary>A drop-through floor: a fighter that asks to go down passes its collider until it stands again.</summary>
internal sealed class TestDropFloor : Behaviour, IDropThroughFloor
{
    /// <summary>
    /// Calls are stamped with scene time, so a test can measure the drop as the difference between
    /// two entries.
    /// </summary>
    public readonly List<(string Message, float Time)> Calls = new();

    public void down(GameObject fighter) => Pass(fighter, true, "down");
    public void stand(GameObject fighter) => Pass(fighter, false, "stand");

    private void Pass(GameObject fighter, bool ignore, string what)
    {
        Calls.Add((what, Time.Time));
        var mine = GameObject.GetBehaviour<Collider2D>()!;
        // The fighter has several colliders, and any one left colliding would still hold it up.
        // stand clears the same pairs that down set.
        foreach (var c in fighter.GetBehavioursInChildren<Collider2D>()) Physics.IgnoreCollision(mine, c, ignore);
    }
}

/// <summary>
/// A small map for one fighter: a long "floor" with its top at y = 0, a "twoFloor" shelf, a ladder,
/// a drop-through floor, and the four respawn points. One frame is exactly one physics step.
/// </summary>
internal sealed class FighterScene : IDisposable
{
    public const float StepTime = 0.02f;
    /// <summary>
    /// This is the foot of the ladder, and DropFloorAt is the top surface of the drop floor. Tests
    /// add 0.02 in y to spawn just clear of the ground.
    /// </summary>
    public static readonly Vector2 LadderAt = new(-12f, 0f);
    public static readonly Vector2 DropFloorAt = new(12f, 3f);

    /// <summary>
    /// With withFighter false the fighter hook is not called, and the properties that read the
    /// fighter have nothing to find. The global hook is likewise skipped when withGlobal is false.
    /// </summary>
    public FighterScene(
        Action<globalController>? global = null,
        Action<GameObject>? fighter = null,
        Action<SceneBuilder>? extra = null,
        bool withGlobal = true,
        Vector2? spawn = null,
        string team = TeamRules.Blue,
        bool withFighter = true)
    {
        Host = new HeadlessHost(scenes => scenes.Register(2, "map", b =>
        {
            if (withGlobal)
            {
                CoreObjects.Add(b, g =>
                {
                    // The player gets blue seat one and a default build first; the hook runs
                    // afterwards, so a test can replace either.
                    g.BlueOne = globalController.PlayerSeat;
                    g.playerChoice = ActorBuild.Default();
                    global?.Invoke(g);
                });
            }

            // Centre -0.5 and height 1 put the top at 0, from x = -40 to 40. The shelf below spans
            // x = 26 to 34, with its underside at 4 and its top at 5.
            b.Add(Platform("floor", 0f, -0.5f, 80f, 1f));
            b.Add(Platform("twoFloor", 30f, 4.5f, 8f, 1f));
            var ladder = Platform("ladder", LadderAt.X, 3f, 1f, 6f);
            // A trigger lets the fighter pass through and still reports the contact that
            // TestLadder answers. It covers y = 0 to 6.
            ladder.GetBehaviour<BoxCollider2D>()!.IsTrigger = true;
            ladder.AddBehaviour<TestLadder>();
            b.Add(ladder);
            // Centre 3 - 0.15 = 2.85 and half height 0.15 put the top surface at exactly y = 3.
            var drop = Platform("PE", DropFloorAt.X, DropFloorAt.Y - 0.15f, 6f, 0.3f);
            drop.AddBehaviour<TestDropFloor>();
            b.Add(drop);
            // The four x values differ, so a fighter's position tells which respawn point it was
            // given.
            foreach (var (name, x) in new[] { (TeamRules.BlueRespawnTwo, -3f), (TeamRules.BlueRespawnOne, -6f), (TeamRules.RedRespawnTwo, 3f), (TeamRules.RedRespawnOne, 6f) })
            {
                var point = new GameObject(name);
                point.Transform.LocalPosition = new Vector3(x, 0.02f, 0f);
                b.Add(point);
            }

            extra?.Invoke(b);
            if (!withFighter) return;
            var f = FighterTemplate.Build(team);
            f.Transform.LocalPosition = new Vector3(spawn ?? new Vector2(0f, 0.02f), 0f);
            // The driver must be on the weapon before the fighter joins the scene, since set-up
            // already sends it messages such as "Instance".
            f.Find("身体/body/weapon")!.AddBehaviour<FakeDriver>();
            // The hook runs after the position and driver are in place, so it can override both.
            fighter?.Invoke(f);
            b.Add(f);
        }), seed: 7) { FrameTime = StepTime };
        Host.Load(2);
    }

    public HeadlessHost Host { get; }
    public GameObject Fighter => Host.Find(FighterTemplate.Name)!;
    public player Player => Fighter.GetBehaviour<player>()!;
    public Rigidbody2D Body => Fighter.GetBehaviour<Rigidbody2D>()!;
    public FakeDriver Driver => Fighter.Find("身体/body/weapon")!.GetBehaviour<FakeDriver>()!;
    public getRespawn Card => Fighter.GetBehaviour<getRespawn>()!;
    public Vector2 Position => new(Fighter.Transform.Position.X, Fighter.Transform.Position.Y);

    public FighterScene Step(int frames = 1)
    {
        Host.Step(frames);
        return this;
    }

    /// <summary>
    /// Rounding matters because a float quotient can land just under a whole number: 0.3 s must be
    /// 15 steps, not 14.
    /// </summary>
    public FighterScene Seconds(float seconds) => Step((int)MathF.Round(seconds / StepTime));

    /// <summary>Steps until the fighter stands on something and may jump.</summary>
    public FighterScene Settle()
    {
        // The first ten frames let set-up and first contacts happen, so the condition below is not
        // met by starting values.
        Host.Step(10);
        // Waits at most 300 more steps, 6 s, and returns in either case.
        Host.StepUntil(() => Player.canJump && !Player.fixJump && MathF.Abs(Body.Velocity.Y) < 0.05f, 300);
        return this;
    }

    /// <summary>A wardrobe with one head, top and bottom, the top and the bottom of the classes named (none for others).</summary>
    public static GameObject Wardrobe(string? topClass, string? downClass)
    {
        var wear = new GameObject(wearController.ObjectName);
        wear.AddBehaviour<wearController>(w =>
        {
            w.heads = ["head_01"];
            w.tops = ["top_01"];
            w.downs = ["bottom_01"];
            foreach (var (piece, cls) in new[] { ("top_01", topClass), ("bottom_01", downClass) })
            {
                // A null or unknown class yields no list, so the piece can still be worn but
                // belongs to no weight class. With "light" and "middle", top_01 goes into light
                // and bottom_01 into middle.
                var list = cls switch
                {
                    WeightClass.Heavy => w.heavy,
                    WeightClass.Middle => w.middle,
                    WeightClass.Light => w.light,
                    WeightClass.SuperHeavy => w.superHeavy,
                    _ => null,
                };
                list?.Add(piece);
            }
        });
        return wear;
    }

    /// <summary>
    /// x and y are the centre, w and h the full size: the top surface is y + h / 2.
    /// </summary>
    public static GameObject Platform(string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        go.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(w, h));
        return go;
    }

    public void Dispose() => Host.Dispose();
}
