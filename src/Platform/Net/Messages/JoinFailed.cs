/*
 * Carries the refusal of a create or join as a numeric code followed by a text, which Read takes
 * back in the order Write puts them.
 */
using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>A create or join was refused.</summary>
internal sealed class JoinFailed(JoinFailCode code, string message) : INetMessage
{
    /// <summary>Why, for code.</summary>
    public JoinFailCode Code { get; } = code;

    /// <summary>Why, for the player.</summary>
    public string Message { get; } = message;

    public MessageId Id => MessageId.JoinFailed;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w)
    {
        w.PutInt((int)Code);
        w.PutString(Message, NetLimits.MaxReasonBytes, "join failure message");
    }

    public static JoinFailed Read(WireReader r)
    {
        var code = r.GetInt();
        // Casting an int to an enum also accepts numbers that name no member, so this check stops
        // an undefined code before the text is read.
        if (!Enum.IsDefined((JoinFailCode)code))
            throw new WireFormatException($"join failure code {code} is unknown");
        return new JoinFailed((JoinFailCode)code, r.GetString(NetLimits.MaxReasonBytes, "join failure message"));
    }
}
