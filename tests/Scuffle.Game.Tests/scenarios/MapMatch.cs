using System.Numerics;
using Scuffle.Engine.Common;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.robot;
using RobotFighter = Scuffle.Game.robot.robot;
using Scuffle.Game.weapons;

namespace Scuffle.Game.Tests.scenarios;

/// <summary>
/// A two-fighter match on the shipped map 1, from the title screen on: the human at B1 plays with
/// keyboard and mouse (the test moves the mouse onto the opponent and works the left button), the
/// opponent at R1 is a <see cref="RivalDriver"/> fighter, or the robot of that seat. Both carry <see cref="RifleBuild"/>; the store is
/// the test's, so every counter the match end writes can be read back. One physics step per frame.
/// </summary>
internal sealed class MapMatch : IDisposable
{
    public const float FrameTime = 0.02f;

    /// <summary>
    /// The build both fighters take: the sniper rifle with 150 attack points, three times what the
    /// editor allows (so it is handed over as the match's build, not stored), so that a round
    /// that has crossed map 1 still takes 600 of a fighter's 1000 health: two shots to a kill,
    /// and a match that runs in seconds.
    /// </summary>
    public static ActorBuild RifleBuild()
    {
        var build = ActorBuild.Default();
        build.weaponChoice = WeaponNumbers.SniperRifle;
        build.attackPoint = 150;
        return build;
    }

    private int _frame;
    private Action<RivalDriver>? _rivalSetup;
    private bool _robotOpponent;
    private bool _foeWasAlive = true;

    public MapMatch(MemorySettingsStore? store = null)
    {
        Store = store ?? new MemorySettingsStore();

        Host = new HeadlessHost(scenes =>
        {
            GameScenes.Register(scenes);
            var mapOne = MapScenes.From(MapScenes.MapOneFile);
            scenes.Register(GameScenes.MapOne, GameScenes.MapOneName, b =>
            {
                mapOne(b);
                if (!_robotOpponent) AddRival(b);
            });
        }, Store, seed: 2024, new MemoryLog()) { FrameTime = FrameTime };
        Host.Load(GameScenes.MainMenu).Step(2);
    }

    public HeadlessHost Host { get; }
    public MemorySettingsStore Store { get; }

    public globalController Global => Host.Runtime.Statics.Get<globalController>()!;
    public int SceneIndex => Host.Runtime.Scenes.ActiveSceneIndex;
    public float TimeScale => Host.Runtime.Time.TimeScale;

    public GameObject Human => Host.Find(FighterTemplate.Name)!;
    public GameObject Rival => Host.Find(RivalDriver.Name)!;
    public GameObject Robot => Host.Find(RobotTemplate.Name)!;

    /// <summary>Whom the human shoots at: the seat's robot when the match has one, else the scripted opponent.</summary>
    public GameObject Opponent => _robotOpponent ? Robot : Rival;
    public player HumanFighter => Human.GetBehaviour<player>()!;
    public player RivalFighter => Rival.GetBehaviour<player>()!;
    public RivalDriver RivalControl => Rival.GetBehaviour<RivalDriver>()!;
    public countBoard Board => Host.Find(countBoard.ObjectName)!.GetBehaviour<countBoard>()!;

    /// <summary>
    /// Seats the match the way the seat menu does (the human at B1, the opponent at R1, build 1, two
    /// fighters) and opens map 1. The opponent is the scripted one, which <paramref name="rival"/>
    /// sets up before it is created, or with <paramref name="robotOpponent"/> a robot in seat R1.
    /// </summary>
    public MapMatch Start(string mode, Action<RivalDriver>? rival = null, bool robotOpponent = false)
    {
        _rivalSetup = rival;
        _robotOpponent = robotOpponent;
        var g = Global;
        g.mode = mode;
        g.local = true;
        g.online = false;
        g.BlueOne = globalController.PlayerSeat;
        g.BlueTwo = g.RedOne = g.RedTwo = null;
        if (robotOpponent) g.RedOne = RobotFighter.RobotSeat;
        g.freshName();
        (g.b1, g.r1) = (globalController.PlayerName, "土豆");
        g.solo = true;
        g.actorSetting = QuickMatch.HumanBuild;
        g.Get();
        g.playerChoice = RifleBuild();
        g.winner = null;
        Host.Load(GameScenes.MapOne).Step(2);
        return this;
    }

    /// <summary>
    /// Frames of the fight, played as a player would: the mouse stays on the opponent's centre; while
    /// the opponent can be hurt (alive and past its respawn guard) the left button is pressed for
    /// <paramref name="holdFrames"/> frames and let go (the rifle shoots on the let-go), then rests
    /// <paramref name="restFrames"/>; and each time the opponent goes down the rifle is reloaded
    /// with R while it waits to respawn, as it is when it runs dry. Stops early once the match is decided.
    /// </summary>
    public MapMatch Fight(int maxFrames, bool humanFires = true, int holdFrames = 2, int restFrames = 1)
    {
        for (var i = 0; i < maxFrames && !Board.stop; i++)
        {
            var (alive, guarded) = OpponentState();
            AimMouseAt(Opponent);
            var open = humanFires && alive && !guarded;
            var cycle = _frame++ % (holdFrames + restFrames);
            Host.Input.SetMouseButton(MouseButton.Left, open && cycle < holdFrames);
            if (humanFires && ((_foeWasAlive && !alive) || HumanFighter.ammo < 1f)) Host.Input.Tap(Key.R);
            _foeWasAlive = alive;
            Host.Step();
        }

        Host.Input.SetMouseButton(MouseButton.Left, false);
        return this;
    }

    private (bool Alive, bool Guarded) OpponentState()
    {
        if (_robotOpponent) return Robot.GetBehaviour<RobotFighter>() is { } bot ? (bot.alive, bot.wudi) : (false, false);
        var foe = RivalFighter;
        return (foe.alive, foe.wudi);
    }

    /// <summary>Puts the mouse on the screen point that shows <paramref name="target"/>'s centre.</summary>
    public void AimMouseAt(GameObject target)
    {
        if (Camera.FindMain(Host.Runtime) is not { } view) return;
        var centre = (target.Find("center") ?? target).Transform.Position;
        Host.Input.MoveMouse(view.WorldToScreen(centre, Host.Runtime.Input.ScreenSize));
    }

    public T In<T>(Func<T> read)
    {
        using var _ = Host.Runtime.Enter();
        return read();
    }

    private void AddRival(SceneBuilder scene)
    {
        var hands = scene.Add("RivalHands");
        var rival = FighterTemplate.For(TeamRules.Red, FighterLook.AddVisuals).Build();
        rival.Name = RivalDriver.Name;
        weapon.Equip(rival);
        rival.AddBehaviour<RivalDriver>(d =>
        {
            d.hands = hands;
            _rivalSetup?.Invoke(d);
        });
        scene.Add(rival);
    }

    public void Dispose() => Host.Dispose();
}
