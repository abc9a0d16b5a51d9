using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;

namespace Scuffle.Game.menus;

/// <summary>
/// A seat of the local match set-up: it shows who sits there (the human's build, a robot with its
/// drawn name, or nobody) and opens the seat's actions on click.
/// </summary>
public sealed class da : Behaviour
{
    public int no;
    public Text? t;
    public Image? img;

    /// <summary>Robot pictures of the blue and the red team.</summary>
    public string? blue;
    public string? red;

    public yf? yf;
    public GameObject? panel;
    public GameObject? aiOrPlayer;

    protected override void Update()
    {
        if (globalController.Instance is not { } g) return;
        var occupant = Seats.Get(g, no);
        if (occupant == Seats.Robot)
        {
            // A robot keeps the name it drew until its seat is cleared.
            var name = Seats.Name(g, no);
            if (string.IsNullOrEmpty(name))
            {
                name = g.randName();
                Seats.SetName(g, no, name);
            }

            Show(no <= 2 ? blue : red, name);
        }
        else if (occupant == globalController.PlayerSeat)
        {
            var name = message.Instance?.getName(g.actorSetting) ?? "";
            Seats.SetName(g, no, name);
            Show(yf?.Head(Store.GetInt(head.HeadKey(g.actorSetting))), name);
        }
        else
        {
            Show(null, "");
            Seats.SetName(g, no, null);
        }
    }

    private void Show(string? sprite, string name)
    {
        img.ShowSprite(sprite);
        if (t is not null) t.Value = name;
    }

    protected override void OnClick()
    {
        aiOrPlayer?.SetActive(true);
        panel?.SetActive(false);
        SendUpwards(aiOrPlayer, MessageNames.getNo, no);
    }
}
