using System.Globalization;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;

namespace Scuffle.Game.menus.ranked;

/// <summary>One line of the profile page: a prefix and one of the player's records by <c>type</c>.</summary>
public sealed class personalInfo : Scuffle.Engine.Scenes.Behaviour
{
    public const string DefendScoreKey = "defendScore";

    /// <summary>Above this score at the top tier the opponents grow with the score.</summary>
    public const int ProfileFloor = 1500;

    public int type;
    public string kaitou = "";
    public Text? text;

    protected override void Awake() => text ??= GetBehaviour<Text>();

    protected override void FixedUpdate()
    {
        if (text is not null) text.Value = kaitou + Value();
    }

    public string Value()
    {
        var match = Store.GetInt(message.MatchKey);
        var win = Store.GetInt(message.WinKey);
        return type switch
        {
            1 => Whole(match),
            2 => Whole(win),
            // A real fraction: 2 wins in 3 is 66 %, not the 0 that whole-number division gives.
            3 => match != 0 && win != 0 ? Whole((int)(win / (double)match * 100)) + "%" : "0%",
            4 => Whole((int)Store.GetFloat(DefendScoreKey)),
            5 => Profile(),
            _ => "",
        };
    }

    private string Profile()
    {
        var s = Store.GetInt(RankKeys.Score);
        if (s <= ProfileFloor) return "0,0,0,0";
        var growth = (s - ProfileFloor) / 1000;
        var (h, sp, d, at) = RobotBonus.Read(Store);
        return string.Join(",", new[] { h, sp, d, at }.Select(v => Whole((int)v + growth)));
    }

    private static string Whole(int v) => v.ToString(CultureInfo.InvariantCulture);
}
