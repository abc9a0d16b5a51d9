/*
 * Runs a whole match between four robots and collects which skills and ultimates were really used.
 * Rotate hands out new choices at the start and at intervals, while the main loop steps the host
 * and compares each robot's energy and skill readiness with the frame before. At the end the match
 * must have reached its target score and both sets must be complete.
 */
using Scuffle.Game.core;
using Scuffle.Game.Tests.robot;
using robotWeapon = Scuffle.Game.robot.robotWeapon;
using RobotFighter = Scuffle.Game.robot.robot;

namespace Scuffle.Game.Tests.scenarios;

/// <summary>
/// Two robots against two on map 1, with the game's weapon driver, trying every skill and every
/// ultimate in turn, fight to the target without a fault.
/// </summary>
public class AbilityMatchTests
{
    [Fact]
    public void A_robot_match_that_casts_every_skill_and_ultimate_reaches_its_target()
    {
        const string robot = RobotFighter.RobotSeat;
        using var scene = new RobotScene(g => RobotScene.Seats(g, robot, robot, robot, robot), seed: 21, realDriver: true);
        var robots = scene.Robots.ToList();
        var board = scene.Host.Find(countBoard.ObjectName)!.GetBehaviour<countBoard>()!;
        var skills = new HashSet<int>();
        var ultimates = new HashSet<int>();
        var turn = 0;
        var lastEnergy = robots.Select(r => r.integration).ToArray();
        var lastReady = robots.Select(_ => true).ToArray();

        // The turn counter advances per robot, so the robots get different choices in one pass.
        // Turn 0 gives skill 1 and ultimate 4, and turn 5 wraps round to ultimate 1. A robot in
        // the middle of an ultimate keeps its choices.
        void Rotate()
        {
            foreach (var r in robots.Where(r => !r.isUlt))
            {
                r.skillChoice = turn % robotWeapon.LastSkill + 1;
                r.ultChoice = (turn + 3) % 8 + 1;
                // The energy fills quicker than in play, so every ultimate comes round within the match.
                r.exp = 8f;
                turn++;
            }
        }

        Rotate();
        var steps = 0;
        // At 50 steps a second this allows 12 minutes of play, so a stalled match ends in a
        // failure and not in an endless loop.
        const int limit = 50 * 60 * 12;
        while (!board.stop && steps < limit)
        {
            scene.Host.Step();
            steps++;
            for (var i = 0; i < robots.Count; i++)
            {
                var r = robots[i];
                // A drop of nearly the full cost within one step marks an ultimate as used; the
                // 0.99 allows for rounding and energy gained meanwhile.
                if (r.integration < lastEnergy[i] - r.ultCost * 0.99f) ultimates.Add(r.ultChoice);
                lastEnergy[i] = r.integration;
                var driver = r.weapon!.GetBehaviour<robotWeapon>()!;
                // Only the change from ready to not ready counts, so a skill is noted when its
                // cooldown starts.
                if (lastReady[i] && !driver.canSkill) skills.Add(driver.Choice);
                lastReady[i] = driver.canSkill;
            }

            if (steps % 150 == 0) Rotate();
        }

        Assert.True(board.stop && Math.Max(board.BlueScore, board.RedScore) == board.Score,
            $"the match did not reach its target in {steps / 50} s: {board.BlueScore} to {board.RedScore}");
        // The sorted sets must match exactly, so a missing number fails as surely as one out of
        // range.
        Assert.Equal(Enumerable.Range(1, robotWeapon.LastSkill), skills.Order());
        Assert.Equal(Enumerable.Range(1, 8), ultimates.Order());
    }
}
