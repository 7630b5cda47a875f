namespace Wraithwatch.Net.Wire;

/// <summary>Raised by <see cref="PacketReader"/> when a packet does not decode; caught at the decode boundary.</summary>
public sealed class MalformedPacketException(string message) : Exception(message);
