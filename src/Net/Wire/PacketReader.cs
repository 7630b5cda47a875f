/*
 * Decodes the bytes of one packet in the order PacketWriter laid them down. Every read goes
 * through Take, which checks the bounds and moves the shared position, so fields must be read in
 * exactly the order they were written. The position lives in the struct itself: pass the reader by
 * ref, since a copy advances on its own. Once the last field is read, ExpectEnd rejects leftover
 * bytes.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Wraithwatch.Net.Wire;

/// <summary>
/// Bounds-checked little-endian reader. Every read past the end or outside a limit throws
/// <see cref="MalformedPacketException"/>, which the decode boundary turns into a dropped, counted packet.
/// </summary>
public ref struct PacketReader
{
    private readonly ReadOnlySpan<byte> _data;
    private int _position;

    public PacketReader(ReadOnlySpan<byte> data)
    {
        _data = data;
        _position = 0;
    }

    public readonly bool AtEnd => _position >= _data.Length;

    public readonly int Remaining => _data.Length - _position;

    private ReadOnlySpan<byte> Take(int count)
    {
        // Comparing with Remaining, not adding to the position, cannot overflow on a huge count.
        if (count < 0 || count > Remaining) throw new MalformedPacketException("truncated packet");
        var span = _data.Slice(_position, count);
        _position += count;
        return span;
    }

    public byte Byte() => Take(1)[0];

    public bool Bool()
    {
        var value = Byte();
        if (value > 1) throw new MalformedPacketException("bad boolean");
        return value == 1;
    }

    public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public ushort UShort() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    public float Float() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    /// <summary>
    /// Seven bits per byte, lowest group first, with the top bit set while more follow: AC 02 gives
    /// 0x2C + (2 &lt;&lt; 7) = 300.
    /// </summary>
    public uint VarUInt()
    {
        uint result = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = Byte();
            // The fifth byte has room for only the last 4 of 32 bits, so anything above 0x0F would
            // overflow or continue.
            if (shift == 28 && b > 0x0F) throw new MalformedPacketException("varint too long");
            result |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return result;
        }
        throw new MalformedPacketException("varint too long");
    }

    public int VarInt()
    {
        var raw = VarUInt();
        // Undoes the zigzag: raw 0, 1, 2, 3 become 0, -1, 1, -2.
        return (int)(raw >> 1) ^ -(int)(raw & 1);
    }

    /// <summary>Reads a count and checks it against a limit.</summary>
    public int Count(int max)
    {
        var value = VarUInt();
        // Compared unsigned, so a value above int.MaxValue fails here and does not turn negative
        // in the cast.
        if (value > (uint)max) throw new MalformedPacketException($"count {value} above {max}");
        return (int)value;
    }

    public int BoundedInt(int min, int max)
    {
        var value = VarInt();
        if (value < min || value > max) throw new MalformedPacketException($"value {value} outside {min}..{max}");
        return value;
    }

    public string String(int maxChars)
    {
        // A character needs at most 4 UTF-8 bytes, which bounds the length before decoding; the
        // exact limit is checked on the decoded text.
        var count = Count(maxChars * 4);
        var bytes = Take(count);
        string text;
        // The strict decoder throws on invalid UTF-8, where the default one would substitute
        // characters.
        try { text = new UTF8Encoding(false, true).GetString(bytes); }
        catch (ArgumentException) { throw new MalformedPacketException("bad text"); }
        if (text.Length > maxChars) throw new MalformedPacketException("text too long");
        return text;
    }

    public Vector3 Vector()
    {
        var value = new Vector3(Float(), Float(), Float());
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new MalformedPacketException("non-finite vector");
        return value;
    }

    public Quaternion Rotation() => RotationPacking.Unpack(BinaryPrimitives.ReadUInt32LittleEndian(Take(4)));

    public void ExpectEnd()
    {
        if (!AtEnd) throw new MalformedPacketException("trailing bytes");
    }
}
