using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.robot;

// Where a robot's damage, death and respawn differ from the shared rules: the hit confirmation,
// the heads that hide its hurt face, the defence kill, the respawn gate and re-roll, the defence
// boss, and the end-of-match emotion.
public sealed partial class robot
{
    /// <summary>An attacker hears at most one hit confirmation from this robot in this many seconds.</summary>
    public const float HitConfirmGap = 0.06f;

    // ---------------------------------------------------------------- what others read

    /// <summary>Passive 5 makes a robot's guard turn shots back.</summary>
    protected override bool Deflects => bdChoice == 5;
    protected override bool IsRobot => true;
    protected override string? FeedName => RobotName;

    // ---------------------------------------------------------------- damage

    /// <summary>After a hit with a killer, it hears a confirmation: at most one per robot in <see cref="HitConfirmGap"/>.</summary>
    protected override void AfterHurt()
    {
        if (!killer.Alive() || pao > 0f) return;
        Send(killer, MessageNames.hit);
        pao = HitConfirmGap;
    }

    /// <summary>The robot's helmets 4 to 7 hide the hurt face; head 8 shows it (on the human it hides it).</summary>
    protected override bool HeadHidesHurtFace => headChoice is >= 4 and <= 7;

    /// <summary>This robot's hit landed; it has no sound of its own for it.</summary>
    public void hit() { }

    public void Zoom(float a)
    {
        if (float.IsFinite(a)) shootRange = OSR * 0.5f + OSR * 0.5f * a;
    }

    public void cr(bool a) => canRespawn = a;

    // Messages a robot takes and lets pass: it never climbs, and has no camera or weapon switch of its own.
    public void climb() { }
    public void boom() { }
    public void fixedCam() { }

    private void StepUpkeep()
    {
        DeriveHealthAndDefence();
        if (HP > maxHP) HP = maxHP;
        if (!alive) Velocity = Velocity with { X = 0f };
    }

    // ---------------------------------------------------------------- death

    /// <summary>A red defence robot's death counts toward the wave.</summary>
    protected override void OnDeath()
    {
        if (isDefend && GameObject.Tag == TeamRules.Red && defendController.Alive() && defendController!.GetBehaviour<IDefenceKills>() is { } defence)
        {
            defence.kills += 1;
        }
    }

    /// <summary>Ultimate 6 reloads the weapon on every kill, running or not; a robot has no kill sound or banner.</summary>
    protected override void KillReactions()
    {
        if (ultChoice == 6) Send(weapon, MessageNames.load);
    }

    /// <summary>A dead robot waits for the defence gate as well as for its time.</summary>
    protected override bool MayRespawn => canRespawn;

    /// <summary>A passive-6 robot's guard after a kill made while dead is the longest of all.</summary>
    protected override float? BombKillGuardTime => bdChoice == 6 ? 5.5f : BombKillGuard;

    public override void respawn()
    {
        if (weaponChoice is 3 or 7)
        {
            canBuffet = false;
            closeFight = role >= 6;
        }

        if (isDefend) DefenceReroll();
        if (Decided) return;
        haveName();
        jumpTime = gtt;
        ReturnToLife();
        Velocity = System.Numerics.Vector2.Zero;
        be = Random.Range(5, 10);
        Send(weapon, MessageNames.respawn);
    }

    // ---------------------------------------------------------------- defence robots

    private void DefenceReroll()
    {
        if (isBoss)
        {
            AddBasePoints(-RobotTables.BossGain);
            shootRange = 50f;
            jumpTime = 2f;
            n = 6;
            if (RobotTables.Boss(role) is { } row) AddBasePoints(-row.Bonus);
            role = 0;
            isBoss = false;
        }

        Respawn = Random.Range(0, 10) > 4 ? rr2 ?? Respawn : rr1 ?? Respawn;
        integration += 100f * wave;
        ApplyPassiveStats(-1);
        ApplyHeadEffect(-1);
        DrawBuild(RobotTables.DefenceRespawn);
        headChoice = 9;
        if (beBoss) boss();
        maxHP = StatRules.MaxHP(baseHP, HPO);
        HP = maxHP;
        defense = StatRules.Defense(defensePoint);
        ApplyPassiveStats(+1);
        ApplyHeadEffect(+1);
        canBuffet = false;
        SendDriverBuild();
        WearOutfit();
    }

    /// <summary>Becomes a defence boss of a random role: stronger points and the role's fixed build.</summary>
    public void boss()
    {
        beBoss = false;
        isBoss = true;
        AddBasePoints(RobotTables.BossGain);
        shootRange = 50f;
        jumpTime = 1f;
        n = 0;
        if (Driver is { } driver) driver.n = 0;
        role = Random.Range(1, 11);
        if (RobotTables.Boss(role) is not { } row) return;
        AddBasePoints(row.Bonus);
        weaponChoice = row.Weapon;
        skillChoice = row.Skill;
        fmChoice = row.FastMove;
        ultChoice = row.Ultimate;
        bdChoice = row.Passive;
        headChoice = row.Head;
        if (row.CloseFight is { } closeKind) closeFight = closeKind;
    }

    // ---------------------------------------------------------------- end of the match

    private void EndEmotion()
    {
        if (!Decided || !alive || caonima != 1f) return;
        caonima = 0f;
        var winner = globalController.Instance?.winner;
        if (winner is not (TeamRules.Blue or TeamRules.Red)) return;
        if (GameObject.Tag == winner) Send(emo, Random.Range(0, 10) < 6 ? MessageNames.pround : MessageNames.happy);
        else Send(emo, Random.Range(0, 10) > 5 ? MessageNames.angry : MessageNames.sad);
    }
}
