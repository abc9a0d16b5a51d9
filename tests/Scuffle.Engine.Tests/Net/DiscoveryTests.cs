/*
 * Runs a real room over loopback to check what a seeking peer finds and where its search packets
 * go. The second test calls the address choice directly, with no peers. In the first, the host
 * announces map 2 and holds two room players before the third peer searches, so the one expected
 * answer has settled values.
 */
using System.Net;
using Scuffle.Engine.Net;
using static Scuffle.Engine.Tests.Net.LoopbackRoom;

namespace Scuffle.Engine.Tests.Net;

public class DiscoveryTests
{
    [Fact]
    public void The_environment_override_reaches_the_search_and_a_hosted_room_answers_with_its_port_map_and_count()
    {
        // The rest of the test depends on this variable being set for the test process; checking
        // it first stops the search from using another address.
        Assert.Equal("127.0.0.1", Environment.GetEnvironmentVariable(NetAddresses.DiscoveryVariable));
        using var room = new LoopbackRoom();
        room.StartHost();
        room.Host().AnnouncedMap = 2;
        room.Join();
        // The answer carries the player count, so both slots must exist before the search starts.
        Assert.True(room.Until(() => room.Host().RoomSlots.Count == 2));

        var seeker = room.Add();
        // A stored setting naming the broadcast address is overridden: nothing leaves loopback.
        Manager(seeker).DiscoveryAddress = NetAddresses.LocalBroadcast;
        Manager(seeker).SearchRooms();
        Assert.Equal(new IPEndPoint(IPAddress.Loopback, room.DiscoveryPort), Manager(seeker).SearchTarget);
        Assert.True(room.Until(() => Manager(seeker).FoundRooms.Count == 1));
        Assert.Equal(new RoomAnnouncement("127.0.0.1", room.Port, 2, 2, 4), Manager(seeker).FoundRooms[0]);
    }

    [Theory]
    [InlineData(null, null, "255.255.255.255")]
    [InlineData(null, "192.168.1.255", "192.168.1.255")]
    [InlineData("127.0.0.1", "192.168.1.255", "127.0.0.1")]
    [InlineData("not an address", "10.0.0.255", "10.0.0.255")]
    public void The_discovery_address_is_the_environment_then_the_setting_then_the_local_broadcast(string? env, string? setting, string expected) =>
        Assert.Equal(IPAddress.Parse(expected), NetAddresses.Discovery(env, setting));
}
