using System.Net;
using Kestrune.RoomLoad;

namespace Kestrune.RoomServer.Tests;

/// <summary>A short run of the load benchmark: every call reaches every room mate and nobody is refused or dropped.</summary>
public sealed class LoadRunTests
{
    [Fact]
    public void Fifty_clients_in_ten_rooms_get_every_call_of_their_room_mates()
    {
        using var server = new NetRoomServer();
        Assert.True(server.Start(IPAddress.Loopback, 0));
        var r = new LoadRun().Run(server.Port, clients: 50, rooms: 10, seconds: 1.5, server.Poll);
        Assert.True(r.CallsSent >= 50, r.ToString());
        Assert.Equal(r.CallsSent * 4, r.CallsReceived); // four room mates each
        Assert.True(r.StreamsReceived > 0, r.ToString());
        Assert.Equal(0, r.Refused);
        Assert.Equal(0, r.Disconnected);
        Assert.Equal(10, server.Hub.RoomCount);
    }
}
