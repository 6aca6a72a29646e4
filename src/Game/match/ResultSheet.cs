namespace Game.Match;

/// <summary>
/// One result screen's content and what it pays: the title, the label and value lines, the total line, the silver
/// change, the experience handed to the level display, and the statistics counters to raise.
/// </summary>
public sealed record ResultSheet(string Title, string Labels, string Values, string Total, int Silver, int Experience,
    IReadOnlyList<(string key, int add)> Counters);
