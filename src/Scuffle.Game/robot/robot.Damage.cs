using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.weapons;

namespace Scuffle.Game.robot;

// Damage by the fighters' shared rule, the simple status effects, death with its credit and
// score, the respawn, the defence boss and the end-of-match emotion.
public sealed partial class robot : IWeaponOwner, IFighterAttacker
{
    /// <summary>An attacker hears at most one hit confirmation from this robot in this many seconds.</summary>
    public const float HitConfirmGap = 0.06f;

    public bool beAttacked;
    public float ba;
    public float j;

    private IFighterAttacker? KillerFighter => killer.Alive() ? killer!.GetBehaviour<IFighterAttacker>() : null;
    private GameObject? Creditor => killer.Alive() && killer != GameObject ? killer : null;

    // ---------------------------------------------------------------- what others read

    float IWeaponOwner.AttackPoint => attackPoint;
    bool IWeaponOwner.CannotAct => isDizzy || !alive;
    bool IWeaponOwner.Deflects => bdChoice == 5;
    float IWeaponOwner.DispersionRate => dispersionRate;
    float IWeaponOwner.AttackSpeed => attackSpeed;
    bool IWeaponOwner.MatchOver => 胜负已分;
    bool IWeaponOwner.IsRobot => true;
    int IWeaponOwner.Passive => bdChoice;
    float IFighterAttacker.penetration => penetration;
    int IFighterAttacker.headChoice => headChoice;
    string? IFighterAttacker.FeedName => RobotName;

    // ---------------------------------------------------------------- damage

    public void hurt(float attack)
    {
        if (!alive || wudi || !float.IsFinite(attack)) return;
        if (KillerFighter is { } attacker) getPenetrate = attacker.penetration;
        var outcome = DamageRules.Resolve(new DamageTaker
        {
            Defense = defense,
            Reduce = reduce,
            Penetration = getPenetrate,
            Broken = isBreak,
            Frail = isFrail,
            Shield = shield,
            Armor = armor,
            ArmorEffect = armorEffect,
            MaxHP = maxHP,
        }, attack);
        shield = outcome.Shield;
        armor = outcome.Armor;
        if (outcome.StunSeconds > 0f) getStun(outcome.StunSeconds);
        if (outcome.Flinch) beAttacked = true;
        HP -= outcome.HealthLoss;
        Tally(outcome.Damage);
        if (!killer.Alive() || pao > 0f) return;
        Send(killer, MessageNames.hit);
        pao = HitConfirmGap;
    }

    /// <summary>Damage past defence, shield and armour (poison); frailty still makes it worse.</summary>
    public void damage(float h)
    {
        if (!alive || wudi || !float.IsFinite(h)) return;
        if (isFrail) h *= player.FrailFactor;
        if (h >= 0.01f * maxHP) beAttacked = true;
        HP -= h;
        Tally(h);
    }

    private void Tally(float dealt)
    {
        hh += content.templates.effects.DamageNumber.HealthLost(dealt, HP);
        htt = true;
        if (Creditor is { } attacker) Send(attacker, MessageNames.getScore, dealt);
        if (KillerFighter is not { headChoice: 10 }) return;
        SC = true;
        speed -= dealt / player.SlowDamagePerSpeed;
    }

    public void getKiller(GameObject? attacker) => killer = attacker;

    public void getScore(float score)
    {
        if (!float.IsFinite(score)) return;
        var energy = exp * score;
        if (bdChoice == 4) energy *= 1.5f;
        integration += energy;
        scores += score;
    }

    /// <summary>This robot's hit landed; it has no sound of its own for it.</summary>
    public void hit() { }

    public void addHP(float value)
    {
        if (float.IsFinite(value)) HP += value;
    }

    public void getBlind(float seconds)
    {
        if (unctrl || !alive || !float.IsFinite(seconds) || seconds <= 0f) return;
        lostSight = true;
        whiteOff = true;
        wtt += seconds;
        target = GameObject;
        moveTarget = null;
    }

    public void Zoom(float a)
    {
        if (float.IsFinite(a)) shootRange = OSR * 0.5f + OSR * 0.5f * a;
    }

    public void cr(bool a) => canRespawn = a;

    // Messages a robot takes and lets pass: it never climbs, and has no camera or weapon switch of its own.
    public void climb() { }
    public void boom() { }
    public void fixedCam() { }

    /// <summary>Frame: effective points from the base points, the added points and the multipliers.</summary>
    private void RefreshPoints()
    {
        HPS = HPO + HPP.Sum();
        SPS = SPO + SPP.Sum();
        DPS = DPO + DPP.Sum();
        APS = APO + APP.Sum();
        HPPoint = HPS * HPM;
        speedPoint = SPS * SPM;
        attackPoint = APS * APM;
        defensePoint = bdChoice == 8 ? DPS * DPM * StatRules.LastStandFactor(HP, maxHP) : DPS * DPM;
        if (_rb is not null) _rb.Mass = StatRules.Mass(HPPoint, massA);
    }

    private void Regeneration(float frame)
    {
        huixueTime = 3f * hx;
        if (HP >= maxHP || beAttacked || !alive || Decided)
        {
            j = 0f;
            return;
        }

        j += frame;
        if (j >= huixueTime) HP = MathF.Min(maxHP, HP + 100f * recover * frame);
    }

    private void StepUpkeep()
    {
        maxHP = StatRules.MaxHP(baseHP, HPPoint);
        defense = StatRules.Defense(defensePoint);
        if (HP > maxHP) HP = maxHP;
        if (!alive) Velocity = Velocity with { X = 0f };
    }

    // ---------------------------------------------------------------- death

    private void DeathCheck()
    {
        if (alive && HP <= 0f) die();
    }

    public void die()
    {
        if (!alive) return;
        Velocity = Velocity with { X = 0f };
        if (bdChoice == 3 && lifeTime > 0f)
        {
            lifeTime -= 1f;
            getClear();
            HP += maxHP;
            return;
        }

        HP = 0f;
        if (isUlt && ultChoice is 2) UltOver(ultChoice);
        if (armor > 0f) armor = 0f;
        alive = false;
        if (isDefend && GameObject.Tag == TeamRules.Red && defendController.Alive() && defendController!.GetBehaviour<IDefenceKills>() is { } defence)
        {
            defence.kills += 1;
        }

        deaths += 1f;
        if (GameObject.Tag == TeamRules.Blue) Send(count, MessageNames.addRedScore, 1);
        else if (GameObject.Tag == TeamRules.Red) Send(count, MessageNames.addBlueScore, 1);
        if (!killer.Alive()) return;
        if (Creditor is { } attacker)
        {
            Send(attacker, MessageNames.getScore, player.KillScore);
            Send(attacker, MessageNames.bd1);
        }

        globalController.Instance?.broadcast(KillerFighter?.FeedName, RobotName, GameObject.Tag);
    }

    /// <summary>This robot made a kill.</summary>
    public void bd1()
    {
        if (!alive && bdChoice == 2) bombKill = true;
        kills += 1f;
        if (bdChoice == 1 && alive)
        {
            HP += 0.2f * maxHP;
            Send(weapon, MessageNames.forcedReload);
        }

        if (bdChoice == 11 && crazyLevel <= 9)
        {
            HPO += 1f;
            SPO += 1f;
            DPO += 1f;
            APO += 1f;
            crazyLevel += 1;
        }

        if (ultChoice == 6) Send(weapon, MessageNames.load);
    }

    private void DeadCountdownAndRespawn(float frame)
    {
        if (alive)
        {
            a = 0f;
            return;
        }

        isDizzy = false;
        Send(legRoot, MessageNames.dead);
        Send(bodyRoot, MessageNames.dead);
        a += frame;
        var wait = bdChoice == 6 ? RespawnTime - 1f : RespawnTime;
        if (a < wait || !canRespawn) return;
        respawn();
        a = 0f;
    }

    public void respawn()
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
        MoveTo(Respawn);
        HP = maxHP;
        restoreTime = 0f;
        rt = 0f;
        _rb?.WakeUp();
        alive = true;
        wudi = true;
        wd = 0f;
        Send(bodyRoot, MessageNames.alive);
        Send(legRoot, MessageNames.alive);
        fm = 0f;
        be = Random.Range(5, 10);
        a = 0f;
        getClear();
        canFM = true;
        if (bdChoice == 6) wudiTime = 4f;
        else wudiTime = bombKill ? 3f : 1.5f;
        if (bombKill && bdChoice == 6) wudiTime = 5.5f;
        bombKill = false;
        StartFadeIn();
        Send(weapon, MessageNames.respawn);
        lifeTime = 1f;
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
        ApplyPassiveEffect(-1);
        ApplyHeadEffect(-1);
        DrawBuild(RobotTables.DefenceRespawn);
        headChoice = 9;
        if (beBoss) boss();
        maxHP = StatRules.MaxHP(baseHP, HPO);
        HP = maxHP;
        defense = StatRules.Defense(defensePoint);
        ApplyPassiveEffect(+1);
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
