namespace Desktop.Hosting;

/// <summary>The desktop-only "--report" switch, taken off the command line before the shared options are parsed.</summary>
public static class ReportOption
{
    public const string Name = "--report";

    /// <summary>Whether the switch was given, and the remaining arguments in order.</summary>
    public static (bool report, string[] rest) Take(IReadOnlyList<string> args)
    {
        var rest = args.Where(a => a != Name).ToArray();
        return (rest.Length != args.Count, rest);
    }
}
