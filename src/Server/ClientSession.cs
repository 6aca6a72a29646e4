using Platform.Net.Transport;

namespace Server;

/// <summary>The server's side of one connected client.</summary>
internal sealed class ClientSession(ITransportPeer peer, string nickname, double now, float keepAlive)
{
    public ITransportPeer Peer { get; } = peer;
    public string Nickname { get; set; } = nickname;

    /// <summary>The room the client is in, or null while in the lobby.</summary>
    public ServerRoom? Room { get; set; }

    /// <summary>Actor number inside <see cref="Room"/>; 0 in the lobby.</summary>
    public int Actor { get; set; }

    /// <summary>Server clock of the last frame report from the game.</summary>
    public double LastFrameReport { get; set; } = now;

    /// <summary>Seconds without a frame report before the client is removed.</summary>
    public float KeepAliveSeconds { get; set; } = keepAlive;

    /// <summary>Set once the server closed the connection; whatever the client still sends is ignored.</summary>
    public bool IsClosing { get; set; }

    /// <summary>Wrong passwords in a row; a right one resets it.</summary>
    public int PasswordFailures { get; set; }

    /// <summary>Server clock at which the held answer to the last wrong password goes out; attempts before it are not checked.</summary>
    public double PasswordAnswerDue { get; set; } = double.NegativeInfinity;

    public override string ToString() => Room is null
        ? $"peer {Peer.Id} \"{Nickname}\""
        : $"peer {Peer.Id} \"{Nickname}\" (actor {Actor} in {Room.Name})";
}
