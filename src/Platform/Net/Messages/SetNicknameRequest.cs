/*
 * Carries only the wanted nickname and no actor number, whereas NicknameChanged names the member
 * too.
 */
using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>Changes the sender's nickname.</summary>
internal sealed class SetNicknameRequest(string nickname) : INetMessage
{
    /// <summary>The new nickname.</summary>
    public string Nickname { get; } = nickname;

    public MessageId Id => MessageId.SetNicknameRequest;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    /// <summary>
    /// Keep this limit equal to the one in Read and in NicknameChanged, or a name that passes here
    /// could fail there.
    /// </summary>
    public void Write(WireWriter w) => w.PutString(Nickname, NetLimits.MaxNicknameChars * 4, "nickname");

    public static SetNicknameRequest Read(WireReader r) => new(r.GetString(NetLimits.MaxNicknameChars * 4, "nickname"));
}
