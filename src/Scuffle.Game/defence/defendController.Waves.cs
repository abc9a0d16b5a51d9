using Scuffle.Game.core;
using Scuffle.Engine.Scenes;
using Bot = Scuffle.Game.robot.robot;

namespace Scuffle.Game.defence;

// The rest between waves, the fight, and the end of a wave: who may come back, the reward, the
// robots' growth and the boss waves.
public sealed partial class defendController
{
    /// <summary>Seconds of rest before each wave.</summary>
    public const float RestLength = 45f;

    /// <summary>The helper is walked back within this distance of the middle in a rest.</summary>
    public const float HelperPost = 10f;

    public const int WaveReward = 400;
    public const int BossRewardPerWave = 200;

    /// <summary>The helper's growth at each boss wave stops once its base points add up to more than this.</summary>
    public const float HelperGrowthCap = 80f;

    private void RestStep(float step)
    {
        if (Helper is { } h)
        {
            Send(h.GameObject.Find(LuggageName), MessageNames.can, true);
            Send(h.GameObject, MessageNames.cr, true);
            if (h.alive) HelperToPost(h);
        }

        time?.SetActive(true);
        if (wave != 0) SaveRun();
        Send(box, MessageNames.can, true);
        SetText(time, "对方还有" + ((int)RestLength - (int)rt) + "秒到达场地");
        foreach (var r in RedRobots)
        {
            if (r.GameObject.ActiveInHierarchy) Send(r.GameObject, MessageNames.cr, false);
        }

        if (rt >= RestLength) StartWave();
        else rt += step;
    }

    /// <summary>The luggage prompt the helper carries.</summary>
    public const string LuggageName = "xingLi";

    private void HelperToPost(Bot h)
    {
        h.downPE = true;
        var x = (h.bodyBox ?? h.GameObject).Transform.Position.X;
        if (x >= HelperPost) h.walk(-1);
        else if (x <= -HelperPost) h.walk(1);
        else h.isStun = true;
    }

    private void StartWave()
    {
        kills = 0;
        isResting = false;
        isFighting = true;
        getMoney = true;
        wave += 1;
        rt = 0f;
        if (bossWave)
        {
            for (var i = 0; i < 3; i++)
            {
                if (Candidate(i) is not { } r) continue;
                var comes = i < BossesIn(wave);
                if (comes) r.GameObject.SetActive(true);
                Send(r.GameObject, MessageNames.cr, comes);
            }
        }
        else
        {
            foreach (var r in RedRobots) Send(r.GameObject, MessageNames.cr, true);
        }
    }

    /// <summary>How many bosses a boss wave of this number brings: one, two from wave 15, three from wave 30.</summary>
    public static int BossesIn(int wave) => wave >= 30 ? 3 : wave >= 15 ? 2 : 1;

    private void FightStep()
    {
        Send(Helper?.GameObject.Find(LuggageName), MessageNames.can, false);
        Send(Helper?.GameObject, MessageNames.cr, false);
        Send(box, MessageNames.can, false);
        time?.SetActive(false);
        if (bossWave)
        {
            for (var i = 0; i < BossesIn(wave); i++) Send(Candidate(i)?.GameObject, MessageNames.cr, true);
        }
        else
        {
            foreach (var r in RedRobots) Send(r.GameObject, MessageNames.cr, true);
        }
    }

    private void WaveAccounting()
    {
        var alive = 0;
        foreach (var r in RedRobots)
        {
            if (r.GameObject.ActiveInHierarchy && r.GetBehaviour<core.getRespawn>() is { alive: true }) alive++;
        }

        if (alive + kills < limit) return;
        foreach (var r in RedRobots) Send(r.GameObject, MessageNames.cr, false);
        if (alive > 0) return;
        isFighting = false;
        isResting = true;
        if (!getMoney) return;
        WaveCleared(wave);
        getMoney = false;
    }

    private void WaveCleared(int w)
    {
        money += WaveReward;
        foreach (var r in RedRobots) Grow(r, hp: 3f, sp: 2f, dp: 3f, ap: 2f);
        var bossNext = (w + 1) % 5 == 0 || onlyBoss == 1;
        if (bossNext)
        {
            bossWave = true;
            BossScaling();
            MarkBosses(w);
        }
        else
        {
            bossWave = false;
        }

        if (w % 5 == 0 || onlyBoss == 1) money += w * BossRewardPerWave;
    }

    /// <summary>What every boss wave brings on top: red robots come back a second sooner, and the helper grows while it is weak.</summary>
    private void BossScaling()
    {
        foreach (var r in RedRobots)
        {
            if (r.RespawnTime >= 1f) r.RespawnTime -= 1f;
        }

        if (Helper is { } h && h.HPO + h.SPO + h.DPO + h.APO <= HelperGrowthCap) Grow(h, hp: 6f, sp: 4f, dp: 6f, ap: 4f);
    }

    /// <summary>The boss candidates of the coming boss wave turn into bosses when they next come back.</summary>
    private void MarkBosses(int cleared)
    {
        var count = cleared >= 30 ? 3 : cleared >= 15 ? 2 : 1;
        for (var i = 0; i < count; i++)
        {
            if (Candidate(i) is { } r) r.beBoss = true;
        }
    }

    private static void Grow(Bot r, float hp, float sp, float dp, float ap)
    {
        r.HPO += hp;
        r.SPO += sp;
        r.DPO += dp;
        r.APO += ap;
    }
}
