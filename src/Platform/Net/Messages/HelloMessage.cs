using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>Sent with the connection request: who the client is and which game version it runs.</summary>
internal sealed class HelloMessage(int protocolVersion, string gameVersion, string nickname) : INetMessage
{
    /// <summary>Wire protocol revision this build speaks; bumped whenever a message changes.</summary>
    public const int CurrentProtocol = 3;

    /// <summary>The wire protocol revision of the client.</summary>
    public int ProtocolVersion { get; } = protocolVersion;

    /// <summary>The game's version text; the server refuses any other than its own.</summary>
    public string GameVersion { get; } = gameVersion;

    /// <summary>The player's nickname.</summary>
    public string Nickname { get; } = nickname;

    public MessageId Id => MessageId.Hello;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w)
    {
        w.PutInt(ProtocolVersion);
        w.PutString(GameVersion, NetLimits.MaxVersionBytes, "game version");
        w.PutString(Nickname, NetLimits.MaxNicknameChars * 4, "nickname");
    }

    public static HelloMessage Read(WireReader r) => new(
        r.GetInt(),
        r.GetString(NetLimits.MaxVersionBytes, "game version"),
        r.GetString(NetLimits.MaxNicknameChars * 4, "nickname"));
}
