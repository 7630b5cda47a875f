using System.Numerics;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>
/// Incense burning where it was put down. The master that spawned it counts its time down each tick and removes it
/// when the time is out; while it burns it stands in the ghost's list of incense, and the first one burning holds a
/// hunting ghost back from chasing while the ghost is in its smoke.
/// </summary>
public sealed class ActivatedIncense : NetworkBehaviour, IBurningIncense
{
    /// <summary>How long it burns, in seconds of network time.</summary>
    public float _duration = 5f;

    /// <summary>How far its smoke reaches, in metres.</summary>
    public float _radius = 5f;

    public float Radius => _radius;

    public bool IsBurning => IsAlive && IsSpawned && RemainingTime >= 0f;

    public Vector3 Position => Transform.Position;

    /// <summary>Seconds left to burn. Every peer starts it full; only the master's count goes out.</summary>
    [Networked]
    public float RemainingTime { get => Get<float>(); private set => Set(value); }

    public override void Spawned()
    {
        RemainingTime = _duration;
        GhostNetwork.Instance?.AddBurningIncense(this);
    }

    public override void FixedUpdateNetwork()
    {
        RemainingTime -= Runner!.DeltaTime;
        if (RemainingTime < 0f) Runner.Despawn(Object!);
    }

    public override void Despawned(NetworkRunner runner, bool hasState) => GhostNetwork.Instance?.RemoveBurningIncense(this);
}
