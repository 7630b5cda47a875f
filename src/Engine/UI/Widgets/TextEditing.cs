using System.Text;

namespace Wraithwatch.Engine.UI;

/// <summary>
/// Editing rules for single-line text counted in UTF-16 units, as the character limit is. A character outside the basic
/// plane is two units (a surrogate pair) and is always inserted, removed and stepped over whole.
/// </summary>
public static class TextEditing
{
    /// <summary>
    /// Inserts the characters of <paramref name="typed"/> at <paramref name="caret"/> while they fit in
    /// <paramref name="limit"/> units (0 = no limit). Control characters and unpaired surrogates are dropped; typing
    /// stops at the first character that does not fit.
    /// </summary>
    public static (string Text, int Caret) Insert(string text, int caret, string typed, int limit)
    {
        caret = ClampCaret(text, caret);
        var builder = new StringBuilder(text.Length + typed.Length);
        builder.Append(text, 0, caret);
        var inserted = 0;
        foreach (var rune in Runes(typed))
        {
            if (Rune.IsControl(rune)) continue;
            var units = rune.Utf16SequenceLength;
            if (limit > 0 && text.Length + inserted + units > limit) break;
            builder.Append(rune.ToString());
            inserted += units;
        }
        builder.Append(text, caret, text.Length - caret);
        return (builder.ToString(), caret + inserted);
    }

    /// <summary>Removes the character before the caret (a whole pair for one outside the basic plane).</summary>
    public static (string Text, int Caret) Backspace(string text, int caret)
    {
        caret = ClampCaret(text, caret);
        if (caret == 0) return (text, 0);
        var start = PreviousBoundary(text, caret);
        return (text.Remove(start, caret - start), start);
    }

    /// <summary>Removes the character after the caret.</summary>
    public static (string Text, int Caret) Delete(string text, int caret)
    {
        caret = ClampCaret(text, caret);
        if (caret >= text.Length) return (text, caret);
        var end = NextBoundary(text, caret);
        return (text.Remove(caret, end - caret), caret);
    }

    /// <summary>Cuts <paramref name="text"/> to at most <paramref name="limit"/> units without splitting a pair.</summary>
    public static string Truncate(string text, int limit)
    {
        if (limit <= 0 || text.Length <= limit) return text;
        var end = limit;
        if (char.IsLowSurrogate(text[end]) && char.IsHighSurrogate(text[end - 1])) end--;
        return text[..end];
    }

    public static int PreviousBoundary(string text, int caret)
    {
        caret = ClampCaret(text, caret);
        if (caret == 0) return 0;
        return caret >= 2 && char.IsLowSurrogate(text[caret - 1]) && char.IsHighSurrogate(text[caret - 2]) ? caret - 2 : caret - 1;
    }

    public static int NextBoundary(string text, int caret)
    {
        caret = ClampCaret(text, caret);
        if (caret >= text.Length) return text.Length;
        return caret + 1 < text.Length && char.IsHighSurrogate(text[caret]) && char.IsLowSurrogate(text[caret + 1]) ? caret + 2 : caret + 1;
    }

    /// <summary>Keeps the caret inside the text and never between the two halves of a pair.</summary>
    public static int ClampCaret(string text, int caret)
    {
        caret = Math.Clamp(caret, 0, text.Length);
        if (caret > 0 && caret < text.Length && char.IsLowSurrogate(text[caret]) && char.IsHighSurrogate(text[caret - 1])) caret--;
        return caret;
    }

    /// <summary>The characters of a string, skipping unpaired surrogates instead of replacing them.</summary>
    public static IEnumerable<Rune> Runes(string text)
    {
        for (var i = 0; i < text.Length;)
        {
            if (Rune.TryGetRuneAt(text, i, out var rune))
            {
                yield return rune;
                i += rune.Utf16SequenceLength;
            }
            else i++;
        }
    }
}
