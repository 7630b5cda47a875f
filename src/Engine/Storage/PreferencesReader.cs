/*
 * Turns the bytes of a preferences file into typed values, using a forward-only JSON reader that
 * Read, ReadValues, TryReadEntry and TryReadScalar hand down by reference. Each level must leave
 * the reader on the last token of what it consumed, or the level above loses its place. Values go
 * straight into the caller's dictionary, so those stored before a break in the text remain there.
 * Preferences loads through this code, and also runs it on a left-over temporary file, which it
 * accepts when Fault is null.
 */
using System.Text.Json;

namespace Wraithwatch.Engine.Storage;

internal enum PreferenceKind : byte { Int, Float, String }

/// <summary>
/// Kind tells which of the other fields holds the value; the rest stay 0 or null. A default
/// instance looks like Int 0, so a reader's bool result has to be checked before its value is used.
/// </summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? String)
{
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0, null);
    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);
    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0, value);
}

/// <summary>
/// Reads a preferences document entry by entry, so one bad entry, or a file cut short, costs only what is
/// actually unreadable: entries that parse are kept, an entry of the wrong shape is skipped, and reading stops
/// where the text itself breaks.
/// </summary>
internal static class PreferencesReader
{
    /// <summary>What a read gave; <see cref="Fault"/> is null for a sound file.</summary>
    public readonly record struct Outcome(int Kept, int Skipped, string? Fault);

    public static Outcome Read(ReadOnlySpan<byte> bytes, IDictionary<string, PreferenceValue> into)
    {
        var kept = 0;
        var skipped = 0;
        // A ref struct passed by ref: a copy would advance on its own and leave the caller at the
        // old token.
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            if (!reader.Read()) return new Outcome(0, 0, "the file is empty");
            if (reader.TokenType != JsonTokenType.StartObject) return new Outcome(0, 0, "the file is not a preferences document");
            var sawValues = false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var isValues = reader.ValueTextEquals("values"u8);
                reader.Read();
                // Other properties, such as "version", are skipped unchecked; a "values" that is
                // not an object is skipped too and ends in the "holds no values" fault.
                if (isValues && reader.TokenType == JsonTokenType.StartObject)
                {
                    sawValues = true;
                    ReadValues(ref reader, into, ref kept, ref skipped);
                }
                else reader.Skip();
            }
            if (!sawValues) return new Outcome(kept, skipped, "the file holds no values");
            if (reader.Read()) return new Outcome(kept, skipped, "text follows the document");
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException)
        {
            // Both counts travel by ref, so they still include the entries handled before the
            // exception.
            return new Outcome(kept, skipped, $"the text breaks off or is damaged at byte {reader.BytesConsumed}");
        }
        return new Outcome(kept, skipped, skipped == 0 ? null : $"{skipped} entr{(skipped == 1 ? "y" : "ies")} could not be read");
    }

    private static void ReadValues(ref Utf8JsonReader reader, IDictionary<string, PreferenceValue> into, ref int kept, ref int skipped)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            // An entry counts only once its object has closed, so a file cut inside one keeps none of it.
            if (TryReadEntry(ref reader, out var value))
            {
                // A repeated key overwrites the earlier value, yet kept counts both.
                into[key] = value;
                kept++;
            }
            else skipped++;
        }
        if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("values do not close");
    }

    private static bool TryReadEntry(ref Utf8JsonReader reader, out PreferenceValue value)
    {
        value = default;
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            // Skip passes over a whole array and does nothing on a scalar; either way the next
            // Read reaches the following key.
            reader.Skip();
            return false;
        }
        var found = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var kind = reader.ValueTextEquals("int"u8) ? PreferenceKind.Int
                : reader.ValueTextEquals("float"u8) ? PreferenceKind.Float
                : reader.ValueTextEquals("string"u8) ? PreferenceKind.String
                : (PreferenceKind?)null;
            reader.Read();
            // The first readable value wins: {"int":5,"float":2.5} gives Int 5, while
            // {"int":"x","float":2.5} gives Float 2.5. Testing found first matters, because
            // another TryReadScalar call would reset value.
            if (!found && kind is { } known && TryReadScalar(ref reader, known, out value)) found = true;
            else reader.Skip();
        }
        if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("an entry does not close");
        return found;
    }

    private static bool TryReadScalar(ref Utf8JsonReader reader, PreferenceKind kind, out PreferenceValue value)
    {
        value = default;
        switch (kind)
        {
            // The property name sets the kind, not the number's form: 2 under "float" is a Float,
            // while 2.5 or 3000000000 under "int" is refused.
            case PreferenceKind.Int when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var i):
                value = PreferenceValue.Of(i);
                return true;
            case PreferenceKind.Float when reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var f):
                value = PreferenceValue.Of(MathUtil.Finite(f));
                return true;
            case PreferenceKind.String when reader.TokenType == JsonTokenType.String:
                value = PreferenceValue.Of(reader.GetString()!);
                return true;
            default:
                return false;
        }
    }
}
