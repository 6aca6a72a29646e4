/*
 * Checks how single values and key tables are written, read back, refused and compared. Supported
 * values go through a writer and a reader and must keep their exact type; unsupported and
 * non-finite ones must fail on the sending side with ArgumentException, while bad bytes must fail
 * on the receiving side with WireFormatException.
 */
using System.Numerics;
using Platform.Net;

namespace Server.Tests;

public class ValueCodecTests
{
    public static TheoryData<object?> SupportedValues() => new()
    {
        null, true, false, 0, -7, int.MaxValue, 0.5f, -1e-5f, "", "5.56×45mm_A2Hider{AR15,AK12}:0:1:",
        new Vector3(1, -2, 3.5f), new Quaternion(0, 0.7071f, 0, 0.7071f),
        new[] { 1, 2, 3 }, new[] { 1.5f, -2f }, new[] { "a", "", "ü" }, Array.Empty<int>(),
    };

    [Theory]
    [MemberData(nameof(SupportedValues))]
    public void SupportedValuesComeBackWithTheirOwnType(object? value)
    {
        var w = new WireWriter();
        ValueCodec.Write(w, value);
        var r = new WireReader(w.ToArray());

        var back = ValueCodec.Read(r);

        // Nothing may be left over, or the next value in a real message would be read from the
        // wrong place.
        Assert.Equal(0, r.Remaining);
        // An int that came back as an equal float would be caught here; the null-conditional calls
        // let null pass as its own case.
        Assert.Equal(value?.GetType(), back?.GetType());
        // Arrays compare by reference under Equals, so the codec's own comparison is used.
        Assert.True(ValueCodec.AreEqual(value, back), $"{value} came back as {back}");
    }

    /// <summary>
    /// Boxed as double, long, byte and an enum. None is quietly narrowed or widened to a supported
    /// number, not even the enum with its int underneath.
    /// </summary>
    [Theory]
    [InlineData(3.0)]
    [InlineData(4L)]
    [InlineData((byte)1)]
    [InlineData(StringComparison.Ordinal)]
    public void UnsupportedTypesAreRefusedWhenWritten(object value)
    {
        Assert.Throws<ArgumentException>(() => ValueCodec.Validate(value, "value"));
        Assert.Throws<ArgumentException>(() => ValueCodec.Write(new WireWriter(), value));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void NonFiniteFloatsAreNeverSent(float value)
    {
        Assert.Throws<ArgumentException>(() => ValueCodec.Validate(value, "value"));
        // One bad component is enough to refuse the whole vector.
        Assert.Throws<ArgumentException>(() => ValueCodec.Validate(new Vector3(0, value, 0), "value"));
    }

    // Hand-made bodies a hostile peer could send: each must be refused before anything large is allocated.
    public static TheoryData<string, byte[]> MalformedBodies() => new()
    {
        { "unknown tag", [200] },
        { "bool that is 2", [1, 2] },
        { "NaN float", [3, 0, 0, 0xC0, 0x7F] },
        { "string longer than the limit", [4, 0xFF, 0xFF] },
        { "string longer than the bytes left", [4, 10, 0, (byte)'a'] },
        { "invalid UTF-8", [4, 2, 0, 0xC3, 0x28] },
        { "array count above the limit", [7, 0x01, 0x10] },
        { "array count beyond the bytes left", [7, 200, 0, 1, 0, 0, 0] },
        { "truncated vector", [5, 0, 0, 0x80, 0x3F] },
    };

    [Theory]
    [MemberData(nameof(MalformedBodies))]
    public void MalformedValuesAreRefusedWithAReason(string what, byte[] bytes)
    {
        var e = Assert.Throws<WireFormatException>(() => ValueCodec.Read(new WireReader(bytes)));
        Assert.False(string.IsNullOrEmpty(e.Message), what);
    }

    [Fact]
    public void TablesRefuseRepeatedAndEmptyKeys()
    {
        // The key k stands twice in the first body, and the second has a key of no characters.
        byte[] repeated = [2, 0, 1, 0, (byte)'k', 0, 1, 0, (byte)'k', 0];
        byte[] empty = [1, 0, 0, 0, 0];

        Assert.Throws<WireFormatException>(() => ValueCodec.ReadTable(new WireReader(repeated), 8, "t"));
        Assert.Throws<WireFormatException>(() => ValueCodec.ReadTable(new WireReader(empty), 8, "t"));
    }

    /// <summary>
    /// The int 1 and the float 1 differ although their numbers match, and null is not the same as
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(1, 1.0f, false)]
    [InlineData(1, 1, true)]
    [InlineData(null, 0, false)]
    [InlineData("a", "a", true)]
    public void EqualityKeepsTypesApart(object? a, object? b, bool equal) => Assert.Equal(equal, ValueCodec.AreEqual(a, b));

    /// <summary>
    /// Two separate instances, so comparing references would fail.
    /// </summary>
    [Fact]
    public void ArraysCompareByElements() => Assert.True(ValueCodec.AreEqual(new[] { 1, 2 }, new[] { 1, 2 }));
}
