/*
 * Gives a network benchmark two behaviours that keep replicated data changing. One overwrites a
 * randomly chosen word of its state on about half of its ticks and notes when pings arrive from
 * other peers; the other moves and turns its transform on each tick. They share no state, and
 * pings are recorded only once the benchmark has set the clock.
 */
using System.Diagnostics;
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Net;

namespace Wraithwatch.NetBench;

/// <summary>Thirty replicated words that the master changes at random, and a ping call between clients.</summary>
public sealed class BenchState : NetworkBehaviour
{
    /// <summary>
    /// The word properties need a three-character name beginning with P, since that is how the
    /// Words table finds them, and a type of int, float or bool, since FixedUpdateNetwork draws
    /// values for just these.
    /// </summary>
    [Networked] public int P00 { get => Get<int>(); set => Set(value); }
    [Networked] public int P01 { get => Get<int>(); set => Set(value); }
    [Networked] public int P02 { get => Get<int>(); set => Set(value); }
    [Networked] public int P03 { get => Get<int>(); set => Set(value); }
    [Networked] public int P04 { get => Get<int>(); set => Set(value); }
    [Networked] public int P05 { get => Get<int>(); set => Set(value); }
    [Networked] public int P06 { get => Get<int>(); set => Set(value); }
    [Networked] public int P07 { get => Get<int>(); set => Set(value); }
    [Networked] public int P08 { get => Get<int>(); set => Set(value); }
    [Networked] public int P09 { get => Get<int>(); set => Set(value); }
    [Networked] public float P10 { get => Get<float>(); set => Set(value); }
    [Networked] public float P11 { get => Get<float>(); set => Set(value); }
    [Networked] public float P12 { get => Get<float>(); set => Set(value); }
    [Networked] public float P13 { get => Get<float>(); set => Set(value); }
    [Networked] public float P14 { get => Get<float>(); set => Set(value); }
    [Networked] public float P15 { get => Get<float>(); set => Set(value); }
    [Networked] public float P16 { get => Get<float>(); set => Set(value); }
    [Networked] public float P17 { get => Get<float>(); set => Set(value); }
    [Networked] public float P18 { get => Get<float>(); set => Set(value); }
    [Networked] public float P19 { get => Get<float>(); set => Set(value); }
    [Networked] public bool P20 { get => Get<bool>(); set => Set(value); }
    [Networked] public bool P21 { get => Get<bool>(); set => Set(value); }
    [Networked] public bool P22 { get => Get<bool>(); set => Set(value); }
    [Networked] public bool P23 { get => Get<bool>(); set => Set(value); }
    [Networked] public bool P24 { get => Get<bool>(); set => Set(value); }
    [Networked] public bool P25 { get => Get<bool>(); set => Set(value); }
    [Networked] public bool P26 { get => Get<bool>(); set => Set(value); }
    [Networked] public bool P27 { get => Get<bool>(); set => Set(value); }
    [Networked] public bool P28 { get => Get<bool>(); set => Set(value); }
    [Networked] public bool P29 { get => Get<bool>(); set => Set(value); }

    /// <summary>
    /// The length test keeps Pings out of the table. Sorting by name gives each index a fixed
    /// property, because reflection promises no order.
    /// </summary>
    private static readonly System.Reflection.PropertyInfo[] Words =
        typeof(BenchState).GetProperties().Where(p => p.Name.Length == 3 && p.Name[0] == 'P').OrderBy(p => p.Name).ToArray();

    /// <summary>Set by the benchmark: the shared clock and where receipts go.</summary>
    public Stopwatch? Clock { get; set; }
    public List<(int Sequence, double ReceivedAt)> Pings { get; } = new();

    public override void FixedUpdateNetwork()
    {
        // About thirty changes a second, spread over the thirty words.
        var random = World.Random;
        // Leaves about half the ticks without a write; at 60 ticks a second that makes the thirty.
        if (random.Value >= 0.5f) return;
        var word = Words[random.Range(0, Words.Length)];
        // Each arm is boxed to object separately, so an int stays an int; SetValue would reject a
        // float for an int property.
        object value = word.PropertyType == typeof(int) ? random.Range(0, 1000)
            : word.PropertyType == typeof(float) ? random.Range(0f, 100f)
            : random.Value > 0.5f;
        word.SetValue(this, value);
    }

    [Rpc(RpcKind.AnyToAll)]
    public void RpcPing(int sequence)
    {
        // A false result from Rpc ends the method here, before anything is recorded.
        if (!Rpc(sequence)) return;
        // The caller's own local run is left out, as it would add a receipt that never crossed the
        // network. Times are in milliseconds and compare only with send times read from the same
        // Stopwatch.
        if (!CallInfo.IsLocal && Clock is not null) Pings.Add((sequence, Clock.Elapsed.TotalMilliseconds));
    }
}

/// <summary>An avatar walking a circle on its owner's peer.</summary>
public sealed class BenchAvatar : NetworkBehaviour
{
    private float _angle;

    public override void FixedUpdateNetwork()
    {
        // One radian a second, so a lap takes about 6.3 seconds whatever the radius.
        _angle += Runner!.DeltaTime;
        // The owner's id widens the circle, so owners 1 and 2 walk at radius 4 and 5 and their
        // paths never cross.
        var radius = 3f + StateAuthority.Id;
        Transform.Position = new Vector3(MathF.Cos(_angle) * radius, 0, MathF.Sin(_angle) * radius);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle);
    }
}
