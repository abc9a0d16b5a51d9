using System.Net.Sockets;
using System.Net;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.net;
using Scuffle.Tests.Shared;
using static Scuffle.Desktop.SessionScript;
using static Scuffle.Desktop.Tests.MenuClicks;

namespace Scuffle.Desktop.Tests;

/// <summary>Two game windows on one machine: one hosts a room on a port, the other finds it in the room list and joins.</summary>
[Collection(WindowCollection.Name)]
public class LanWindowTests
{
    /// <summary>Frames each window spends in the room before its picture, and after it before it closes.</summary>
    private const int RoomFrames = 900, AfterFrames = 600;

    private static string Count(Runtime rt) => rt.Find("LanCanvas/lan/count")?.GetBehaviour<Text>()?.Value ?? "";

    /// <summary>
    /// The picture and the record of the room once it shows both connections (or after the
    /// shot's patience runs out): the two windows start and reach the room at their own pace, so
    /// a fixed frame count can come before the other side's join has been heard on a busy machine.
    /// </summary>
    private static Shot Observe(SessionRecord record, string path) => new(path,
        When: rt => Count(rt) == lanReady.CountPrefix + "2",
        Then: rt =>
        {
            record.Put("scene", rt.Scenes.ActiveSceneIndex);
            record.Put("count", Count(rt));
        });

    private static IEnumerable<Step> ToTheLanPanel() => [new Wait(10), MenuClicks.At(MenuPoints.Start), new Wait(20), MenuClicks.At(MenuPoints.Lan), new Wait(10)];

    /// <summary>args: port, screenshot path. Types the port, hosts, picks map 1 and waits in its room.</summary>
    [WindowSession("lan-host")]
    private static Session Host(SessionRecord record, string[] args) =>
        new(GameScenes.Register, GameScenes.MainMenu,
        [
            .. ToTheLanPanel(),
            At(-300, 140), new Wait(3), new TypeText(args[0]), new Wait(5),
            At(-380, 20), new Wait(20), At(-690, 30), new Wait(RoomFrames),
            Observe(record, args[1]), new Wait(AfterFrames),
        ]);

    /// <summary>args: screenshot path. Searches for rooms until one is listed, joins it with one click, waits in the room.</summary>
    [WindowSession("lan-join")]
    private static Session Join(SessionRecord record, string[] args)
    {
        var steps = new List<Step>(ToTheLanPanel());
        // The host may still be starting: ask again a few times; once in the room these points hit nothing.
        for (var i = 0; i < 6; i++) steps.AddRange([At(380, 20), new Wait(60), At(0, -165), new Wait(60)]);
        steps.AddRange([new Wait(RoomFrames - 720), Observe(record, args[0]), new Wait(60)]);
        return new(GameScenes.Register, GameScenes.MainMenu, steps);
    }

    private static ushort FreeRoomPort()
    {
        for (var port = 4000 + Environment.ProcessId % 3000; ; port++)
        {
            try
            {
                using var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
                s.Bind(new IPEndPoint(IPAddress.Loopback, port));
                return (ushort)port;
            }
            catch (SocketException)
            {
            }
        }
    }

    [WindowFact]
    public void A_second_window_finds_the_hosted_room_in_the_list_and_both_show_the_room_with_two_connections()
    {
        Directory.CreateDirectory(WindowHarness.ScreenshotFolder);
        var port = FreeRoomPort().ToString(System.Globalization.CultureInfo.InvariantCulture);
        var hostShot = WindowHarness.ShotPath("lan-host");
        var joinShot = WindowHarness.ShotPath("lan-join");
        var host = Task.Run(() => WindowHarness.Run("lan-host", port, hostShot));
        var join = Task.Run(() => WindowHarness.Run("lan-join", joinShot));
        Task.WaitAll(host, join);
        foreach (var run in new[] { host.Result, join.Result })
        {
            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.Equal(LanNetwork.RoomScene.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Record.Get("scene"));
            Assert.Equal(lanReady.CountPrefix + "2", run.Record.Get("count"));
        }

        // Both pictures show the room: the blue and the red seat tiles either side of the dark title band.
        foreach (var shot in new[] { hostShot, joinShot })
        {
            using var picture = Picture.Load(shot);
            int X(float canvasX) => (int)((0.5f + canvasX / 1920f) * picture.Width);
            int Y(float canvasY) => (int)((0.5f - canvasY / 1080f) * picture.Height);
            var blue = picture.At(X(-520), Y(110));
            var red = picture.At(X(520), Y(110));
            Assert.True(blue.B > blue.R + 40, $"blue seat: {picture.Describe(X(-520), Y(110))}");
            Assert.True(red.R > red.B + 40, $"red seat: {picture.Describe(X(520), Y(110))}");
            // The band's right end, clear of its lines of text (brightness is R + G + B, up to 765).
            Assert.True(picture.Brightness(X(330), Y(500), X(420), Y(300)) < 220, "the title band is dark");
        }
    }
}
