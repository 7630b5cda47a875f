namespace Wraithwatch.Net;

/// <summary>Who may send a remote call and where its body runs.</summary>
public enum RpcKind : byte
{
    /// <summary>Any peer may call; the body runs on the state authority (at once when the caller is it).</summary>
    AnyToAuthority = 0,
    /// <summary>Only the state authority may call; the body runs on every peer, the sender included.</summary>
    AuthorityToAll = 1,
    /// <summary>Any peer may call; the body runs on every peer, the sender included.</summary>
    AnyToAll = 2,
    /// <summary>Only the state authority may call; the body runs there at once and nothing is sent.</summary>
    AuthorityToSelf = 3,
}
