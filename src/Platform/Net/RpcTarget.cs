namespace Platform.Net;

/// <summary>Who runs a remote procedure call.</summary>
public enum RpcTarget : byte
{
    /// <summary>Every member of the room, the sender included.</summary>
    All = 0,

    /// <summary>Every member but the sender.</summary>
    Others = 1,
}
