/*
 * Follows a fighter through death and return: credit to the killer, the team's point, the kill
 * feed, the wait, the respawn with its guard, and the passives that alter any of these. The tests
 * kill with a hurt message larger than the fighter's health, run a step so the death is handled,
 * then read the player, board, feed or attacker. Who gets credit depends on the getKiller message
 * sent before the damage. The respawn tests go on to run the clock past the wait, which is three
 * seconds unless a passive shortens it.
 */
using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.fighter;

public class DeathTests
{
    /// <summary>A passive-2 death burst that only flies.</summary>
    private static readonly Template Burst = new("xly", () =>
    {
        var go = new GameObject("xly");
        go.AddBehaviour<Scuffle.Engine.Physics.Rigidbody2D>(rb => rb.GravityScale = 0f);
        return go;
    });

    /// <summary>
    /// Searches the whole scene and not the fighter's children, then keeps the clones of the
    /// template by name.
    /// </summary>
    private static List<GameObject> Bursts(DamageScene d) =>
        d.Scene.Host.Runtime.FindAll<Scuffle.Engine.Physics.Rigidbody2D>().Select(r => r.GameObject).Where(o => o.Name == "xly(Clone)").ToList();

    [Fact]
    public void A_kill_credits_the_killer_counts_the_death_and_writes_the_feed()
    {
        using var d = new DamageScene();
        d.HitByEnemy(2000f).Step();

        Assert.False(d.Player.alive);
        Assert.Equal(0f, d.Player.HP);
        Assert.Equal(1f, d.Player.deaths);
        // The attacker is paid the full 2000 of the attack, not the 1000 health it took, and the
        // kill bonus comes as a second payment after it.
        Assert.Equal([2000f, player.KillScore], d.Attacker.Scores);
        Assert.Equal(1, d.Attacker.Kills);
        Assert.Equal(("土豆", "玩家"), (d.Feed(KillFeed.LatestKiller), d.Feed(KillFeed.LatestVictim)));
        // A blue fighter fell: the killer wears red, the victim blue.
        Assert.Equal(KillFeed.RedText, d.Hud.Find(KillFeed.LatestKiller)!.GetBehaviour<Text>()!.Color);
        Assert.Equal(KillFeed.BlueText, d.Hud.Find(KillFeed.LatestVictim)!.GetBehaviour<Text>()!.Color);
        // The scene's card is checked one step after the player, once it has had a frame to take
        // over the death.
        d.Step();
        Assert.Equal(1f, d.Scene.Card.deaths);
        Assert.False(d.Scene.Card.alive);
    }

    [Fact]
    public void The_feed_moves_the_last_kill_up_a_row_when_the_next_comes_in()
    {
        using var d = new DamageScene();
        d.HitByEnemy(2000f).Seconds(3.2f);
        Assert.True(d.Player.alive);
        // A new name for the same attacker makes the two rows distinguishable; the victim is the
        // same in both.
        d.Attacker.FeedName = "番茄";
        // The fighter came back at about 3 seconds and is still inside its 1.5 second guard at
        // 3.2, so the second killing hit would be ignored without this.
        d.Player.wudi = false;
        d.HitByEnemy(2000f).Step();
        Assert.Equal(("土豆", "玩家"), (d.Feed(KillFeed.OlderKiller), d.Feed(KillFeed.OlderVictim)));
        Assert.Equal(("番茄", "玩家"), (d.Feed(KillFeed.LatestKiller), d.Feed(KillFeed.LatestVictim)));
        Assert.Equal(2f, d.Player.deaths);
    }

    /// <summary>
    /// The seat the player holds decides its tag, and the point goes to the opposite side: a blue
    /// death makes the board 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(TeamRules.Blue, 0, 1)]
    [InlineData(TeamRules.Red, 1, 0)]
    public void A_death_gives_the_other_team_a_point(string team, int blue, int red)
    {
        using var d = new DamageScene(global: g =>
        {
            g.BlueOne = team == TeamRules.Blue ? globalController.PlayerSeat : null;
            g.RedOne = team == TeamRules.Red ? globalController.PlayerSeat : null;
        });
        Assert.Equal(team, d.Fighter.Tag);
        d.HitByEnemy(2000f).Step();
        Assert.Equal((blue, red), (d.Board.BlueScore, d.Board.RedScore));
    }

    /// <summary>
    /// Naming the fighter as its own killer must not pay it through getScore or count a kill, yet
    /// the board and the feed treat the death like any other.
    /// </summary>
    [Fact]
    public void A_suicide_scores_for_the_other_team_but_earns_the_fighter_nothing()
    {
        using var d = new DamageScene();
        d.Send(MessageNames.getKiller, d.Fighter).Send(MessageNames.hurt, 2000f).Step();

        Assert.False(d.Player.alive);
        Assert.Equal((0f, 0f, 0f), (d.Player.kills, d.Player.scores, d.Player.integration));
        Assert.Equal(1, d.Board.RedScore);
        Assert.Equal(("玩家", "玩家"), (d.Feed(KillFeed.LatestKiller), d.Feed(KillFeed.LatestVictim)));
    }

    /// <summary>
    /// The self hit leaves the fighter as the last named killer. The later damage names nobody, and
    /// that old name must not turn the death into a kill or a score.
    /// </summary>
    [Fact]
    public void The_stage_after_a_self_hit_kills_without_a_kill_of_oneself()
    {
        using var d = new DamageScene();
        d.Send(MessageNames.getKiller, d.Fighter).Send(MessageNames.hurt, 100f).Seconds(0.5f);
        // A falling hazard: damage with no word of who sent it.
        d.Send(MessageNames.hurt, 9999).Step();
        Assert.False(d.Player.alive);
        Assert.Equal(0f, d.Player.kills);
        Assert.Equal(0f, d.Player.scores);
    }

    /// <summary>
    /// Red still gets its point, but with nobody named there is no killer to write, so the whole
    /// feed row stays empty.
    /// </summary>
    [Fact]
    public void A_death_with_no_attacker_gives_the_point_but_no_feed_line()
    {
        using var d = new DamageScene();
        d.Send(MessageNames.hurt, 9999).Step();
        Assert.False(d.Player.alive);
        Assert.Equal(1, d.Board.RedScore);
        Assert.Equal("", d.Feed(KillFeed.LatestVictim));
    }

    /// <summary>
    /// Passive 1 waits 3 seconds and is guarded for 1.5; passive 6 waits 2, is guarded for 4 and
    /// also comes back with unctrl set. The checks straddle the moment of return: for passive 1,
    /// still dead at about 2.9 seconds and alive by about 3.05.
    /// </summary>
    [Theory]
    [InlineData(1, 3f, 1.5f)]
    [InlineData(6, 2f, 4f)]
    public void The_fighter_respawns_at_its_seat_point_after_its_time_with_a_guard(int passive, float wait, float guard)
    {
        using var d = new DamageScene(DamageScene.Build(passive: passive), global: g =>
        {
            g.BlueOne = null;
            g.BlueTwo = globalController.PlayerSeat;
        }, visuals: true);
        d.Scene.Settle();
        // Moved far from the seat point, so that finding the fighter at -6 afterwards can only
        // come from the respawn.
        d.Fighter.Transform.Position = new Vector3(8f, 1f, 0f);
        d.Step();
        // The burn is lit before the killing hit to show that it does not survive into the next
        // life.
        d.Send(MessageNames.getBurn, 5f).HitByEnemy(2000f).Step();
        Assert.False(d.Player.alive);

        d.Seconds(wait - 0.1f);
        Assert.False(d.Player.alive);
        d.Seconds(0.15f);
        Assert.True(d.Player.alive);
        Assert.Equal(-6f, d.Scene.Position.X, 1);
        Assert.Equal(d.Player.maxHP, d.Player.HP);
        Assert.True(d.Player.wudi);
        Assert.Equal(guard, d.Player.wudiTime);
        Assert.Equal(passive == 6, d.Player.unctrl);
        Assert.False(d.Player.isBurn);
        Assert.Equal(1, d.Scene.Driver.Count("respawn"));
        Assert.Equal(1, d.Scene.Driver.Count("jiaodu"));

        d.HitByEnemy(300f);
        Assert.Equal(d.Player.maxHP, d.Player.HP);
        d.Seconds(guard + 0.1f);
        Assert.False(d.Player.wudi);
    }

    [Fact]
    public void A_respawned_fighter_fades_in_over_about_a_second()
    {
        using var d = new DamageScene(visuals: true);
        // Stops just after the return at 3 seconds, when the fade has barely begun. The slots must
        // be full again 0.85 seconds later, and ree is set only while the fade runs.
        d.HitByEnemy(2000f).Seconds(3.02f);
        Assert.True(d.Player.alive);
        var slots = FighterLook.Slots(d.Fighter);
        Assert.All(slots, s => Assert.InRange(s.Alpha, 0f, 0.1f));
        Assert.True(d.Player.ree);
        d.Seconds(0.85f);
        Assert.All(slots, s => Assert.Equal(1f, s.Alpha));
        Assert.False(d.Player.ree);
    }

    /// <summary>
    /// With no seat there is no respawn point, but the fighter still counts as blue: red scores,
    /// and the return happens at the X where it fell. Settling first keeps that X from drifting
    /// before the hit.
    /// </summary>
    [Fact]
    public void A_fighter_without_a_seat_point_dies_and_comes_back_where_it_fell()
    {
        using var d = new DamageScene(global: g => g.BlueOne = null);
        Assert.Null(d.Player.Respawn);
        d.Scene.Settle();
        var fell = d.Scene.Position.X;
        d.HitByEnemy(2000f).Step();
        Assert.False(d.Player.alive);
        Assert.Equal(1, d.Board.RedScore);
        d.Seconds(3.1f);
        Assert.True(d.Player.alive);
        Assert.Equal(fell, d.Scene.Position.X, 1);
    }

    [Fact]
    public void No_respawn_once_the_match_is_decided()
    {
        using var d = new DamageScene();
        d.HitByEnemy(2000f).Step();
        // Lifts red to exactly the winning score while the fighter is waiting to return. The 4
        // seconds that follow exceed the usual 3, so staying dead is due to the decided match.
        d.Board.addRedScore(d.Board.Score - d.Board.RedScore);
        d.Seconds(4f);
        Assert.True(d.Player.胜负已分);
        Assert.False(d.Player.alive);
    }

    /// <summary>
    /// With 950 health left, the hit of 1000 should kill. The passive instead leaves the fighter at
    /// its maximum less the 50 already lost and less h, with no death counted and no point given.
    /// That spends lifeTime down to 0, so the next lethal hit does kill, and the respawn sets it
    /// back to 1.
    /// </summary>
    [Fact]
    public void Passive_three_shrugs_off_the_first_death_less_the_hurt_face_time_and_not_the_second()
    {
        using var d = new DamageScene(DamageScene.Build(passive: 3));
        d.Send(MessageNames.hurt, 50f).Step(10);
        // Taken before the lethal hit, since the expected health is worked out from the value at
        // that moment.
        var h = d.Player.h;
        Assert.True(h > 0.1f);
        d.Send(MessageNames.hurt, 1000f).Step();

        Assert.True(d.Player.alive);
        Assert.Equal(d.Player.maxHP - 50f - h, d.Player.HP, 2);
        Assert.Equal(0f, d.Player.lifeTime);
        Assert.Equal(0f, d.Player.deaths);
        Assert.Equal(0, d.Board.RedScore);

        d.Player.isStun = false;
        d.Send(MessageNames.hurt, 2000f).Step();
        Assert.False(d.Player.alive);
        Assert.Equal(1f, d.Player.deaths);
        d.Seconds(3.1f);
        Assert.Equal(1f, d.Player.lifeTime);
    }

    /// <summary>
    /// With no killer named, the two bursts go on layer 12; when a killer stands level with the
    /// fighter they keep the fighter's own layer instead, as a later test checks.
    /// </summary>
    [Fact]
    public void Passive_two_bursts_with_no_killer_go_on_the_thrown_layer_of_the_side()
    {
        using var d = new DamageScene(DamageScene.Build(passive: 2), fighter: f => f.GetBehaviour<player>()!.xly = Burst);
        d.Send(MessageNames.hurt, 9999).Step();
        var clones = Bursts(d);
        Assert.Equal(2, clones.Count);
        Assert.All(clones, c => Assert.Equal(12, c.Layer));
    }

    [Fact]
    public void Passive_eleven_loses_every_stack_of_frenzy_with_the_life()
    {
        using var d = new DamageScene(DamageScene.Build(passive: 11));
        d.Player.crazyLevel = 3;
        // Adds by hand the attack that three stacks are worth, one point each, so the death has
        // something to take back. The base below is read after this, hence the expected base less
        // 3.
        d.Player.APO += 3f;
        var attackBase = d.Player.APO;
        d.Send(MessageNames.hurt, 2000f).Step();
        Assert.Equal(0, d.Player.crazyLevel);
        Assert.Equal(attackBase - 3f, d.Player.APO);
    }

    /// <summary>
    /// A kill can still reach a fighter that is already dead. It counts at once and sets bombKill,
    /// which the next respawn turns into the longer guard and then clears.
    /// </summary>
    [Fact]
    public void A_kill_made_by_the_passive_two_bursts_after_death_lengthens_the_next_guard()
    {
        using var d = new DamageScene(DamageScene.Build(passive: 2), fighter: f => f.GetBehaviour<player>()!.xly = Burst);
        d.HitByEnemy(2000f).Step();
        var clones = Bursts(d);
        Assert.Equal(2, clones.Count);
        // The killer stands level with the fighter: the bursts fly up and over on the fighter's own layer.
        Assert.All(clones, c => Assert.Equal(d.Fighter.Layer, c.Layer));

        d.Send(MessageNames.bd1);
        Assert.True(d.Player.bombKill);
        Assert.Equal(1f, d.Player.kills);
        d.Seconds(3.1f);
        Assert.True(d.Player.alive);
        Assert.Equal(player.BombKillGuard, d.Player.wudiTime);
        Assert.False(d.Player.bombKill);
    }

    [Fact]
    public void A_death_in_defence_mode_costs_a_life()
    {
        using var d = new DamageScene(global: g => g.mode = getRespawn.DefendMode,
            extra: b => b.Add("GameController").AddBehaviour<TestDefence>(t => t.lives = 3f));
        var defence = d.Scene.Host.Find("GameController")!.GetBehaviour<TestDefence>()!;
        d.Send(MessageNames.getScore, 250.7f);
        // The purse gets a tenth of the score in whole units: 250.7 gives 25, not 25.07.
        Assert.Equal(25f, defence.money, 3);
        d.Send(MessageNames.hurt, 9999).Step();
        Assert.Equal(2f, defence.lives);
    }
}

/// <summary>The defence controller as the fighter sees it: lives and a purse.</summary>
internal sealed class TestDefence : Behaviour, IDefenceLives, IDefenceMoney
{
    public float lives { get; set; }
    public float money { get; set; }
}
