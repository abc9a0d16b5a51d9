using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.menus.ranked;

/// <summary>
/// The start button of ranked play: the human with a robot teammate on blue against two robots on
/// red, on a random battle map; entering costs the tier's entry score.
/// </summary>
public sealed class enterRank : Scuffle.Engine.Scenes.Behaviour
{
    public const string NotSeated = "玩家不在位置上";
    public const string TeammateName = "好基友";

    public Text? text;

    /// <summary>The screen's two seat slots: put away at the entry, or an empty one would unseat the teammate before the map loads.</summary>
    public GameObject? one, two;

    protected override void OnClick()
    {
        if (globalController.Instance is not { } g || g.mode != globalController.RankMode) return;
        if (g.BlueOne == globalController.PlayerSeat)
        {
            g.BlueTwo = Seats.Robot;
            g.b2 = TeammateName;
        }
        else if (g.BlueTwo == globalController.PlayerSeat)
        {
            g.BlueOne = Seats.Robot;
            g.b1 = TeammateName;
        }
        else
        {
            MenuNotice.Say(text, NotSeated);
            return;
        }

        // One pool for every seat: each battle map this build ships.
        var pool = Enumerable.Range(1, 4).Select(GameScenes.BattleMap).OfType<int>().Where(Scenes.Has).ToList();
        if (pool.Count == 0) return;
        var scene = pool[Random.Range(0, pool.Count)];

        var cost = RankTiers.EntryCost(Store.GetInt(RankKeys.Rank));
        Store.SetInt(RankKeys.Score, Store.GetInt(RankKeys.Score) - cost);
        g.rankEntryPaid = cost;

        one?.SetActive(false);
        two?.SetActive(false);
        g.RedOne = g.RedTwo = Seats.Robot;
        g.r1 = g.randName();
        g.r2 = g.randName();
        MenuNotice.Say(text, EnterMap.StartMessage);
        g.Get();
        g.winner = null;
        g.solo = false;
        g.havePlayer = true;
        message.Instance?.saveMatch();
        Scenes.Load(scene);
    }
}
