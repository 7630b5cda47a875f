/*
 * Builds a packet in one reusable buffer, in the format PacketReader reads back. Each write
 * reserves its bytes through Grow, which advances Length, and then fills them. Clear only resets
 * Length, so a kept writer reuses its array.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Wraithwatch.Net.Wire;

/// <summary>Growable little-endian byte writer for packets.</summary>
public sealed class PacketWriter
{
    private byte[] _buffer;

    public PacketWriter(int capacity = 256) => _buffer = new byte[capacity];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, Length);

    /// <summary>The written bytes in place (no copy); valid until the next write or <see cref="Clear"/>.</summary>
    public ArraySegment<byte> Segment => new(_buffer, 0, Length);

    public void Clear() => Length = 0;

    public byte[] ToArray() => Written.ToArray();

    private Span<byte> Grow(int count)
    {
        // At least doubles, so many small writes seldom copy. Resizing replaces the array, so
        // spans and segments taken earlier no longer see later writes.
        if (Length + count > _buffer.Length) Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, Length + count));
        var span = _buffer.AsSpan(Length, count);
        Length += count;
        return span;
    }

    public void Byte(byte value) => Grow(1)[0] = value;

    public void Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    public void Int(int value) => BinaryPrimitives.WriteInt32LittleEndian(Grow(4), value);

    public void UShort(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Grow(2), value);

    public void Float(float value) => BinaryPrimitives.WriteSingleLittleEndian(Grow(4), value);

    public void VarUInt(uint value)
    {
        while (value >= 0x80)
        {
            // The cast keeps the low 8 bits, with the top one set to say more follow: 300 is
            // written as AC 02.
            Byte((byte)(value | 0x80));
            value >>= 7;
        }
        Byte((byte)value);
    }

    /// <summary>
    /// Zigzag keeps small negative numbers short: -2 becomes -4 ^ -1 = 3, one byte, where a plain
    /// cast would take five.
    /// </summary>
    public void VarInt(int value) => VarUInt((uint)((value << 1) ^ (value >> 31)));

    public void String(string value)
    {
        // The prefix counts UTF-8 bytes, not characters, because the reader takes that many bytes
        // before decoding.
        var count = Encoding.UTF8.GetByteCount(value);
        VarUInt((uint)count);
        Encoding.UTF8.GetBytes(value, Grow(count));
    }

    public void Vector(Vector3 value)
    {
        Float(value.X);
        Float(value.Y);
        Float(value.Z);
    }

    public void Rotation(Quaternion value) => BinaryPrimitives.WriteUInt32LittleEndian(Grow(4), RotationPacking.Pack(value));

    public void Bytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Grow(bytes.Length));
}
