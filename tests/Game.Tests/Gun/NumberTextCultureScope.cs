using System.Globalization;

namespace Game.Tests.Gun;

/// <summary>Runs a block under another current culture and puts the old one back.</summary>
internal sealed class NumberTextCultureScope : IDisposable
{
    /// <summary>Culture names the tests use; "comma-unicode-minus" is built here, the others come from the system.</summary>
    public static readonly TheoryData<string> Names = new() { "de-DE", "comma-unicode-minus" };

    private readonly CultureInfo _previous;

    public NumberTextCultureScope(string name)
    {
        _previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = Create(name);
    }

    public void Dispose() => CultureInfo.CurrentCulture = _previous;

    private static CultureInfo Create(string name)
    {
        if (name != "comma-unicode-minus")
            return CultureInfo.GetCultureInfo(name);

        // Decimal comma, dot grouping and U+2212 as the minus: every default a careless formatter would pick up.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        culture.NumberFormat.NumberGroupSeparator = ".";
        culture.NumberFormat.NegativeSign = "\u2212";
        return culture;
    }
}
