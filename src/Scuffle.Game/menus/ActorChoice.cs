using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;

namespace Scuffle.Game.menus;

/// <summary>
/// A build slot of training, defence and ranked play: it shows the build placed on it (<c>ac</c>)
/// and, for a blue seat (<c>no</c> 1 or 2), puts the human there under that build's name.
/// Clicking it opens the build cards to choose again.
/// </summary>
public sealed class ActorChoice : Behaviour
{
    public const int NoSeat = -1;

    public int no = NoSeat;
    public int ac;

    /// <summary>The head picture (child "head") and the name (child "a").</summary>
    public Image? head;
    public Text? Text;

    public GameObject? actors;
    public GameObject? panel;
    public yf? yf;

    public bool Assigned => ac is not (0 or NoSeat);

    /// <summary>A build is on the slot and shows its head.</summary>
    public bool HasBuild => head is { SpriteId.Length: > 0 };

    protected override void Awake()
    {
        head ??= GameObject.Find("head")?.GetBehaviour<Image>();
        Text ??= GameObject.Find("a")?.GetBehaviour<Text>();
    }

    public void getActor(int c) => ac = c;

    protected override void OnClick()
    {
        actors?.SetActive(true);
        if (no != NoSeat && actors is not null)
        {
            foreach (var card in (string[])["one", "two", "three", "four"])
                SendUpwards(actors.Find(card + "/head"), MessageNames.getNo, no);
        }

        panel?.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        if (globalController.Instance is not { } g || no is not (1 or 2 or NoSeat)) return;
        if (Assigned)
        {
            var name = message.Instance?.getName(ac) ?? "";
            head.ShowSprite(yf?.Head(Store.GetInt(menus.head.HeadKey(ac))));
            if (Text is not null) Text.Value = name;
            // A slot with no seat names the human without seating it.
            if (no == NoSeat) g.b1 = name;
            else Take(g, name, globalController.PlayerSeat);
        }
        else if (no != NoSeat)
        {
            head.ShowSprite(null);
            if (Text is not null) Text.Value = "";
            Take(g, null, null);
        }
    }

    private void Take(globalController g, string? name, string? occupant)
    {
        Seats.SetName(g, no, name);
        Seats.Set(g, no, occupant);
    }
}
