using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Timing;
using Scuffle.Game.net;

namespace Scuffle.Game.core;

/// <summary>
/// The match state that lives across scenes: the menus write a match's set-up here and the map
/// scene's fighters read it. It also owns the stored settings of the control layout, music, aim
/// stick, frame-rate cap, rank ladder and the robots' adaptive bonus, and the view mirror. The
/// kill feed and the end-of-match bookkeeping are in globalController.MatchEnd.cs.
/// </summary>
public sealed partial class globalController : Behaviour
{
    public const string PlayerName = "玩家";
    public const int TopRank = 6;

    public static globalController? Instance
    {
        get => Runtime.Current?.Statics.Get<globalController>();
        set => Runtime.Current!.Statics.Set(value);
    }

    // ---- match set-up, written by the menus and read by the fighters
    public int playerIndex;
    public int map;
    public ActorBuild playerChoice = new();
    public string? mode;
    public string? Setname;
    public int actorSetting;
    public bool local;
    public bool online;
    public string? BlueOne;
    public string? BlueTwo;
    public string? RedOne;
    public string? RedTwo;
    public string? winner;
    public bool solo;
    public string? b1;
    public string? b2;
    public string? r1;
    public string? r2;
    public bool isHost;
    public bool havePlayer = true;
    public int onlyBoss;

    /// <summary>The rank score the last ranked entry cost; paid back if its map cannot be built.</summary>
    public int rankEntryPaid;

    // ---- scene objects and media
    public GameObject? mess;
    public GameObject? canvas1;
    public GameObject? bgm;
    /// <summary>Clip ids of the two background tracks, for bgmType 1 and 2.</summary>
    public string? one;
    public string? two;
    public GameObject? aimHandle;
    /// <summary>Sprite id of the defeat icon between killer and victim in the kill feed.</summary>
    public string? beat = KillFeed.DefeatIcon;
    public List<string> miaoshu = new();
    public List<string> mingci = new();

    // ---- settings mirrors
    public bool aimFloat;
    public int FPS;
    public int bgmType;
    public bool bgmPlay = true;
    public float mirroring = 1f;

    // ---- rank ladder
    public int rankIndex;
    public int rankScore;

    // ---- robots' adaptive bonus
    public float addH;
    public float addS;
    public float addD;
    public float addA;

    // ---- control layout: x and y of each control; the lists ending in 0 are the default layout
    public float[] moveHandlePosition = Default(0);
    public float[] shootHandlePosition = Default(1);
    public float[] skillButtonPosition = Default(2);
    public float[] ultButtonPosition = Default(3);
    public float[] fmButtonPosition = Default(4);
    public float[] reloadButtonPosition = Default(5);
    public float[] typeButtonPosition = Default(6);
    public float[] tabButtonPosition = Default(7);
    public float[] rolePanelPosition = Default(8);
    public float[] moveHandlePosition0 = Default(0);
    public float[] shootHandlePosition0 = Default(1);
    public float[] skillButtonPosition0 = Default(2);
    public float[] ultButtonPosition0 = Default(3);
    public float[] fmButtonPosition0 = Default(4);
    public float[] reloadButtonPosition0 = Default(5);
    public float[] typeButtonPosition0 = Default(6);
    public float[] tabButtonPosition0 = Default(7);
    public float[] rolePanelPosition0 = Default(8);

    /// <summary>A second copy, brought by a later scene, that is on its way out.</summary>
    private bool _copy;

    /// <summary>The current layout lists, in the control order.</summary>
    public IReadOnlyList<float[]> Layout =>
    [
        moveHandlePosition, shootHandlePosition, skillButtonPosition, ultButtonPosition, fmButtonPosition,
        reloadButtonPosition, typeButtonPosition, tabButtonPosition, rolePanelPosition,
    ];

    /// <summary>The default layout lists, in the control order.</summary>
    public IReadOnlyList<float[]> DefaultLayout =>
    [
        moveHandlePosition0, shootHandlePosition0, skillButtonPosition0, ultButtonPosition0, fmButtonPosition0,
        reloadButtonPosition0, typeButtonPosition0, tabButtonPosition0, rolePanelPosition0,
    ];

    private static float[] Default(int slot) => [ControlLayout.DefaultPositions[slot].X, ControlLayout.DefaultPositions[slot].Y];

    // ---------------------------------------------------------------- hooks

    protected override void Awake()
    {
        getBGM();
        getAim();
        if (Instance is null)
        {
            DontDestroyOnLoad(GameObject);
            Instance = this;
        }
        else if (Instance != this)
        {
            _copy = true;
            Destroy(GameObject);
            return;
        }

        if (miaoshu.Count == 0) miaoshu = WordLists.Load(WordLists.Adjectives);
        if (mingci.Count == 0) mingci = WordLists.Load(WordLists.Nouns);

        RobotBonus.Touch(Store);
        (addH, addS, addD, addA) = RobotBonus.Read(Store);
        RobotBonus.Walk(Random, ref addH, ref addS, ref addD, ref addA);
    }

    protected override void Start()
    {
        if (_copy) return;
        if (Store.GetInt(ControlLayout.KeysWrittenKey) == 0)
        {
            resetPosition();
            Store.SetInt(ControlLayout.KeysWrittenKey, 1);
        }

        Send(bgm, MessageNames.repeat);
        getBGM();
        getAim();
        Store.SetString(getID.Key, Runtime.DeviceId);
        if (Store.GetFloat(ControlLayout.SavedKey) != 0) ApplyLayout();
        ApplyPlayerSettings();
    }

    protected override void FixedUpdate()
    {
        if (_copy) return;
        if (!havePlayer) Find("Player")?.SetActive(false);

        if (Input.GetKeyDownThisStep(Key.L)) Store.SetInt(RankKeys.Score, Store.GetInt(RankKeys.Score) + 100);
        if (Input.GetKeyDownThisStep(Key.K)) Store.SetInt(RankKeys.Score, Store.GetInt(RankKeys.Score) - 100);
        StepRankLadder();

        FindAimHandle();
        if (aimHandle.Alive()) Send(aimHandle!.Find("vj"), EngineSeams.SetFloating, aimFloat);

        if (Input.GetKeyDownThisStep(Key.M)) MirrorCamera();

        // The settings scene has its own music player, so a new track choice is heard there at once.
        if (Scenes.ActiveSceneIndex is 0 or menus.settingKey.SettingsScene)
        {
            getFPS();
            getBGM();
            if (!bgm.Alive()) bgm = Find("播放");
        }

        SwitchTrack();
    }

    // ---------------------------------------------------------------- match set-up

    /// <summary>Takes the human's chosen build for the coming match.</summary>
    public void Get()
    {
        playerChoice = Profile?.getList(actorSetting) ?? ActorBuild.Default();
        Setname = PlayerName;
    }

    public void getPlayer(int p) => havePlayer = p != 0;

    public void boss()
    {
        if (onlyBoss == 0) onlyBoss = 1;
        else if (onlyBoss == 1) onlyBoss = 0;
    }

    public void freshName()
    {
        b1 = null;
        b2 = null;
        r1 = null;
        r2 = null;
    }

    /// <summary>An adjective and a noun, drawn independently; empty when a word list is.</summary>
    public string randName()
    {
        if (miaoshu.Count == 0 || mingci.Count == 0) return "";
        var adjective = Random.Pick(miaoshu);
        return adjective + Random.Pick(mingci);
    }

    // ---------------------------------------------------------------- settings

    public void getFPS()
    {
        var stored = StoredNumbers.Int(Store, Log, "FPS", GameTime.MinFrameRate, GameTime.MaxFrameRate, zeroMeans: 60);
        FPS = stored != 0 ? stored : 60;
        Time.TargetFrameRate = FPS;
    }

    public void setFPS(int a)
    {
        Store.SetInt("FPS", a);
        FPS = a;
        getFPS();
    }

    public void getBGM()
    {
        var stored = Store.GetInt("BGM");
        bgmType = stored != 0 ? stored : 2;
    }

    public void setBGM(int t)
    {
        Store.SetInt("BGM", t);
        bgmType = t;
        Music?.PlaySource();
        getBGM();
    }

    public void getAim() => aimFloat = Store.GetInt("aim") == 1;

    public void setAim(int t)
    {
        Store.SetInt("aim", t);
        getAim();
    }

    // ---------------------------------------------------------------- control layout

    public void resetPosition()
    {
        ControlLayout.Write(Store, DefaultLayout);
        ApplyLayout();
    }

    public void savePosition()
    {
        ControlLayout.Write(Store, Layout);
        Store.SetFloat(ControlLayout.SavedKey, 1f);
        ApplyLayout();
    }

    private void ApplyLayout() => ControlLayout.Apply(Store, Log, canvas1, DefaultLayout);

    // ---------------------------------------------------------------- view mirror

    /// <summary>Flips the view left to right, or back; the camera does the flip (see <see cref="EngineSeams"/>).</summary>
    public void MirrorCamera()
    {
        mirroring = mirroring == 1f ? -1f : 1f;
        Send(FindWithTag(EngineSeams.MainCameraTag), EngineSeams.MirrorProjection);
    }

    public void fixMirror()
    {
        if (mirroring == -1f) MirrorCamera();
    }

    // ---------------------------------------------------------------- every step

    public static int RankThreshold(int rank) => rank * 150 + 350;

    /// <summary>One rank change at most per step; a larger surplus or debt waits for the next steps.</summary>
    private void StepRankLadder()
    {
        var r = Store.GetInt(RankKeys.Rank);
        // An edited file can hold any rank; everything that reads it counts on 0 to 6.
        if (r is < 0 or > TopRank)
        {
            r = Math.Clamp(r, 0, TopRank);
            Store.SetInt(RankKeys.Rank, r);
        }

        var s = Store.GetInt(RankKeys.Score);
        rankIndex = r;
        rankScore = s;

        if (r <= TopRank - 1 && s >= RankThreshold(r))
        {
            s -= RankThreshold(r);
            r += 1;
            Store.SetInt(RankKeys.Rank, r);
            Store.SetInt(RankKeys.Score, s);
        }
        else if (s < 0 && r >= 1)
        {
            r -= 1;
            s += RankThreshold(r);
            Store.SetInt(RankKeys.Rank, r);
            Store.SetInt(RankKeys.Score, s);
        }
    }

    private readonly List<GameObject> _canvases = new();

    private void FindAimHandle()
    {
        if (aimHandle.Alive() || Scenes.ActiveSceneIndex is < 1 or > 4) return;
        var id = Store.GetString(getID.Key);
        // A match without a human looks every step, so the search reuses one list.
        FindAllWithTag("canvas", _canvases);
        foreach (var canvas in _canvases)
        {
            if (canvas.GetBehaviour<getID>() is { } mine && mine.ID == id)
            {
                aimHandle = canvas;
                return;
            }
        }
    }

    private IBackgroundMusic? Music => bgm.Alive() ? bgm!.GetBehaviour<IBackgroundMusic>() : null;

    private void SwitchTrack()
    {
        var music = Music;
        if (music is null) return;
        string? wanted;
        if (bgmType == 2 && music.Clip != two) wanted = two;
        else if (bgmType == 1 && music.Clip != one) wanted = one;
        else return;

        music.Clip = wanted;
        music.PlayedTime = music.LoopLength;
        Send(bgm, MessageNames.repeat);
    }
}

/// <summary>Stored keys of the rank ladder.</summary>
public static class RankKeys
{
    public const string Rank = "rank";
    public const string Score = "rankScore";
}
