namespace Wraithwatch.Net.Replication;

/// <summary>How a value sits in its 32-bit word(s).</summary>
public enum WordKind : byte
{
    Int,
    Float,
    Bool,
    /// <summary>An enum whose values fit a byte: the low byte, upper bytes zero.</summary>
    ByteEnum,
    /// <summary>Any other enum, as a 32-bit integer.</summary>
    IntEnum,
    /// <summary>17 words: the length in code points, then up to 16 code points.</summary>
    String,
}
