using System.Buffers.Binary;
using System.Text;

namespace Platform.Net;

/// <summary>Bounds-checked little-endian reader over received bytes; every read that would overrun throws <see cref="WireFormatException"/>.</summary>
internal sealed class WireReader
{
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    private readonly byte[] _data;
    private readonly int _end;
    private int _position;

    /// <summary>Reads <paramref name="count"/> bytes of <paramref name="data"/> from <paramref name="offset"/>.</summary>
    public WireReader(byte[] data, int offset, int count)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (offset < 0 || count < 0 || offset + count > data.Length)
            throw new ArgumentOutOfRangeException(nameof(count), $"range {offset}+{count} is outside a buffer of {data.Length}");
        _data = data;
        _position = offset;
        _end = offset + count;
    }

    /// <summary>Reads the whole of <paramref name="data"/>.</summary>
    public WireReader(byte[] data) : this(data, 0, data.Length)
    {
    }

    /// <summary>Bytes not yet read.</summary>
    public int Remaining => _end - _position;

    /// <summary>One byte.</summary>
    public byte GetByte()
    {
        Need(1);
        return _data[_position++];
    }

    /// <summary>A bool written as 0 or 1; any other byte is malformed.</summary>
    public bool GetBool()
    {
        var b = GetByte();
        return b switch
        {
            0 => false,
            1 => true,
            _ => throw new WireFormatException($"bool byte {b} is neither 0 nor 1"),
        };
    }

    /// <summary>An unsigned 16-bit count.</summary>
    public ushort GetUShort()
    {
        Need(2);
        var v = BinaryPrimitives.ReadUInt16LittleEndian(_data.AsSpan(_position, 2));
        _position += 2;
        return v;
    }

    /// <summary>A signed 32-bit int.</summary>
    public int GetInt()
    {
        Need(4);
        var v = BinaryPrimitives.ReadInt32LittleEndian(_data.AsSpan(_position, 4));
        _position += 4;
        return v;
    }

    /// <summary>An int inside [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public int GetInt(int min, int max, string what)
    {
        var v = GetInt();
        if (v < min || v > max)
            throw new WireFormatException($"{what} {v} is outside {min}..{max}");
        return v;
    }

    /// <summary>A finite float; NaN and infinities are rejected so they never reach physics or maths.</summary>
    public float GetFloat()
    {
        Need(4);
        var v = BinaryPrimitives.ReadSingleLittleEndian(_data.AsSpan(_position, 4));
        _position += 4;
        if (!float.IsFinite(v))
            throw new WireFormatException("float is not finite");
        return v;
    }

    /// <summary>A finite double.</summary>
    public double GetDouble()
    {
        Need(8);
        var v = BinaryPrimitives.ReadDoubleLittleEndian(_data.AsSpan(_position, 8));
        _position += 8;
        if (!double.IsFinite(v))
            throw new WireFormatException("double is not finite");
        return v;
    }

    /// <summary>A count prefix no larger than <paramref name="max"/>.</summary>
    public int GetCount(int max, string what)
    {
        int n = GetUShort();
        if (n > max)
            throw new WireFormatException($"{what} count {n} is above {max}");
        return n;
    }

    /// <summary>A UTF-8 string of at most <paramref name="maxBytes"/> bytes; the length is checked before the bytes are touched.</summary>
    public string GetString(int maxBytes, string what)
    {
        int n = GetUShort();
        if (n > maxBytes)
            throw new WireFormatException($"{what} of {n} bytes is above {maxBytes}");
        Need(n);
        string s;
        try
        {
            s = StrictUtf8.GetString(_data, _position, n);
        }
        catch (DecoderFallbackException)
        {
            throw new WireFormatException($"{what} is not valid UTF-8");
        }
        _position += n;
        return s;
    }

    /// <summary>Fails when bytes are left over, so a message that grew a field on one side only is noticed.</summary>
    public void ExpectEnd(string what)
    {
        if (Remaining != 0)
            throw new WireFormatException($"{Remaining} bytes left after {what}");
    }

    private void Need(int n)
    {
        if (n > Remaining)
            throw new WireFormatException($"needs {n} bytes, {Remaining} left");
    }
}
