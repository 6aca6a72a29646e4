namespace Platform.Networking;

/// <summary>
/// The values of one state stream message: the owner writes them in order, each copy reads them back in the same
/// order. Reading past the end gives null rather than throwing, since the values come from another client.
/// </summary>
public sealed class StateStream
{
    private readonly List<object?> _values;
    private int _readIndex;

    private StateStream(bool isWriting, List<object?> values)
    {
        IsWriting = isWriting;
        _values = values;
    }

    /// <summary>An empty stream for the owner to fill.</summary>
    public static StateStream ForWriting() => new(true, new List<object?>());

    /// <summary>A stream over values that arrived, for a copy to read.</summary>
    public static StateStream ForReading(IEnumerable<object?> values) => new(false, values.ToList());

    /// <summary>True on the owner, which writes.</summary>
    public bool IsWriting { get; }

    /// <summary>True on a copy, which reads.</summary>
    public bool IsReading => !IsWriting;

    /// <summary>How many values the message holds.</summary>
    public int Count => _values.Count;

    /// <summary>Appends a value; it must be a type the service can send.</summary>
    public void SendNext(object? value)
    {
        if (!IsWriting) throw new InvalidOperationException("a reading stream cannot be written");
        NetworkService.CheckSendable(value, "stream value");
        _values.Add(value);
    }

    /// <summary>The next value, or null when the message holds no more.</summary>
    public object? ReceiveNext() => _readIndex < _values.Count ? _values[_readIndex++] : null;

    internal object?[] ToArray() => _values.ToArray();
}
