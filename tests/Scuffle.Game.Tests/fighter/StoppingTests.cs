/*
 * Measures how far a player and a robot slide after they stop walking on map 1, and checks the
 * braking rule Footing.Braked by itself. Walker hides the difference between the two kinds behind
 * three delegates: start walking left, stop, and step. A test walks for a time, lets go, counts
 * the steps until the body is still and then steps on to see that it stays there. The Walker owns
 * its scene, so it has to be disposed.
 */
using System.Numerics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Physics;
using Scuffle.Game.content.scenes;
using Scuffle.Game.fighter;
using Scuffle.Game.Tests.content;
using Scuffle.Game.Tests.robot;
using Xunit;
using RobotFighter = Scuffle.Game.robot.robot;

namespace Scuffle.Game.Tests.fighter;

/// <summary>How far a fighter goes on when it stops walking, for each fighter kind, on the shipped map 1.</summary>
public class StoppingTests
{
    public enum Kind { Player, Robot }

    /// <summary>One fighter on the ground of map 1 and a way to make it walk left for a frame.</summary>
    private sealed class Walker : IDisposable
    {
        private readonly IDisposable _scene;
        private readonly Action _walkLeft;
        private readonly Action _stop;
        private readonly Action<int> _step;

        public Walker(Kind kind)
        {
            if (kind == Kind.Player)
            {
                var run = new MapFighterTests.Run(new Vector2(3f, 0.05f), MapScenes.MapOneFile);
                _scene = run;
                Body = run.Body;
                _walkLeft = () => run.Host.Input.Hold(Key.A);
                _stop = () => run.Host.Input.Release(Key.A);
                _step = n => run.Host.Step(n);
                return;
            }

            // A lone robot has no one to fight and stands; the test walks it. Its random jumps are put off.
            var scene = new RobotScene(g => RobotScene.Seats(g, r2: RobotFighter.RobotSeat), tune: r => r.jumpTime = r.gtt = 1000f);
            _scene = scene;
            var robot = scene.Seat(Scuffle.Game.fighter.TeamRules.Seat.R2);
            // The robot has to be standing before the walk starts; otherwise the end of its fall
            // would be measured as well.
            scene.Until(() => robot.canJump && MathF.Abs(robot.GetBehaviour<Rigidbody2D>()!.Velocity.Y) < 0.05f, 3f);
            Body = robot.GetBehaviour<Rigidbody2D>()!;
            var walking = false;
            _walkLeft = () => walking = true;
            _stop = () => walking = false;
            _step = n =>
            {
                for (var i = 0; i < n; i++)
                {
                    // A held key stays down across steps, but walk acts only when called, so the
                    // robot is told again before each step. In takes a function with a result,
                    // hence the unused 0.
                    if (walking) scene.In(() => { robot.walk(-1); return 0; });
                    scene.Host.Step();
                }
            };
        }

        public Rigidbody2D Body { get; }
        public float X => Body.GameObject.Transform.Position.X;

        public void Walk(float seconds)
        {
            _walkLeft();
            // Steps are counted at 0.02 seconds: 0.1 seconds are 5 steps, 0.4 are 20.
            _step((int)MathF.Round(seconds / 0.02f));
            _stop();
        }

        public int StepsUntilStill(int most)
        {
            for (var i = 0; i < most; i++)
            {
                // Returns 0 for a body already at rest, and most if it never stops, which with 100
                // lands outside the range of 0 to 10 in the test.
                if (Body.Velocity.X == 0f) return i;
                _step(1);
            }

            return most;
        }

        public void Step(int n) => _step(n);

        public void Dispose() => _scene.Dispose();
    }

    [Theory]
    [InlineData(Kind.Player, 0.1f, 0.3f, 1.5f)]
    [InlineData(Kind.Robot, 0.1f, 0.3f, 1.5f)]
    [InlineData(Kind.Player, 0.4f, 4f, 7f)]
    [InlineData(Kind.Robot, 0.4f, 4f, 7f)]
    public void Letting_go_of_a_walk_on_the_ground_stops_the_fighter_a_short_way_on(Kind kind, float seconds, float least, float most)
    {
        using var f = new Walker(kind);
        var start = f.X;
        f.Walk(seconds);
        var released = f.X;
        var steps = f.StepsUntilStill(100);
        f.Step(25);

        // Walking left lowers X, so start minus released is a positive distance. The same order
        // below also fails a fighter that is pushed back to the right.
        Assert.InRange(start - released, least, most);
        // Still within a few steps of letting go, a short way on.
        Assert.InRange(steps, 0, 10);
        Assert.InRange(released - f.X, 0f, 0.8f);
    }

    [Theory]
    [InlineData(15f, 15f, true)]
    [InlineData(-15f, 15f, true)]
    [InlineData(17f, 15f, true)]
    [InlineData(25f, 15f, false)]
    [InlineData(-40f, 15f, false)]
    [InlineData(0.1f, 15f, true)]
    public void Only_a_walking_pace_is_braked_and_a_thrown_fighter_slides(float vx, float walkSpeed, bool braked)
    {
        var after = Footing.Braked(vx, walkSpeed, 0.02f);
        // One step must take off more than 40 percent without turning the fighter round: 15 has to
        // end below 9 and not under zero. A speed of 17 still counts as walking at 15, while 25
        // must come back unchanged.
        if (braked) Assert.True(MathF.Abs(after) < MathF.Abs(vx) * 0.6f && MathF.Sign(after) != -MathF.Sign(vx), $"{vx} became {after}");
        else Assert.Equal(vx, after);
    }
}
