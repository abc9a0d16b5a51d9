using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.fighter;

// Set-up on the first frame: the build from the seat, children, team layers, weight-class and
// head bonuses, seat placement, passives and the derived stats.
public sealed partial class player
{
    /// <summary>Name of the child that carries the marker "标识" and the overhead canvas "Canvas".</summary>
    public const string OverheadName = "overhead";

    private void SetUp()
    {
        aimLineL = aimLine.Alive() ? aimLine!.Transform.LocalScale.X : aimLineL;
        CollectHudForBlindness();

        jisha = Find("jisha");
        lowHP = Find("lowHP");
        jisha?.SetActive(false);
        lowHP?.SetActive(false);
        体育生?.Stop();

        var global = globalController.Instance;
        if (global is not null) TakeBuild(global.playerChoice);

        FindChildren();
        AttachCamera();
        wear = Find(wearController.ObjectName);
        count = Find(countBoard.ObjectName);
        Send(weapon, MessageNames.getPlayer, GameObject);
        Send(weapon, MessageNames.Instance, weaponChoice);
        if (Driver is { } driver) driver.Choice = skillChoice;

        ApplyTeam();
        DressFromWardrobe();
        ApplyWeightBonus(bodyType);
        ApplyWeightBonus(legType);

        b2 = Find(TeamRules.BlueRespawnOne);
        b1 = Find(TeamRules.BlueRespawnTwo);
        r2 = Find(TeamRules.RedRespawnOne);
        r1 = Find(TeamRules.RedRespawnTwo);

        UpdateHudBars();
        TakeSeat(global);
        ApplyHeadBonus();
        ShowUltimateProps(onlyWhenIdle: false);
        ApplyPassive();
        if (global?.mode == getRespawn.DefendMode) defendController = Find("GameController");
        PlayerName = SeatName(global);

        DeriveStartingStats();
    }

    private void TakeBuild(ActorBuild build)
    {
        headChoice = build.headChoice;
        topsChoice = build.topChoice;
        downsChoice = build.downChoice;
        weaponChoice = build.weaponChoice;
        skillChoice = build.skillChoice;
        fmChoice = build.fmChoice;
        ultChoice = build.ultChoice;
        HPPoint = build.hpPoint;
        speedPoint = build.speedPoint;
        defensePoint = build.armorPoint;
        attackPoint = build.attackPoint + StatRules.AttackOffset;
        bdChoice = build.bdChoice;
    }

    private void FindChildren()
    {
        FindBodyParts(OverheadName);
        fq = GameObject.Find("身体/body/weapon/fq");
        BiaoShi = overhead?.Find("标识")?.GetBehaviour<SpriteRenderer>();
    }

    /// <summary>The marker in team colour and the team's body layer on the fighter and its four hit parts.</summary>
    private void ApplyTeam() => TeamRules.ApplyTeam(GameObject, BiaoShi, B, R, head, bodyBox, rightFeet, leftFeet);

    private void SetHitPartLayers(int layer) => TeamRules.SetHitPartLayers(layer, head, bodyBox, rightFeet, leftFeet);

    private void DressFromWardrobe()
    {
        var wardrobe = wear.Alive() ? wear!.GetBehaviour<wearController>() : null;
        if (wardrobe is null) return;
        var dressed = FighterLook.Dress(GameObject, wardrobe, headChoice, topsChoice, downsChoice, GameObject.Tag);
        bodyType = dressed.BodyType;
        legType = dressed.LegType;
    }

    private void ApplyWeightBonus(string? weightClass)
    {
        var (speedBonus, defenceBonus) = StatRules.WeightBonus(weightClass);
        speedPoint += speedBonus;
        defensePoint += defenceBonus;
    }

    /// <summary>
    /// The seat that holds "player" gives the respawn point, the team and the starting place; a
    /// later seat overrides an earlier one. With no such seat the fighter keeps the scene's tag and
    /// place and has no respawn point.
    /// </summary>
    private void TakeSeat(globalController? global)
    {
        if (global is null) return;
        if (global.mode == getRespawn.DefendMode)
        {
            Respawn = b1;
            GameObject.Tag = TeamRules.Blue;
            MoveTo(Respawn);
        }
        else
        {
            (string? Occupant, TeamRules.Seat Seat)[] seats =
            [
                (global.BlueOne, TeamRules.Seat.B1), (global.BlueTwo, TeamRules.Seat.B2),
                (global.RedOne, TeamRules.Seat.R1), (global.RedTwo, TeamRules.Seat.R2),
            ];
            foreach (var (occupant, seat) in seats)
            {
                if (occupant != globalController.PlayerSeat) continue;
                Respawn = RespawnObject(seat);
                GameObject.Tag = TeamRules.TeamOf(seat);
                MoveTo(Respawn);
            }
        }

        ApplyTeam();
    }

    private GameObject? RespawnObject(TeamRules.Seat seat) => seat switch
    {
        TeamRules.Seat.B1 => b1,
        TeamRules.Seat.B2 => b2,
        TeamRules.Seat.R1 => r1,
        _ => r2,
    };

    /// <summary>The display name of the seat whose respawn point this fighter uses; none without one.</summary>
    private string? SeatName(globalController? global)
    {
        if (global is null || !Respawn.Alive()) return PlayerName;
        return TeamRules.SeatOfRespawn(Respawn!.Name) switch
        {
            TeamRules.Seat.B1 => global.b1,
            TeamRules.Seat.B2 => global.b2,
            TeamRules.Seat.R1 => global.r1,
            TeamRules.Seat.R2 => global.r2,
            _ => PlayerName,
        };
    }

    private void ApplyHeadBonus()
    {
        ApplyHeadStats(+1);
        var bonus = StatRules.Head(headChoice);
        aimLineL *= bonus.AimLineFactor;
        if (bonus.DeadEye) ShowDeadEye();
    }

    /// <summary>Each ultimate prop shows only for its ultimate; in the step, only while no ultimate runs.</summary>
    private void ShowUltimateProps(bool onlyWhenIdle)
    {
        if (onlyWhenIdle && isUlt) return;
        liudanpao?.SetActive(ultChoice == 2);
        jianeng?.SetActive(ultChoice == 4);
        blade?.SetActive(ultChoice == 6);
        leida?.SetActive(ultChoice == 7);
    }

    /// <summary>The passive's stats, and the deflect flag of passive 5.</summary>
    private void ApplyPassive()
    {
        ApplyPassiveStats(+1);
        r = bdChoice == 5;
    }

    /// <summary>
    /// The HUD elements blindness whites out: every active descendant of the object three levels
    /// above the move stick, a child's descendants before the child. Keyboard play has no move
    /// stick, and a shallow control tree stops at its root.
    /// </summary>
    private void CollectHudForBlindness()
    {
        jiemian.Clear();
        if (!handle.Alive()) return;
        var top = handle!.Transform.Ancestor(3) ?? handle.Transform.Root;
        CollectPostOrder(top.GameObject, jiemian);
    }

    private static void CollectPostOrder(GameObject node, List<GameObject> into)
    {
        foreach (var child in node.Children)
        {
            if (!child.ActiveInHierarchy) continue;
            CollectPostOrder(child, into);
            into.Add(child);
        }
    }
}
