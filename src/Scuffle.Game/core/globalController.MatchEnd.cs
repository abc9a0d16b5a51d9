using Scuffle.Game.fighter;
using Scuffle.Game.net;

namespace Scuffle.Game.core;

/// <summary>The kill feed and the end-of-match bookkeeping of the match state.</summary>
public sealed partial class globalController
{
    public const string RankMode = "rank";

    /// <summary>The seat string of the local human; "robot" marks a computer fighter.</summary>
    public const string PlayerSeat = "player";

    /// <summary>Where the robots' bonus is kept or dropped: stored rank past 5 and 1500 points or more, in a ranked match.</summary>
    public const int TopRankScore = 1500;

    /// <summary>The kill-feed line of a death, on every HUD canvas: the killer, the defeat icon, the fighter that died.</summary>
    public void broadcast(string? killer, string? dier, string? dierTag)
    {
        foreach (var canvas in FindAllWithTag(KillFeed.CanvasTag)) KillFeed.Push(canvas, killer, dier, dierTag, beat);
    }

    /// <summary>
    /// Settles a finished match: the local human's win is counted, and at top rank a robot win
    /// keeps the robots' bonus drawn at launch while a human win (or no winner) drops it.
    /// </summary>
    public void FindWinner()
    {
        var topRank = mode == RankMode && Store.GetInt(RankKeys.Rank) > TopRank - 1 && Store.GetInt(RankKeys.Score) >= TopRankScore;
        switch (winner)
        {
            case TeamRules.Blue:
                if (topRank) ReloadRobotBonus();
                CountLocalWin(TeamRules.Blue);
                break;
            case TeamRules.Red:
                if (topRank)
                {
                    RobotBonus.Write(Store, addH, addS, addD, addA);
                    ReloadRobotBonus();
                }

                CountLocalWin(TeamRules.Red);
                break;
            default:
                if (topRank) ReloadRobotBonus();
                break;
        }
    }

    /// <summary>The local human sits on the blue side (always so in ranked play).</summary>
    public bool BlueSeatHasPlayer => BlueOne == PlayerSeat || BlueTwo == PlayerSeat;

    private message? Profile => mess?.GetBehaviour<message>() ?? message.Instance;

    private void ReloadRobotBonus() => (addH, addS, addD, addA) = RobotBonus.Read(Store);

    /// <summary>A win counts for this device only when its own fighter (the one carrying this device's id) is on the winning side.</summary>
    private void CountLocalWin(string team)
    {
        var id = Store.GetString(getID.Key);
        foreach (var fighter in FindAllWithTag(team))
        {
            if (fighter.GetBehaviour<getID>() is not { } mine || mine.ID != id) continue;
            Profile?.saveWin();
            winner = null;
        }
    }
}
