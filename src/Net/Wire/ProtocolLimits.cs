namespace Wraithwatch.Net.Wire;

/// <summary>Every bound the decoders enforce, in one place. Anything above these is a malformed packet.</summary>
public static class ProtocolLimits
{
    /// <summary>Bumped whenever the wire format changes; a mismatch fails the start with VersionMismatch.</summary>
    public const ushort ProtocolVersion = 2;

    /// <summary>Largest packet accepted from a transport, in bytes.</summary>
    public const int MaxPacketBytes = 256 * 1024;

    /// <summary>Largest datagram worth sending unreliably (fits one UDP datagram on any path).</summary>
    public const int MaxUnreliableBytes = 1100;

    public const int MaxMessagesPerPacket = 4096;
    public const int MaxSessionNameLength = 64;
    public const int MaxTemplateKeyLength = 128;
    public const int MaxPropertyKeyLength = 32;
    public const int MaxProperties = 32;

    /// <summary>Players in a session, the joiner included: the game's limit and the wire's bound at once.</summary>
    public const int MaxPlayers = 4;

    public const int MaxWordsPerObject = 1024;
    public const int MaxSceneObjects = 4096;
    public const int MaxSpawnedObjects = 4096;
    public const int MaxCallArguments = 8;
    public const int MaxBehavioursPerObject = 64;
    public const int MaxCallIndex = 1024;
    public const int MaxSceneIndex = 1024;
}
