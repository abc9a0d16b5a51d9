using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.menus;

namespace Scuffle.Game.Tests.menus;

/// <summary>The menu's mode and back buttons one at a time, against a camera that writes down the screens it is asked for.</summary>
public class MenuButtonTests
{
    /// <summary>
    /// The buttons know nothing of this type and reach it through the camera object, so its method
    /// names must match the requests they make. A renamed method would no longer be recorded.
    /// </summary>
    private sealed class ScreenLog : Behaviour
    {
        public readonly List<string> Asked = new();

        public void move1() => Asked.Add("move1");
        public void move2() => Asked.Add("move2");
        public void move3() => Asked.Add("move3");
        public void move4() => Asked.Add("move4");
        public void moveHome() => Asked.Add("moveHome");
        public void movePanel() => Asked.Add("movePanel");
        public void moveDefend() => Asked.Add("moveDefend");
        public void moveRank() => Asked.Add("moveRank");
    }

    /// <summary>
    /// Each test makes its own bench, so seats, modes and recorded requests do not carry over
    /// between cases.
    /// </summary>
    private sealed class Bench : IDisposable
    {
        public Bench()
        {
            Host = new HeadlessHost(s => s.Register(0, "bench", scene =>
            {
                CoreObjects.Add(scene);
                scene.Add("cam").AddBehaviour<ScreenLog>();
                scene.Add("panel");
                // This panel starts hidden, so the LAN button has something to switch on.
                scene.Add("lan").SetActive(false);
            }));
            Host.Load(0).Step(1);
        }

        public HeadlessHost Host { get; }
        public globalController Global => Host.Runtime.Statics.Get<globalController>()!;
        public List<string> Asked => Host.Find("cam")!.GetBehaviour<ScreenLog>()!.Asked;

        /// <summary>
        /// The button is configured before it enters the running scene, so its fields are set by
        /// the time it starts. The camera is assigned first, which lets the setup callback override
        /// it.
        /// </summary>
        public void Click<T>(Action<T>? setup = null) where T : MenuButton, new()
        {
            var go = new GameObject("button");
            go.AddBehaviour<T>(b =>
            {
                b.cam = Host.Find("cam");
                setup?.Invoke(b);
            });
            var button = go.AddBehaviour<Engine.Ui.Button>();
            using var _ = Host.Runtime.Enter();
            Host.Runtime.Instantiate(go);
            // A click that the button does not accept fails here, instead of showing up later as a
            // missing request.
            Assert.True(button.Click());
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// All eight fields get a value, so an emptied seat or name can be told from one that was never
    /// set.
    /// </summary>
    private static void Seat(globalController g)
    {
        (g.BlueOne, g.BlueTwo, g.RedOne, g.RedTwo) = ("player", "robot", "robot", "robot");
        (g.b1, g.b2, g.r1, g.r2) = ("玩家", "甲", "乙", "丙");
    }

    /// <summary>
    /// True only when every seat and every name is null; a single leftover name makes it false.
    /// </summary>
    private static bool SeatsEmpty(globalController g) =>
        new[] { g.BlueOne, g.BlueTwo, g.RedOne, g.RedTwo, g.b1, g.b2, g.r1, g.r2 }.All(v => v is null);

    [Theory]
    [InlineData(2, "move1", false)]
    [InlineData(3, "move2", false)]
    [InlineData(4, "move3", false)]
    [InlineData(5, "moveHome", false)]
    [InlineData(6, "movePanel", false)]
    [InlineData(7, "move4", true)]
    [InlineData(8, "moveRank", true)]
    public void A_back_button_asks_for_its_screen_and_clears_the_seats_only_where_it_should(int number, string screen, bool clearsSeats)
    {
        using var bench = new Bench();
        var g = bench.Global;
        Seat(g);
        (g.mode, g.local, g.online, g.isHost) = ("pvp", true, true, true);

        bench.Click<back>(b => b.number = number);

        Assert.Equal([screen], bench.Asked);
        Assert.Equal(clearsSeats, SeatsEmpty(g));
        // Among these numbers only 3 forgets the mode, and only 4 drops the local and host flags.
        // Number 7, for example, empties the seats but keeps "pvp".
        Assert.Equal(number == 3 ? null : "pvp", g.mode);
        Assert.Equal(number != 4, g.local);
        Assert.Equal(number != 4, g.isHost);
    }

    /// <summary>
    /// The pair (2, 0) leaves the panel up, while (2, 1) and (8, 0) hide it, so the outcome depends
    /// on both numbers.
    /// </summary>
    [Theory]
    [InlineData(2, 1, false)]
    [InlineData(2, 0, true)]
    [InlineData(8, 0, false)]
    public void A_back_button_hides_its_panel_where_its_number_says(int number, int dd, bool panelStays)
    {
        using var bench = new Bench();
        var panel = bench.Host.Find("panel")!;
        bench.Click<back>(b =>
        {
            b.number = number;
            b.dd = dd;
            b.panel = panel;
        });
        Assert.Equal(panelStays, panel.ActiveSelf);
    }

    [Theory]
    [InlineData("pvp", "move4")]
    [InlineData("defend", "moveDefend")]
    [InlineData("rank", "moveRank")]
    [InlineData(null, null)]
    public void Back_to_local_play_returns_to_the_screen_of_the_mode_chosen(string? mode, string? screen)
    {
        using var bench = new Bench();
        var g = bench.Global;
        (g.mode, g.local, g.online) = (mode, false, true);

        bench.Click<localPVP>();

        // Without a mode there is no screen to return to: nothing is requested, and both flags
        // keep the values set above, local false and online true.
        Assert.Equal(screen is null ? [] : [screen], bench.Asked);
        Assert.Equal(screen is not null, g.local);
        Assert.Equal(screen is null, g.online);
    }

    [Fact]
    public void The_mode_buttons_set_the_mode_for_local_play_and_training_leaves_it()
    {
        using var bench = new Bench();
        var g = bench.Global;
        // Online starts as true, so finding it false afterwards proves that the mode button
        // switched it off.
        g.online = true;
        bench.Click<pvp>();
        Assert.Equal(("pvp", true, false), (g.mode, g.local, g.online));
        bench.Click<defend>();
        Assert.Equal("defend", g.mode);
        bench.Click<rank>();
        Assert.Equal("rank", g.mode);
        // Training is clicked while the mode is "rank", and the mode must still be "rank"
        // afterwards.
        bench.Click<train>();
        Assert.Equal("rank", g.mode);
        // Only the first three requests are compared, in click order; whatever follows them is not
        // checked here.
        Assert.Equal(["move4", "moveDefend", "moveRank"], bench.Asked.Take(3));
    }

    [Fact]
    public void The_LAN_button_swaps_its_panels_and_switches_to_LAN_play()
    {
        using var bench = new Bench();
        var g = bench.Global;
        var lan = FindInactive(bench.Host, "lan");
        bench.Click<LANPVP>(b =>
        {
            b.lan = lan;
            b.panel = bench.Host.Find("panel");
        });
        Assert.True(lan.ActiveSelf);
        // The panel is hidden by now, so it is looked up among the scene roots, as the hidden LAN
        // panel was.
        Assert.False(FindInactive(bench.Host, "panel").ActiveSelf);
        Assert.Equal((false, true), (g.local, g.online));
    }

    /// <summary>
    /// Single throws when no root or more than one root has the name, so a lookup cannot quietly
    /// return the wrong object.
    /// </summary>
    private static GameObject FindInactive(HeadlessHost host, string name) => host.Runtime.Roots.Single(r => r.Name == name);
}
