/*
 * Lets one test body run against a human or a robot fighter. The constructor builds just one of
 * the two inner scenes, and the shared members read from whichever exists. A test usually calls
 * Choose, then Charge or Send, steps the host, and reads the result through F, Abilities or Board.
 */
using Scuffle.Engine.Messages;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.templates;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.Tests.fighter;
using Scuffle.Game.Tests.robot;
using RobotFighter = Scuffle.Game.robot.robot;

namespace Scuffle.Game.Tests.skills;

public enum Kind { Human, Robot }

/// <summary>One fighter of either kind, with its real abilities, on a floor with a scoreboard.</summary>
internal sealed class AbilityScene : IDisposable
{
    private readonly FighterScene? _human;
    private readonly RobotScene? _robot;

    /// <summary>
    /// Both branches step the scene before returning, so a test gets a fighter that has already
    /// run. `extraFighter` is applied to the human only.
    /// </summary>
    public AbilityScene(Kind kind, Action<GameObject>? extraFighter = null)
    {
        if (kind == Kind.Human)
        {
            _human = new FighterScene(extra: b => b.Add(ScoreboardTemplates.CountBoard), fighter: extraFighter);
            _human.Step(2);
        }
        else
        {
            _robot = new RobotScene(g => RobotScene.Seats(g, r1: RobotFighter.RobotSeat));
            _robot.Seconds(0.1f);
        }

        Kind = kind;
    }

    public Kind Kind { get; }
    public GameObject Fighter => _human?.Fighter ?? _robot!.Robots[0].GameObject;
    public IAbilityFighter F => Fighter.GetBehaviour<IAbilityFighter>()!;
    public FighterAbilities Abilities => Fighter.GetBehaviour<FighterAbilities>()!;
    public Engine.Hosting.HeadlessHost Host => _human?.Host ?? _robot!.Host;
    public countBoard Board => Host.Find(countBoard.ObjectName)!.GetBehaviour<countBoard>()!;

    /// <summary>
    /// Zero leaves a choice as it is, so `Choose(passive: 12)` does not touch the ultimate.
    /// </summary>
    public void Choose(int ultimate = 0, int passive = 0)
    {
        if (Fighter.GetBehaviour<player>() is { } p)
        {
            if (ultimate > 0) p.ultChoice = ultimate;
            if (passive > 0) p.bdChoice = passive;
        }
        else
        {
            var r = Fighter.GetBehaviour<RobotFighter>()!;
            if (ultimate > 0) r.ultChoice = ultimate;
            if (passive > 0) r.bdChoice = passive;
        }
    }

    /// <summary>Fills the energy to exactly the cost and fires the ultimate as the kind does: the human presses, the robot uses it by itself.</summary>
    public void Charge()
    {
        F.integration = F.ultCost;
        // The human's attempt is made at once and no time passes, while the robot needs a frame to
        // decide. Timed checks must allow for that one step.
        if (Kind == Kind.Human)
        {
            using var _ = Host.Runtime.Enter();
            Abilities.TryUltimate();
        }
        else Step();
    }

    public void Send(string message, MessageArg arg = default)
    {
        using var _ = Host.Runtime.Enter();
        MessageDispatcher.Send(Fighter, message, arg);
    }

    public void Step(int frames = 1) => Host.Step(frames);
    /// <summary>
    /// Rounds to the nearest whole step, so 0.1 s is 5 steps even if the division falls slightly
    /// short. It assumes frames of 0.02 s.
    /// </summary>
    public void Seconds(float s) => Host.Step((int)MathF.Round(s / 0.02f));

    public void Dispose()
    {
        _human?.Dispose();
        _robot?.Dispose();
    }
}
