using LiteNetLib;

namespace Platform.Net;

/// <summary>One wire message: it names its id and delivery method and writes its own fields; each type has a static Read.</summary>
internal interface INetMessage
{
    /// <summary>The message's first byte.</summary>
    MessageId Id { get; }

    /// <summary>How the transport carries it.</summary>
    DeliveryMethod Delivery { get; }

    /// <summary>Writes the fields after the id.</summary>
    void Write(WireWriter w);
}
