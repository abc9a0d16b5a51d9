/*
 * A ladder has to offer climbing to a tagged fighter for as long as any of its colliders touches
 * it. Each test puts a fighter at the small map's left ladder, steps the host, and reads
 * ClimbSteps, where the probe records the steps in which the offer arrived. Later tests switch
 * colliders off to show which ones suffice.
 */
using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Xunit;

namespace Scuffle.Game.Tests.skills.stage;

public class LadderTests
{
    // The small map's left ladder stands at x -5.4, from the ground to 5.
    private static readonly Vector2 AtLadder = new(-5.4f, 0.05f);

    private static (Engine.Hosting.HeadlessHost, FighterProbe) AtTheLadder(string tag = "Blue")
    {
        var host = StageKit.Host();
        host.Stage(StageKit.Map(MapFixtures.Small));
        return (host, host.Fighter(AtLadder, tag));
    }

    [Fact]
    public void A_fighter_on_the_ladder_may_climb_every_step_it_touches_it()
    {
        var (host, f) = AtTheLadder();

        host.Step(10);

        // Several colliders can bring the offer in one step, so repeats are dropped first. Nine of
        // ten allows for one step before contact, and the rest must be consecutive: starting at 2
        // with nine entries means 2 to 10.
        var steps = f.ClimbSteps.Distinct().ToList();
        Assert.True(steps.Count >= 9, $"climb reached the fighter in {steps.Count} of 10 steps");
        Assert.Equal(Enumerable.Range((int)steps[0], steps.Count).Select(i => (long)i), steps);
    }

    [Fact]
    public void Stepping_off_the_ladder_ends_the_climbing()
    {
        var (host, f) = AtTheLadder();
        host.Step(5);

        f.Teleport(new Vector2(-3, 0.05f));
        // Two steps let the old contact end before the count is taken.
        host.Step(2);
        var count = f.ClimbSteps.Count;
        host.Step(10);

        Assert.Equal(count, f.ClimbSteps.Count);
    }

    [Fact]
    public void An_untagged_body_is_not_offered_the_ladder()
    {
        var (host, f) = AtTheLadder("Untagged");

        host.Step(10);

        Assert.Empty(f.ClimbSteps);
    }

    [Fact]
    public void Any_collider_of_the_fighter_is_offered_the_ladder_even_a_sensor_alone()
    {
        var (host, f) = AtTheLadder();
        f.Solid().Enabled = false;
        // With its solid collider off the ground no longer holds the fighter, so gravity must go
        // too.
        f.gravity = 0f;

        host.Step(10);

        Assert.NotEmpty(f.ClimbSteps);
    }

    [Fact]
    public void The_climb_reaches_the_fighter_from_a_collider_deep_in_its_tree()
    {
        var (host, f) = AtTheLadder();
        f.Solid().Enabled = false;
        f.gravity = 0f;
        var body = f.GameObject.Find("body")!;
        body.GetBehaviour<BoxCollider2D>()!.Enabled = false;
        // The foot sits two levels below the fighter's root. With the solid and body colliders
        // off, the offer has to travel up from here.
        var foot = new GameObject("foot", body) { Layer = 6 };
        foot.AddBehaviour<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector2(0.3f, 0.2f);
        });
        host.Step();

        host.Step(5);

        Assert.NotEmpty(f.ClimbSteps);
    }
}
