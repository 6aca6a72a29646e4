/*
 * Turns messages into bytes and back, with the id as the leading byte and the fields after it.
 * Encode asks the message for its id and fields, while TryDecode uses that id to find a table row,
 * checks the direction of travel and hands the remaining bytes to the row's reader. Both sides
 * apply the same size limit. The table is filled once and only read afterwards, so calls share no
 * changing state beyond the writer a caller passes in.
 */
using Platform.Net.Messages;

namespace Platform.Net;

/// <summary>The one table of message ids: which way each may travel and how it is read; every receive decodes here.</summary>
internal static class MessageCodec
{
    /// <summary>
    /// A new message needs a row here as well as an id. Encode does not consult the table, so a
    /// message without a row can still be written but is refused by TryDecode as unknown, and
    /// DirectionOf throws for it. Rows are set through the indexer, so a repeated id would silently
    /// replace the earlier row instead of throwing.
    /// </summary>
    private static readonly Dictionary<MessageId, (MessageDirection Direction, Func<WireReader, INetMessage> Read)> Table = new()
    {
        [MessageId.Hello] = (MessageDirection.ClientToServer, HelloMessage.Read),
        [MessageId.CreateRoomRequest] = (MessageDirection.ClientToServer, CreateRoomRequest.Read),
        [MessageId.JoinRoomRequest] = (MessageDirection.ClientToServer, JoinRoomRequest.Read),
        [MessageId.LeaveRoomRequest] = (MessageDirection.ClientToServer, LeaveRoomRequest.Read),
        [MessageId.SetRoomPropertiesRequest] = (MessageDirection.ClientToServer, SetRoomPropertiesRequest.Read),
        [MessageId.SetPlayerPropertiesRequest] = (MessageDirection.ClientToServer, SetPlayerPropertiesRequest.Read),
        [MessageId.SetOtherPlayerPropertyRequest] = (MessageDirection.ClientToServer, SetOtherPlayerPropertyRequest.Read),
        [MessageId.SetRoomOptionsRequest] = (MessageDirection.ClientToServer, SetRoomOptionsRequest.Read),
        [MessageId.SetNicknameRequest] = (MessageDirection.ClientToServer, SetNicknameRequest.Read),
        [MessageId.RpcRequest] = (MessageDirection.ClientToServer, RpcRequest.Read),
        [MessageId.StreamFrame] = (MessageDirection.Both, StreamFrame.Read),
        [MessageId.InstantiateRequest] = (MessageDirection.ClientToServer, InstantiateRequest.Read),
        [MessageId.DestroyRequest] = (MessageDirection.ClientToServer, DestroyRequest.Read),
        [MessageId.LoadSceneRequest] = (MessageDirection.ClientToServer, LoadSceneRequest.Read),
        [MessageId.TimeRequest] = (MessageDirection.ClientToServer, TimeRequest.Read),
        [MessageId.KeepAliveRequest] = (MessageDirection.ClientToServer, KeepAliveRequest.Read),
        [MessageId.CloseReason] = (MessageDirection.ServerToClient, CloseReason.Read),
        [MessageId.LobbyJoined] = (MessageDirection.ServerToClient, LobbyJoined.Read),
        [MessageId.RoomList] = (MessageDirection.ServerToClient, RoomList.Read),
        [MessageId.JoinedRoom] = (MessageDirection.ServerToClient, JoinedRoom.Read),
        [MessageId.JoinFailed] = (MessageDirection.ServerToClient, JoinFailed.Read),
        [MessageId.PlayerEntered] = (MessageDirection.ServerToClient, PlayerEntered.Read),
        [MessageId.PlayerLeft] = (MessageDirection.ServerToClient, PlayerLeft.Read),
        [MessageId.MasterChanged] = (MessageDirection.ServerToClient, MasterChanged.Read),
        [MessageId.RoomPropertiesChanged] = (MessageDirection.ServerToClient, RoomPropertiesChanged.Read),
        [MessageId.PlayerPropertiesChanged] = (MessageDirection.ServerToClient, PlayerPropertiesChanged.Read),
        [MessageId.RoomOptionsChanged] = (MessageDirection.ServerToClient, RoomOptionsChanged.Read),
        [MessageId.NicknameChanged] = (MessageDirection.ServerToClient, NicknameChanged.Read),
        [MessageId.RpcDelivery] = (MessageDirection.ServerToClient, RpcDelivery.Read),
        [MessageId.ObjectInstantiated] = (MessageDirection.ServerToClient, ObjectInstantiated.Read),
        [MessageId.ObjectDestroyed] = (MessageDirection.ServerToClient, ObjectDestroyed.Read),
        [MessageId.ObjectRefused] = (MessageDirection.ServerToClient, ObjectRefused.Read),
        [MessageId.SceneLoad] = (MessageDirection.ServerToClient, SceneLoad.Read),
        [MessageId.TimeReply] = (MessageDirection.ServerToClient, TimeReply.Read),
        [MessageId.RegionPing] = (MessageDirection.Unconnected, RegionPing.Read),
        [MessageId.RegionPong] = (MessageDirection.Unconnected, RegionPong.Read),
    };

    /// <summary>Every id the protocol knows.</summary>
    public static IEnumerable<MessageId> KnownIds => Table.Keys;

    /// <summary>Which way a message may travel.</summary>
    public static MessageDirection DirectionOf(MessageId id) => Table[id].Direction;

    /// <summary>Writes id and fields into <paramref name="w"/> (cleared first); over-long messages are our bug and throw.</summary>
    public static void Encode(INetMessage message, WireWriter w)
    {
        // Clearing lets one writer serve many messages and makes the length below count this
        // message alone.
        w.Clear();
        w.PutByte((byte)message.Id);
        message.Write(w);
        // The size is known only after writing, so when this throws the oversized bytes are still
        // in the writer until the next Clear. The limit includes the id byte, and a message of
        // exactly the limit passes here and in TryDecode.
        if (w.Length > NetLimits.MaxMessageBytes)
            throw new ArgumentException($"{message.Id} encodes to {w.Length} bytes, above {NetLimits.MaxMessageBytes}");
    }

    /// <summary>The encoded bytes of one message.</summary>
    public static byte[] ToBytes(INetMessage message)
    {
        var w = new WireWriter();
        Encode(message, w);
        return w.ToArray();
    }

    /// <summary>Decodes one message travelling <paramref name="arriving"/>; never throws on bad bytes, it reports why instead.</summary>
    public static bool TryDecode(byte[] data, int offset, int count, MessageDirection arriving, out INetMessage? message, out string error)
    {
        message = null;
        // Must come before the id is read, because an empty message has no byte at offset.
        if (count <= 0)
        {
            error = "empty message";
            return false;
        }
        if (count > NetLimits.MaxMessageBytes)
        {
            error = $"message of {count} bytes is above {NetLimits.MaxMessageBytes}";
            return false;
        }
        // The cast accepts any byte, even one with no named id such as 33, so the table lookup is
        // the real check.
        var id = (MessageId)data[offset];
        if (!Table.TryGetValue(id, out var entry))
        {
            error = $"unknown message id {(byte)id}";
            return false;
        }
        // Checked before the fields are parsed, so a message coming the wrong way never reaches
        // its reader.
        if (!Accepts(entry.Direction, arriving))
        {
            error = $"{id} may not travel {arriving}";
            return false;
        }
        try
        {
            // Skips the id byte: with offset 4 and count 10 the id is at 4 and the reader gets the
            // 9 bytes from 5 to 13.
            var r = new WireReader(data, offset + 1, count - 1);
            message = entry.Read(r);
            r.ExpectEnd(id.ToString());
            error = "";
            return true;
        }
        catch (WireFormatException e)
        {
            // The message is already assigned if ExpectEnd is what threw, so it is reset to keep a
            // false result paired with null. Only WireFormatException is turned into an error
            // text; other exception types pass through to the caller.
            message = null;
            error = $"malformed {id}: {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// Both covers the two connected directions only: StreamFrame is accepted from client or server
    /// but refused when it arrives unconnected.
    /// </summary>
    private static bool Accepts(MessageDirection declared, MessageDirection arriving) =>
        declared == arriving || (declared == MessageDirection.Both && arriving != MessageDirection.Unconnected);
}
