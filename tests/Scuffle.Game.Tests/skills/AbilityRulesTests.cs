/*
 * Checks the rules of perks, passives and the objects that abilities put on the stage, by sending
 * messages and stepping a headless host. Tests about a fighter use AbilityScene, which holds one
 * real human or robot. Tests about a single object use StageScene: Target adds bodies that log
 * what they receive, Clone drops the object among them, and the assertions read the logs after
 * some steps. A step is 0.02 s, so step counts stand for times.
 */
using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Messages;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.skills;
using Scuffle.Game.skills.stage;
using Scuffle.Game.skills.templates;
using RobotFighter = Scuffle.Game.robot.robot;

namespace Scuffle.Game.Tests.skills;

public class AbilityRulesTests
{
    /// <summary>
    /// The amount sent is 0.1 in each row, and the last column holds the change expected in the
    /// field, sign included: "mianshang" takes `reduce` up by 0.1, while "sanbu" takes
    /// `dispersionRate` down by 0.1. Human and robot rows name different fields because each kind
    /// is tested on its own perks.
    /// </summary>
    [Theory]
    [InlineData(Kind.Human, "mianshang", "reduce", 0.1f)]
    [InlineData(Kind.Human, "xiaohao", "uc", -0.1f)]
    [InlineData(Kind.Human, "tuozhan", "hx", -0.1f)]
    [InlineData(Kind.Human, "sanbu", "dispersionRate", -0.1f)]
    [InlineData(Kind.Human, "gongsu", "attackSpeed", 0.1f)]
    [InlineData(Kind.Robot, "jianlengque", "lqbfb", 0.1f)]
    [InlineData(Kind.Robot, "shangxian", "ul", 0.1f)]
    [InlineData(Kind.Robot, "jifen", "exp", 0.1f)]
    [InlineData(Kind.Robot, "huixue", "recover", 0.1f)]
    [InlineData(Kind.Robot, "chuantou", "penetration", 0.1f)]
    public void A_perk_moves_its_field_by_the_amount_sent(Kind kind, string perk, string field, float change)
    {
        using var s = new AbilityScene(kind);
        // The field is looked up by name on the fighter's concrete class, so it must stay a public
        // float field there. Renaming it or turning it into a property makes the lookup return
        // null, and the row fails on the next line.
        var info = s.F.GetType().GetField(field)!;
        var before = (float)info.GetValue(s.F)!;
        s.Send(perk, 0.1f);
        Assert.Equal(before + change, (float)info.GetValue(s.F)!, 4);
    }

    [Theory]
    [InlineData(Kind.Human)]
    [InlineData(Kind.Robot)]
    public void Passive_12_serves_a_tennis_ball_on_its_sides_layer_every_interval(Kind kind)
    {
        using var s = new AbilityScene(kind);
        s.Choose(passive: 12);
        // The human serves only while the fire flag is set, so it is raised by hand. A robot has
        // no `player` behaviour, and the pattern passes it by.
        if (s.Fighter.GetBehaviour<player>() is { } p) p.handleFire = true;
        s.Seconds(0.1f);
        Assert.True(s.Abilities.Launcher!.ActiveSelf);
        var balls = s.Host.Runtime.Roots.Where(r => r.Name == "tennis(Clone)").ToList();
        Assert.NotEmpty(balls);
        // The expected layer is worked out from the fighter's own tag, so the check holds
        // whichever side the scene seats him on.
        Assert.All(balls, b => Assert.Equal(TeamRules.TeamLayer(10, s.Fighter.Tag), b.Layer));
        var first = balls.Count;
        // Two whole intervals plus 0.05 s, so that rounding to steps cannot cut the last one
        // short. The count takes in only the balls still among the roots, which is why one more
        // than before is enough.
        s.Seconds(FighterAbilities.ServeInterval * 2 + 0.05f);
        var served = s.Host.Runtime.Roots.Count(r => r.Name == "tennis(Clone)");
        Assert.True(served >= first + 1, $"{served} balls after two intervals");
    }

    [Theory]
    [InlineData(Kind.Human)]
    [InlineData(Kind.Robot)]
    public void A_fallen_fighter_with_passive_2_flings_two_bursts(Kind kind)
    {
        using var s = new AbilityScene(kind);
        s.Choose(passive: 2);
        // The damage is far beyond any health used here, so a single message makes him fall, and
        // the two bursts must be there two steps later.
        s.Send(MessageNames.hurt, 99999f);
        s.Step(2);
        Assert.Equal(2, s.Host.Runtime.Roots.Count(r => r.Name == "xly(Clone)"));
    }

    [Fact]
    public void The_human_serves_only_while_the_aim_stick_fires()
    {
        using var s = new AbilityScene(Kind.Human);
        // Same passive as in the test above, but the fire flag is left alone: fifty steps must
        // pass without a ball.
        s.Choose(passive: 12);
        s.Seconds(1f);
        Assert.DoesNotContain(s.Host.Runtime.Roots, r => r.Name == "tennis(Clone)");
    }

    [Fact]
    public void A_kill_heals_passive_1_and_stretches_the_launcher_by_a_second()
    {
        using var s = new AbilityScene(Kind.Human);
        s.Choose(ultimate: 2, passive: 1);
        // A known health before the kill makes the expected value plain: 300 plus a fifth of
        // maxHP.
        s.F.HP = 300f;
        s.Charge();
        s.Seconds(1f);
        var run = s.F.u;
        // Send does not step the host, so nothing but the kill can change the values between the
        // reading above and the checks below.
        s.Send(MessageNames.bd1);
        Assert.Equal(300f + 0.2f * s.F.maxHP, s.F.HP, 1);
        Assert.Equal(run - 1f, s.F.u, 2);
        Assert.Equal(1f, s.F.kills);
    }

    [Fact]
    public void The_flash_strikes_an_enemy_only_after_its_build_up_and_only_once()
    {
        using var s = new StageScene();
        var enemy = s.Target(TeamRules.Red, new Vector2(1f, 0f));
        s.Clone(SkillTemplates.FlashField, Vector2.Zero, f => MessageDispatcher.Send(f, MessageNames.getEnemyTag, TeamRules.Red));
        // Nine steps are 0.18 s, still within the build-up. Ten more bring it to 0.38 s, by which
        // time the strike must have come, and exactly once.
        s.Host.Step(9);
        Assert.Equal(0, enemy.Count("getDizzy"));
        s.Host.Step(10);
        Assert.Equal(1, enemy.Count("getDizzy"));
        Assert.Equal(1, enemy.Count("getBlind"));
    }

    [Fact]
    public void The_healing_circle_serves_a_friend_once_for_its_whole_life_and_passes_enemies_by()
    {
        using var s = new StageScene();
        var friend = s.Target(TeamRules.Blue, new Vector2(1f, 0f));
        var enemy = s.Target(TeamRules.Red, new Vector2(-1f, 0f));
        s.Clone(SkillTemplates.HealingCircle, Vector2.Zero, c => MessageDispatcher.Send(c, MessageNames.getTag, TeamRules.Blue));
        // Both bodies stand one unit from the centre for 0.8 s. A heal repeated on each step would
        // push the friend's count far above one.
        s.Host.Step(40);
        Assert.Equal(1, friend.Count("ult3"));
        Assert.Equal(0, enemy.Count("ult3"));
    }

    [Fact]
    public void The_radar_builds_the_lock_on_every_enemy_it_covers_each_step_and_passes_friends_by()
    {
        using var s = new StageScene();
        var owner = s.Target(TeamRules.Blue, new Vector2(0f, -1f)).GameObject;
        var enemy = s.Target(TeamRules.Red, new Vector2(4f, 0f));
        var friend = s.Target(TeamRules.Blue, new Vector2(-4f, 0f));
        // Three units beyond the radius leaves the body well outside even with its half width of
        // 0.3, so its edge cannot touch the radar.
        var far = s.Target(TeamRules.Red, new Vector2(SkillTemplates.RadarRadius + 3f, 0f));
        using (s.Host.Runtime.Enter())
        {
            var radar = s.Host.Runtime.Clone(SkillTemplates.Radar, owner.Transform.Position, Quaternion.Identity, owner.Transform);
            // The owner is made known in the same scope as the cloning, before the host steps, so
            // the radar can tell sides from its first step.
            MessageDispatcher.Send(radar, MessageNames.getPlayer, owner);
        }

        s.Host.Step(10);
        // Ten steps allow at most one lock message each; the lower bound leaves two steps for the
        // radar to get going. A radar that reported only on entry would give 1.
        Assert.InRange(enemy.Count("getLock"), 8, 10);
        Assert.Equal(0, friend.Count("getLock"));
        Assert.Equal(0, far.Count("getLock"));
    }

    [Fact]
    public void A_mine_goes_off_once_under_an_enemy_with_its_full_damage()
    {
        using var s = new StageScene();
        // The body is 1.8 high and centred at 0.3, so it reaches down to -0.6 and covers the mine
        // at -0.5. It is solid here, unlike the sensors of the other tests.
        s.Target(TeamRules.Red, new Vector2(0f, 0.3f), solid: true);
        var mine = s.Clone(SkillTemplates.Mine, new Vector2(0f, -0.5f), m => MessageDispatcher.Send(m, MessageNames.getPlayerTag, TeamRules.Blue));
        using (s.Host.Runtime.Enter()) MessageDispatcher.Send(mine, MessageNames.crash);
        s.Host.Step(5);
        var blasts = s.Host.Runtime.FindAll<Scuffle.Game.weapons.Boom>();
        Assert.Single(blasts);
        Assert.Equal(dilei.Damage, blasts[0].hurt);
        // The mine was told only its own side, Blue, so the Red tag on the blast shows that the
        // enemy was worked out from it.
        Assert.Equal(TeamRules.Red, blasts[0].EnemyTag);
    }

    /// <summary>Bodies of either side that log the messages they get, with no floor and no gravity.</summary>
    private sealed class StageScene : IDisposable
    {
        public StageScene()
        {
            // The collision layers are installed while the scene is being built, so they are in
            // place before Target or Clone adds anything.
            Host = new HeadlessHost(scenes => scenes.Register(0, "stage", b => FightLayers.Install(b.Runtime.Physics))) { FrameTime = 0.02f };
            Host.Load(0);
            Host.Step();
        }

        public HeadlessHost Host { get; }

        /// <summary>
        /// Puts a weightless body on the layer of its side and returns its log. The tag must be one
        /// that has a body layer, or `.Value` throws. Bodies are triggers unless `solid` is set, so
        /// they can overlap an effect without being pushed away.
        /// </summary>
        public Listener Target(string tag, Vector2 at, bool solid = false)
        {
            using var _ = Host.Runtime.Enter();
            var go = new GameObject(tag + "Target") { Tag = tag, Layer = TeamRules.BodyLayer(tag)!.Value };
            go.Transform.LocalPosition = new Vector3(at, 0f);
            go.AddBehaviour<Rigidbody2D>(rb => rb.GravityScale = 0f);
            go.AddBehaviour<BoxCollider2D>(c =>
            {
                c.Size = new Vector2(0.6f, 1.8f);
                c.IsTrigger = !solid;
            });
            go.AddBehaviour<Listener>();
            return Host.Runtime.Instantiate(go).GetBehaviour<Listener>()!;
        }

        /// <summary>
        /// Runs `setUp` straight after cloning and before the host steps, so the object has its
        /// side or owner by the time it first acts.
        /// </summary>
        public GameObject Clone(Template t, Vector2 at, Action<GameObject> setUp)
        {
            using var _ = Host.Runtime.Enter();
            var go = Host.Runtime.Clone(t, new Vector3(at, 0f), Quaternion.Identity);
            setUp(go);
            return go;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Its methods bear the names of the messages, and each adds its own name to the log. Count
    /// compares the exact text, and a name that was never logged counts as 0, so a test must spell
    /// it as it is written here.
    /// </summary>
    internal sealed class Listener : Behaviour
    {
        private readonly List<string> _got = new();
        public int Count(string name) => _got.Count(g => g == name);
        public void getDizzy(float s) => _got.Add("getDizzy");
        public void getBlind(float s) => _got.Add("getBlind");
        public void ult3() => _got.Add("ult3");
        public void getLock(GameObject? by) => _got.Add("getLock");
    }
}
