/*
 * Translates between typed values and the 32-bit words that make up an object's state. KindOf
 * picks the encoding for a type, WordCount tells how much room it needs, and ToWord or WriteString
 * does the writing. BehaviourLayout uses these to lay out properties and encode defaults. The
 * readers accept any word, so odd data from the network gives a harmless value instead of an
 * exception.
 */
using System.Text;

namespace Wraithwatch.Net.Replication;

/// <summary>Values to and from their state words.</summary>
public static class WordCodec
{
    public const int StringCapacity = 16;
    public const int StringWords = StringCapacity + 1;

    /// <summary>
    /// Enums go by their underlying type; those based on long or ulong don't fit one word and are
    /// refused like any other type.
    /// </summary>
    public static WordKind KindOf(Type type)
    {
        if (type == typeof(int)) return WordKind.Int;
        if (type == typeof(float)) return WordKind.Float;
        if (type == typeof(bool)) return WordKind.Bool;
        if (type == typeof(string)) return WordKind.String;
        if (type.IsEnum)
        {
            var underlying = Enum.GetUnderlyingType(type);
            if (underlying == typeof(byte) || underlying == typeof(sbyte)) return WordKind.ByteEnum;
            if (underlying == typeof(int) || underlying == typeof(short) || underlying == typeof(ushort) || underlying == typeof(uint)) return WordKind.IntEnum;
        }
        throw new NotSupportedException($"{type.Name} cannot be a replicated value (int, float, bool, enums and strings can)");
    }

    public static int WordCount(WordKind kind) => kind == WordKind.String ? StringWords : 1;

    /// <summary>
    /// The mask keeps a negative sbyte enum in the low byte: -1 becomes 255, and masking and
    /// converting on the way back gives -1 again.
    /// </summary>
    public static int ToWord(object value, WordKind kind) => kind switch
    {
        WordKind.Int => Convert.ToInt32(value),
        WordKind.Float => BitConverter.SingleToInt32Bits(Convert.ToSingle(value)),
        WordKind.Bool => (bool)value ? 1 : 0,
        WordKind.ByteEnum => Convert.ToInt32(value) & 0xFF,
        WordKind.IntEnum => Convert.ToInt32(value),
        _ => throw new ArgumentException("strings take several words"),
    };

    /// <summary>A float word as a value; a non-finite float reads as 0.</summary>
    public static float ToFloat(int word)
    {
        var value = BitConverter.Int32BitsToSingle(word);
        return float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Writes at most 16 code points; longer text is cut, never refused.</summary>
    public static void WriteString(Span<int> words, string? text)
    {
        // Clearing first leaves no remains of a longer text behind, so equal texts always give
        // equal words.
        words.Clear();
        if (string.IsNullOrEmpty(text)) return;
        var count = 0;
        // Going by runes keeps a surrogate pair whole: an emoji outside the basic plane takes one
        // word, and the cut never splits it.
        foreach (var rune in text.EnumerateRunes())
        {
            if (count == StringCapacity) break;
            words[1 + count++] = rune.Value;
        }
        words[0] = count;
    }

    public static string ReadString(ReadOnlySpan<int> words)
    {
        // The length word may hold anything, so it is clamped: 40 reads as 16 and -1 as an empty
        // string.
        var count = Math.Clamp(words[0], 0, StringCapacity);
        var builder = new StringBuilder(count);
        for (var i = 0; i < count; i++)
        {
            var value = words[1 + i];
            builder.Append(Rune.IsValid(value) ? new Rune(value).ToString() : "\uFFFD");
        }
        return builder.ToString();
    }
}
