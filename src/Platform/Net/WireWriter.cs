using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Platform.Net;

/// <summary>Little-endian writer matching <see cref="WireReader"/>; a value over its limit is our own bug and throws.</summary>
internal sealed class WireWriter
{
    private readonly ArrayBufferWriter<byte> _buffer = new(256);

    /// <summary>Bytes written so far.</summary>
    public int Length => _buffer.WrittenCount;

    /// <summary>The bytes written so far.</summary>
    public ReadOnlySpan<byte> Written => _buffer.WrittenSpan;

    /// <summary>A copy of the bytes written so far.</summary>
    public byte[] ToArray() => _buffer.WrittenSpan.ToArray();

    /// <summary>Forgets everything written, keeping the buffer.</summary>
    public void Clear() => _buffer.ResetWrittenCount();

    /// <summary>One byte.</summary>
    public void PutByte(byte v)
    {
        _buffer.GetSpan(1)[0] = v;
        _buffer.Advance(1);
    }

    /// <summary>A bool as 0 or 1.</summary>
    public void PutBool(bool v) => PutByte(v ? (byte)1 : (byte)0);

    /// <summary>An unsigned 16-bit value.</summary>
    public void PutUShort(ushort v)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(_buffer.GetSpan(2), v);
        _buffer.Advance(2);
    }

    /// <summary>A signed 32-bit int.</summary>
    public void PutInt(int v)
    {
        BinaryPrimitives.WriteInt32LittleEndian(_buffer.GetSpan(4), v);
        _buffer.Advance(4);
    }

    /// <summary>A float; non-finite values would be refused by every reader, so they are refused here.</summary>
    public void PutFloat(float v)
    {
        if (!float.IsFinite(v))
            throw new ArgumentException($"float {v} is not finite", nameof(v));
        BinaryPrimitives.WriteSingleLittleEndian(_buffer.GetSpan(4), v);
        _buffer.Advance(4);
    }

    /// <summary>A finite double.</summary>
    public void PutDouble(double v)
    {
        if (!double.IsFinite(v))
            throw new ArgumentException($"double {v} is not finite", nameof(v));
        BinaryPrimitives.WriteDoubleLittleEndian(_buffer.GetSpan(8), v);
        _buffer.Advance(8);
    }

    /// <summary>A count prefix no larger than <paramref name="max"/>.</summary>
    public void PutCount(int n, int max, string what)
    {
        if (n < 0 || n > max)
            throw new ArgumentOutOfRangeException(what, $"{what} count {n} is outside 0..{max}");
        PutUShort((ushort)n);
    }

    /// <summary>A UTF-8 string of at most <paramref name="maxBytes"/> bytes.</summary>
    public void PutString(string v, int maxBytes, string what)
    {
        ArgumentNullException.ThrowIfNull(v, what);
        var n = Encoding.UTF8.GetByteCount(v);
        if (n > maxBytes)
            throw new ArgumentException($"{what} of {n} bytes is above {maxBytes}: \"{Shorten(v)}\"", what);
        PutUShort((ushort)n);
        Encoding.UTF8.GetBytes(v, _buffer.GetSpan(n));
        _buffer.Advance(n);
    }

    private static string Shorten(string v) => v.Length <= 40 ? v : v[..40] + "...";
}
