using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.menus;

/// <summary>
/// The start button of a local match: a match needs someone on each team; then it takes the
/// human's build and opens the chosen map.
/// </summary>
public sealed class EnterMap : Behaviour
{
    public const string NobodyMessage = " 看空气打架";
    public const string OneSidedMessage = "和空气斗智斗勇";
    public const string StartMessage = "奇葩混战 启动！";

    public Text? text;

    /// <summary>1 for each seat that holds the human or a robot, recounted every frame.</summary>
    public int b1, b2, r1, r2;

    public bool havePlayer;

    /// <summary>The seats as they were when the start was refused; none while no refusal shows.</summary>
    private int? _refusedLineUp;

    private int LineUp => b1 | b2 << 1 | r1 << 2 | r2 << 3;

    protected override void Update()
    {
        if (globalController.Instance is not { } g) return;
        Count(g);
        // A refusal answers the seats it was given: once they change it no longer holds, and it
        // would otherwise wait on the hidden seat screen for the player's return.
        if (_refusedLineUp is not { } refused || refused == LineUp) return;
        _refusedLineUp = null;
        if (text is not null && text.Value is NobodyMessage or OneSidedMessage) text.Value = "";
    }

    private void Refuse(string message)
    {
        _refusedLineUp = LineUp;
        MenuNotice.Say(text, message);
    }

    private void Count(globalController g)
    {
        havePlayer = Enumerable.Range(1, Seats.Count).Any(no => Seats.Get(g, no) == globalController.PlayerSeat);
        b1 = Seats.Filled(g.BlueOne) ? 1 : 0;
        b2 = Seats.Filled(g.BlueTwo) ? 1 : 0;
        r1 = Seats.Filled(g.RedOne) ? 1 : 0;
        r2 = Seats.Filled(g.RedTwo) ? 1 : 0;
    }

    protected override void OnClick()
    {
        if (globalController.Instance is not { } g) return;
        // Counted again at the click: the seats may have changed since this frame's count.
        Count(g);
        var filled = b1 + b2 + r1 + r2;
        if (filled == 0)
        {
            Refuse(NobodyMessage);
            return;
        }

        if (b1 + b2 == 0 || r1 + r2 == 0)
        {
            Refuse(OneSidedMessage);
            return;
        }

        if (GameScenes.BattleMap(g.map) is not { } scene) return;
        if (!Scenes.Has(scene))
        {
            MenuNotice.Say(text, map.NotReady(g.map));
            return;
        }

        g.solo = filled == 2;
        MenuNotice.Say(text, StartMessage);
        g.Get();
        g.havePlayer = havePlayer;
        Scenes.Load(scene);
        g.winner = null;
        message.Instance?.saveMatch();
    }
}
