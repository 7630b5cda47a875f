using System.Numerics;
using Wraithwatch.Engine;

namespace Wraithwatch.Net;

/// <summary>
/// Replicates the object's position and rotation from its state authority to every other peer, which shows it
/// interpolated a few ticks behind the newest sample. Samples go unreliably, 30 a second while the object moves
/// and twice a second while it rests; a lost sample is simply replaced by the next.
/// </summary>
public sealed class NetworkTransform : NetworkBehaviour
{
    private readonly List<(uint Tick, Vector3 Position, Quaternion Rotation)> _samples = new();
    private double _playTick = double.NaN;
    private long _sentVersion = -1;
    private int _ticksSinceSend;
    private Vector3 _lastAuthorityPosition;

    /// <summary>Speed of the shown motion in units per second; exactly zero when the object stands still.</summary>
    public Vector3 Velocity { get; private set; }

    protected override void OnCloned()
    {
        base.OnCloned();
        ResetSamples();
        _sentVersion = -1;
    }

    public override void Spawned()
    {
        ResetSamples();
        _lastAuthorityPosition = Transform.Position;
    }

    public override void StateAuthorityChanged()
    {
        ResetSamples();
        _sentVersion = -1;
        _lastAuthorityPosition = Transform.Position;
    }

    private void ResetSamples()
    {
        _samples.Clear();
        _playTick = double.NaN;
        Velocity = Vector3.Zero;
    }

    public override void FixedUpdateNetwork()
    {
        var runner = Runner!;
        var position = Transform.Position;
        Velocity = (position - _lastAuthorityPosition) * runner.TickRate;
        _lastAuthorityPosition = position;
        if (++_ticksSinceSend < NetworkDefaults.MotionSendInterval) return;
        var version = Transform.Version;
        var refresh = _ticksSinceSend >= runner.TickRate * NetworkDefaults.MotionRefreshSeconds;
        if (version == _sentVersion && !refresh) return;
        _ticksSinceSend = 0;
        _sentVersion = version;
        runner.QueueMotion(Object!, position, Transform.Rotation);
    }

    internal void Receive(uint tick, Vector3 position, Quaternion rotation)
    {
        if (_samples.Count > 0 && tick <= _samples[^1].Tick)
        {
            // Late or repeated sample: keep it only if it fills a gap.
            if (_samples.Exists(s => s.Tick == tick)) return;
            _samples.Add((tick, position, rotation));
            _samples.Sort((a, b) => a.Tick.CompareTo(b.Tick));
        }
        else _samples.Add((tick, position, rotation));
        if (_samples.Count > 32) _samples.RemoveRange(0, _samples.Count - 32);
    }

    public override void Render()
    {
        if (HasStateAuthority || _samples.Count == 0 || Runner is not { } runner) return;
        var newest = _samples[^1].Tick;
        var target = newest - NetworkDefaults.InterpolationDelayTicks;
        if (double.IsNaN(_playTick) || Math.Abs(_playTick - target) > runner.TickRate) _playTick = target;
        else
        {
            _playTick += World.Time.UnscaledDeltaTime * runner.TickRate;
            _playTick += (target - _playTick) * 0.05;
        }
        var (position, rotation, velocity) = Sample(_playTick, runner.TickRate);
        Transform.Position = position;
        Transform.Rotation = rotation;
        Velocity = velocity;
        while (_samples.Count > 2 && _samples[1].Tick < _playTick) _samples.RemoveAt(0);
    }

    private (Vector3, Quaternion, Vector3) Sample(double tick, int tickRate)
    {
        if (tick <= _samples[0].Tick || _samples.Count == 1) return (_samples[0].Position, _samples[0].Rotation, Vector3.Zero);
        for (var i = 1; i < _samples.Count; i++)
        {
            var (a, b) = (_samples[i - 1], _samples[i]);
            if (tick > b.Tick) continue;
            var span = (float)(b.Tick - a.Tick);
            var t = (float)((tick - a.Tick) / span);
            var velocity = a.Position == b.Position ? Vector3.Zero : (b.Position - a.Position) * (tickRate / span);
            return (Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t), velocity);
        }
        var last = _samples[^1];
        return (last.Position, last.Rotation, Vector3.Zero);
    }
}
