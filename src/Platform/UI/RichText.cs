/*
 * Turns markup into styled runs with one left-to-right scan in Parse, which buffers visible text
 * and emits a run whenever the style is about to change. Strip goes through the same scan, so it
 * drops just the tags that Parse recognises. Escape relies on the scan too: it wraps text in a
 * noparse block, where Parse copies tags as plain characters. Calls share only the table of named
 * colours; open styles live in locals of each Parse call.
 */
using System.Text;

namespace Platform;

/// <summary>Rich-text markup: escaping outside text, stripping tags, and splitting into styled runs for drawing.</summary>
public static class RichText
{
    /// <summary>A piece of text with one style, or an inline sprite when <see cref="Sprite"/> is 0 or more.</summary>
    public readonly record struct Run(string Text, Color? Color, float? Size, bool Bold, bool Italic, int Sprite);

    /// <summary>Makes outside text (a player's name) show literally inside markup.</summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        // Parse gives meaning only to '<', so text without one already shows literally and needs
        // no wrapper.
        if (text.IndexOf('<') < 0) return text;
        // Repeat until stable: removing one closing tag can join the text around it into another.
        string inner = text;
        string previous;
        do
        {
            // For example "</nopar</noparse>se>" becomes "</noparse>" on the first pass and "" on
            // the second; the third changes nothing and ends the loop.
            previous = inner;
            inner = inner.Replace("</noparse>", "", StringComparison.OrdinalIgnoreCase);
        } while (inner != previous);
        return "<noparse>" + inner + "</noparse>";
    }

    /// <summary>The visible text without tags; sprites become a space.</summary>
    public static string Strip(string? text)
    {
        var sb = new StringBuilder();
        foreach (var r in Parse(text)) sb.Append(r.Sprite >= 0 ? " " : r.Text);
        return sb.ToString();
    }

    /// <summary>
    /// Lookup ignores case because Parse passes the value as it was typed, not the lowered tag.
    /// </summary>
    private static readonly Dictionary<string, Color> _named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Platform.Color.White, ["black"] = Platform.Color.Black, ["red"] = Platform.Color.Red,
        ["green"] = Platform.Color.Green, ["blue"] = Platform.Color.Blue, ["yellow"] = Platform.Color.Yellow,
        ["orange"] = new(1f, 0.5f, 0f), ["purple"] = new(0.63f, 0.13f, 0.94f), ["grey"] = Platform.Color.Gray,
        ["gray"] = Platform.Color.Gray, ["cyan"] = new(0f, 1f, 1f), ["magenta"] = new(1f, 0f, 1f), ["lime"] = new(0.75f, 1f, 0f),
    };

    /// <summary>Splits markup into runs; unknown tags are shown as text.</summary>
    public static List<Run> Parse(string? text)
    {
        var runs = new List<Run>();
        if (string.IsNullOrEmpty(text)) return runs;
        // Stacks let a closing tag restore the enclosing value; an empty stack gives null in the
        // run, meaning no tag sets it.
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        int bold = 0, italic = 0;
        bool noparse = false;
        var sb = new StringBuilder();
        // Must run before any style change, since a run takes the style in force at this moment.
        // An empty buffer adds no run, so adjacent tags leave no blank pieces.
        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new Run(sb.ToString(), colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : null, bold > 0, italic > 0, -1));
            sb.Clear();
        }
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch != '<') { sb.Append(ch); i++; continue; }
            int close = text.IndexOf('>', i + 1);
            // An unclosed '<' makes the rest of the input plain text.
            if (close < 0) { sb.Append(text, i, text.Length - i); break; }
            string tag = text.Substring(i + 1, close - i - 1).Trim();
            string lower = tag.ToLowerInvariant();
            if (noparse)
            {
                if (lower == "/noparse") { noparse = false; i = close + 1; continue; }
                // Advances one character rather than past '>', so in "<b</noparse>" the closing
                // tag is still found.
                sb.Append(ch); i++; continue;
            }
            bool handled = true;
            if (lower == "noparse") { noparse = true; }
            else if (lower == "b") { Flush(); bold++; }
            else if (lower == "/b") { Flush(); if (bold > 0) bold--; }
            else if (lower == "i") { Flush(); italic++; }
            else if (lower == "/i") { Flush(); if (italic > 0) italic--; }
            else if (lower.StartsWith("color=") || lower.StartsWith("color ="))
            {
                var v = tag[(tag.IndexOf('=') + 1)..].Trim().Trim('"');
                // Flushes only once the value is understood, so a bad colour stays in the
                // surrounding run as text.
                if (Platform.Color.TryParseHex(v, out var c) || _named.TryGetValue(v, out c)) { Flush(); colors.Push(c); }
                else handled = false;
            }
            else if (lower == "/color") { Flush(); if (colors.Count > 0) colors.Pop(); }
            else if (lower.StartsWith("size="))
            {
                var v = tag[5..].Trim().Trim('"');
                bool pct = v.EndsWith('%');
                // A percentage is stored as a negative fraction to tell it from an absolute size:
                // "150%" gives -1.5, "30" gives 30.
                if (float.TryParse(pct ? v[..^1] : v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var sz))
                { Flush(); sizes.Push(pct ? -sz / 100f : sz); }
                else handled = false;
            }
            else if (lower == "/size") { Flush(); if (sizes.Count > 0) sizes.Pop(); }
            else if (lower.StartsWith("sprite"))
            {
                // Reduces both "sprite index=0" and "sprite=1" to the bare number; anything else
                // left over fails the parse and shows as text.
                var v = lower[6..].Replace("index", "").Replace("=", "").Trim().Trim('"');
                if (int.TryParse(v, out var idx) && idx >= 0)
                {
                    Flush();
                    runs.Add(new Run("", colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : null, bold > 0, italic > 0, idx));
                }
                else handled = false;
            }
            else handled = false;
            if (!handled) { sb.Append(text, i, close - i + 1); }
            i = close + 1;
        }
        // Emits the text after the last tag; styles still open simply last to the end.
        Flush();
        return runs;
    }
}
