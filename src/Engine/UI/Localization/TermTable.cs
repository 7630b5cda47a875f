namespace Wraithwatch.Engine.UI;

/// <summary>
/// Texts by term and language, read from a table whose header is "Key" then one column per language (English first).
/// An empty cell means "not translated".
/// </summary>
public sealed class TermTable
{
    private readonly Dictionary<string, string[]> _rows = new(StringComparer.Ordinal);

    public TermTable(IReadOnlyList<string> languages) => Languages = languages;

    public IReadOnlyList<string> Languages { get; }
    public int Count => _rows.Count;
    public IEnumerable<string> Terms => _rows.Keys;

    public static TermTable FromCsv(string csv)
    {
        var rows = CsvReader.Parse(csv.TrimStart('\uFEFF'));
        if (rows.Count == 0 || rows[0].Count < 2 || rows[0][0].Trim() != "Key")
            throw new FormatException("A term table starts with the header \"Key,<language>,...\"");
        var table = new TermTable(rows[0].Skip(1).Select(l => l.Trim()).ToArray());
        foreach (var row in rows.Skip(1))
        {
            var key = row[0].Trim();
            if (key.Length == 0) continue;
            table.Set(key, row.Skip(1).ToArray());
        }
        return table;
    }

    public void Set(string term, IReadOnlyList<string> texts)
    {
        var cells = new string[Languages.Count];
        for (var i = 0; i < cells.Length; i++) cells[i] = i < texts.Count ? texts[i] : "";
        _rows[term] = cells;
    }

    public bool Contains(string term) => _rows.ContainsKey(term);

    /// <summary>
    /// Adds another table's terms, matching its language columns by name; languages this table lacks are dropped.
    /// Returns the terms both tables define (the other table's text wins).
    /// </summary>
    public IReadOnlyList<string> Merge(TermTable other)
    {
        var columns = Languages.Select(l => other.Languages.ToList().FindIndex(o => o.Equals(l, StringComparison.OrdinalIgnoreCase))).ToArray();
        var clashes = new List<string>();
        foreach (var (term, cells) in other._rows)
        {
            if (_rows.ContainsKey(term)) clashes.Add(term);
            Set(term, columns.Select(c => c >= 0 ? cells[c] : "").ToArray());
        }
        return clashes;
    }

    /// <summary>The text of a term in a language column, or null when missing or empty.</summary>
    public string? Get(string term, int language)
    {
        if (!_rows.TryGetValue(term, out var cells) || language < 0 || language >= cells.Length) return null;
        return cells[language].Length == 0 ? null : cells[language];
    }

    /// <summary>Every character any text uses; the font loader includes them.</summary>
    public IEnumerable<int> Codepoints()
    {
        var seen = new HashSet<int>();
        foreach (var cells in _rows.Values)
        foreach (var cell in cells)
        foreach (var rune in cell.EnumerateRunes())
            if (seen.Add(rune.Value)) yield return rune.Value;
    }
}
