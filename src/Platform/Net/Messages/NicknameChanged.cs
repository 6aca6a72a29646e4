/*
 * Pairs a room member's actor number with the new nickname, read in the order written.
 */
using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>A member's nickname changed.</summary>
internal sealed class NicknameChanged(int actorNumber, string nickname) : INetMessage
{
    /// <summary>Whose nickname.</summary>
    public int ActorNumber { get; } = actorNumber;

    /// <summary>The new nickname.</summary>
    public string Nickname { get; } = nickname;

    public MessageId Id => MessageId.NicknameChanged;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w)
    {
        w.PutInt(ActorNumber);
        // The limit allows four bytes per character, the most UTF-8 takes for one code point.
        w.PutString(Nickname, NetLimits.MaxNicknameChars * 4, "nickname");
    }

    /// <summary>
    /// Read asks for an actor number from 1 up, while Write puts it without a range.
    /// </summary>
    public static NicknameChanged Read(WireReader r) => new(
        r.GetInt(1, NetLimits.MaxActorNumber, "actor number"),
        r.GetString(NetLimits.MaxNicknameChars * 4, "nickname"));
}
