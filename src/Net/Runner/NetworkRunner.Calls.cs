using Wraithwatch.Net.Replication;
using Wraithwatch.Net.Wire;

namespace Wraithwatch.Net;

public sealed partial class NetworkRunner
{
    private RefusedCallLog? _refusedCallLog;

    private RefusedCallLog ForgedCallLog => _refusedCallLog ??= new RefusedCallLog(World.Log, NetworkDefaults.RefusedCallReportSeconds);

    /// <summary>Reports the forged calls counted in an interval that has ended; once a frame.</summary>
    private void FlushRefusedCalls() => _refusedCallLog?.Flush(World.Time.RealtimeSinceStartup);

    /// <summary>
    /// A call made on this peer: sends it where its kind says and tells the body whether to run here. Before a call
    /// leaves, all changed state goes first on the same ordered stream, so no receiver runs it on older state.
    /// </summary>
    internal bool OutgoingCall(NetworkObject owner, NetworkBehaviour behaviour, CallSlot slot, int[] arguments, Action<RpcInfo> setInfo)
    {
        var local = new RpcInfo(LocalPlayer, true, Tick);
        switch (slot.Kind)
        {
            case RpcKind.AnyToAuthority:
                if (owner.HasStateAuthority)
                {
                    setInfo(local);
                    return true;
                }
                Send(owner, behaviour, slot, arguments);
                return false;
            case RpcKind.AuthorityToAll:
                if (!owner.HasStateAuthority) return Refuse(slot, owner);
                Send(owner, behaviour, slot, arguments);
                setInfo(local);
                return true;
            case RpcKind.AnyToAll:
                Send(owner, behaviour, slot, arguments);
                setInfo(local);
                return true;
            case RpcKind.AuthorityToSelf:
                if (!owner.HasStateAuthority) return Refuse(slot, owner);
                setInfo(local);
                return true;
            default:
                return false;
        }
    }

    private bool Refuse(CallSlot slot, NetworkObject owner)
    {
        Stats.RefusedCalls++;
        World.Log.Warning($"{slot.DeclaringType.Name}.{slot.Name} on {owner.Name} refused: only the state authority may call it");
        return false;
    }

    private void Send(NetworkObject owner, NetworkBehaviour behaviour, CallSlot slot, int[] arguments)
    {
        if (_link is null || !IsRunning) return;
        FlushState();
        _link.Queue(new CallMessage(owner.Id.Raw, behaviour.Index, slot.Index, slot.Kind, arguments));
        Stats.CallsSent++;
    }

    /// <summary>
    /// A call from the network. Its sender (stamped by the server) is checked against the call's declaration; a
    /// call that breaks it is dropped, counted and logged, and its body never runs.
    /// </summary>
    private void ReceiveCall(CallMessage m)
    {
        // Calls to objects that are not (yet) here are dropped quietly.
        if (!_objects.TryGetValue(m.Id, out var owner) || m.Behaviour >= owner.Behaviours.Count) return;
        var behaviour = owner.Behaviours[m.Behaviour];
        var slot = behaviour.Layout.CallByIndex(m.Call);
        var sender = new PlayerRef(m.Sender);
        var name = slot is null ? $"call {m.Call}" : $"{slot.DeclaringType.Name}.{slot.Name}";
        string? fault = null;
        if (slot is null) fault = "no such call";
        else if (m.Kind != slot.Kind) fault = $"sent as {m.Kind}, declared {slot.Kind}";
        else if (m.Arguments.Length != slot.Arguments.Length) fault = "wrong arguments";
        else if (!_players.Contains(sender) || sender == LocalPlayer) fault = "not from another player of the session";
        else
        {
            fault = slot.Kind switch
            {
                RpcKind.AuthorityToSelf => "never sent over the network",
                RpcKind.AuthorityToAll when sender != owner.StateAuthority => "not from the object's state authority",
                RpcKind.AnyToAuthority when !owner.HasStateAuthority => "this peer is not the object's state authority",
                _ => null,
            };
            fault ??= slot.From switch
            {
                RpcSenders.Master when sender != MasterPlayer => "not from the master",
                RpcSenders.Authority when sender != owner.StateAuthority => "not from the object's state authority",
                RpcSenders.Nobody => "no peer may send it",
                _ => null,
            };
        }
        var info = new RpcInfo(sender, false, Tick);
        if (fault is null && slot!.Check is { } check)
        {
            var allowed = false;
            Guard(behaviour, check.Name, () => allowed = (bool)check.Invoke(behaviour, new object[] { info })!);
            if (!allowed) fault = $"refused by {check.Name}";
        }
        if (fault is not null)
        {
            Stats.ForgedCalls++;
            ForgedCallLog.Refused(sender, name, owner.Name, fault, World.Time.RealtimeSinceStartup);
            return;
        }
        Stats.CallsReceived++;
        var arguments = new object?[slot!.Arguments.Length + (slot.TakesInfo ? 1 : 0)];
        for (var i = 0; i < slot.Arguments.Length; i++) arguments[i] = FromWord(slot.Arguments[i], m.Arguments[i]);
        if (slot.TakesInfo) arguments[^1] = info;
        Guard(behaviour, slot.Name, () => behaviour.Deliver(slot, arguments, info));
    }

    private static object FromWord(Type type, int word)
    {
        if (type == typeof(int)) return word;
        if (type == typeof(bool)) return word != 0;
        var kind = WordCodec.KindOf(type);
        return Enum.ToObject(type, kind == WordKind.ByteEnum ? word & 0xFF : word);
    }
}
