using Scuffle.Game.core;
using Scuffle.Game.content.scenes;

namespace Scuffle.Game.defence;

// The stored run: kept every step of a rest, resumed once, given up at the end; and the best score.
public sealed partial class defendController
{
    /// <summary>After this long with no lives the final score shows; after <see cref="EndLength"/> the menu comes back.</summary>
    public const float ScoreShowsAfter = 0.4f;

    public const float EndLength = 2f;

    /// <summary>The run is lost: slow motion, the end panel, the score, and back to the menu.</summary>
    private void EndOfRun(float step)
    {
        Time.TimeScale = 0.5f;
        SetText(time, "");
        end?.SetActive(true);
        k += step;
        if (k >= ScoreShowsAfter)
        {
            endText?.SetActive(true);
            endScore?.SetActive(true);
            SetText(endScore, "分数：" + Whole(Score));
        }

        if (k < EndLength) return;
        Time.TimeScale = 1f;
        KeepBestScore();
        if (globalController.Instance is { } g)
        {
            menus.Seats.Clear(g);
            g.mode = null;
        }

        Scenes.Load(GameScenes.MainMenu);
        k = 0f;
    }

    /// <summary>The best score is kept as it was scored (older stores kept one more; those values still read as bests).</summary>
    private void KeepBestScore()
    {
        var score = Score;
        if (Store.GetFloat(DefenceKeys.BestScore) < score) Store.SetFloat(DefenceKeys.BestScore, score);
    }

    /// <summary>
    /// The human leaves the run (the pause menu, Escape): in a rest after a wave, with lives left,
    /// the run is kept to be resumed; otherwise only its score counts towards the best.
    /// </summary>
    public void leave()
    {
        if (isResting && wave != 0 && lives > 0f)
        {
            SaveRun();
            Store.SetInt(DefenceKeys.Saved, 1);
        }
        else
        {
            KeepBestScore();
        }
    }

    private void SaveRun()
    {
        var card = HumanCard;
        Store.SetFloat(DefenceKeys.Score, card?.scores ?? 0f);
        Store.SetFloat(DefenceKeys.Money, money);
        foreach (var perk in DefencePerks.All) Store.SetInt(perk.LevelKey, LevelOf(perk.Type));
        Store.SetFloat(DefenceKeys.Lives, lives);
        Store.SetFloat(DefenceKeys.Deaths, card?.deaths ?? 0f);
        // The human's own kills: they are given back to the human on resume.
        Store.SetFloat(DefenceKeys.Kills, card?.kills ?? 0f);
        Store.SetInt(DefenceKeys.Wave, wave);
        Store.SetInt(DefenceKeys.BossWave, bw);
        Store.SetInt(DefenceKeys.OnlyBoss, onlyBoss);
        Store.SetInt(DefenceKeys.MineTime, mineTime);
        Store.SetInt(DefenceKeys.MedicalBoxTime, medicalBoxTime);
        Store.SetInt(DefenceKeys.JiaziTime, jiaziTime);
        Store.SetInt(DefenceKeys.HeartTime, heartTime);
    }

    /// <summary>
    /// Picks up a kept run, once. Every value is brought into the range a played run can reach, so
    /// an edited store starts a run that can be played rather than one that hangs or overflows.
    /// </summary>
    private void Resume()
    {
        Store.SetInt(DefenceKeys.Saved, 0);
        money = DefenceKeys.Sane(Store.GetFloat(DefenceKeys.Money), 0f, 1e9f);
        var score = DefenceKeys.Sane(Store.GetFloat(DefenceKeys.Score), 0f, 1e9f);
        lives = DefenceKeys.Sane(Store.GetFloat(DefenceKeys.Lives), 1f, heartLimit);
        wave = Math.Clamp(Store.GetInt(DefenceKeys.Wave), 0, DefenceKeys.MaxWave);
        bw = Store.GetInt(DefenceKeys.BossWave) == 1 ? 1 : 0;
        onlyBoss = Store.GetInt(DefenceKeys.OnlyBoss) == 1 ? 1 : 0;
        bossWave = bw == 1;
        if (bossWave)
        {
            // The same bosses the end of the stored wave had lined up.
            MarkBosses(wave);
            for (var i = 0; i < BossesIn(wave); i++) Send(Candidate(i)?.GameObject, MessageNames.cr, true);
        }

        for (var w = 0; w < wave; w++)
        {
            foreach (var r in RedRobots) Grow(r, hp: 3f, sp: 2f, dp: 3f, ap: 2f);
        }

        for (var b = 0; b < wave / 5; b++) BossScaling();
        foreach (var perk in DefencePerks.All)
        {
            var level = Math.Clamp(Store.GetInt(perk.LevelKey), 0, DefencePerks.MaxLevel);
            LevelOf(perk.Type) = level;
            for (var i = 0; i < level; i++) GrantPerk(perk, perk.Amount);
        }

        mineTime = Purchases(DefenceKeys.MineTime);
        medicalBoxTime = Purchases(DefenceKeys.MedicalBoxTime);
        jiaziTime = Purchases(DefenceKeys.JiaziTime);
        heartTime = Purchases(DefenceKeys.HeartTime);
        Send(player, MessageNames.Score, score);
        Send(player, MessageNames.Kill, DefenceKeys.Sane(Store.GetFloat(DefenceKeys.Kills), 0f, 1e9f));
        Send(player, MessageNames.Death, DefenceKeys.Sane(Store.GetFloat(DefenceKeys.Deaths), 0f, 1e9f));
        if (HumanCard is { } card) card.scores = score;
    }

    private int Purchases(string key) => Math.Clamp(Store.GetInt(key), 0, DefenceKeys.MaxPurchases);
}
