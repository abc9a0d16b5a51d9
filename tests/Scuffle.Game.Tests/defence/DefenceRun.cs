using Scuffle.Engine.Common;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;
using Scuffle.Game.defence;
using Scuffle.Game.fighter;
using RobotFighter = Scuffle.Game.robot.robot;

namespace Scuffle.Game.Tests.defence;

/// <summary>
/// A defence run on the shipped defence scene, entered the way the defence screen enters it (seats
/// cleared, mode "defend", the human's build taken). The store is the test's, so what a run keeps
/// can be read back, edited and resumed. One physics step per frame.
/// </summary>
internal sealed class DefenceRun : IDisposable
{
    public const float FrameTime = 0.02f;

    /// <param name="built">Runs on the built scene before its first frame, so what it adds sees the run from its start.</param>
    public DefenceRun(MemorySettingsStore? store = null, int seed = 77, Action<globalController>? setup = null, Action<DefenceRun>? built = null)
    {
        Store = store ?? new MemorySettingsStore();
        Host = new HeadlessHost(GameScenes.Register, Store, seed, Log) { FrameTime = FrameTime };
        Host.Load(GameScenes.MainMenu).Step(2);
        Enter(setup, built);
    }

    public HeadlessHost Host { get; }
    public MemorySettingsStore Store { get; }
    public MemoryLog Log { get; } = new();

    public globalController Global => Host.Runtime.Statics.Get<globalController>()!;
    public int SceneIndex => Host.Runtime.Scenes.ActiveSceneIndex;
    public defendController Controller => Host.Find(defendController.ObjectName)!.GetBehaviour<defendController>()!;
    public player Human => Controller.player!.GetBehaviour<player>()!;
    public getRespawn HumanCard => Controller.player!.GetBehaviour<getRespawn>()!;
    public RobotFighter Helper => Controller.helper!.GetBehaviour<RobotFighter>()!;
    public IReadOnlyList<RobotFighter> Red => Controller.robot.Select(o => o.GetBehaviour<RobotFighter>()!).ToList();

    /// <summary>Opens the defence scene as the defence screen's start button does.</summary>
    public DefenceRun Enter(Action<globalController>? setup = null, Action<DefenceRun>? built = null)
    {
        var g = Global;
        g.mode = getRespawn.DefendMode;
        g.local = true;
        g.online = false;
        Game.menus.Seats.Clear(g);
        g.actorSetting = 1;
        g.Get();
        setup?.Invoke(g);
        Host.Load(GameScenes.Defence);
        built?.Invoke(this);
        Host.Step(2);
        return this;
    }

    /// <summary>Steps until <paramref name="done"/> holds or <paramref name="maxFrames"/> pass; true when it held.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Host.Step();
        }

        return done();
    }

    /// <summary>Ends the rest now and waits for the wave to be under way.</summary>
    public void CallWave()
    {
        Controller.skip();
        Assert.True(StepUntil(() => Controller.isFighting, 5), "the wave starts");
    }

    /// <summary>
    /// Kills every red robot on the field: by the human's hand (each kill credited and paid to the
    /// human), or with <paramref name="byHuman"/> false by nobody's, so that only the wave pays.
    /// </summary>
    public void KillTheField(bool byHuman = true)
    {
        foreach (var r in Red)
        {
            if (!r.alive) continue;
            r.wudi = false;
            r.getKiller(byHuman ? Controller.player : null);
            r.HP = 0f;
        }
    }

    /// <summary>Clears the wave under way by killing what comes until the rest is back.</summary>
    public void ClearWave(bool byHuman = true, int maxFrames = 20_000)
    {
        Assert.True(StepUntil(() =>
        {
            if (Controller.isResting) return true;
            KillTheField(byHuman);
            return false;
        }, maxFrames), $"wave {Controller.wave} is cleared");
    }

    /// <summary>The red robots alive on the field.</summary>
    public int RedAlive => Red.Count(r => r.alive && r.GameObject.ActiveInHierarchy);

    public void Dispose() => Host.Dispose();
}
