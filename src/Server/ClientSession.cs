using LiteNetLib;

namespace Server;

/// <summary>The server's side of one connected client.</summary>
internal sealed class ClientSession(NetPeer peer, string nickname, double now, float keepAlive)
{
    public NetPeer Peer { get; } = peer;
    public string Nickname { get; set; } = nickname;

    /// <summary>The room the client is in, or null while in the lobby.</summary>
    public ServerRoom? Room { get; set; }

    /// <summary>Actor number inside <see cref="Room"/>; 0 in the lobby.</summary>
    public int Actor { get; set; }

    /// <summary>Server clock of the last frame report from the game.</summary>
    public double LastFrameReport { get; set; } = now;

    /// <summary>Seconds without a frame report before the client is removed.</summary>
    public float KeepAliveSeconds { get; set; } = keepAlive;

    public override string ToString() => Room is null
        ? $"peer {Peer.Id} \"{Nickname}\""
        : $"peer {Peer.Id} \"{Nickname}\" (actor {Actor} in {Room.Name})";
}
