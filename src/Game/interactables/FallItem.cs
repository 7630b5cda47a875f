using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Player;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Interactables;

/// <summary>
/// A loose object the ghost throws. Once thrown it is armed for the rest of the mission: every contact it starts
/// makes its impact sound and frightens a local player close by, and a breakable one bursts into fragments and is
/// removed at its first. Only the state authority simulates the throw (elsewhere the body follows the network
/// transform), so the authority sees the contacts and announces each impact to every peer.
/// </summary>
public sealed class FallItem : NetworkBehaviour, ICollisionHandler
{
    /// <summary>Speed of a throw along up plus forward, in metres per second.</summary>
    public const float ThrowSpeed = 3f;

    /// <summary>An impact frightens a local player closer than this, in metres.</summary>
    public const float FearDistance = 5f;

    public const int CrashFear = 6;
    public const int FallFear = 3;

    public AudioSource? audioSource;
    public Sound impactSound = Sound.Item_steel_fall;
    public bool isCrashable;

    private bool _wasFallRequest;

    /// <summary>Set once the item has been thrown on this peer; never cleared.</summary>
    public bool WasFallRequest => _wasFallRequest;

    protected override void Awake()
    {
        if (!audioSource.IsAlive()) audioSource = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    /// <summary>The watching ghost throws the item, on every peer.</summary>
    [Rpc(RpcKind.AuthorityToAll)]
    public void RpcFall()
    {
        if (!Rpc()) return;
        var body = GetComponent<RigidBody>() ?? GameObject.AddComponent<RigidBody>();
        body.Velocity = (Vector3.UnitY + Transform.Forward) * ThrowSpeed;
        _wasFallRequest = true;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (!_wasFallRequest || !HasStateAuthority || !IsSpawned) return;
        RpcImpact();
    }

    /// <summary>The authority's copy started a contact: the sound, the fright and, for a breakable item, the end.</summary>
    [Rpc(RpcKind.AuthorityToAll)]
    public void RpcImpact()
    {
        if (!Rpc()) return;
        if (PlayerNetwork.Instance is { IsSpawned: true } player
            && Vector3.Distance(player.Transform.Position, Transform.Position) < FearDistance)
            player.AddFear(isCrashable ? CrashFear : FallFear);
        if (audioSource.IsAlive()) SoundManager.PlayOnSource(impactSound, audioSource);
        if (!isCrashable) return;
        if (World.FindObjectOfType<FragmentCall>() is { } fragments) fragments.CallFragment(Transform.Position);
        else CustomLogger.Warning($"{Name}: the scene has no FragmentCall");
        if (HasStateAuthority && Object is { IsSpawned: true } networkObject) Runner?.Despawn(networkObject);
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _wasFallRequest = false;
    }
}
