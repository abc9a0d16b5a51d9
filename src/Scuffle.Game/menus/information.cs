using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;

namespace Scuffle.Game.menus;

/// <summary>
/// One action of the seat panel: put the human ("player") or a robot ("robot") on the seat, empty
/// it ("clean"), or go back ("back"). Hovering shows what the action does.
/// </summary>
public sealed class information : Behaviour
{
    public const string Back = "back";
    public const string Player = "player";
    public const string Robot = "robot";
    public const string Clean = "clean";

    public string type = Back;
    public int no;

    /// <summary>The hint line and the hint this button writes there.</summary>
    public Text? text;
    public string infor = "";

    public GameObject? panel, choice, playerChoice, lan;

    /// <summary>The LAN room's copy of these buttons edits the room roster.</summary>
    public bool network;

    public void getNo(int n) => no = n;

    protected override void OnPointerEnter()
    {
        if (text is not null) text.Value = infor;
    }

    protected override void OnClick()
    {
        if (network)
        {
            net.LanSeats.Information(this);
            return;
        }

        var g = globalController.Instance;
        switch (type)
        {
            case Back:
                choice?.SetActive(true);
                panel?.SetActive(false);
                break;
            case Player:
                playerChoice?.SetActive(true);
                SendToChildren(playerChoice, MessageNames.getNo, no);
                panel?.SetActive(false);
                break;
            case Robot:
                if (g is not null)
                {
                    // The human's name leaves with the human: the robot taking the seat draws its own.
                    if (Seats.Get(g, no) == globalController.PlayerSeat) Seats.SetName(g, no, null);
                    Seats.Set(g, no, Seats.Robot);
                }

                choice?.SetActive(true);
                panel?.SetActive(false);
                break;
            case Clean:
                if (g is not null) Seats.Set(g, no, null);
                choice?.SetActive(true);
                panel?.SetActive(false);
                break;
        }
    }
}
