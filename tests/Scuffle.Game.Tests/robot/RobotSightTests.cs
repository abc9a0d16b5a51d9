using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.fighter;
using Xunit;
using RobotFighter = Scuffle.Game.robot.robot;

namespace Scuffle.Game.Tests.robot;

/// <summary>What the robot's rays see: the line of fire to its target and the two short probes ahead.</summary>
public class RobotSightTests
{
    private const string Robot = RobotFighter.RobotSeat;

    /// <summary>A tall static block standing on the ground floor, tagged or not.</summary>
    private static void Block(SceneBuilder b, string name, float x, float width, string? tag, float height = 6f)
    {
        var block = b.Add(name);
        if (tag is not null) block.Tag = tag;
        block.Transform.LocalPosition = new Vector3(x, height / 2f, 0f);
        block.AddBehaviour<Rigidbody2D>(rb => rb.BodyType = RigidbodyType2D.Static);
        block.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(width, height));
    }

    public static TheoryData<string, string?, bool> LinesOfFire => new()
    {
        { "a clear line", null, true },
        { "a block that is not cover", "", true },
        { "cover tagged zaw", "zaw", false },
    };

    [Theory]
    [MemberData(nameof(LinesOfFire))]
    public void A_robot_fires_at_its_target_unless_cover_stands_between(string _, string? between, bool fires)
    {
        using var scene = new RobotScene(g => RobotScene.Seats(g, b1: Robot, r1: Robot), extra: (b, _) =>
        {
            if (between is not null) Block(b, "between", 14f, 0.5f, between == "" ? null : between);
        });
        var (red, blue, fired) = Duel(scene);
        Assert.Equal(blue.GameObject, red.target);
        Assert.Equal(fires, fired);
    }

    /// <summary>Red at x 18 facing blue at x 10 on the ground floor, for up to 3 s or until red shoots or strikes.</summary>
    private static (RobotFighter Red, RobotFighter Blue, bool Fired) Duel(RobotScene scene)
    {
        var red = scene.Seat(TeamRules.Seat.R1);
        var blue = scene.Seat(TeamRules.Seat.B1);
        scene.In(() =>
        {
            red.Transform.Position = new Vector3(18f, 0.05f, 0f);
            blue.Transform.Position = new Vector3(10f, 0.05f, 0f);
            return 0;
        });
        var weapon = red.weapon!.GetBehaviour<StandInRobotWeapon>()!;
        return (red, blue, scene.Until(() => weapon.Count("shoot") + weapon.Count("hit") > 0, seconds: 3f));
    }

    public static TheoryData<string, string?, string?, bool> Probes => new()
    {
        // what stands a unit ahead of the body probe, what stands just behind it, and zaw after
        { "nothing ahead", null, null, false },
        { "cover ahead", "zaw", null, true },
        { "cover with a plain block behind it", "zaw", "", false },
        { "a plain block with cover behind it", "", "zaw", true },
    };

    [Theory]
    [MemberData(nameof(Probes))]
    public void The_body_probe_goes_by_the_last_thing_it_meets(string _, string? first, string? second, bool zaw)
    {
        using var scene = new RobotScene(g => RobotScene.Seats(g, r1: Robot), extra: (b, _) =>
        {
            // The red robot looks left (-x) with no enemy about; its probe is two units long.
            if (first is not null) Block(b, "first", 19f, 0.3f, first == "" ? null : first);
            if (second is not null) Block(b, "second", 18.4f, 0.3f, second == "" ? null : second);
        });
        var red = scene.Seat(TeamRules.Seat.R1);
        scene.In(() =>
        {
            red.Transform.Position = new Vector3(20f, 0.05f, 0f);
            return 0;
        });
        scene.Host.Step(2);
        var probeX = scene.In(() => red.ray1!.Transform.Position.X);
        Assert.Equal(-1f, red.face);
        Assert.InRange(probeX, 19.3f, 20.6f);
        Assert.Equal(zaw, red.zaw);
    }

    /// <summary>
    /// A tall part of the robot's own, 1.6 units ahead of it while it faces left; a trigger, so it
    /// changes nothing of how the robot stands and walks (rays meet triggers).
    /// </summary>
    private static void OwnPart(RobotFighter r, string tag)
    {
        var own = new GameObject("own part") { Tag = tag == "" ? "Untagged" : tag };
        own.Transform.SetParent(r.Transform, worldPositionStays: false);
        own.Transform.LocalPosition = new Vector3(-1.6f, 3f, 0f);
        own.AddBehaviour<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(0.3f, 6f);
            c.IsTrigger = true;
        });
    }

    [Fact]
    public void A_robots_own_cover_does_not_block_its_line_of_fire()
    {
        using var scene = new RobotScene(g => RobotScene.Seats(g, b1: Robot, r1: Robot), tune: r =>
        {
            if (r.GameObject.Tag == TeamRules.Red) OwnPart(r, "zaw");
        });
        var (red, blue, fired) = Duel(scene);
        Assert.True(fired);
        Assert.Equal(blue.GameObject, red.target);
        // It fired with its own cover standing between it and its target, not once past it.
        var (own, blueX) = scene.In(() => (red.GameObject.Find("own part")!.Transform.Position.X, blue.Transform.Position.X));
        Assert.InRange(own, blueX + 1f, red.Transform.Position.X);
    }

    public static TheoryData<string, string?, string?, bool> OwnParts => new()
    {
        // the block a unit ahead of the body probe (none, plain or cover), the robot's own part
        // just behind it (plain or cover), and zaw after
        { "its own cover alone", null, "zaw", false },
        { "its own cover behind a plain block", "", "zaw", false },
        { "cover with its own plain part behind it", "zaw", "", true },
    };

    [Theory]
    [MemberData(nameof(OwnParts))]
    public void The_body_probe_steps_over_the_robots_own_parts(string _, string? block, string ownTag, bool zaw)
    {
        using var scene = new RobotScene(g => RobotScene.Seats(g, r1: Robot),
            tune: r => OwnPart(r, ownTag),
            extra: (b, _) =>
            {
                if (block is not null) Block(b, "first", 19f, 0.3f, block == "" ? null : block);
            });
        var red = scene.Seat(TeamRules.Seat.R1);
        scene.In(() =>
        {
            red.Transform.Position = new Vector3(20f, 0.05f, 0f);
            return 0;
        });
        scene.Host.Step(2);
        var ownX = scene.In(() => red.GameObject.Find("own part")!.Transform.Position.X);
        Assert.Equal(-1f, red.face);
        Assert.Equal(18.4f, ownX, 1);
        Assert.Equal(zaw, red.zaw);
    }

    public static TheoryData<string, float, float, int, int> CloseSwitches => new()
    {
        // blue 1's and blue 2's x (red stands at 18), the target before (1 or 2) and after one frame
        { "an enemy close by takes over from one far off", 8f, 21f, 1, 2 },
        { "with no enemy close by the target stays", 8f, 26f, 1, 1 },
        { "of two close by the better scored takes over", 14.5f, 20f, 1, 2 },
        { "of two close by the target keeps it when it scores better", 16f, 21.5f, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(CloseSwitches))]
    public void An_enemy_almost_on_top_of_the_robot_becomes_its_target(string _, float one, float two, int before, int after)
    {
        using var scene = new RobotScene(g => RobotScene.Seats(g, b1: Robot, b2: Robot, r2: Robot));
        var red = scene.Seat(TeamRules.Seat.R2);
        var blue = new[] { scene.Seat(TeamRules.Seat.B1), scene.Seat(TeamRules.Seat.B2) };
        scene.In(() =>
        {
            red.Transform.Position = new Vector3(18f, 0.05f, 0f);
            blue[0].Transform.Position = new Vector3(one, 0.05f, 0f);
            blue[1].Transform.Position = new Vector3(two, 0.05f, 0f);
            return 0;
        });
        scene.Host.Step();
        scene.In(() =>
        {
            foreach (var b in blue) b.Body!.Velocity = Vector2.Zero;
            red.target = blue[before - 1].GameObject;
            red.moveTarget = null;
            red.findTime = 0f;
            return 0;
        });
        scene.Host.Step();
        Assert.Equal(blue[after - 1].GameObject, red.target);
    }
}
