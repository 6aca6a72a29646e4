/*
 * Turns a loosely typed value into one tag byte followed by a body whose layout depends on the
 * tag, and back again. Write and Read mirror each other case by case, so a new type needs a tag, a
 * case in both, and matching entries in IsSupported and Validate. Lists and property tables are a
 * count followed by repeated calls to the same pair, with a key before each table value. Validate
 * reports bad values with ArgumentException or its subclasses before any byte is written, while
 * Read reports malformed input with WireFormatException.
 */
using System.Numerics;

namespace Platform.Net;

/// <summary>Owns the wire form of the values the game sends as arguments, stream values and properties.</summary>
/// <remarks>Supported: null, bool, int, float, string, <see cref="Vector3"/>, <see cref="Quaternion"/>, int[], float[], string[].</remarks>
internal static class ValueCodec
{
    /// <summary>
    /// These numbers are the wire format itself. Renumbering one makes peers built with the old
    /// values misread the data, so add new types under unused numbers.
    /// </summary>
    private enum Tag : byte
    {
        Null = 0,
        Bool = 1,
        Int = 2,
        Float = 3,
        String = 4,
        Vector3 = 5,
        Quaternion = 6,
        IntArray = 7,
        FloatArray = 8,
        StringArray = 9,
    }

    /// <summary>Whether <paramref name="value"/> is of a type the codec carries.</summary>
    public static bool IsSupported(object? value) => value is null or bool or int or float or string
        or Vector3 or Quaternion or int[] or float[] or string[];

    /// <summary>Throws, naming the value, when it cannot be sent; used before anything is written.</summary>
    public static void Validate(object? value, string what)
    {
        switch (value)
        {
            case null or bool or int:
                return;
            // A guard that fails falls through to the default case, so NaN or an infinity, alone
            // or inside a vector or rotation, is reported there as a value that cannot be sent.
            case float f when float.IsFinite(f):
                return;
            case string s:
                CheckStringSize(s, what);
                return;
            case Vector3 v when float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z):
                return;
            case Quaternion q when float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W):
                return;
            case int[] a:
                CheckArrayLength(a.Length, what);
                return;
            case float[] a:
                CheckArrayLength(a.Length, what);
                if (!Array.TrueForAll(a, float.IsFinite))
                    throw new ArgumentException($"{what} holds a non-finite float", what);
                return;
            case string[] a:
                CheckArrayLength(a.Length, what);
                foreach (var s in a)
                {
                    // Elements carry no tag of their own, so a null inside a string array has no
                    // wire form, although a null value on its own does.
                    ArgumentNullException.ThrowIfNull(s, what);
                    CheckStringSize(s, what);
                }
                return;
            default:
                throw new ArgumentException($"{what} of type {value.GetType().Name} ({value}) cannot be sent; use null, bool, int, float, string, Vector3, Quaternion or int/float/string arrays", what);
        }
    }

    /// <summary>Writes one tagged value.</summary>
    public static void Write(WireWriter w, object? value)
    {
        // The tag goes out before the body, so a non-finite float or an oversized string throws
        // with the tag already in the buffer. Running Validate first avoids that half-written
        // value.
        switch (value)
        {
            case null:
                w.PutByte((byte)Tag.Null);
                break;
            case bool b:
                w.PutByte((byte)Tag.Bool);
                w.PutBool(b);
                break;
            case int i:
                w.PutByte((byte)Tag.Int);
                // The int 5 becomes the five bytes 2, 5, 0, 0, 0: the tag, then the number in
                // little-endian order.
                w.PutInt(i);
                break;
            case float f:
                w.PutByte((byte)Tag.Float);
                w.PutFloat(f);
                break;
            case string s:
                w.PutByte((byte)Tag.String);
                // The string "hi" takes five bytes: tag 4, a two-byte length of 2, then the two
                // letters.
                w.PutString(s, NetLimits.MaxStringBytes, "string value");
                break;
            case Vector3 v:
                w.PutByte((byte)Tag.Vector3);
                w.PutFloat(v.X);
                w.PutFloat(v.Y);
                w.PutFloat(v.Z);
                break;
            case Quaternion q:
                w.PutByte((byte)Tag.Quaternion);
                w.PutFloat(q.X);
                w.PutFloat(q.Y);
                w.PutFloat(q.Z);
                w.PutFloat(q.W);
                break;
            case int[] a:
                w.PutByte((byte)Tag.IntArray);
                // One tag covers the whole array and the elements follow bare, so three ints take
                // 1 + 2 + 12 = 15 bytes. An empty array is just the tag and a zero count, and
                // stays distinct from null.
                w.PutCount(a.Length, NetLimits.MaxArrayLength, "int array");
                foreach (var x in a)
                    w.PutInt(x);
                break;
            case float[] a:
                w.PutByte((byte)Tag.FloatArray);
                w.PutCount(a.Length, NetLimits.MaxArrayLength, "float array");
                foreach (var x in a)
                    w.PutFloat(x);
                break;
            case string[] a:
                w.PutByte((byte)Tag.StringArray);
                w.PutCount(a.Length, NetLimits.MaxArrayLength, "string array");
                foreach (var x in a)
                    w.PutString(x, NetLimits.MaxStringBytes, "string array element");
                break;
            default:
                // Every supported type has a case above, so Validate throws here and gives the
                // same message as an up-front check. No tag has been written at this point.
                Validate(value, "value");
                break;
        }
    }

    /// <summary>Reads one tagged value; an unknown tag or an oversized body is malformed.</summary>
    public static object? Read(WireReader r)
    {
        // The cast accepts any byte; values without a named tag end in the default case below.
        var tag = (Tag)r.GetByte();
        switch (tag)
        {
            case Tag.Null:
                return null;
            case Tag.Bool:
                return r.GetBool();
            case Tag.Int:
                return r.GetInt();
            case Tag.Float:
                return r.GetFloat();
            case Tag.String:
                return r.GetString(NetLimits.MaxStringBytes, "string value");
            case Tag.Vector3:
                // Arguments are evaluated left to right, which matches the X, Y, Z order of Write.
                // Each read also rejects NaN and infinities.
                return new Vector3(r.GetFloat(), r.GetFloat(), r.GetFloat());
            case Tag.Quaternion:
                return new Quaternion(r.GetFloat(), r.GetFloat(), r.GetFloat(), r.GetFloat());
            case Tag.IntArray:
            {
                // The count is checked against the bytes left before the array is allocated, so a
                // short message cannot claim a large one.
                var a = new int[CheckedCount(r, 4, "int array")];
                for (var i = 0; i < a.Length; i++)
                    a[i] = r.GetInt();
                return a;
            }
            case Tag.FloatArray:
            {
                var a = new float[CheckedCount(r, 4, "float array")];
                for (var i = 0; i < a.Length; i++)
                    a[i] = r.GetFloat();
                return a;
            }
            case Tag.StringArray:
            {
                // The minimum is 2 because even an empty string still has its two-byte length.
                var a = new string[CheckedCount(r, 2, "string array")];
                for (var i = 0; i < a.Length; i++)
                    a[i] = r.GetString(NetLimits.MaxStringBytes, "string array element");
                return a;
            }
            default:
                // The body length depends on the tag, so an unknown one cannot be skipped and
                // decoding has to stop.
                throw new WireFormatException($"unknown value tag {(byte)tag}");
        }
    }

    /// <summary>Writes a value list with its count.</summary>
    public static void WriteList(WireWriter w, IReadOnlyList<object?> values, int maxCount, string what)
    {
        // Throws when the list is longer than maxCount, before any element is written. Each value
        // carries its own tag, so types can be mixed and nulls are allowed.
        w.PutCount(values.Count, maxCount, what);
        foreach (var v in values)
            Write(w, v);
    }

    /// <summary>Reads a value list of at most <paramref name="maxCount"/> values.</summary>
    public static object?[] ReadList(WireReader r, int maxCount, string what)
    {
        var n = r.GetCount(maxCount, what);
        var values = new object?[n];
        for (var i = 0; i < n; i++)
            values[i] = Read(r);
        return values;
    }

    /// <summary>Writes a property table: keys are short names, a null value means "remove".</summary>
    public static void WriteTable(WireWriter w, IReadOnlyDictionary<string, object?> table, int maxCount, string what)
    {
        w.PutCount(table.Count, maxCount, what);
        foreach (var (key, value) in table)
        {
            w.PutString(key, NetLimits.MaxNameBytes, what + " key");
            // A null value is still written, as the single Null tag, so the receiver can tell a
            // removal from a key that was not sent.
            Write(w, value);
        }
    }

    /// <summary>Reads a property table; empty and repeated keys are malformed.</summary>
    public static Dictionary<string, object?> ReadTable(WireReader r, int maxCount, string what)
    {
        var n = r.GetCount(maxCount, what);
        // Ordinal comparison keeps keys that differ only in case apart: "hp" and "Hp" are two
        // entries, not a repeat.
        var table = new Dictionary<string, object?>(n, StringComparer.Ordinal);
        for (var i = 0; i < n; i++)
        {
            var key = r.GetString(NetLimits.MaxNameBytes, what + " key");
            if (key.Length == 0)
                throw new WireFormatException($"{what} has an empty key");
            if (!table.TryAdd(key, Read(r)))
                throw new WireFormatException($"{what} repeats key \"{key}\"");
        }
        return table;
    }

    /// <summary>Value equality as the wire sees it: arrays compare element by element.</summary>
    public static bool AreEqual(object? a, object? b) => (a, b) switch
    {
        (null, null) => true,
        (null, _) or (_, null) => false,
        (int[] x, int[] y) => x.AsSpan().SequenceEqual(y),
        (float[] x, float[] y) => x.AsSpan().SequenceEqual(y),
        (string[] x, string[] y) => x.AsSpan().SequenceEqual(y),
        _ => a.GetType() == b.GetType() && a.Equals(b),
    };

    /// <summary>A copy that the caller cannot change afterwards: arrays are cloned, everything else is immutable.</summary>
    public static object? Snapshot(object? value) => value is Array a ? a.Clone() : value;

    private static int CheckedCount(WireReader r, int minElementBytes, string what)
    {
        var n = r.GetCount(NetLimits.MaxArrayLength, what);
        // GetCount has already consumed the prefix, so Remaining covers only the bytes after it.
        // Three ints with 10 bytes left fail, since 3 * 4 = 12 is more than 10. For strings this
        // is only a lower bound, and each element is checked again as it is read.
        if ((long)n * minElementBytes > r.Remaining)
            throw new WireFormatException($"{what} of {n} elements cannot fit the {r.Remaining} bytes left");
        return n;
    }

    private static void CheckStringSize(string s, string what)
    {
        // The limit is on encoded bytes, not characters: "é" counts as 2. PutString measures the
        // same way, so a string that passes here also fits when written.
        if (System.Text.Encoding.UTF8.GetByteCount(s) > NetLimits.MaxStringBytes)
            throw new ArgumentException($"{what} is a string over {NetLimits.MaxStringBytes} bytes", what);
    }

    private static void CheckArrayLength(int n, string what)
    {
        // A length equal to the limit passes, and so does an empty array.
        if (n > NetLimits.MaxArrayLength)
            throw new ArgumentException($"{what} has {n} elements, above {NetLimits.MaxArrayLength}", what);
    }
}
