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
public sealed partial class robot : Fighter
{
    // ---------------------------------------------------------------- seat, identity and mode
    public GameObject? rr1, rr2;
    public string? RobotName;
    public int role;
    public bool isDefend;
    public bool isBoss, beBoss;
    public int wave;
    public bool robotCam;
    public bool canRespawn = true;
    public GameObject? help;

    // ---------------------------------------------------------------- robot-only tuning
    public float shootRange = 57f;
    public float OSR;
    public float jumpTime = 1f;
    public float gtt;
    public bool closeFight;
    public List<int> close = [1, 2, 4, 8, 10];
    public List<int> far = [3, 5, 6, 7, 9];

    /// <summary>The aim spread handed to the weapon driver; kept here as well, so set-up works before the driver exists.</summary>
    public int n = 6;

    // ---------------------------------------------------------------- appearance
    public string blueHead = "blueHead", redHead = "redHead", blueTop = "blueTop", redTop = "redTop";
    public List<string> t = new(), d = new();

    // ---------------------------------------------------------------- robot-only state
    public float pao;
    public float caonima = 1f;
    public GameObject? emo;
    public float lengque = 5f;
    public bool isHolding;
    public float holdTime;

    // ---------------------------------------------------------------- child objects found on set-up
    public GameObject? see, ray1, ray2, up1, up2;

    private bool _setUp;

    /// <summary>A robot's build until its seat or role says otherwise: the rifle, fast-move, ultimate and passive 1.</summary>
    public robot()
    {
        weaponChoice = 3;
        fmChoice = 1;
        ultChoice = 1;
        bdChoice = 1;
        ammo = -1f;
    }

    private IRobotWeapon? Driver => weapon.Alive() ? _driver.Of(weapon) : null;

    private BehaviourRef<IRobotWeapon> _driver;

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
        RadarLockOn();
        StatusTimers(frame);
        HurtFaceAndGuards();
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
        if (!alive) isDizzy = false;
        DeadCountdownAndRespawn();
        huixueTime = 3f * hx;
        Regeneration();
        RegenerationOverTime();
        PassiveNine();
        TrailingHealthBar();
        RespawnFadeIn();
        if (pao > 0f) pao -= frame;
        if (Card is { } card) card.respawn = Respawn.Alive() ? Respawn!.Name : "";
    }

    protected override void FixedUpdate()
    {
        if (!_setUp) return;
        RadarLockLapses();
        PenetrationFromKiller();
        if (isDefend) CopyWave();
        if (RobotTables.IsCloseWeapon(weaponChoice)) closeFight = true;
        Send(weapon, MessageNames.getAttackPoint, attackPoint);
        DefenceDropToTarget();
        TrySkill();
        if (needMove || zaw) uJump();
        Send(legRoot, isWalking && !Decided ? MessageNames.walk : MessageNames.walkOver);
        ShowUltimateProps();
        if (Driver is not { } d || !SameBits(d.CooldownCut, lqbfb)) Send(weapon, MessageNames.lq, lqbfb);
        RefreshEconomy();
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
        Restlessness(Time.DeltaTime);
        if (Acting && !Shifting)
        {
            if (closeFight) CloseCombatRules();
            else RangedRules();
        }

        isMoving = isWalking || onFastMoving || onJumping;
        HeadNine();
        RestState();
        StatusMarks();
        HurtTimers();
        StepUpkeep();
        BrakeUnlessWalked();
        UpdateBars();
        EndEmotion();
        WriteCard();
    }

    // The driver is told every step what it mostly holds already; a message that would leave it
    // as it is goes unsent.
    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private void WriteCard()
    {
        WriteCardCounters();
        if (Card is not { } card) return;
        card.alive = alive;
        card.isMaxHP = HP == maxHP;
        card.face = face;
        card.weaponChoice = weaponChoice;
    }
}
