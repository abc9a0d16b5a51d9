using System.Numerics;
using Scuffle.Engine.Messages;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.templates;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.fighter;

/// <summary>Someone who hurts the fighter: a fighter to the victim's eyes, keeping what it was paid.</summary>
internal sealed class TestAttacker : Behaviour, IFighterAttacker
{
    public readonly List<float> Scores = new();
    public int Kills;
    public float penetration { get; set; }
    public int headChoice { get; set; }
    public string? FeedName { get; set; } = "土豆";

    public void getScore(float score) => Scores.Add(score);
    public void bd1() => Kills++;
}

/// <summary>
/// The fighter scene with what getting hurt needs around it: the score board, a HUD canvas with
/// the kill feed, and an attacker "Enemy" standing off to the side. The fighter sits on blue one
/// ("玩家") unless the set-up says otherwise; frames are physics steps.
/// </summary>
internal sealed class DamageScene : IDisposable
{
    public readonly FighterScene Scene;

    public DamageScene(ActorBuild? build = null, Action<globalController>? global = null, bool visuals = false, Action<GameObject>? fighter = null,
        Action<SceneBuilder>? extra = null)
    {
        Scene = new FighterScene(
            global: g =>
            {
                g.playerChoice = build ?? Build();
                (g.b1, g.b2, g.r1, g.r2) = ("玩家", "队友", "土豆", "番茄");
                global?.Invoke(g);
            },
            extra: b =>
            {
                b.Add(ScoreboardTemplates.CountBoard);
                var hud = b.Add(UiBuild.NewCanvas("HUD"));
                hud.Tag = KillFeed.CanvasTag;
                ScoreboardTemplates.AddKillFeed(hud);
                var enemy = b.Add("Enemy");
                enemy.Transform.LocalPosition = new Vector3(20f, 0f, 0f);
                enemy.AddBehaviour<TestAttacker>();
                extra?.Invoke(b);
            },
            fighter: f =>
            {
                if (visuals) FighterLook.AddVisuals(f);
                fighter?.Invoke(f);
            });
        Scene.Step();
    }

    /// <summary>A build of the default pieces with the chosen head and passive, and no points.</summary>
    public static ActorBuild Build(int head = 1, int passive = 1, int ult = 1) => new([head, 1, 1, 1, 1, 1, ult, 0, 0, 0, 0, passive]);

    public player Player => Scene.Player;
    public GameObject Fighter => Scene.Fighter;
    public GameObject Enemy => Scene.Host.Find("Enemy")!;
    public TestAttacker Attacker => Enemy.GetBehaviour<TestAttacker>()!;
    public countBoard Board => Scene.Host.Find(countBoard.ObjectName)!.GetBehaviour<countBoard>()!;
    public GameObject Hud => Scene.Host.Find("HUD")!;
    public string Feed(string child) => Hud.Find(child)!.GetBehaviour<Text>()!.Value;

    public DamageScene Send(string message, MessageArg arg = default)
    {
        MessageDispatcher.Send(Fighter, message, arg);
        return this;
    }

    /// <summary>The enemy hits the fighter as a bullet does: first who it is, then the damage.</summary>
    public DamageScene HitByEnemy(float damage)
    {
        Send(MessageNames.getKiller, Enemy);
        return Send(MessageNames.hurt, damage);
    }

    public DamageScene Step(int frames = 1)
    {
        Scene.Step(frames);
        return this;
    }

    public DamageScene Seconds(float seconds)
    {
        Scene.Seconds(seconds);
        return this;
    }

    public void Dispose() => Scene.Dispose();
}
