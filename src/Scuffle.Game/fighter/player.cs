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
public sealed partial class player : Fighter
{
    // ---------------------------------------------------------------- build
    public string? bodyType;
    public string? legType;
    public string? PlayerName;

    // ---------------------------------------------------------------- stats only the human's controls use
    public float aimLineL = 1f;
    public float zoom = 1f;
    public bool r;

    // ---------------------------------------------------------------- team marker
    public SpriteRenderer? BiaoShi;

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
    public float fmTime = 1.4f;
    public float FMing;
    public float dodgeTime;
    public bool isDodge;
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
    public bool kaifeiji;
    public bool beBoom;
    public float b;

    // ---------------------------------------------------------------- state other rules keep (damage, skills)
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
    public GameObject? cam;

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

    public GameObject? jisha;
    public GameObject? lowHP;

    /// <summary>The serve point on the weapon, found on set-up.</summary>
    public GameObject? fq;

    private bool _setUp;

    /// <summary>Gravity scale of a fighter on its feet or in the air (a ladder sets 0).</summary>
    public const float GravityScale = 8f;

    private IWeaponDriver? Driver => weapon.Alive() ? weapon!.GetBehaviour<IWeaponDriver>() : null;

    protected override void Start()
    {
        SetUp();
        _setUp = true;
    }

    protected override void Update()
    {
        if (!_setUp || Frozen) return;
        var frame = Time.DeltaTime;
        RespawnFadeIn();
        TrailingHealthBar();
        DeathCheck();
        RadarLockOn();
        StatusTicks();
        MeasureMotion();
        PassiveNine();
        BurnTick();
        HeadTenSlow();
        SpeedRule();
        Blindness();
        ControlImmunity();
        if (EnemyTag is { } enemy) FindAllWithTag(enemy, e);
        else e.Clear();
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
        DriverFieldsAndKeyboardWalk(frame);
        HurtFaceAndGuards();
        if (isClimbing && !canClimb) StopClimbing();
        DeadCountdownAndRespawn();
        Regeneration();
        LowHealthOverlay();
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
        TargetMarker();
        WriteCardCounters();
        DeriveHealthAndDefence();
        if (!alive) StopWhileDead();
        // A climber or a fighter thrown by a blast is not standing on anything to brake with.
        BrakeWhenIdle(canJump && !isClimbing && !beBoom, isWalking);
        Send(weapon, core.MessageNames.getAttackPoint, attackPoint);
        HurtTimers();
        TargetChoice();
    }
}
