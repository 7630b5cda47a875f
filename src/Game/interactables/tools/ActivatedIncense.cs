using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>
/// Incense burning where it was put down. The master that spawned it counts its time down each tick and removes it
/// when the time is out; while it burns, the first of the burning incense tells the ghost whether it stands in the
/// smoke, which holds a hunting ghost back from chasing.
/// </summary>
public sealed class ActivatedIncense : NetworkBehaviour
{
    /// <summary>How long it burns, in seconds of network time.</summary>
    public float _duration = 5f;

    /// <summary>How far its smoke reaches, in metres.</summary>
    public float _radius = 5f;

    public float Radius => _radius;

    /// <summary>Seconds left to burn. Every peer starts it full; only the master's count goes out.</summary>
    [Networked]
    public float RemainingTime { get => Get<float>(); private set => Set(value); }

    /// <summary>The ghost is in the smoke when the point a metre above its feet is within the radius.</summary>
    public bool Reaches(Vector3 ghostPosition) => Vector3.Distance(ghostPosition + Vector3.UnitY, Transform.Position) <= _radius;

    public override void Spawned()
    {
        RemainingTime = _duration;
        World.GetFeature<BurningIncense>().Lit(this);
    }

    public override void FixedUpdateNetwork()
    {
        RemainingTime -= Runner!.DeltaTime;
        if (RemainingTime < 0f)
        {
            Runner.Despawn(Object!);
            return;
        }
        World.GetFeature<BurningIncense>().TellGhost();
    }

    public override void Despawned(NetworkRunner runner, bool hasState)
    {
        var burning = World.GetFeature<BurningIncense>();
        burning.Out(this);
        if (runner.IsMaster || runner.IsSinglePlayer) burning.TellGhost();
    }
}

/// <summary>The incense burning in one world, in the order it was lit; only the first one lit holds the ghost.</summary>
public sealed class BurningIncense : IWorldFeature
{
    private readonly List<ActivatedIncense> _burning = new();

    public void Attach(World world) { }

    /// <summary>The incense lit first among those still burning, or null.</summary>
    public ActivatedIncense? First => _burning.Count > 0 ? _burning[0] : null;

    public int Count => _burning.Count;

    internal void Lit(ActivatedIncense incense)
    {
        if (!_burning.Contains(incense)) _burning.Add(incense);
    }

    internal void Out(ActivatedIncense incense) => _burning.Remove(incense);

    /// <summary>Sets the ghost's incense flag from the first burning incense; with none burning it is cleared.</summary>
    internal void TellGhost()
    {
        if (GhostNetwork.Instance is not { } ghost) return;
        ghost.IsUnderIncense = First is { } first && first.Reaches(ghost.Transform.Position);
    }
}
