using System.Runtime.CompilerServices;

namespace Wraithwatch.Net;

/// <summary>Who, beyond what the call's kind allows, may send a remote call; checked on receipt.</summary>
public enum RpcSenders : byte
{
    /// <summary>Whoever the kind allows.</summary>
    Any = 0,
    /// <summary>Only the session's master.</summary>
    Master = 1,
    /// <summary>Only the object's state authority.</summary>
    Authority = 2,
    /// <summary>No remote peer: nothing in the game sends it, so every call from the network is refused.</summary>
    Nobody = 3,
}

/// <summary>
/// Marks a remote call. Calls are numbered from 1 in declaration order, base class first. The method's first line
/// hands the call to the layer, which sends it and says whether the body runs here:
/// <code>
/// [Rpc(RpcKind.AnyToAuthority, From = RpcSenders.Master)]
/// public void RpcAddFear(int fear)
/// {
///     if (!Rpc(fear)) return;
///     Fear = Math.Clamp(Fear + fear, 0, 100);
/// }
/// </code>
/// Arguments: int, bool and enums, one 32-bit word each. A last parameter of type <see cref="RpcInfo"/> is not
/// sent; the layer fills it in on delivery (and <c>CallInfo</c> holds the same for local runs).
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class RpcAttribute(RpcKind kind, [CallerLineNumber] int line = 0) : Attribute
{
    public RpcKind Kind { get; } = kind;

    public int Line { get; } = line;

    public RpcSenders From { get; set; } = RpcSenders.Any;

    /// <summary>Name of a method <c>bool M(RpcInfo info)</c> that must return true for a call from the network to run.</summary>
    public string? Check { get; set; }
}
