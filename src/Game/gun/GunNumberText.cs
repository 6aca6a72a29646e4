using System.Globalization;
using System.Numerics;
using System.Text;

namespace Game.Gun;

/// <summary>
/// How numbers are written into and read from the gun strings, identically on every device whatever its language.
/// </summary>
public static class GunNumberText
{
    // Seven significant digits is what a float holds reliably; more would only show binary noise.
    private const int SignificantDigits = 7;

    // Decimal exponents from -4 to 6 keep fixed notation (0.0001 <= |x| < 10 000 000).
    private const int SmallestFixedExponent = -4;
    private const int LargestFixedExponent = SignificantDigits - 1;

    // Sign, digits, point and exponent only: no spaces, thousands separators, hex or named values.
    private const NumberStyles FloatStyle =
        NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    /// <summary>Writes a float in general format with at most 7 significant digits and "." as the point.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is NaN or infinite; no gun string may hold one.</exception>
    public static string FormatFloat(float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, "A gun string number must be finite.");
        // Also catches negative zero, which must read as plain "0".
        if (value == 0f)
            return "0";

        // The float is exactly mantissa * 2^binaryExponent; turn it into exact decimal digits so the
        // rounding below never depends on the machine's floating point or formatting code.
        uint bits = BitConverter.SingleToUInt32Bits(value);
        bool negative = (bits >> 31) != 0;
        int biasedExponent = (int)((bits >> 23) & 0xFF);
        uint fraction = bits & 0x7FFFFF;
        uint mantissa = biasedExponent == 0 ? fraction : fraction | 0x800000;
        int binaryExponent = biasedExponent == 0 ? -149 : biasedExponent - 150;

        BigInteger scaled;
        int decimalExponent;
        if (binaryExponent >= 0)
        {
            scaled = new BigInteger(mantissa) << binaryExponent;
            decimalExponent = 0;
        }
        else
        {
            // m / 2^k == m * 5^k / 10^k
            scaled = new BigInteger(mantissa) * BigInteger.Pow(5, -binaryExponent);
            decimalExponent = binaryExponent;
        }

        string exact = scaled.ToString(CultureInfo.InvariantCulture);
        int exponent = exact.Length - 1 + decimalExponent;
        string digits = RoundToSignificant(exact, ref exponent).TrimEnd('0');

        var text = new StringBuilder(16);
        if (negative)
            text.Append('-');
        if (exponent >= SmallestFixedExponent && exponent <= LargestFixedExponent)
            AppendFixed(text, digits, exponent);
        else
            AppendScientific(text, digits, exponent);
        return text.ToString();
    }

    /// <summary>Writes an integer in plain decimal with "-" for negatives.</summary>
    public static string FormatInt(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a finite float in fixed or scientific notation with "." as the point; false for anything else.</summary>
    public static bool TryParseFloat(string? text, out float value)
    {
        if (!string.IsNullOrEmpty(text)
            && float.TryParse(text, FloatStyle, CultureInfo.InvariantCulture, out float parsed)
            && float.IsFinite(parsed))
        {
            value = parsed;
            return true;
        }
        value = 0f;
        return false;
    }

    /// <summary>Reads a float written as <see cref="TryParseFloat(string?, out float)"/> reads it, from part of a string.</summary>
    public static bool TryParseFloat(ReadOnlySpan<char> text, out float value)
    {
        if (!text.IsEmpty
            && float.TryParse(text, FloatStyle, CultureInfo.InvariantCulture, out float parsed)
            && float.IsFinite(parsed))
        {
            value = parsed;
            return true;
        }
        value = 0f;
        return false;
    }

    /// <summary>Reads a 32-bit integer in plain decimal; false for anything else.</summary>
    public static bool TryParseInt(string? text, out int value)
    {
        if (!string.IsNullOrEmpty(text)
            && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int parsed))
        {
            value = parsed;
            return true;
        }
        value = 0;
        return false;
    }

    // Rounds exact decimal digits to SignificantDigits, halves to even (the float's exact value
    // decides, as the runtime's own "G7" does); a carry past the first digit raises the exponent.
    private static string RoundToSignificant(string exact, ref int exponent)
    {
        if (exact.Length <= SignificantDigits)
            return exact;

        long kept = long.Parse(exact.AsSpan(0, SignificantDigits), NumberStyles.None, CultureInfo.InvariantCulture);
        char next = exact[SignificantDigits];
        bool restIsZero = exact.AsSpan(SignificantDigits + 1).TrimEnd('0').IsEmpty;
        bool roundUp = next > '5' || (next == '5' && (!restIsZero || kept % 2 == 1));
        if (roundUp)
            kept++;

        string rounded = kept.ToString(CultureInfo.InvariantCulture);
        if (rounded.Length > SignificantDigits)
        {
            // 9999999 + 1: one digit more, so the value moved into the next decade.
            exponent++;
            rounded = rounded[..SignificantDigits];
        }
        return rounded;
    }

    private static void AppendFixed(StringBuilder text, string digits, int exponent)
    {
        if (exponent < 0)
        {
            text.Append("0.").Append('0', -exponent - 1).Append(digits);
            return;
        }
        int integerDigits = exponent + 1;
        if (digits.Length <= integerDigits)
        {
            text.Append(digits).Append('0', integerDigits - digits.Length);
            return;
        }
        text.Append(digits, 0, integerDigits).Append('.').Append(digits, integerDigits, digits.Length - integerDigits);
    }

    private static void AppendScientific(StringBuilder text, string digits, int exponent)
    {
        text.Append(digits[0]);
        if (digits.Length > 1)
            text.Append('.').Append(digits, 1, digits.Length - 1);
        text.Append('E').Append(exponent < 0 ? '-' : '+');
        text.Append(Math.Abs(exponent).ToString("00", CultureInfo.InvariantCulture));
    }
}
