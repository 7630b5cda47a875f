using System.Globalization;
using System.Text;

namespace Wraithwatch.Engine.Logging;

/// <summary>
/// The safe form of text that came from outside (a peer's session name, nickname or call name) before it goes
/// into a log: control, line-break and direction characters become visible escapes, so one entry stays one line
/// and cannot pass itself off as another, and the text is cut to a length that keeps the line readable.
/// </summary>
public static class LogText
{
    public const int DefaultMaxLength = 64;

    public static string Safe(string? text, int maxLength = DefaultMaxLength)
    {
        if (text is null) return "(none)";
        if (!NeedsWork(text, maxLength)) return text;
        var builder = new StringBuilder(Math.Min(text.Length, maxLength) + 16);
        var kept = 0;
        for (; kept < text.Length && kept < maxLength; kept++)
        {
            var c = text[kept];
            // Never split a surrogate pair at the cut.
            if (kept == maxLength - 1 && char.IsHighSurrogate(c)) break;
            Append(builder, c);
        }
        if (kept < text.Length) builder.Append("…(+").Append(text.Length - kept).Append(')');
        return builder.ToString();
    }

    private static bool NeedsWork(string text, int maxLength)
    {
        if (text.Length > maxLength) return true;
        foreach (var c in text)
            if (IsUnsafe(c)) return true;
        return false;
    }

    private static bool IsUnsafe(char c) =>
        char.IsControl(c) || c == '\\'
        || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    private static void Append(StringBuilder builder, char c)
    {
        if (!IsUnsafe(c)) { builder.Append(c); return; }
        switch (c)
        {
            case '\\': builder.Append(@"\\"); break;
            case '\n': builder.Append(@"\n"); break;
            case '\r': builder.Append(@"\r"); break;
            case '\t': builder.Append(@"\t"); break;
            default: builder.Append(@"\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)); break;
        }
    }
}
