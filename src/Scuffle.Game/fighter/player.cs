using Scuffle.Engine.Graphics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.fighter;

/// <summary>
/// The fighter the local human controls. This file holds its fields and the order of its work in
/// a frame and in a physics step; the work itself lives in the other player.*.cs files, one
/// concern each. Steps that belong to skills, ultimates and passives are named private methods
/// that do nothing yet (player.LaterWork.cs); they sit where those rules must run.
/// </summary>
public sealed partial class player : Behaviour
{
    // ---------------------------------------------------------------- build
    public int headChoice;
    public int topsChoice;
    public int downsChoice;
    public int weaponChoice;
    public int skillChoice = 1;
    public int fmChoice;
    public int ultChoice;
    public int bdChoice;
    public string? bodyType;
    public string? legType;
    public string? PlayerName;

    // ---------------------------------------------------------------- attribute points
    public float HPPoint, speedPoint, defensePoint;

    /// <summary>Neutral until a build says otherwise: a fighter set up without the match state still hits as hard as designed.</summary>
    public float attackPoint = StatRules.AttackOffset;
    public float HPO, SPO, DPO, APO;
    public float HPS, SPS, DPS, APS;
    public List<float> HPP = new(), SPP = new(), DPP = new(), APP = new();
    public float HPM = 1f, SPM = 1f, DPM = 1f, APM = 1f;

    // ---------------------------------------------------------------- derived stats
    public float baseHP = 1000f;
    public float maxHP = 1000f;
    public float HP = 1000f;
    public float shield;
    public float armor;
    public float armorEffect;
    public float baseSpeed = 15f;
    public float speed = 15f;
    public float speedOri = 15f;
    public float defense;
    public float reduce;
    public float penetration;
    public float getPenetrate;
    public float dispersionRate = 1f;
    public float attackSpeed = 1f;
    public float massA;
    public float massB = 8f / 3f;

    /// <summary>Scene: jump push per unit of <see cref="massB"/>: one step of it clears the maps' 4-unit floor steps with a little to spare.</summary>
    public float jumpHigh = 4200f;

    public float lqbfb;
    public float aimLineL = 1f;
    public float zoom = 1f;
    public bool Aim = true;

    // ---------------------------------------------------------------- regeneration and ultimate economy
    public float recover = 1f;
    public float hx = 1f;
    public float huixueTime = 3f;
    public float uc = 1f;
    public float ultCost = 6000f;
    public float ul = 1f;
    public float ultLimit = 6000f;
    public float integration;
    public float exp = 1f;
    public float lifeTime = 1f;
    public int crazyLevel;
    public int drinkLayer;
    public bool r;

    // ---------------------------------------------------------------- match counters
    public float kills, deaths, scores;

    // ---------------------------------------------------------------- team and seat
    public GameObject? Respawn;
    public GameObject? b1, b2, r1, r2;

    /// <summary>Scene: marker sprites of the blue and the red side.</summary>
    public string B = FighterLook.BlueMarker;
    public string R = FighterLook.RedMarker;
    public SpriteRenderer? BiaoShi;
    public GameObject? count;
    public GameObject? defendController;
    public bool 胜负已分;

    // ---------------------------------------------------------------- movement state
    public float face = 1f;
    public float newface = 1f;
    public float walkFace = 1f;
    public float aimFace;
    public bool isWalking;
    public bool onJumping;
    public bool canJump = true;
    public bool fixJump;
    public float jt;
    public bool canClimb;
    public bool isClimbing;
    /// <summary>Nothing sets it; the rules that read it are kept for the crouch that never shipped.</summary>
    public bool onSitting;
    public bool onFastMoving;
    public bool canFM = true;
    public float fm;
    public float fmTime = 1.4f;
    public float FMing;
    public float dodgeTime;
    public bool isDodge;
    public int kind = 1;
    public bool isMoving;
    public bool isIsMoving = true;
    public float moveSpeed;
    public bool downPE;
    public bool isDown;
    public float dt;
    public GameObject? PE;
    public bool usingHandle;
    public bool handleFire;
    public bool goingSkill;
    public bool goingReady;
    public float cct;
    public float sk = 0.1f;
    public bool canSkill = true;
    public float ammo;
    public bool kaifeiji;
    public bool beBoom;
    public float b;

    // ---------------------------------------------------------------- state other rules keep (damage, skills)
    public bool alive = true;
    public bool isDizzy;
    public bool wudi;
    /// <summary>Slowed by a head-10 hit: the per-frame speed rule leaves <see cref="speed"/> alone.</summary>
    public bool SC;
    public GameObject? killer;
    public float RespawnTime = 3f;
    public bool isUlt;
    public GameObject? Prop;
    public bool isHoldingProp;
    public float c;
    public List<GameObject> e = new();
    public List<GameObject> jiemian = new();

    // ---------------------------------------------------------------- scene references
    public GameObject? handle;
    public GameObject? AimHandle;
    public GameObject? TypeButton;
    public GameObject? skillButton;
    public GameObject? reloadButton;
    public GameObject? fmButton;
    public GameObject? ultButton;
    public GameObject? canvas;
    public GameObject? cam;
    public GameObject? wear;
    public GameObject? head;
    public GameObject? FACE;
    public GameObject? weapon;

    /// <summary>Scene: the aim line drawn from the muzzle; its x scale is its length.</summary>
    public GameObject? aimLine;
    public GameObject? gunPoint;

    /// <summary>Scene: the weapon ring and the object it follows.</summary>
    public GameObject? circle;
    public GameObject? gam;

    /// <summary>Scene: the fast-move-4 charge object.</summary>
    public GameObject? charge;

    /// <summary>Scene: the ultimate props shown only for their ultimate (2, 4, 6, 7).</summary>
    public GameObject? liudanpao, jianeng, blade, leida;

    /// <summary>Scene: the particle effect stopped on set-up.</summary>
    public ParticleSystem? 体育生;

    public GameObject? jisha;
    public GameObject? lowHP;

    // The child objects found on set-up.
    public GameObject? bodyRoot, bodyBox, legRoot, rightFeet, leftFeet, fq, overhead, center, cam1;

    private Rigidbody2D? _rb;
    private bool _setUp;

    /// <summary>Gravity scale of a fighter on its feet or in the air (a ladder sets 0).</summary>
    public const float GravityScale = 8f;

    public Rigidbody2D? Body => _rb;
    private IWeaponDriver? Driver => weapon.Alive() ? weapon!.GetBehaviour<IWeaponDriver>() : null;
    private string? EnemyTag => TeamRules.EnemyOf(GameObject.Tag);

    protected override void Start()
    {
        SetUp();
        _setUp = true;
    }

    protected override void Update()
    {
        if (!_setUp || Frozen) return;
        var frame = Time.DeltaTime;
        ShowUltimateFigure();
        RespawnFadeIn();
        TrailingHealthBar();
        DeathCheck();
        RadarLockOn();
        HealingFlash();
        StatusTicks();
        PassiveNine();
        BurnTick();
        HeadTenSlow();
        SpeedRule();
        Blindness();
        ControlImmunity();
        e = EnemyTag is { } enemy ? FindAllWithTag(enemy) : new List<GameObject>();
        DodgeLayers(frame);
        WeaponRingAndHandle(frame);
        if (usingHandle) StickBlock(frame);
        else AbilityKeys();
        if (Card is { } status) status.respawn = Respawn.Alive() ? Respawn!.Name : "";
        AimStickFire();
        isWalking = false;
        Send(weapon, core.MessageNames.isHandle, usingHandle);
        if (kaifeiji) SteerHelicopter();
        else MoveStickZones();
        WriteCardFacing();
        InvulnerabilityTimer();
        CheckMatchDecided();
        UltimateBarAndWardrobe();
        UltimateDuration();
        DriverFieldsAndKeyboardWalk(frame);
        HurtFaceAndGuards();
        if (isClimbing && !canClimb) StopClimbing();
        DeadCountdownAndRespawn();
        Regeneration();
        FastMoveTimers(frame);
        KeysAndTimers(frame);
        Send(legRoot, isWalking && !onJumping ? core.MessageNames.walk : core.MessageNames.walkOver);
        FacingAndTurn();
        MouseAndReloadKey();
        if (Card is { } card) card.isMaxHP = HP == maxHP;
    }

    protected override void FixedUpdate()
    {
        if (!_setUp) return;
        RadarLockLapses();
        FeedCharge();
        RegenerationOverTime();
        PassiveTwelve();
        UltimateEightEnd();
        AutomaticUltimateThree();
        RefreshPoints();
        PlaceAimLine();
        FindHud();
        PenetrationFromKiller();
        StatusIcons();
        HeadNine();
        RestState();
        ShowUltimateProps(onlyWhenIdle: true);
        isMoving = isWalking || isClimbing || onFastMoving || onJumping;
        canClimb = false;
        ReleaseChargedShot();
        Send(weapon, core.MessageNames.lq, lqbfb);
        if (integration > ultLimit) integration = ultLimit;
        UpdateHudBars();
        if (Driver is { } driver) driver.alive = alive;
        RefreshEconomy();
        KillBanner();
        TargetMarker();
        WriteCardCounters();
        maxHP = StatRules.MaxHP(baseHP, HPPoint);
        defense = StatRules.Defense(defensePoint);
        if (!alive) StopWhileDead();
        Send(weapon, core.MessageNames.getAttackPoint, attackPoint);
        HurtTimers();
        TargetChoice();
    }
}
