/*
 * Pins down how GunNumberText turns floats and integers into text and which text it takes back.
 * Writing is checked against a table and, over random bit patterns, against .NET's G7 format in
 * the invariant culture, with zero of either sign written as "0". Each written float is also read
 * and written again, and the two texts must match. Reading is strict: refused text gives false and
 * a zero result. The last test repeats samples of both directions under the cultures that
 * NumberTextCultureScope installs, so the current culture must have no influence.
 */
using System.Globalization;
using Game.Gun;

namespace Game.Tests.Gun;

public class NumberTextTests
{
    /// <summary>
    /// Fixed notation holds while the rounded value's decimal exponent is -4 to 6, so 0.0001 and
    /// 9999999 are written plainly. 9.999999E-05 and 1E+07 fall outside and get a signed exponent
    /// of at least two digits.
    /// </summary>
    public static readonly TheoryData<float, string> Formats = new()
    {
        { 0f, "0" },
        { float.NegativeZero, "0" },
        { 1f, "1" },
        { -1.5f, "-1.5" },
        { 100f, "100" },
        { 0.1f, "0.1" },
        { 89.99999f, "89.99999" },
        { 969.3709f, "969.3709" },
        { 0.0006383148f, "0.0006383148" },
        { 5.671369E-05f, "5.671369E-05" },
        { -3.053333E-13f, "-3.053333E-13" },
        // The lower limit: 0.0001f lies just below 0.0001 but rounds onto it, so it stays fixed.
        { 0.0001f, "0.0001" },
        { 0.00009999999f, "9.999999E-05" },
        { -0.00010001f, "-0.00010001" },
        // The upper limit.
        { 9999999f, "9999999" },
        { -9999999f, "-9999999" },
        { 10000000f, "1E+07" },
        { -10000000f, "-1E+07" },
        { 12345678f, "1.234568E+07" },
        { 1.5e20f, "1.5E+20" },
        { 1e-10f, "1E-10" },
        // Seven-digit rounding, with a carry and with exact halves going to the even digit.
        { 1.9999999f, "2" },
        { 123456.75f, "123456.8" },
        { 1234567.5f, "1234568" },
        { 2345678.5f, "2345678" },
        { 12345665f, "1.234566E+07" },
        { 12345675f, "1.234568E+07" },
        { float.Epsilon, "1.401298E-45" },
        { float.MaxValue, "3.402823E+38" },
        { float.MinValue, "-3.402823E+38" },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void FloatIsWrittenInGeneralFormatWithSevenDigits(float value, string expected)
    {
        Assert.Equal(expected, GunNumberText.FormatFloat(value));
    }

    /// <summary>
    /// The fixed seed repeats the same values on each run, so a failing value can be reproduced.
    /// </summary>
    [Fact]
    public void FloatTextMatchesSevenDigitGeneralFormatAndReadsBackStably()
    {
        // A wide spread of bit patterns, so every exponent and rounding path is met.
        var random = new Random(1102);
        var bytes = new byte[4];
        for (int i = 0; i < 100_000; i++)
        {
            random.NextBytes(bytes);
            float value = BitConverter.ToSingle(bytes);
            // NaN and the infinities have all eight exponent bits set, about 1 draw in 256 or some
            // 390 of the 100,000. FormatFloat throws for them, so they are left out here.
            if (!float.IsFinite(value))
                continue;

            string text = GunNumberText.FormatFloat(value);
            // The comparison also holds for negative zero, which G7 in modern .NET would write as
            // "-0".
            string expected = value == 0f ? "0" : value.ToString("G7", CultureInfo.InvariantCulture);
            Assert.True(expected == text, $"{value:R} should be written {expected}, was {text}");

            // A stored number must not drift when a gun is loaded and saved again.
            Assert.True(GunNumberText.TryParseFloat(text, out float back), $"{text} should read back");
            // Texts are compared, not floats, because seven digits can lose the exact value:
            // 12345678f is written 1.234568E+07, reads back as 12345680f and is then written the
            // same way.
            Assert.Equal(text, GunNumberText.FormatFloat(back));
        }
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NonFiniteFloatIsAProgrammerError(float value)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => GunNumberText.FormatFloat(value));
        Assert.Equal("value", error.ParamName);
        // Holds for NaN too, since the boxed values are compared with Equals, which treats NaN as
        // equal to itself, unlike ==.
        Assert.Equal(value, error.ActualValue);
    }

    /// <summary>
    /// int.MinValue has no positive counterpart in an int, so a formatter that negates first would
    /// overflow on that row.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-5, "-5")]
    [InlineData(2715, "2715")]
    [InlineData(int.MaxValue, "2147483647")]
    [InlineData(int.MinValue, "-2147483648")]
    public void IntegerIsWrittenInPlainDecimal(int value, string expected)
    {
        Assert.Equal(expected, GunNumberText.FormatInt(value));
    }

    [Theory]
    [InlineData("5.671369E-05", 5.671369E-05f)]
    [InlineData("-3.053333E-13", -3.053333E-13f)]
    [InlineData("0.0006383148", 0.0006383148f)]
    [InlineData("89.99999", 89.99999f)]
    [InlineData("2.5", 2.5f)]
    [InlineData("1E+07", 1e7f)]
    [InlineData("1e5", 1e5f)]
    [InlineData("-0", 0f)]
    [InlineData("300", 300f)]
    public void FloatIsReadInEitherNotation(string text, float expected)
    {
        Assert.True(GunNumberText.TryParseFloat(text, out float value));
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// Besides malformed text, this covers values past float.MaxValue (3.5e38 against about
    /// 3.4028E+38), surrounding spaces, group separators, and the Unicode infinity sign, minus sign
    /// and Arabic-Indic digit.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("NaN")]
    [InlineData("nan")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("\u221E")]
    [InlineData("1e999")]
    [InlineData("-1e999")]
    [InlineData("3.5e38")]
    [InlineData("1,5")]
    [InlineData("1.000,5")]
    [InlineData("1.2.3")]
    [InlineData("abc")]
    [InlineData("12abc")]
    [InlineData(" 1")]
    [InlineData("1 ")]
    [InlineData("0x10")]
    [InlineData("1e")]
    [InlineData("--1")]
    [InlineData("\u22121")]
    [InlineData("\u0661")]
    public void BadFloatTextIsRejected(string? text)
    {
        Assert.False(GunNumberText.TryParseFloat(text, out float value));
        // Modern .NET parses 3.5e38 to infinity and reports success, so the out value must be
        // reset as well as the result turned to false.
        Assert.Equal(0f, value);
    }

    [Theory]
    [InlineData("20", 20)]
    [InlineData("-5", -5)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    public void IntegerIsRead(string text, int expected)
    {
        Assert.True(GunNumberText.TryParseInt(text, out int value));
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// 2147483648 is one above int.MaxValue and must fail rather than wrap to a negative number.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("2147483648")]
    [InlineData("1.5")]
    [InlineData("1e3")]
    [InlineData(" 3")]
    [InlineData("3 ")]
    [InlineData("1,000")]
    [InlineData("abc")]
    [InlineData("\u22125")]
    public void BadIntegerTextIsRejected(string? text)
    {
        Assert.False(GunNumberText.TryParseInt(text, out int value));
        Assert.Equal(0, value);
    }

    [Theory]
    [MemberData(nameof(NumberTextCultureScope.Names), MemberType = typeof(NumberTextCultureScope))]
    public void NumberTextIgnoresTheDeviceLanguage(string culture)
    {
        // Disposed at the end of the method even when an assertion throws, so the culture does not
        // leak into later tests.
        using var scope = new NumberTextCultureScope(culture);

        Assert.Equal("-1234.5", GunNumberText.FormatFloat(-1234.5f));
        Assert.Equal("-3.053333E-13", GunNumberText.FormatFloat(-3.053333E-13f));
        Assert.Equal("12345.67", GunNumberText.FormatFloat(12345.67f));
        Assert.Equal("-7", GunNumberText.FormatInt(-7));
        Assert.True(GunNumberText.TryParseFloat("-0.5", out float half));
        Assert.Equal(-0.5f, half);
        Assert.True(GunNumberText.TryParseInt("-7", out int seven));
        Assert.Equal(-7, seven);
        Assert.False(GunNumberText.TryParseFloat("0,5", out _));
    }
}
