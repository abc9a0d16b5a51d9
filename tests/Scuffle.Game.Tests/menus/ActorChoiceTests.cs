/*
 * Checks the ActorChoice behaviour in a small headless scene with the core objects, a canvas and
 * one slot. The shared helper loads the scene, stores a named build under number 7 and steps the
 * host so the slot can react. Each test then compares the slot's text and picture with the seat
 * and name fields of the global controller. Nothing is clicked: the slot answers to stored data
 * and shared state as the host steps.
 */
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.menus;

namespace Scuffle.Game.Tests.menus;

/// <summary>The build slot of training, defence and ranked play: what it shows and which blue seat it gives the human.</summary>
public class ActorChoiceTests
{
    /// <summary>
    /// The build is saved only after the scene has loaded, since the store comes from the running
    /// host's statics. The slot therefore has to pick it up during the two later steps.
    /// </summary>
    private static (HeadlessHost Host, ActorChoice Slot) Slot(int no, int ac)
    {
        var host = new HeadlessHost(s => s.Register(0, "slot", scene =>
        {
            CoreObjects.Add(scene);
            var canvas = scene.Add(UiBuild.NewCanvas());
            var catalogue = canvas.AddBehaviour<yf>();
            var slot = canvas.AddElement("one", default, new(300, 300));
            slot.AddImage("head", default, new(100, 100));
            slot.AddText("a", "", default, new(200, 50));
            slot.AddBehaviour<ActorChoice>(a =>
            {
                a.no = no;
                a.ac = ac;
                a.yf = catalogue;
            });
        }));
        host.Load(0).Step(1);
        using (host.Runtime.Enter())
        {
            // Head 4 differs from the default build's head, so seeing head_04 proves that the
            // stored build was read.
            var build = ActorBuild.Default();
            build.headChoice = 4;
            host.Runtime.Statics.Get<message>()!.save(build, 7, "阿强");
        }

        host.Step(2);
        return (host, host.Find("one")!.GetBehaviour<ActorChoice>()!);
    }

    [Theory]
    [InlineData(1, "player", null, "阿强", null)]
    [InlineData(2, null, "player", null, "阿强")]
    public void A_blue_seat_slot_seats_the_human_under_its_build(int no, string? blueOne, string? blueTwo, string? b1, string? b2)
    {
        var (host, slot) = Slot(no, 7);
        using var _ = host;
        var g = host.Runtime.Statics.Get<globalController>()!;
        Assert.Equal((blueOne, blueTwo, b1, b2), (g.BlueOne, g.BlueTwo, g.b1, g.b2));
        Assert.True(slot.HasBuild);
        Assert.Equal("head_04", slot.head!.SpriteId);
        Assert.Equal("阿强", slot.Text!.Value);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, -1)]
    [InlineData(2, 0)]
    [InlineData(2, -1)]
    public void A_blue_seat_slot_without_a_build_clears_its_own_seat_only(int no, int ac)
    {
        var (host, slot) = Slot(no, ac);
        using var _ = host;
        var g = host.Runtime.Statics.Get<globalController>()!;
        (g.BlueOne, g.BlueTwo, g.b1, g.b2) = ("player", "robot", "x", "y");
        // Both blue seats were filled by hand just before, so these steps show which of them the
        // slot empties.
        host.Step(2);

        // For slot 1 the first pair must be null while "robot" and "y" survive in the second; for
        // slot 2 it is the other way round.
        Assert.Equal(no == 1 ? (null, null) : ("player", "x"), (g.BlueOne, g.b1));
        Assert.Equal(no == 2 ? (null, null) : ("robot", "y"), (g.BlueTwo, g.b2));
        Assert.False(slot.HasBuild);
        Assert.Equal("", slot.Text!.Value);
    }

    [Fact]
    public void A_slot_with_no_seat_names_the_human_without_seating_it()
    {
        var (host, slot) = Slot(ActorChoice.NoSeat, 7);
        using var _ = host;
        var g = host.Runtime.Statics.Get<globalController>()!;
        // The name still arrives in the first blue name field, although the seat itself stays
        // null.
        Assert.Equal("阿强", g.b1);
        Assert.Null(g.BlueOne);
        Assert.True(slot.HasBuild);
    }
}
