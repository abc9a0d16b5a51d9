using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.menus;

namespace Scuffle.Game.net;

/// <summary>
/// A seat of the room view: it shows the seat's robot, the head of the human who holds it, or
/// nobody, and the seat's name. On the host a click opens the seat dialog; on a client it opens
/// the build choice, to take the seat.
/// </summary>
public sealed class NetworkDa : Behaviour
{
    /// <summary>The seat: 1 = B1, 2 = B2, 3 = R1, 4 = R2.</summary>
    public int num;
    public Image? head;
    public Text? Text;
    public yf? yf;
    public string? BlueHead, RedHead;
    public GameObject? aiOrPlayer, heroChoice, panel, lan;
    public GameObject? network;

    protected override void Awake() => network = Find(LanSession.NetworkName);

    protected override void Update()
    {
        if (LanSession.Roster(Runtime) is not { } roster) return;
        var marker = roster.Marker(num);
        string? picture = null;
        if (marker == inforEx.RobotMarker) picture = num <= 2 ? BlueHead : RedHead;
        var holder = roster.HolderOf(num);
        if (holder != 0)
        {
            // A slot without a readable build shows no head rather than another's.
            var build = roster.SlotBuild(holder);
            picture = build is { Length: > 0 } ? yf?.Head(build[0]) : null;
            roster.SetMarker(num, null);
        }

        head.ShowSprite(picture);
        if (Text is not null) Text.Value = roster.SeatName(num) ?? "";
    }

    public void button()
    {
        lan?.SetActive(false);
        if (globalController.Instance is { isHost: true })
        {
            aiOrPlayer?.SetActive(true);
            panel?.SetActive(false);
            SendUpwards(aiOrPlayer, MessageNames.getNo, num);
        }
        else
        {
            heroChoice?.SetActive(true);
            panel?.SetActive(false);
            SendToChildren(heroChoice, MessageNames.getNo, num);
        }
    }

    protected override void OnClick() => button();
}

/// <summary>The simpler seat button: it opens the seat dialog on every peer.</summary>
public sealed class daNetwork : Behaviour
{
    public int no;
    public GameObject? aiOrPlayer, panel;

    protected override void OnClick()
    {
        aiOrPlayer?.SetActive(true);
        panel?.SetActive(false);
        SendUpwards(aiOrPlayer, MessageNames.getNo, no);
    }
}

/// <summary>Back from a seat dialog to the room view.</summary>
public sealed class networkBack : Behaviour
{
    public GameObject? panel, choice, lan;

    public void rdawd()
    {
        choice?.SetActive(true);
        lan?.SetActive(true);
        panel?.SetActive(false);
    }

    protected override void OnClick() => rdawd();
}
