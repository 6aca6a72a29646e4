namespace Platform.Net;

/// <summary>A remote procedure call that arrived.</summary>
public sealed class RpcCall(int viewId, string method, object?[] args, int senderActor)
{
    /// <summary>The object the call is made on.</summary>
    public int ViewId { get; } = viewId;

    /// <summary>The method name.</summary>
    public string Method { get; } = method;

    /// <summary>The call's arguments, in order.</summary>
    public object?[] Args { get; } = args;

    /// <summary>Actor number of the caller.</summary>
    public int SenderActor { get; } = senderActor;
}
