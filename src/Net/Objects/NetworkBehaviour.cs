using System.Runtime.CompilerServices;
using Wraithwatch.Engine;
using Wraithwatch.Net.Replication;

namespace Wraithwatch.Net;

/// <summary>
/// Base of every networked behaviour. Network life cycle, on every peer unless noted:
/// <c>Spawned</c> (the join step; on the spawner it runs inside <c>Spawn</c>) → <c>AfterSpawned</c> (once every
/// behaviour of the batch has joined) → <c>FixedUpdateNetwork</c> each tick (state authority only) and <c>Render</c>
/// each frame → <c>Despawned</c>. Replicated properties and remote calls are declared with
/// <see cref="NetworkedAttribute"/> and <see cref="RpcAttribute"/>.
/// </summary>
public abstract class NetworkBehaviour : Behaviour
{
    private BehaviourLayout? _layout;
    private int[]? _authoredWords;
    private int[]? _shown;
    private string? _dispatching;

    /// <summary>The object this behaviour belongs to; null until it has joined.</summary>
    public NetworkObject? Object { get; private set; }

    public NetworkRunner? Runner => Object?.Runner;

    /// <summary>True between joining and leaving the session on this peer.</summary>
    public bool IsSpawned => Object is { IsSpawned: true };

    public bool HasStateAuthority => Object is { HasStateAuthority: true };

    public PlayerRef StateAuthority => Object?.StateAuthority ?? PlayerRef.None;

    /// <summary>Who sent the call whose body is running (the local player for local runs).</summary>
    protected RpcInfo CallInfo { get; private set; }

    internal int Offset { get; private set; }
    internal int Index { get; private set; }

    public BehaviourLayout Layout => _layout ??= World.GetFeature<NetworkFeature>().Layouts.Of(GetType());

    public virtual void Spawned() { }
    public virtual void AfterSpawned() { }
    public virtual void Despawned(NetworkRunner runner, bool hasState) { }
    public virtual void FixedUpdateNetwork() { }
    public virtual void Render() { }

    /// <summary>The state authority of this object changed (a master hand-over).</summary>
    public virtual void StateAuthorityChanged() { }

    protected override void OnCloned()
    {
        base.OnCloned();
        Object = null;
        _shown = null;
        _dispatching = null;
    }

    // ---- replicated properties ----

    protected T Get<T>([CallerMemberName] string property = "")
    {
        var words = Access(property, "read", out var slot);
        var word = words[slot.Offset];
        if (typeof(T) == typeof(int)) return (T)(object)word;
        if (typeof(T) == typeof(float)) return (T)(object)WordCodec.ToFloat(word);
        if (typeof(T) == typeof(bool)) return (T)(object)(word != 0);
        if (typeof(T).IsEnum) return EnumOf<T>(slot.Kind == WordKind.ByteEnum ? word & 0xFF : word);
        throw new NotSupportedException($"{slot.DeclaringType.Name}.{property}: use GetString for text");
    }

    protected void Set<T>(T value, [CallerMemberName] string property = "")
    {
        var words = Access(property, "written", out var slot);
        var word = WordOf(value, slot.Kind);
        if (words[slot.Offset] == word) return;
        words[slot.Offset] = word;
        Object!.Written(Offset + slot.Offset, 1);
    }

    // Properties are read and written every tick: the common kinds go to and from words without boxing.
    private static T EnumOf<T>(int word)
    {
        if (Unsafe.SizeOf<T>() == 4) return Unsafe.As<int, T>(ref word);
        if (Unsafe.SizeOf<T>() == 1)
        {
            var low = (byte)word;
            return Unsafe.As<byte, T>(ref low);
        }
        return (T)Enum.ToObject(typeof(T), word);
    }

    private static int WordOf<T>(T value, WordKind kind)
    {
        if (typeof(T) == typeof(float) && kind == WordKind.Float) return BitConverter.SingleToInt32Bits((float)(object)value!);
        if (typeof(T) == typeof(int) && kind == WordKind.Int) return (int)(object)value!;
        if (typeof(T) == typeof(bool) && kind == WordKind.Bool) return (bool)(object)value! ? 1 : 0;
        if (typeof(T).IsEnum && kind == WordKind.IntEnum && Unsafe.SizeOf<T>() == 4) return Unsafe.As<T, int>(ref value);
        if (typeof(T).IsEnum && kind == WordKind.ByteEnum && Unsafe.SizeOf<T>() == 1) return Unsafe.As<T, byte>(ref value);
        return WordCodec.ToWord(value!, kind);
    }

    protected string GetString([CallerMemberName] string property = "")
    {
        var words = Access(property, "read", out var slot);
        return WordCodec.ReadString(words.Slice(slot.Offset, slot.WordCount));
    }

    protected void SetString(string? value, [CallerMemberName] string property = "")
    {
        var words = Access(property, "written", out var slot);
        Span<int> encoded = stackalloc int[WordCodec.StringWords];
        WordCodec.WriteString(encoded, value);
        var target = words.Slice(slot.Offset, slot.WordCount);
        if (target.SequenceEqual(encoded)) return;
        encoded.CopyTo(target);
        Object!.Written(Offset + slot.Offset, slot.WordCount);
    }

    private Span<int> Access(string property, string verb, out PropertySlot slot)
    {
        slot = Layout.Property(property);
        if (Object is not { IsSpawned: true } networkObject)
            throw new InvalidOperationException(
                $"{slot.DeclaringType.Name}.{property} cannot be {verb} before its object has joined the session");
        return networkObject.Words.AsSpan(Offset, Layout.WordCount);
    }

    /// <summary>
    /// Sets a property's initial value for this object only (an authored per-object default), before it joins.
    /// The state authority joins with it; other peers receive it with the authority's state.
    /// </summary>
    public void SetInitial(string property, object value)
    {
        if (IsSpawned) throw new InvalidOperationException($"{GetType().Name}.{property}: the initial value is set before joining");
        var slot = Layout.Property(property);
        _authoredWords ??= (int[])Layout.DefaultWords.Clone();
        BehaviourLayout.EncodeDefault(slot, value).CopyTo(_authoredWords, slot.Offset);
    }

    /// <summary>The state words of this behaviour as they stand (for conformance checks and diagnostics).</summary>
    public int[] CopyStateWords() =>
        Object is { IsSpawned: true } o ? o.Words.AsSpan(Offset, Layout.WordCount).ToArray() : (int[])(_authoredWords ?? Layout.DefaultWords).Clone();

    internal ReadOnlySpan<int> InitialWords => _authoredWords ?? Layout.DefaultWords;

    internal void Bind(NetworkObject owner, int index, int offset)
    {
        Object = owner;
        Index = index;
        Offset = offset;
    }

    /// <summary>The values it joined with are what it has shown: no change handler fires for them.</summary>
    internal void MarkShown()
    {
        if (Layout.Properties.Any(p => p.OnChanged is not null))
            _shown = Object!.Words.AsSpan(Offset, Layout.WordCount).ToArray();
    }

    internal void Unbind()
    {
        Object = null;
        _shown = null;
    }

    /// <summary>Runs each change handler whose properties now show a different value; one call per handler per pass.</summary>
    internal void RunChangeHandlers()
    {
        if (_shown is null || Object is not { IsSpawned: true } owner) return;
        var current = owner.Words.AsSpan(Offset, Layout.WordCount);
        if (current.SequenceEqual(_shown)) return;
        List<System.Reflection.MethodInfo>? due = null;
        // By index: a foreach over the read-only list would box its enumerator every pass.
        var slots = Layout.Properties;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.OnChanged is null) continue;
            var now = current.Slice(slot.Offset, slot.WordCount);
            if (now.SequenceEqual(_shown.AsSpan(slot.Offset, slot.WordCount))) continue;
            now.CopyTo(_shown.AsSpan(slot.Offset, slot.WordCount));
            due ??= new();
            if (!due.Contains(slot.OnChanged)) due.Add(slot.OnChanged);
        }
        if (due is null) return;
        foreach (var handler in due)
        {
            if (!IsSpawned) return;
            owner.Runner?.Guard(this, handler.Name, () => handler.Invoke(this, null));
        }
    }

    // ---- remote calls ----

    protected bool Rpc([CallerMemberName] string call = "") => Dispatch(call, Array.Empty<int>());

    protected bool Rpc<T1>(T1 a1, [CallerMemberName] string call = "") => Dispatch(call, new[] { Word(a1) });

    protected bool Rpc<T1, T2>(T1 a1, T2 a2, [CallerMemberName] string call = "") => Dispatch(call, new[] { Word(a1), Word(a2) });

    protected bool Rpc<T1, T2, T3>(T1 a1, T2 a2, T3 a3, [CallerMemberName] string call = "") =>
        Dispatch(call, new[] { Word(a1), Word(a2), Word(a3) });

    private static int Word<T>(T value) => value switch
    {
        int i => i,
        bool b => b ? 1 : 0,
        Enum e => WordCodec.ToWord(e, WordCodec.KindOf(e.GetType())),
        _ => throw new NotSupportedException($"{typeof(T).Name} cannot be a call argument"),
    };

    private bool Dispatch(string call, int[] arguments)
    {
        if (_dispatching == call)
        {
            _dispatching = null;
            return true;
        }
        var slot = Layout.Call(call);
        if (Object is not { IsSpawned: true, Runner: { } runner } owner)
        {
            World.Log.Warning($"{slot.DeclaringType.Name}.{call} called before its object joined the session; dropped");
            return false;
        }
        return runner.OutgoingCall(owner, this, slot, arguments, info => CallInfo = info);
    }

    /// <summary>Runs a call's body for a delivered call; the body's own <c>Rpc(...)</c> line then lets it through.</summary>
    internal void Deliver(CallSlot slot, object?[] arguments, RpcInfo info)
    {
        CallInfo = info;
        _dispatching = slot.Name;
        try { slot.Method.Invoke(this, arguments); }
        finally { _dispatching = null; }
    }
}
