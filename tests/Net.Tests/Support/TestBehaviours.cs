using Wraithwatch.Engine;

namespace Wraithwatch.Net.Tests.Support;

public enum Skin : byte { Male = 0, Female = 1, Other = 2 }

/// <summary>A base class with state and a call, so layouts and numbering show "base class first".</summary>
public class TestInteractable : NetworkBehaviour
{
    [Networked(OnChanged = nameof(OnActivatedChanged))]
    public bool IsActivated { get => Get<bool>(); set => Set(value); }

    [Networked(Default = true)]
    public bool CanUse { get => Get<bool>(); set => Set(value); }

    public int ActivatedChanges { get; private set; }

    protected virtual void OnActivatedChanged() => ActivatedChanges++;

    [Rpc(RpcKind.AnyToAuthority, From = RpcSenders.Nobody)]
    public void RpcRequestInteract()
    {
        if (!Rpc()) return;
        IsActivated = !IsActivated;
    }
}

/// <summary>A scene object: a counter the master writes, and every kind of call.</summary>
public sealed class TestDoor : TestInteractable
{
    [Networked(OnChanged = nameof(OnCounterChanged))]
    public int Counter { get => Get<int>(); set => Set(value); }

    [Networked]
    public float Angle { get => Get<float>(); set => Set(value); }

    /// <summary>Counter values each change handler call saw, on this peer.</summary>
    public List<int> SeenByHandler { get; private set; } = new();

    /// <summary>Counter values the authority-to-all call saw when it ran, with its argument.</summary>
    public List<(int Argument, int Counter)> ShownAtCall { get; private set; } = new();

    public List<RpcInfo> Screams { get; private set; } = new();
    public int SelfCalls { get; private set; }
    public int MasterOnlyCalls { get; private set; }
    public int CounterAtJoin { get; private set; } = -1;
    public int JoinOrder { get; private set; }

    protected override void OnCloned()
    {
        base.OnCloned();
        SeenByHandler = new();
        ShownAtCall = new();
        Screams = new();
    }

    public override void Spawned() => CounterAtJoin = Counter;

    private void OnCounterChanged() => SeenByHandler.Add(Counter);

    [Rpc(RpcKind.AuthorityToAll)]
    public void RpcShow(int expected)
    {
        if (!Rpc(expected)) return;
        ShownAtCall.Add((expected, Counter));
    }

    [Rpc(RpcKind.AnyToAuthority)]
    public void RpcBump(int by)
    {
        if (!Rpc(by)) return;
        Counter += by;
    }

    [Rpc(RpcKind.AnyToAll)]
    public void RpcScream()
    {
        if (!Rpc()) return;
        Screams.Add(CallInfo);
    }

    [Rpc(RpcKind.AuthorityToSelf)]
    public void RpcSelf()
    {
        if (!Rpc()) return;
        SelfCalls++;
    }

    [Rpc(RpcKind.AnyToAuthority, From = RpcSenders.Master)]
    public void RpcMasterOnly()
    {
        if (!Rpc()) return;
        MasterOnlyCalls++;
    }

    [Rpc(RpcKind.AnyToAuthority, Check = nameof(IsEvenPlayer))]
    public void RpcEvenOnly(Skin skin, bool flag, RpcInfo info)
    {
        if (!Rpc(skin, flag)) return;
        Counter = (int)skin * 10 + (flag ? 1 : 0);
    }

    private bool IsEvenPlayer(RpcInfo info) => info.Source.Id % 2 == 0;
}

/// <summary>A player's avatar: its join step writes the skin and nickname every peer must see from the start.</summary>
public sealed class TestAvatar : NetworkBehaviour
{
    [Networked] public Skin Skin { get => Get<Skin>(); set => Set(value); }
    [Networked] public string Nickname { get => GetString(); set => SetString(value); }
    [Networked] public int Fear { get => Get<int>(); set => Set(value); }

    public Skin SkinAtJoin { get; private set; }
    public string NicknameAtJoin { get; private set; } = "";

    public override void Spawned()
    {
        if (HasStateAuthority)
        {
            Skin = Skin.Female;
            Nickname = $"Hunter{Runner!.LocalPlayer.Id}";
        }
        SkinAtJoin = Skin;
        NicknameAtJoin = Nickname;
    }
}

/// <summary>A world item the master spawns; it passes to the next master.</summary>
public sealed class TestPickup : NetworkBehaviour
{
    [Networked] public int Kind { get => Get<int>(); set => Set(value); }
    public int AuthorityChanges { get; private set; }
    public override void StateAuthorityChanged() => AuthorityChanges++;
}

/// <summary>Counts ticks on the authority.</summary>
public sealed class TickCounter : NetworkBehaviour
{
    public int Ticks { get; private set; }
    public override void FixedUpdateNetwork() => Ticks++;
}

/// <summary>Runs a test's code in its tick (on the authority), after counting it.</summary>
public sealed class TickHook : NetworkBehaviour
{
    public int Ticks { get; private set; }
    public int Frames { get; private set; }
    public Action<TickHook>? OnTick { get; set; }

    public override void FixedUpdateNetwork()
    {
        Ticks++;
        OnTick?.Invoke(this);
    }

    public override void Render() => Frames++;
}

/// <summary>Records the runner callbacks it gets; registers itself when it wakes, as scene spawners do.</summary>
public sealed class CallbackProbe : Behaviour, INetworkRunnerCallbacks
{
    public List<string> Events { get; private set; } = new();

    /// <summary>Runs inside "player left": what the leaver's avatar looked like then.</summary>
    public List<string> AvatarAtLeave { get; private set; } = new();

    protected override void OnCloned()
    {
        base.OnCloned();
        Events = new();
        AvatarAtLeave = new();
    }

    protected override void Awake()
    {
        foreach (var runner in World.GetFeature<NetworkFeature>().Runners) runner.AddCallbacks(this);
    }

    public void OnPlayerJoined(NetworkRunner runner, PlayerRef player) => Events.Add($"joined {player.Id}");

    public void OnPlayerLeft(NetworkRunner runner, PlayerRef player)
    {
        Events.Add($"left {player.Id} master {runner.MasterPlayer.Id}");
        var avatar = runner.Objects.Select(o => o.GetComponent<TestAvatar>()).FirstOrDefault(a => a is not null && a.StateAuthority == player);
        AvatarAtLeave.Add(avatar is { IsSpawned: true } ? avatar.Nickname : "gone");
    }

    public void OnSceneLoadDone(NetworkRunner runner) => Events.Add("scene done");
    public void OnShutdown(NetworkRunner runner, ShutdownReason reason) => Events.Add($"shutdown {reason}");
}
