/*
 * Scans the text once, character by character, collecting a field, then a row, then the list of
 * rows; EndRow closes a row at each unquoted line feed and once more at the end of the text.
 */
using System.Text;

namespace Wraithwatch.Engine.UI;

/// <summary>Reads comma-separated rows: quoted fields may hold commas, line breaks and doubled quotes.</summary>
public static class CsvReader
{
    public static List<List<string>> Parse(string text)
    {
        var rows = new List<List<string>>();
        var row = new List<string>();
        var field = new StringBuilder();
        var quoted = false;
        var fieldStarted = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (quoted)
            {
                // Inside quotes a doubled quote yields one and skips its partner, so "a""b" reads
                // as a"b.
                if (c == '"' && i + 1 < text.Length && text[i + 1] == '"') { field.Append('"'); i++; }
                else if (c == '"') quoted = false;
                else field.Append(c);
                continue;
            }
            switch (c)
            {
                // A quote opens quoting only while the field is empty; later ones, as in a"b, are
                // kept as text.
                case '"' when field.Length == 0: quoted = true; fieldStarted = true; break;
                case ',': row.Add(field.ToString()); field.Clear(); fieldStarted = true; break;
                case '\r': break;
                case '\n':
                    EndRow();
                    break;
                default: field.Append(c); fieldStarted = true; break;
            }
        }
        EndRow();
        return rows;

        void EndRow()
        {
            // Blank lines add no row, but a lone "" sets fieldStarted and gives a row with one
            // empty field.
            if (fieldStarted || row.Count > 0)
            {
                row.Add(field.ToString());
                rows.Add(row);
            }
            row = new List<string>();
            field.Clear();
            fieldStarted = false;
        }
    }
}
