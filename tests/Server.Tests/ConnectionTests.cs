/*
 * Exercises how a connection starts, survives silence and ends, against a real server that runs in
 * the test process. A test builds its own NetHarness, connects probes or a RawPeer, and usually
 * sets up a room with the helpers of LobbyAndJoinTests. It then pumps until an awaited state
 * shows, because effects on the other side only appear after both sides have polled. Where
 * something must not happen, it pumps for a fixed time first and asserts afterwards.
 */
using System.Numerics;
using Platform.Net;
using Platform.Net.Messages;

namespace Server.Tests;

/// <summary>
/// Room tests rely on join order: the creator is actor 1 and the first to join is actor 2, which is
/// why they look for 2 in host.Left.
/// </summary>
public class ConnectionTests
{
    private const string Guid = LobbyAndJoinTests.Guid;

    [Fact]
    public void AClientThatStopsAnsweringIsRemovedAfterTheTimeout()
    {
        using var h = new NetHarness();
        var host = h.Connected("Host");
        LobbyAndJoinTests.Create(h, host, Guid + "_");
        using var ghost = new RawPeer();
        // The harness does not know a raw peer by itself; registering its Poll lets the PumpUntil
        // calls below drive it as well.
        h.AlsoPump(ghost.Poll);
        ghost.ConnectAs(h.Port, "Ghost");
        h.PumpUntil(() => ghost.IsConnected, "the ghost connects");
        ghost.Send(new JoinRoomRequest(Guid, ""));
        // The ghost joins second and so is actor 2; its view id 2001 must come back in
        // host.Destroyed when the server removes it.
        ghost.Send(new InstantiateRequest(2001, "Player", Vector3.Zero, Quaternion.Identity, 0, []));
        h.PumpUntil(() => host.Instantiated.Count == 1, "the host sees the ghost's player");

        ghost.Vanish();
        h.PumpUntil(() => host.Left.Contains(2), "the host sees the ghost removed", seconds: 5);

        Assert.Equal([2001], host.Destroyed);
        Assert.Equal(1, h.Server.ClientCount);
    }

    [Fact]
    public void AServerStalledLongerThanTheTimeoutKeepsItsClients()
    {
        using var h = new NetHarness();
        var host = h.Connected("Host");
        var guest = h.Connected("Guest");
        LobbyAndJoinTests.Create(h, host, Guid + "_");
        LobbyAndJoinTests.Join(h, guest, Guid);
        h.PumpFor(0.1);

        // Nobody polls, as on a starved machine; the clients' transports go on sending from their own threads.
        Thread.Sleep(TimeSpan.FromSeconds(2));
        // The clients could only be dropped once the server polls again and looks at how long they
        // were silent, so this pumping has to come before the asserts.
        h.PumpFor(0.5);

        Assert.Equal(2, h.Server.ClientCount);
        Assert.Empty(host.Disconnects);
        Assert.Empty(guest.Disconnects);
        host.Client.SetPlayerProperty("Team", 1);
        h.PumpUntil(() => guest.PlayerChanges.Count == 1, "the room still relays");
    }

    /// <summary>
    /// The game stands still for 2.5 seconds: a keep-alive of 1 second runs out in that time, one
    /// of 30 seconds does not.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(30f, false)]
    public void AFrozenGameIsKeptOnlyForItsKeepAlive(float keepAlive, bool removed)
    {
        using var h = new NetHarness();
        var host = h.Connected("Host");
        var sleeper = h.Connected("Sleeper");
        LobbyAndJoinTests.Create(h, host, Guid + "_");
        LobbyAndJoinTests.Join(h, sleeper, Guid);
        sleeper.Client.BackgroundKeepAliveSeconds = keepAlive;
        h.PumpFor(0.1);

        // The transport keeps answering on its own thread; only the game's frames stop.
        h.StopPumping(sleeper.Client);
        h.PumpFor(2.5);

        Assert.Equal(removed, host.Left.Contains(2));
        // The sleeper has not been pumped since it froze, so it still believes it is in the room.
        // This one poll lets it take in what the server decided before its state is read.
        sleeper.Client.Poll();
        Assert.Equal(!removed, sleeper.Client.InRoom);
        if (removed)
            Assert.Contains("No frames from the game", sleeper.Disconnects.Single());
    }

    [Fact]
    public void ReconnectingRightAfterADisconnectReachesTheLobby()
    {
        using var h = new NetHarness();
        var client = h.Connected("Again");

        client.Client.Disconnect();
        // Read without pumping: Disconnect must have taken effect locally by the time it returns,
        // so that Connect can follow at once.
        Assert.Equal(RoomClientState.Disconnected, client.Client.State);
        Assert.True(client.Client.Connect("127.0.0.1", h.Port, "1.5", "Again"));
        h.PumpUntil(() => client.Client.InLobby, "the second connection reaches the lobby");
        h.PumpUntil(() => h.Server.ClientCount == 1, "the server drops the first connection");

        // Exactly one entry, so the end of the first connection is not reported again once the
        // second is up.
        Assert.Equal(["Disconnected by this client."], client.Disconnects);
        Assert.Empty(client.ConnectFailures);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("wrong protocol")]
    public void ABadHandshakeIsRefusedAndNeverJoins(string kind)
    {
        using var h = new NetHarness();
        using var raw = new RawPeer();
        h.AlsoPump(raw.Poll);

        // The second case is a properly encoded hello whose protocol number is one above the
        // current, so only the version check can refuse it.
        raw.Connect(h.Port, kind == "garbage"
            ? [1, 0xFF, 0xFF, 0xFF]
            : MessageCodec.ToBytes(new HelloMessage(HelloMessage.CurrentProtocol + 1, "1.5", "Future")));
        h.PumpUntil(() => h.ServerLog.Any(l => l.StartsWith("Refused")), "the server refuses the handshake");
        // Leaves time for a late acceptance to show up, since the asserts below check that
        // something did not happen.
        h.PumpFor(0.2);

        // Garbage gets no answer at all, so a forged sender address cannot turn the server into a reflector.
        Assert.False(raw.IsConnected);
        Assert.Equal(0, h.Server.ClientCount);
    }

    [Fact]
    public void TheBestRegionIsTheOneThatAnswers()
    {
        using var h = new NetHarness();
        var client = h.NewClient();
        // Region 0 has no listener and region 3 is the live server. The expected result is the key
        // 3, not the position in the dictionary.
        var regions = new Dictionary<int, RegionEndPoint>
        {
            [0] = new("127.0.0.1", FreeUdpPort()),
            [3] = new("127.0.0.1", h.Port),
        };

        Assert.True(client.Client.ConnectToBestRegion(regions, "1.5", "Roamer"));
        h.PumpUntil(() => client.Client.InLobby, "the client reaches the lobby of the live region");

        Assert.Equal(3, client.Client.Region);
    }

    [Fact]
    public void NoAnsweringRegionFailsTheConnection()
    {
        using var h = new NetHarness();
        var client = h.NewClient();

        client.Client.ConnectToBestRegion(new Dictionary<int, RegionEndPoint> { [1] = new("127.0.0.1", FreeUdpPort()) }, "1.5", "Lost");
        h.PumpUntil(() => client.ConnectFailures.Count > 0, "the probe gives up");

        Assert.Equal("No region answered.", client.ConnectFailures[0]);
        Assert.Equal(RoomClientState.Disconnected, client.Client.State);
    }

    /// <summary>
    /// Ports 0 and 70000 lie just outside and far outside the range 1 to 65535. A missing port, an
    /// empty host, a space in the host and null must give false instead of an exception; the
    /// address and port columns of those rows are not compared.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:7707", true, "127.0.0.1", 7707)]
    [InlineData("eu.example:1", true, "eu.example", 1)]
    [InlineData("127.0.0.1", false, "", 0)]
    [InlineData("127.0.0.1:0", false, "", 0)]
    [InlineData("127.0.0.1:70000", false, "", 0)]
    [InlineData(":7707", false, "", 0)]
    [InlineData("bad host:7707", false, "", 0)]
    [InlineData(null, false, "", 0)]
    public void RegionAddressesFromSettingsAreCheckedNotTrusted(string? text, bool ok, string address, int port)
    {
        Assert.Equal(ok, RegionEndPoint.TryParse(text, out var ep));
        if (ok)
            Assert.Equal(new RegionEndPoint(address, port), ep);
    }

    [Fact]
    public void AThrowingEventHandlerDoesNotStopTheOthers()
    {
        using var h = new NetHarness();
        var host = h.Connected("Host");
        var guest = h.Connected("Guest");
        LobbyAndJoinTests.Create(h, host, Guid + "_");
        LobbyAndJoinTests.Join(h, guest, Guid);
        // Handlers run in the order they were added: the probe's, this one, then the counter. A
        // plain invocation of the event would end at the exception and never reach the counter, so
        // the client has to call the handlers separately.
        guest.Client.RoomPropertiesChanged += _ => throw new InvalidOperationException("game bug");
        var after = 0;
        guest.Client.RoomPropertiesChanged += _ => after++;

        host.Client.SetRoomProperty("Map", 2);
        h.PumpUntil(() => after == 1, "the second handler still runs");

        Assert.Single(guest.RoomChanges);
    }

    /// <summary>
    /// Binding to port 0 makes the system pick a free port. The socket closes on return, which
    /// leaves an address where nobody answers.
    /// </summary>
    private static int FreeUdpPort()
    {
        using var socket = new System.Net.Sockets.UdpClient(0);
        return ((System.Net.IPEndPoint)socket.Client.LocalEndPoint!).Port;
    }
}
