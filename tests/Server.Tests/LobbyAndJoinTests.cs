/*
 * Covers the version check, the lobby list, joining with its refusals, and how actor numbers and
 * the master role are handed out. It also holds the room name, options and the Create and Join
 * helpers that the other server tests build on, so a change to their defaults reaches those tests
 * as well. Rooms are created under a full name, the room name followed by "_" and the password,
 * and are joined by room name with the password given separately.
 */
using Platform.Net;

namespace Server.Tests;

public class LobbyAndJoinTests
{
    internal const string Guid = "0f8fad5b-d9cb-469f-a165-70867728950e";

    /// <summary>
    /// RoomState has a value but is not a lobby key, and MatchLimit is a lobby key without a value;
    /// the lobby test needs both gaps. A max of 0 does not stop CrowdedRoomTests from putting 21
    /// players into one room.
    /// </summary>
    internal static RoomOptions Options(bool visible = true, bool open = true, int max = 0) => new()
    {
        IsVisible = visible,
        IsOpen = open,
        MaxPlayers = max,
        CustomProperties = new Dictionary<string, object?> { ["Displayname"] = "Alpha", ["GameMode"] = 2, ["Map"] = 1, ["RoomState"] = "InCombat" },
        LobbyKeys = ["Displayname", "GameMode", "Map", "MatchLimit"],
    };

    /// <summary>
    /// True from CreateRoom is not yet the server's answer; only InRoom confirms the room. On
    /// return the host is actor 1, and a refusal shows up as a failed wait.
    /// </summary>
    internal static void Create(NetHarness h, ClientProbe host, string fullName, RoomOptions? options = null)
    {
        Assert.True(host.Client.CreateRoom(fullName, options ?? Options()));
        h.PumpUntil(() => host.Client.InRoom, $"{host.Client.Nickname} is in its new room");
    }

    /// <summary>
    /// Waits for the guest only. Other members may not have heard of it yet, so a test that needs
    /// their view has to pump for that itself.
    /// </summary>
    internal static void Join(NetHarness h, ClientProbe guest, string name, string password = "")
    {
        Assert.True(guest.Client.JoinRoom(name, password));
        h.PumpUntil(() => guest.Client.InRoom, $"{guest.Client.Nickname} joined {name}");
    }

    [Fact]
    public void AnotherGameVersionIsRefusedWithAClearMessage()
    {
        using var h = new NetHarness();
        // NewClient leaves connecting to the test; this client must never reach the lobby.
        var old = h.NewClient();

        old.Client.Connect("127.0.0.1", h.Port, "1.4", "Old");
        h.PumpUntil(() => old.ConnectFailures.Count > 0, "the old version is refused");

        Assert.Contains("\"1.4\" is not supported", old.ConnectFailures[0]);
        Assert.Contains("\"1.5\"", old.ConnectFailures[0]);
        Assert.Equal(RoomClientState.Disconnected, old.Client.State);
        Assert.Equal(0, h.Server.ClientCount);
    }

    [Fact]
    public void TheLobbyListsVisibleRoomsWithoutPasswordsAndFollowsChanges()
    {
        using var h = new NetHarness();
        var host = h.Connected("Host");
        var watcher = h.Connected("Watcher");

        // The password is "secret_2": the full name is split at the first underscore. A split at
        // the last one would list the room with part of its password in the name.
        Create(h, host, Guid + "_secret_2");
        Create(h, h.Connected("Hidden"), "11111111-2222-3333-4444-555555555555_", Options(visible: false));
        // Three players are Host, Watcher and Hidden, so the server has already counted the hidden
        // room's owner while the list still holds one room.
        h.PumpUntil(() => watcher.LastList.Count == 1 && watcher.Client.ServerPlayerCount == 3, "the watcher sees the visible room");

        var room = watcher.LastList[0];
        Assert.Equal(Guid, room.Name);
        Assert.True(room.IsLocked, "a room with a password is listed as locked");
        Assert.Equal(1, room.PlayerCount);
        Assert.Equal(["Displayname", "GameMode", "Map"], room.Properties.Keys.Order());

        // MatchLimit was declared as a lobby key without a value, so it appears in the list only
        // now.
        host.Client.SetRoomProperty("MatchLimit", "10");
        h.PumpUntil(() => watcher.LastList.Count == 1 && watcher.LastList[0].Properties.ContainsKey("MatchLimit"), "a lobby key change reaches the lobby");

        host.Client.LeaveRoom();
        h.PumpUntil(() => watcher.LastList.Count == 0, "the emptied room leaves the list");
    }

    /// <summary>
    /// Null means the join succeeds. A room without a password accepts whatever is typed, a
    /// password may itself contain an underscore, and the comparison is case-sensitive.
    /// </summary>
    public static TheoryData<string, string, JoinFailCode?> PasswordCases() => new()
    {
        { "", "", null },
        { "", "anything", null },
        { "secret", "secret", null },
        { "pa_ss", "pa_ss", null },
        { "secret", "Secret", JoinFailCode.WrongPassword },
        { "secret", "", JoinFailCode.WrongPassword },
    };

    [Theory]
    [MemberData(nameof(PasswordCases))]
    public void JoiningALockedRoomNeedsItsExactPassword(string roomPassword, string typed, JoinFailCode? refusal)
    {
        using var h = new NetHarness();
        var host = h.Connected("Host");
        var guest = h.Connected("Guest");
        Create(h, host, Guid + "_" + roomPassword);

        Assert.True(guest.Client.JoinRoom(Guid, typed));
        h.PumpUntil(() => guest.Client.InRoom || guest.JoinFailures.Count > 0, "the join is answered");

        if (refusal is null)
        {
            Assert.True(guest.Client.InRoom);
            Assert.Equal(2, guest.Client.LocalActorNumber);
            h.PumpUntil(() => host.Entered.Contains(2), "the host sees the guest enter");
        }
        else
        {
            Assert.Equal(refusal, guest.JoinFailures.Single().Code);
            Assert.False(guest.Client.InRoom);
            Assert.True(guest.Client.InLobby, "a refused guest stays in the lobby");
        }
    }

    /// <summary>
    /// The columns are name, open, visible, max, while Options takes visible before open. With a
    /// max of 1 the host alone fills the room.
    /// </summary>
    public static TheoryData<string, bool, bool, int, JoinFailCode> RefusalCases() => new()
    {
        { "ffffffff-ffff-ffff-ffff-ffffffffffff", true, true, 0, JoinFailCode.RoomNotFound },
        { Guid, false, true, 0, JoinFailCode.RoomClosed },
        { Guid, true, true, 1, JoinFailCode.RoomFull },
    };

    [Theory]
    [MemberData(nameof(RefusalCases))]
    public void RefusedJoinsSayWhy(string joinName, bool open, bool visible, int max, JoinFailCode code)
    {
        using var h = new NetHarness();
        var host = h.Connected("Host");
        var guest = h.Connected("Guest");
        Create(h, host, Guid + "_", Options(visible, open, max));

        guest.Client.JoinRoom(joinName, "");
        h.PumpUntil(() => guest.JoinFailures.Count > 0, "the join is refused");

        Assert.Equal(code, guest.JoinFailures[0].Code);
        Assert.False(string.IsNullOrWhiteSpace(guest.JoinFailures[0].Message));
    }

    [Fact]
    public void ARoomNameCannotBeTakenTwice()
    {
        using var h = new NetHarness();
        Create(h, h.Connected("First"), Guid + "_a");
        var second = h.Connected("Second");

        // Only the password part differs, so the clash must be found on the room name alone.
        second.Client.CreateRoom(Guid + "_b", Options());
        h.PumpUntil(() => second.JoinFailures.Count > 0, "the second creation is refused");

        Assert.Equal(JoinFailCode.RoomNameTaken, second.JoinFailures[0].Code);
    }

    [Fact]
    public void ActorNumbersCountFromOneAndTheMasterPassesToTheLongestPresent()
    {
        using var h = new NetHarness();
        var a = h.Connected("A");
        var b = h.Connected("B");
        var c = h.Connected("C");
        Create(h, a, Guid + "_");
        Join(h, b, Guid);
        Join(h, c, Guid);

        Assert.Equal([1, 2, 3], new[] { a, b, c }.Select(p => p.Client.LocalActorNumber));
        Assert.True(a.Client.IsMasterClient);
        Assert.Equal("B", c.Client.Players[2].Nickname);

        a.Client.LeaveRoom();
        // B and C learn of the change separately, so both are awaited before C's records are
        // checked.
        h.PumpUntil(() => b.Client.IsMasterClient && c.Client.MasterClientActorNumber == 2, "the master passes to actor 2");

        Assert.Equal([2], c.MasterChanges);
        Assert.Equal([1], c.Left);
        h.PumpUntil(() => a.Client.InLobby, "the leaver is back in the lobby");
    }

    /// <summary>
    /// Works on a ServerRoom directly, without a network. The numbers are not entered in Members at
    /// first, so they count as handed out but not held.
    /// </summary>
    [Fact]
    public void ActorNumbersStayWithinOneToAThousand()
    {
        var room = new ServerRoom("r", "", true, true, 0, [], 0);
        var handed = Enumerable.Range(0, NetLimitsMaxActor).Select(_ => room.AllocateActor(NetLimitsMaxActor)).ToList();
        Assert.Equal(Enumerable.Range(1, NetLimitsMaxActor), handed);

        // After a thousand joins only numbers no member holds come back, lowest first.
        Assert.Equal(1, room.AllocateActor(NetLimitsMaxActor));
        // Only the keys matter for the allocation, so null members are enough to mark the numbers
        // as held. With none left, the result is 0, which is not a valid actor number.
        foreach (var actor in handed)
            room.Members[actor] = null!;
        Assert.Equal(0, room.AllocateActor(NetLimitsMaxActor));
    }

    private const int NetLimitsMaxActor = NetLimits.MaxActorNumber;
}
