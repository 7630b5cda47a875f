namespace Wraithwatch.FuzzBench.Fuzzing;

/// <summary>
/// Random datagrams and mutations of real ones: flipped, cut, grown and spliced bytes, and counts and lengths set to
/// their edges, so the decoders meet both noise and packets that are almost right.
/// </summary>
public sealed class PacketMutator(int seed)
{
    private readonly Random _random = new(seed);

    public Random Random => _random;

    public byte[] Next(IReadOnlyList<byte[]> corpus)
    {
        if (corpus.Count == 0 || _random.Next(5) == 0) return Noise();
        var packet = new List<byte>(corpus[_random.Next(corpus.Count)]);
        var edits = _random.Next(1, 4);
        for (var i = 0; i < edits; i++) Edit(packet, corpus);
        return packet.ToArray();
    }

    private byte[] Noise()
    {
        var noise = new byte[_random.Next(0, _random.Next(4) == 0 ? 1500 : 64)];
        _random.NextBytes(noise);
        return noise;
    }

    private void Edit(List<byte> packet, IReadOnlyList<byte[]> corpus)
    {
        switch (_random.Next(7))
        {
            case 0 when packet.Count > 0:
                packet[_random.Next(packet.Count)] ^= (byte)(1 << _random.Next(8));
                break;
            case 1 when packet.Count > 0:
                packet[_random.Next(packet.Count)] = (byte)_random.Next(256);
                break;
            case 2 when packet.Count > 0:
                var at = _random.Next(packet.Count);
                packet.RemoveRange(at, Math.Min(packet.Count - at, 1 + _random.Next(8)));
                break;
            case 3:
                packet.Insert(_random.Next(packet.Count + 1), (byte)_random.Next(256));
                break;
            case 4 when packet.Count > 1:
                var cut = _random.Next(1, packet.Count);
                packet.RemoveRange(cut, packet.Count - cut);
                break;
            case 5 when packet.Count > 0:
                // A count or a length at its edge: 0, 1, or every bit set.
                byte[] edges = [0, 1, 0x7F, 0x80, 0xFF];
                packet[_random.Next(packet.Count)] = edges[_random.Next(edges.Length)];
                break;
            default:
                var other = corpus[_random.Next(corpus.Count)];
                if (other.Length == 0) break;
                var from = _random.Next(other.Length);
                packet.InsertRange(_random.Next(packet.Count + 1), other.Skip(from).Take(_random.Next(1, 32)));
                break;
        }
    }
}
