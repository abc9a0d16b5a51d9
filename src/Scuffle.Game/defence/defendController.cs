using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.robot;
using Bot = Scuffle.Game.robot.robot;

namespace Scuffle.Game.defence;

/// <summary>
/// Defence mode, on the scene object "GameController": the rests and the waves, which red robots
/// may come back, the robots' growth and the bosses, money, prices and purchases, the perks, the
/// lives, the end of the run and what is kept for a later resume. This file holds the fields and
/// the order of the work in a step; the waves, the shop and the stored run have their own files.
/// </summary>
public sealed partial class defendController : Behaviour, IDefenceWave, IDefenceKills, IDefenceLives, IDefenceMoney
{
    public const string ObjectName = "GameController";
    public const string HudName = FighterHud.RootName;
    public const string CountBoardName = "defendCB";
    public const string TimeName = "time";
    public const string HelperName = "好基友";

    // ---------------------------------------------------------------- who takes part
    public GameObject? player, helper;

    /// <summary>The red wave robots in scene order; the first three are the boss candidates.</summary>
    public List<GameObject> robot = new();

    // ---------------------------------------------------------------- waves
    public int wave;
    public int limit = 5;
    public int kills;
    public bool isResting = true, isFighting;
    public float rt;
    public bool bossWave;
    public int bw;
    public int onlyBoss;

    /// <summary>
    /// The reward of the wave under way is still due. Only the start of a wave sets it: robots that
    /// die while the run is being set up, or in a rest, must not clear a wave nobody fought.
    /// </summary>
    public bool getMoney;

    // ---------------------------------------------------------------- economy and lives
    public float money;
    public float lives = 2f;
    public float k;

    public int coatLevel, drumLevel, firstAidLevel, skillBookLevel, cehuaLevel, juanziLevel, galssesLevel, kettleLevel, snackLevel;
    public int coatCost = 100, drumCost = 100, firstAidCost = 100, skillBookCost = 100, cehuaCost = 100, juanziCost = 100,
        galssesCost = 100, kettleCost = 100, snackCost = 100;

    public float mineLimit = 4f, mineNumber, mineCost = 300f;
    public float medicalBoxLimit = 2f, medicalBoxNumber, medicalBoxCost = 500f;
    public float jiaziLimit = 5f, jiaziNumber, jiaziCost = 200f;
    public float heartLimit = 3f;
    public int heartCost = 3000;
    public int mineTime, medicalBoxTime, jiaziTime, heartTime;

    /// <summary>What the human is handed with each item; the fighter lays its own prop of that kind.</summary>
    public GameObject? mine, medicalBox, jiazi;

    // ---------------------------------------------------------------- display and sound
    public Text? heart, coin, wa;
    public GameObject? countBoard, time;
    public GameObject? end, endText, endScore;
    public GameObject? box;
    public GameObject? bgm;
    public string? fight;

    private bool _begun;

    int IDefenceWave.wave => wave;

    int IDefenceKills.kills
    {
        get => kills;
        // A red robot counts its own death; only deaths in a fight count towards the wave.
        set
        {
            if (isFighting) kills = value;
        }
    }

    float IDefenceLives.lives
    {
        get => lives;
        set => lives = value;
    }

    float IDefenceMoney.money
    {
        get => money;
        set => money = value;
    }

    /// <summary>The red wave robots that are really robots and still in the scene, in list order.</summary>
    private IEnumerable<Bot> RedRobots
    {
        get
        {
            foreach (var o in robot)
            {
                if (o.Alive() && o.GetBehaviour<Bot>() is { } r) yield return r;
            }
        }
    }

    /// <summary>Boss candidate <paramref name="index"/> (0 to 2), or none when the scene has fewer robots.</summary>
    private Bot? Candidate(int index) => index < robot.Count && robot[index].Alive() ? robot[index].GetBehaviour<Bot>() : null;

    private Bot? Helper => helper.Alive() ? helper!.GetBehaviour<Bot>() : null;
    private player? Human => player.Alive() ? player!.GetBehaviour<player>() : null;
    private getRespawn? HumanCard => player.Alive() ? player!.GetBehaviour<getRespawn>() : null;

    /// <summary>The human's score, as its public record shows it.</summary>
    public float Score => HumanCard?.scores ?? 0f;

    protected override void FixedUpdate()
    {
        // The fighters set themselves up on their first frame; the run is laid over what they chose.
        if (!_begun)
        {
            _begun = true;
            Begin();
        }

        if (Helper is { } h) h.RobotName = HelperName;
        limit = bossWave ? 1 : Math.Min(wave + 2, 30);
        bw = bossWave ? 1 : 0;
        if (lives <= 0f) EndOfRun(Time.FixedDeltaTime);

        Prices();
        Displays();
        if (isResting) RestStep(Time.FixedDeltaTime);
        else FightStep();
        WaveAccounting();
    }

    private void Begin()
    {
        robot.Clear();
        foreach (var o in FindAllWithTag(TeamRules.Red))
        {
            if (o.GetBehaviour<Bot>() is not null) robot.Add(o);
        }

        foreach (var r in RedRobots)
        {
            // Dead at once, held until the first wave lets it in.
            r.HP = -1000f;
            r.GameObject.SetActive(true);
        }

        var hud = Find(HudName);
        countBoard ??= hud?.Find(CountBoardName);
        time ??= hud?.Find(TimeName);
        HelperFollowsHuman();
        foreach (var r in RedRobots) Grow(r, hp: -35f, sp: -30f, dp: -30f, ap: 10f);
        if (Store.GetInt(DefenceKeys.Saved) == 1) Resume();
        else onlyBoss = globalController.Instance?.onlyBoss == 1 ? 1 : 0;
        StartMusic();
    }

    /// <summary>The helper is half as strong as the human it helps.</summary>
    private void HelperFollowsHuman()
    {
        if (Helper is not { } h || Human is not { } p) return;
        h.HPO = p.HPO * 0.5f;
        h.SPO = p.SPO * 0.5f;
        // Written as it was designed: the helper's defence follows the human's attack, and its attack the human's defence.
        h.DPO = (p.APO - StatRules.AttackOffset) * 0.5f;
        h.APO = p.DPO * 0.5f + StatRules.AttackOffset;
    }

    private void StartMusic()
    {
        if (!bgm.Alive()) bgm = Find(content.scenes.MusicPlayer.Name);
        // The battle track, from its start.
        if (bgm?.GetBehaviour<menus.music>() is { } m && fight is not null) m.Clip = fight;
        Send(bgm, MessageNames.repeat);
    }

    private void Displays()
    {
        if (heart is not null) heart.Value = Whole(lives);
        if (countBoard.Alive())
        {
            SetText(countBoard!.Find("a"), kills.ToString());
            SetText(countBoard.Find("b"), limit.ToString());
        }

        if (coin is not null) coin.Value = ((int)money).ToString();
        if (wa is not null) wa.Value = "WAVE:" + wave;
        if (!bgm.Alive()) bgm = Find(content.scenes.MusicPlayer.Name);
        if (bgm?.GetBehaviour<menus.music>() is { } m && fight is not null && m.Clip != fight) m.Clip = fight;
    }

    /// <summary>The controller on <paramref name="dc"/>; looked up by its name again while that object is missing.</summary>
    public static defendController? Of(Runtime runtime, ref GameObject? dc)
    {
        if (!dc.Alive()) dc = runtime.Find(ObjectName);
        return dc.Alive() ? dc!.GetBehaviour<defendController>() : null;
    }

    internal static string Whole(float value) => ((int)value).ToString();

    internal static void SetText(GameObject? target, string value)
    {
        if (target?.GetBehaviour<Text>() is { } text) text.Value = value;
    }
}
