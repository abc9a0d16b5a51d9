using System.Numerics;
using Scuffle.Engine.Common;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Messages;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.templates.effects;
using Scuffle.Game.fighter;
using Scuffle.Game.robot;
using Scuffle.Game.weapons;

namespace Scuffle.Game.Tests.robot;

/// <summary>Remembers every message it is sent, by name, with its argument.</summary>
internal class Recorder : Behaviour
{
    public readonly List<(string Name, MessageArg Arg)> Got = new();

    public void hit() => Got.Add(("hit", MessageArg.None));
    public void getScore(float s) => Got.Add(("getScore", s));
    public void getKiller(GameObject? o) => Got.Add(("getKiller", o));
    public void fire(GameObject? o) => Got.Add(("fire", o));

    public int Count(string name) => Got.Count(g => g.Name == name);
    public IEnumerable<float> Floats(string name) => Got.Where(g => g.Name == name).Select(g => g.Arg.AsFloat);
}

/// <summary>An attacker that carries penetration the way the human fighter does.</summary>
internal sealed class HumanAttacker : Recorder, IHumanAttacker
{
    public float pen;
    float IHumanAttacker.penetration => pen;
}

/// <summary>Keeps a dummy locked on every physics step, as a radar touching it would.</summary>
internal sealed class Radar : Behaviour
{
    public GameObject? target;
    public GameObject? owner;
    public bool on = true;

    protected override void FixedUpdate()
    {
        if (on) Send(target, "getLock", owner);
    }
}

/// <summary>
/// A floor, the two stage snipers (recording what they are asked), an attacker, a radar, and the
/// training dummies at their spots above the floor. One physics step per frame.
/// </summary>
internal sealed class DummyScene : IDisposable
{
    public const float Frame = 0.02f;
    public const float FloorTop = 0f;

    public static readonly Dictionary<string, Vector2> Spots = new()
    {
        ["dummy1"] = new Vector2(3f, 1f),
        ["dummy2"] = new Vector2(6f, 1.5f),
    };

    public DummyScene(Func<string, Vector2?>? spots = null, string dummyTag = TeamRules.Red)
    {
        Log = new MemoryLog();
        Host = new HeadlessHost(scenes => scenes.Register(0, "training", b =>
        {
            var floor = b.Add("floor");
            floor.Transform.LocalPosition = new Vector3(0, FloorTop - 1f, 0);
            floor.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(40, 2));
            b.Add("bsniper").AddBehaviour<Recorder>();
            b.Add("rsniper").AddBehaviour<Recorder>();
            Placed = TrainingDummy.Place(b, spots ?? (n => Spots.TryGetValue(n, out var v) ? v : null));
            foreach (var d in Placed) d.Tag = dummyTag;
            b.Add("attacker").AddBehaviour<HumanAttacker>();
            b.Add("radar").AddBehaviour<Radar>(r => r.on = false);
        }), log: Log) { FrameTime = Frame };
        using (Host.Runtime.Enter()) Host.Load(0);
        Step();
    }

    public HeadlessHost Host { get; }
    public MemoryLog Log { get; }
    public IReadOnlyList<GameObject> Placed { get; private set; } = [];

    public GameObject One => Placed[0];
    public bazi Dummy => One.GetBehaviour<bazi>()!;
    public GameObject Attacker => Host.Find("attacker")!;
    public HumanAttacker Human => Attacker.GetBehaviour<HumanAttacker>()!;
    public Recorder Sniper(string name) => Host.Find(name)!.GetBehaviour<Recorder>()!;
    public Radar Radar => Host.Find("radar")!.GetBehaviour<Radar>()!;

    public DummyScene Send(string name, MessageArg arg = default) => Send(One, name, arg);

    public DummyScene Send(GameObject target, string name, MessageArg arg = default)
    {
        using var _ = Host.Runtime.Enter();
        MessageDispatcher.Send(target, name, arg);
        return this;
    }

    public DummyScene Step(int frames = 1)
    {
        Host.Step(frames);
        return this;
    }

    public DummyScene Seconds(float s)
    {
        Host.StepSeconds(s);
        return this;
    }

    /// <summary>The live numbers over a dummy, oldest first.</summary>
    public List<GameObject> Numbers(GameObject? dummy = null) =>
        (dummy ?? One).Children.Where(c => c.Name.StartsWith("daji", StringComparison.Ordinal) && !c.IsDestroyed).ToList();

    public static string TextOf(GameObject number) => number.Find(DamageNumber.TextPath)!.GetBehaviour<Text>()!.Value;

    public List<string> NumberTexts(GameObject? dummy = null) => Numbers(dummy).Select(TextOf).ToList();

    /// <summary>Blood bursts alive in the scene.</summary>
    public List<GameObject> Bloods() => Host.Runtime.FindAllWithTag("Untagged").Where(o => o.Name.StartsWith("blood", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Steps frame by frame for <paramref name="seconds"/> and returns every number that appeared
    /// over the dummy (its text, and the game time it appeared) and how many blood bursts appeared.
    /// </summary>
    public (List<(string Text, float Time)> Numbers, int Blood) Watch(float seconds, GameObject? dummy = null)
    {
        // Numbers and blood come from the scene's pool: one object may show several in turn, each a use of its own.
        var seen = new HashSet<objectPool.Use>(Numbers(dummy).Select(objectPool.UseOf));
        var seenBlood = new HashSet<objectPool.Use>(Bloods().Select(objectPool.UseOf));
        var shown = new List<(string, float)>();
        var blood = 0;
        var frames = (int)MathF.Ceiling(seconds / Frame - 1e-4f);
        for (var i = 0; i < frames; i++)
        {
            Step();
            foreach (var n in Numbers(dummy))
            {
                if (seen.Add(objectPool.UseOf(n))) shown.Add((TextOf(n), Host.Runtime.Time.Time));
            }

            foreach (var b in Bloods())
            {
                if (seenBlood.Add(objectPool.UseOf(b))) blood++;
            }
        }

        return (shown, blood);
    }

    public void Dispose() => Host.Dispose();
}
