namespace Wraithwatch.Net;

/// <summary>Who sent a call, filled in by the layer (stamped by the server), never by the sender.</summary>
public readonly record struct RpcInfo(PlayerRef Source, bool IsLocal, int Tick);
