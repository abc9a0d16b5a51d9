using System.Globalization;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;

namespace Scuffle.Game.menus;

/// <summary>
/// A build card: it shows the head and name of stored build <c>actor</c>. By <c>type</c> it opens
/// that build in the editor (1), takes it into training, defence or ranked play (2), or seats the
/// human with it on seat <c>no</c> of a local match (3).
/// </summary>
public sealed class head : MenuButton
{
    public int actor;
    public int type = 1;
    public int no;
    public bool net;
    public yf? yf;

    /// <summary>The build's name.</summary>
    public Text? t;

    /// <summary>The head picture.</summary>
    public Image? img;

    public const string EmptyTitle = "尚未创建";
    public const string EmptyHint = "在「编辑角色」里创建";

    /// <summary>What a card without a build shows instead, so it does not look broken.</summary>
    public GameObject? empty;

    public GameObject? panel, pc, train, defend, rank, lan, network;

    /// <summary>A stored build sits under this card's number.</summary>
    public bool HasBuild => img is { SpriteId.Length: > 0 };

    public static string HeadKey(int build) => build.ToString(CultureInfo.InvariantCulture) + ActorBuild.KeySuffixes[ActorBuild.Head];

    protected override void Update()
    {
        var headChoice = Store.GetInt(HeadKey(actor));
        var sprite = headChoice != 0 ? yf?.Head(headChoice) : null;
        img.ShowSprite(sprite);
        if (t is not null) t.Value = sprite is not null ? message.Instance?.getName(actor) ?? "" : "";
        if (empty is not null && empty.ActiveSelf != (sprite is null)) empty.SetActive(sprite is null);
    }

    public void getNo(int n) => no = n;

    protected override void OnClick()
    {
        var g = Match;
        if (g is null) return;
        switch (type)
        {
            case 1:
                g.actorSetting = actor;
                Move(MessageNames.movePanel);
                break;
            case 2 when HasBuild:
                PickForMode(g);
                break;
            case 3 when HasBuild && !net:
                g.actorSetting = actor;
                pc?.SetActive(true);
                Seats.MoveHuman(g, no);
                panel?.SetActive(false);
                break;
            case 3 when HasBuild && net:
                Scuffle.Game.net.LanSeats.TakeSeat(this);
                break;
        }
    }

    private void PickForMode(globalController g)
    {
        if (g.mode == globalController.RankMode)
        {
            rank?.SetActive(true);
            var one = rank?.Find("one");
            var two = rank?.Find("two");
            Send(one, MessageNames.getActor, -1);
            Send(two, MessageNames.getActor, -1);
            if (no == 1) Send(one, MessageNames.getActor, actor);
            else if (no == 2) Send(two, MessageNames.getActor, actor);
            if (no is 1 or 2) g.actorSetting = actor;
        }
        else
        {
            var shown = g.mode == getRespawn.DefendMode ? defend : train;
            shown?.SetActive(true);
            Send(shown?.Find("one"), MessageNames.getActor, actor);
        }

        panel?.SetActive(false);
    }
}
