/*
 * Drives the LAN join panel through the real menus and checks its port field, help text and
 * address field. Games on the panel mostly come from LanPeers.OnPanel, which types the port and
 * steps one frame before a button is clicked. No second game hosts here, so the one attempt to
 * join must fail.
 */
using Scuffle.Engine.Net;
using Scuffle.Engine.Ui;
using Scuffle.Game.net;

namespace Scuffle.Game.Tests.net;

public class JoinPanelTests
{
    [Theory]
    [InlineData("999", true)]
    [InlineData("9999", true)]
    [InlineData("0999", true)]
    [InlineData(" 5000 ", true)]
    [InlineData("998", false)]
    [InlineData("10000", false)]
    [InlineData("66535", false)] // no wrapping to 999
    [InlineData("-1", false)]
    [InlineData("", false)] // never a number
    [InlineData("12ab", false)]
    public void The_host_button_takes_only_a_whole_port_from_999_to_9999(string field, bool accepted)
    {
        using var lan = new LanPeers();
        var g = lan.OnPanel(field);
        var transport = LanPeers.Room(g).Transport!;
        // The port is noted before the click, so a refused entry can be shown to leave the
        // transport as it was.
        var before = transport.Port;
        g.Click("lan/dialog/host");
        Assert.Equal(accepted, g.Global.isHost);
        if (accepted)
        {
            Assert.Equal((ushort)int.Parse(field.Trim()), transport.Port);
            return;
        }

        Assert.Equal(CanvasHUD.PortError, g.TextOf("lan/dialog/text"));
        Assert.Equal(before, transport.Port);
    }

    [Fact]
    public void The_panel_shows_its_help_keeps_the_last_number_read_and_says_when_no_server_answers()
    {
        using var lan = new LanPeers();
        var g = lan.OnPanel("");
        Assert.Equal(CanvasHUD.HelpHost + "\r\n" + CanvasHUD.HelpClient, g.TextOf("lan/dialog/text"));
        var field = g.Element("lan/dialog/input").GetBehaviour<InputField>()!;
        field.Text = "1234";
        g.Host.Step(1);
        // An empty field holds no number, so the step that reads it must leave 1234 in place.
        field.Text = "";
        g.Host.Step(1);
        Assert.Equal(1234, g.Element("lan").GetBehaviour<CanvasHUD>()!.port);

        // A short timeout lets the failed join end well within the 15 seconds Until allows.
        LanPeers.Room(g).Transport!.DisconnectTimeoutMs = 300;
        g.Click("lan/dialog/client");
        Assert.Equal(CanvasHUD.NotFound, g.TextOf("lan/dialog/text"));
        Assert.True(lan.Until(() => !LanPeers.Room(g).IsClientActive));
        Assert.Equal(CanvasHUD.NotFound, g.TextOf("lan/dialog/text"));
        Assert.Equal(0, g.Scene);
    }

    [Fact]
    public void The_address_field_starts_at_the_last_address_joined()
    {
        // The store is filled before the game is built on it, so the address is there when the
        // panel opens.
        var store = new Scuffle.Engine.Storage.MemorySettingsStore();
        store.SetString(LanNetwork.AddressKey, "127.0.0.2");
        using var g = new Tests.menus.MenuHost(store);
        g.Click("first/start");
        g.Click("second/LANPVP");
        Assert.Equal("127.0.0.2", g.Element("lan/dialog/address").GetBehaviour<InputField>()!.Text);
    }
}
