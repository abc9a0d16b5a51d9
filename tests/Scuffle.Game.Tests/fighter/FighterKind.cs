using Scuffle.Engine.Messages;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.Tests.robot;

namespace Scuffle.Game.Tests.fighter;

/// <summary>
/// One fighter of a kind ("human": the local fighter in its test scene; "robot": a red robot on
/// map 1) with the looks that show a hurt face, and an attacker that keeps what it was paid.
/// The shared rules are tested once through this, for every kind. Each starts unguarded, with no
/// defence, and at full health; one physics step per frame.
/// </summary>
internal sealed class FighterKind : IDisposable
{
    public const string Human = "human";
    public const string Robot = "robot";
    public static readonly TheoryData<string> Kinds = new() { Human, Robot };

    private readonly DamageScene? _human;
    private readonly RobotScene? _robot;

    public FighterKind(string kind, int head = 1, int passive = 1)
    {
        if (kind == Human)
        {
            _human = new DamageScene(DamageScene.Build(head, passive), visuals: true);
            Fighter = _human.Player;
            Attacker = _human.Attacker;
        }
        else
        {
            _robot = new RobotScene(g => RobotScene.Seats(g, r2: global::Scuffle.Game.robot.robot.RobotSeat), tune: r =>
            {
                FighterLook.AddVisuals(r.GameObject);
                r.headChoice = head;
                r.bdChoice = passive;
            });
            Fighter = _robot.Seat(TeamRules.Seat.R2);
            Attacker = _robot.In(() =>
            {
                var go = new GameObject("Enemy") { Tag = TeamRules.Blue };
                _robot.Host.Runtime.Instantiate(go);
                return go.AddBehaviour<TestAttacker>();
            });
            Step();
        }

        Unguarded();
    }

    public Fighter Fighter { get; }
    public TestAttacker Attacker { get; }
    public GameObject Object => Fighter.GameObject;

    /// <summary>No guard, no defence of any kind, full health.</summary>
    public void Unguarded()
    {
        Fighter.wudi = false;
        Fighter.wd = 0f;
        Fighter.reduce = 0f;
        Fighter.DPO = 0f;
        Fighter.DPP.Clear();
        Fighter.defensePoint = 0f;
        Fighter.defense = 0f;
        Fighter.HP = Fighter.maxHP;
    }

    public FighterKind Send(string message, MessageArg arg = default)
    {
        In(() => MessageDispatcher.Send(Object, message, arg));
        return this;
    }

    /// <summary>The attacker hits as a bullet does: first who it is, then the damage.</summary>
    public FighterKind Hit(float damage) => Send(MessageNames.getKiller, Attacker.GameObject).Send(MessageNames.hurt, damage);

    public FighterKind Step(int frames = 1)
    {
        if (_human is not null) _human.Step(frames);
        else _robot!.Host.Step(frames);
        return this;
    }

    public FighterKind Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / 0.02f));

    public void In(Action act)
    {
        if (_human is not null)
        {
            using var _ = _human.Scene.Host.Runtime.Enter();
            act();
        }
        else
        {
            _robot!.In(() =>
            {
                act();
                return 0;
            });
        }
    }

    public GameObject AddObject(string name) => In(() =>
    {
        var go = new GameObject(name);
        Runtime().Instantiate(go);
        return go;
    });

    private T In<T>(Func<T> read)
    {
        T value = default!;
        In(() => { value = read(); });
        return value;
    }

    private Scuffle.Engine.Scenes.Runtime Runtime() => _human is not null ? _human.Scene.Host.Runtime : _robot!.Host.Runtime;

    public void Dispose()
    {
        _human?.Dispose();
        _robot?.Dispose();
    }
}
