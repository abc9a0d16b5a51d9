using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.robot;

// Set-up on the first frame: the seat check, the ranked tuning and role, team colours and layers,
// the name, the outfit, head and passive effects and the derived stats; and the two build re-rolls.
public sealed partial class robot
{
    /// <summary>
    /// Runs once. Returns false when the robot's seat is not a computer seat: it has switched
    /// itself off and plays no part in the match.
    /// </summary>
    private bool SetUp()
    {
        FindChildren();
        var global = globalController.Instance;
        var rank = Store.GetInt(RankKeys.Rank);
        var ranked = global?.mode == globalController.RankMode;
        if (ranked) RankedStats(global!, rank);
        WriteCard();
        if (ranked) RankedRole(rank);
        if (isDefend) headChoice = 9;
        SendDriverBuild();

        ApplyTeam();
        if (!SeatIsMine(global))
        {
            GameObject.SetActive(false);
            return false;
        }

        MoveTo(Respawn);
        Velocity = Vector2.Zero;
        var top = GameObject.Tag == TeamRules.Blue ? blueTop : redTop;
        if (t.Count == 0) t.Add(top);
        else t[0] = top;
        haveName();
        Dress();
        if (robotCam && Driver is { } driver) driver.cam1 = cam1;

        gtt = jumpTime;
        closeFight = role >= 6;
        canBuffet = false;
        SendDriverBuild();
        ShowUltimateProps();
        ApplyHeadEffect(+1);
        ApplyPassiveStats(+1);

        DeriveStartingStats();
        OSR = shootRange;
        Rd = shootRange;
        be = Random.Range(5, 10);
        return true;
    }

    private void FindChildren()
    {
        FindBodyParts(player.OverheadName);
        see ??= GameObject.Find("see");
        ray1 ??= GameObject.Find("ray1");
        ray2 ??= GameObject.Find("ray2");
        wear = Find(wearController.ObjectName);
        count = Find(countBoard.ObjectName);
        up1 ??= Find("up1");
        up2 ??= Find("up2");
        b2 ??= Find(TeamRules.BlueRespawnOne);
        b1 ??= Find(TeamRules.BlueRespawnTwo);
        r2 ??= Find(TeamRules.RedRespawnOne);
        r1 ??= Find(TeamRules.RedRespawnTwo);
        if (isDefend) defendController = Find("GameController");
        FindBars();
    }

    // ---------------------------------------------------------------- ranked play

    /// <summary>The red opponent follows the human's tier; the human's teammate is a fixed helper.</summary>
    private void RankedStats(globalController global, int rank)
    {
        if (GameObject.Tag == TeamRules.Red)
        {
            if (RobotTables.Opponent(rank) is not { } tier) return;
            shootRange = tier.ShootRange;
            SetPoints(tier.Points);
            n = tier.AimSpread;
            jumpTime = tier.JumpTime;
            var score = Store.GetInt(RankKeys.Score);
            if (rank >= globalController.TopRank && score >= globalController.TopRankScore)
            {
                float gain = (score - globalController.TopRankScore) / 1000;
                AddPoints(new Points(gain, gain, gain, gain));
                AddPoints(new Points(global.addH, global.addS, global.addA, global.addD));
            }
            else if (score <= -100)
            {
                float loss = score / 100;
                AddPoints(new Points(loss, loss, loss, loss));
            }
        }
        else
        {
            closeFight = Random.Range(1, 3) == 1;
            var mate = rank <= 4 ? RobotTables.WeakTeammate : RobotTables.StrongTeammate;
            SetPoints(mate.Points);
            n = mate.AimSpread;
            jumpTime = mate.JumpTime;
        }

        if (Driver is { } driver) driver.n = n;
    }

    /// <summary>
    /// A drawn position 1 to 5 picks the role among the five of the robot's kind; a preset role
    /// survives unless one earlier in the order matches the draw.
    /// </summary>
    private void RankedRole(int rank)
    {
        var k = Random.Range(1, 6);
        var first = closeFight ? 6 : 1;
        var chosen = 0;
        for (var i = 0; i < 5; i++)
        {
            var candidate = first + i;
            if (role != candidate && i + 1 != k) continue;
            chosen = candidate;
            break;
        }

        if (RobotTables.Role(chosen) is not { } row) return;
        role = chosen;
        var kit = row.Kit(rank);
        weaponChoice = kit.Weapon;
        bdChoice = kit.Passive;
        headChoice = kit.Head;
        skillChoice = row.Skill;
        fmChoice = row.FastMove;
        ultChoice = row.Ultimate(rank);
        AddPoints(row.Bonus);
    }

    private void SetPoints(Points p)
    {
        HPPoint = p.HP;
        speedPoint = p.Speed;
        attackPoint = p.Attack;
        defensePoint = p.Defense;
    }

    private void AddPoints(Points p)
    {
        HPPoint += p.HP;
        speedPoint += p.Speed;
        attackPoint += p.Attack;
        defensePoint += p.Defense;
    }

    private void AddBasePoints(Points p)
    {
        HPO += p.HP;
        SPO += p.Speed;
        APO += p.Attack;
        DPO += p.Defense;
    }

    private void SendDriverBuild()
    {
        Send(weapon, MessageNames.Instance, weaponChoice);
        Send(weapon, MessageNames.getPlayer, GameObject);
    }

    // ---------------------------------------------------------------- seat, team and name

    private void ApplyTeam() =>
        TeamRules.ApplyTeam(GameObject, FighterLook.Marker(GameObject)?.GetBehaviour<SpriteRenderer>(), B, R, head, bodyBox, rightFeet, leftFeet);

    private void SetHitPartLayers(int layer) => TeamRules.SetHitPartLayers(layer, head, bodyBox, rightFeet, leftFeet);

    /// <summary>A robot on one of the four seats plays only when the menus put a robot there.</summary>
    private bool SeatIsMine(globalController? global)
    {
        if (global is null || !Respawn.Alive()) return true;
        string? occupant;
        if (Respawn == b1) occupant = global.BlueOne;
        else if (Respawn == b2) occupant = global.BlueTwo;
        else if (Respawn == r1) occupant = global.RedOne;
        else if (Respawn == r2) occupant = global.RedTwo;
        else return true;
        return occupant == RobotSeat;
    }

    /// <summary>The seat string of a computer fighter.</summary>
    public const string RobotSeat = "robot";

    /// <summary>The kill-feed name: a defence robot's by its rank, every other robot's from its seat.</summary>
    public void haveName()
    {
        if (!Respawn.Alive()) return;
        if (isDefend)
        {
            if (isBoss)
            {
                var coin = Random.Range(0, 2);
                RobotName = role >= 1 && role <= RobotTables.BossNames.Count
                    ? coin == 0 ? RobotTables.BossNames[role - 1].Title : RobotTables.BossNames[role - 1].Nickname
                    : "";
            }
            else
            {
                RobotName = Random.Pick(RobotTables.MinionNames);
            }

            return;
        }

        var global = globalController.Instance;
        RobotName = TeamRules.SeatOfRespawn(Respawn!.Name) switch
        {
            TeamRules.Seat.B1 => global?.b1,
            TeamRules.Seat.B2 => global?.b2,
            TeamRules.Seat.R1 => global?.r1,
            TeamRules.Seat.R2 => global?.r2,
            _ => "",
        } ?? "";
    }

    // ---------------------------------------------------------------- outfit

    private wearController? Wardrobe => wear.Alive() ? wear!.GetBehaviour<wearController>() : null;

    /// <summary>A robot with a role wears its head's whole outfit; one without draws a top and a bottom.</summary>
    private void Dress()
    {
        FighterLook.ShowTeam(GameObject, GameObject.Tag);
        SetSprite(FighterLook.HeadPath, GameObject.Tag == TeamRules.Red ? redHead : blueHead);
        SetSprite(FighterLook.BodyPath, GameObject.Tag == TeamRules.Red ? redTop : blueTop);
        if (headChoice != 0 && Wardrobe is { } outfit) SetSprite(FighterLook.HeadPath, outfit.getHeads(headChoice));
        if (role != 0 && headChoice != 0)
        {
            WearOutfit();
            return;
        }

        if (t.Count > 0) SetSprite(FighterLook.BodyPath, Random.Pick(t));
        if (d.Count > 0) SetSprite(FighterLook.LegsPath, Random.Pick(d));
    }

    private void WearOutfit() =>
        FighterLook.Dress(GameObject, Wardrobe, headChoice, headChoice, headChoice, GameObject.Tag ?? TeamRules.Blue);

    private void SetSprite(string path, string sprite)
    {
        if (GameObject.Find(path)?.GetBehaviour<SpriteRenderer>() is { } r) r.Sprite = sprite;
    }

    // ---------------------------------------------------------------- head and passive effects

    /// <summary>
    /// The head piece's set-up effect, or its undo with <paramref name="sign"/> -1. Heads 3 and 5
    /// tune a robot's aim instead of the human's aim line.
    /// </summary>
    private void ApplyHeadEffect(int sign)
    {
        ApplyHeadStats(sign);
        if (headChoice == 3)
        {
            if (sign > 0 && n >= 1) n -= 1;
            else if (sign < 0) n += 1;
            shootRange += sign * 10f;
        }
        else if (headChoice == 5 && sign > 0)
        {
            n = 0;
        }

        if (Driver is { } driver) driver.n = n;
    }

    // ---------------------------------------------------------------- re-rolls

    /// <summary>A whole new build at random, of close or ranged kind.</summary>
    public void remake()
    {
        if (isUlt) Send(GameObject, MessageNames.UltOver, ultChoice);
        isUlt = false;
        u = 0f;
        ApplyPassiveStats(-1);
        ApplyHeadEffect(-1);
        DrawBuild(RobotTables.Remake);
        headChoice = Random.Range(1, 11);
        ApplyPassiveStats(+1);
        ApplyHeadEffect(+1);
        canBuffet = false;
        SendDriverBuild();
        if (headChoice != 0) WearOutfit();
    }

    /// <summary>Close or ranged with even chances, then weapon, passive, ultimate and skill from that kind's lists.</summary>
    private void DrawBuild(BuildDraw lists)
    {
        closeFight = Random.Range(1, 3) == 1;
        weaponChoice = Random.Pick(closeFight ? lists.CloseWeapons : lists.RangedWeapons);
        bdChoice = Random.Pick(closeFight ? lists.ClosePassives : lists.RangedPassives);
        ultChoice = Random.Pick(closeFight ? BuildDraw.CloseUltimates : BuildDraw.RangedUltimates);
        skillChoice = Random.Pick(BuildDraw.Skills);
    }

    /// <summary>Moves <paramref name="a"/> base points at random: a points gained, then a points lost.</summary>
    public void reroll(int a)
    {
        if (a < 1) return;
        for (var sign = 1; sign >= -1; sign -= 2)
        {
            for (var i = 0; i < a; i++)
            {
                switch (Random.Range(1, 5))
                {
                    case 1: HPO += sign; break;
                    case 2: SPO += sign; break;
                    case 3: DPO += sign; break;
                    default: APO += sign; break;
                }
            }
        }
    }
}
