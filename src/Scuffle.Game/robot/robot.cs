using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.robot;

/// <summary>
/// A computer-controlled fighter. It has the local fighter's stat model and damage rule, and in
/// place of input it runs a decision loop and drives its weapon through `robotWeapon`. This file
/// holds the fields and the order of the work in a frame and in a physics step; set-up, movement,
/// decisions and damage each have their own robot.*.cs file.
/// </summary>
public sealed partial class robot : Behaviour
{
    // ---------------------------------------------------------------- seat, identity and mode
    public GameObject? Respawn;
    public GameObject? b1, b2, r1, r2;
    public GameObject? rr1, rr2;
    public string? RobotName;
    public int role;
    public bool isDefend;
    public bool isBoss, beBoss;
    public int wave;
    public bool robotCam;
    public GameObject? cam1;
    public bool canRespawn = true;
    public GameObject? help;

    // ---------------------------------------------------------------- build
    public int headChoice;
    public int topsChoice;
    public int downsChoice;
    public int weaponChoice = 3;
    public int skillChoice = 1;
    public int fmChoice = 1;
    public int ultChoice = 1;
    public int bdChoice = 1;
    public float HPPoint, speedPoint, defensePoint;
    public float attackPoint = StatRules.AttackOffset;

    // ---------------------------------------------------------------- stats and modifiers
    public float HPO, SPO, DPO, APO;
    public float HPS, SPS, DPS, APS;
    public List<float> HPP = new(), SPP = new(), DPP = new(), APP = new();
    public float HPM = 1f, SPM = 1f, DPM = 1f, APM = 1f;
    public float baseHP = 1000f, maxHP = 1000f, HP = 1000f;
    public float shield, armor, armorEffect;
    public float baseSpeed = 15f, speed = 15f;
    public float defense, reduce, penetration, getPenetrate;
    public float dispersionRate = 1f, attackSpeed = 1f;
    public float lqbfb;
    public float uc = 1f, ul = 1f, exp = 1f, hx = 1f, recover = 1f;
    public float huixueTime = 3f;
    public float massA;
    public float massB = 8f / 3f;
    public float ultLimit = 6000f, ultCost = 6000f, integration;
    public int drinkLayer;

    /// <summary>Scene: jump push per unit of <see cref="massB"/>, the same as the local fighter's.</summary>
    public float jumpHigh = 4200f;

    // ---------------------------------------------------------------- robot-only tuning
    public float shootRange = 57f;
    public float OSR;
    public float jumpTime = 1f;
    public float gtt;
    public bool closeFight;
    public List<int> close = [1, 2, 4, 8, 10];
    public List<int> far = [3, 5, 6, 7, 9];
    public int crazyLevel;

    /// <summary>The aim spread handed to the weapon driver; kept here as well, so set-up works before the driver exists.</summary>
    public int n = 6;

    // ---------------------------------------------------------------- appearance
    public string blueHead = "blueHead", redHead = "redHead", blueTop = "blueTop", redTop = "redTop";
    public string B = FighterLook.BlueMarker;
    public string R = FighterLook.RedMarker;
    public List<string> t = new(), d = new();
    public GameObject? wear;

    // ---------------------------------------------------------------- state shared with the status rules
    public bool alive = true;
    public bool isDizzy;
    public bool whiteOff;
    public float wt, wtt = 0.3f;
    public bool wudi;
    public GameObject? killer;
    public float kills, deaths, scores;
    public float RespawnTime = 3f;
    public float a;
    public bool isUlt;
    public float u;
    public float lifeTime = 1f;
    public bool bombKill;
    public float pao;
    public bool 胜负已分;
    public float caonima = 1f;
    public GameObject? emo;
    public bool Aim = true;
    public bool canSkill = true;
    public float lengque = 5f;
    public int kind = 1;
    public float ammo = -1f;
    public bool isHolding;
    public float holdTime;

    // ---------------------------------------------------------------- child objects found on set-up
    public GameObject? bodyRoot, bodyBox, head, FACE, weapon, legRoot, rightFeet, leftFeet, overhead, canvas, center, count;
    public GameObject? see, ray1, ray2, up1, up2;
    public GameObject? defendController;

    private Rigidbody2D? _rb;
    private bool _setUp;

    public Rigidbody2D? Body => _rb;

    /// <summary>The match is decided, or the defence run lost.</summary>
    public bool Decided => 胜负已分;

    private IRobotWeapon? Driver => weapon.Alive() ? weapon!.GetBehaviour<IRobotWeapon>() : null;
    private getRespawn? Card => GameObject.GetBehaviour<getRespawn>();
    private string? EnemyTag => TeamRules.EnemyOf(GameObject.Tag);

    /// <summary>Able to decide and move: alive, not dizzy, and the match still on.</summary>
    private bool Acting => alive && !isDizzy && !Decided;

    protected override void Start()
    {
        if (!SetUp()) return;
        _setUp = true;
    }

    protected override void Update()
    {
        if (!_setUp || StandingStill.Now(Time)) return;
        var frame = Time.DeltaTime;
        CheckMatchDecided();
        DeathCheck();
        StatusTimers(frame);
        RefreshPoints();
        CloseTargetSwitch();
        RandomJump(frame);
        DropThroughEnd(frame);
        BottomFloorNudge(frame);
        FastMoveTimers(frame);
        TurnCooldown(frame);
        LostSightWalk(frame);
        TopFloorDrop(frame);
        TargetSearchTimer(frame);
        RangeJitter(frame);
        HeldShot(frame);
        UltimateDuration(frame);
        DeadCountdownAndRespawn(frame);
        Regeneration(frame);
        RegenerationItem(frame);
        PassiveNine();
        TrailingHealthBar(frame);
        DamageNumbers(frame);
        RespawnFadeIn(frame);
        if (pao > 0f) pao -= frame;
        if (Card is { } card) card.respawn = Respawn.Alive() ? Respawn!.Name : "";
    }

    protected override void FixedUpdate()
    {
        if (!_setUp) return;
        if (isDefend) CopyWave();
        if (RobotTables.IsCloseWeapon(weaponChoice)) closeFight = true;
        Send(weapon, MessageNames.getAttackPoint, attackPoint);
        DefenceDropToTarget();
        TrySkill();
        if (needMove || zaw) uJump();
        Send(legRoot, isWalking && !Decided ? MessageNames.walk : MessageNames.walkOver);
        ShowUltimateProps();
        Send(weapon, MessageNames.lq, lqbfb);
        ultLimit = ul * 6000f;
        ultCost = uc * 6000f;
        massB = (_rb?.Mass ?? 8f) / 3f;
        FeetAndMotion();
        if (Acting) FloorNavigation();
        if (ammo == 0f) Send(weapon, MessageNames.reload);
        UseUltimateWhenCharged();
        Flip();
        if (role == 6 && Acting)
        {
            walk((int)face);
            ufm(1);
            ufm(4);
        }

        if (HasTargetInSight && Acting) Engage();
        Probes();
        if (Driver is { } driver)
        {
            driver.Choice = skillChoice;
            driver.alive = alive;
        }

        SightAndTopFloorWalk();
        FacingWish();
        if (Acting)
        {
            if (closeFight) CloseCombatRules();
            else RangedRules();
        }

        StepUpkeep();
        UpdateBars();
        EndEmotion();
        WriteCard();
    }

    private void CheckMatchDecided()
    {
        if (Decided) return;
        if (count.Alive() && count!.GetBehaviour<countBoard>() is { stop: true })
        {
            胜负已分 = true;
            Send(weapon, MessageNames.canNotAim);
        }
    }

    private void WriteCard()
    {
        if (Card is not { } card) return;
        card.alive = alive;
        card.kills = kills;
        card.deaths = deaths;
        card.scores = scores;
        card.isMaxHP = HP == maxHP;
        card.face = face;
        card.weaponChoice = weaponChoice;
    }
}
