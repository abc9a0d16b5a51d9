using System.Globalization;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.fighter;
using Scuffle.Game.net;

namespace Scuffle.Game.core;

/// <summary>
/// The team score board (scene object "CountBoard"): every death gives the other team a point,
/// and the first team to reach the target exactly ends the match. The end plays at half speed,
/// shows the result after <see cref="ResultDelay"/> s and returns to the main menu after
/// <see cref="ReturnDelay"/> s, both of game time, settling the stored counters on the way out.
/// </summary>
public sealed class countBoard : Behaviour
{
    public const string ObjectName = "CountBoard";
    public const int SoloTarget = 15;
    public const int TeamTarget = 25;
    public const int RankTarget = 20;
    public const float EndTimeScale = 0.5f;
    public const float ResultDelay = 0.4f;
    public const float ReturnDelay = 3f;
    public const int MenuScene = 0;

    public const string BlueWins = "蓝队胜利";
    public const string RedWins = "红队胜利";
    public const string RankWon = "排位胜利";
    public const string RankLost = "排位失败";
    public const string RankGainPrefix = "获得的排位分：";

    /// <summary>Score points of the human's fighter per rank point: a ranked win pays far better than a loss.</summary>
    public const float ScorePerRankPointWon = 250f;
    public const float ScorePerRankPointLost = 1000f;

    public int BlueScore;
    public int RedScore;

    /// <summary>The target.</summary>
    public int Score;

    public Text? b;
    public Text? r;
    public Text? s;
    public GameObject? black;

    /// <summary>The match is over: no more points count, and the fighters ignore input.</summary>
    public bool stop;

    public Text? t;
    public float g;
    public float k;

    /// <summary>Rank points won by the human's fighter, paid into the stored rank score on the way out.</summary>
    public float Rankscore;

    public Text? f1;
    public Text? f2;

    /// <summary>Hidden once the match is over (the controls, say).</summary>
    public GameObject? sa;

    private static globalController? Global => globalController.Instance;

    protected override void Awake()
    {
        var global = Global;
        Score = global?.solo == true ? SoloTarget : TeamTarget;
        if (global?.mode == globalController.RankMode) Score = RankTarget;
        if (s is not null) s.Value = Score.ToString(CultureInfo.InvariantCulture);
        black?.SetActive(false);
        t?.GameObject.SetActive(false);
        f1?.GameObject.SetActive(false);
        f2?.GameObject.SetActive(false);
    }

    public void addBlueScore(int points)
    {
        if (stop) return;
        BlueScore += points;
        if (BlueScore == Score) End(TeamRules.Blue);
    }

    public void addRedScore(int points)
    {
        if (stop) return;
        RedScore += points;
        if (RedScore == Score) End(TeamRules.Red);
    }

    private void End(string team)
    {
        Time.TimeScale = EndTimeScale;
        stop = true;
        black?.SetActive(true);
        if (Global is { } global) global.winner = team;
    }

    protected override void Update()
    {
        if (b is not null) b.Value = BlueScore.ToString(CultureInfo.InvariantCulture);
        if (r is not null) r.Value = RedScore.ToString(CultureInfo.InvariantCulture);
        if (!stop) return;

        sa?.SetActive(false);
        k += Time.DeltaTime;
        if (k > ReturnDelay)
        {
            ReturnToMenu();
            k = 0;
        }

        if (g <= ResultDelay)
        {
            g += Time.DeltaTime;
            return;
        }

        ShowResult();
    }

    private void ReturnToMenu()
    {
        Time.TimeScale = 1f;
        var global = Global;
        global?.FindWinner();
        if (global is not null)
        {
            global.BlueOne = null;
            global.BlueTwo = null;
            global.RedOne = null;
            global.RedTwo = null;
            if (global.mode == globalController.RankMode)
                Store.SetInt(RankKeys.Score, Store.GetInt(RankKeys.Score) + (int)Rankscore);
            global.mode = null;
        }

        Scenes.Load(MenuScene);
    }

    private void ShowResult()
    {
        var global = Global;
        var blueWon = global?.winner == TeamRules.Blue;
        var redWon = global?.winner == TeamRules.Red;
        if (!blueWon && !redWon) return;

        if (t is not null)
        {
            t.GameObject.SetActive(true);
            t.Value = blueWon ? BlueWins : RedWins;
            t.Color = blueWon ? KillFeed.BlueText : KillFeed.RedText;
        }

        if (global is null || global.mode != globalController.RankMode || !global.BlueSeatHasPlayer) return;
        if (f2 is not null)
        {
            f2.GameObject.SetActive(true);
            f2.Value = blueWon ? RankWon : RankLost;
        }

        var perPoint = blueWon ? ScorePerRankPointWon : ScorePerRankPointLost;
        foreach (var fighter in FindAllWithTag(TeamRules.Blue))
        {
            if (fighter.GetBehaviour<getID>() is null || fighter.GetBehaviour<getRespawn>() is not { } card) continue;
            Rankscore = MathF.Truncate(card.scores / perPoint);
            if (f1 is not null)
            {
                f1.GameObject.SetActive(true);
                f1.Value = RankGainPrefix + ((int)Rankscore).ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>Leaving while the end plays (the scene unloads first) must not leave the game at half speed.</summary>
    protected override void OnDestroy()
    {
        if (stop && GameObject.Runtime?.Time is { TimeScale: EndTimeScale } time) time.TimeScale = 1f;
    }
}
