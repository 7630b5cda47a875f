using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Net.Wire;

namespace Wraithwatch.Net;

/// <summary>
/// Replicates the object's position and rotation from its state authority to every other peer, which shows it
/// interpolated a few ticks behind the newest sample. Samples go unreliably, 30 a second while the object moves
/// and twice a second while it rests; a lost sample is simply replaced by the next.
/// With <see cref="SyncPitch"/> the samples also carry a pitch angle (an avatar's look up and down): quantized, only
/// in samples where it changed (and in refreshes, so a lost one is repaired), shown interpolated with the motion.
/// Late joiners get the newest one with the object.
/// </summary>
public sealed class NetworkTransform : NetworkBehaviour
{
    private const int MaxSamples = 32;

    private readonly List<Sample> _samples = new(MaxSamples + 1);
    private double _playTick = double.NaN;
    private long _sentVersion = -1;
    private int _ticksSinceSend;
    private int _ticksSincePitch;
    private short _sentPitch;
    private bool _pitchSent;
    private short _latestPitch;
    private uint _latestPitchTick;
    private Vector3 _lastAuthorityPosition;
    private float _pitch;

    private readonly record struct Sample(uint Tick, Vector3 Position, Quaternion Rotation, short Pitch, bool OwnPitch);

    /// <summary>Speed of the shown motion in units per second; exactly zero when the object stands still.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Whether samples carry <see cref="Pitch"/>. Set it on the template, the same on every peer.</summary>
    public bool SyncPitch { get; set; }

    /// <summary>
    /// Degrees, within ±180. The state authority writes it; every other peer reads the shown (interpolated) value,
    /// which moves in steps of <see cref="PitchPacking.Step"/>.
    /// </summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, -180f, 180f) : 0f;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        ResetSamples();
        _sentVersion = -1;
        _pitchSent = false;
    }

    /// <summary>The pitch an object joins with, from its spawn (set before it joins).</summary>
    internal void JoinWithPitch(short pitch)
    {
        _latestPitch = pitch;
        _pitch = PitchPacking.Degrees(pitch);
    }

    /// <summary>The pitch as it goes on the wire, for the spawn message.</summary>
    internal short? WirePitch => SyncPitch ? PitchPacking.Quantize(_pitch) : null;

    public override void Spawned()
    {
        ResetSamples();
        _lastAuthorityPosition = Transform.Position;
    }

    public override void StateAuthorityChanged()
    {
        // The new authority's ticks count from elsewhere; the shown pitch carries on until its first sample.
        ResetSamples();
        _sentVersion = -1;
        _pitchSent = false;
        _lastAuthorityPosition = Transform.Position;
    }

    private void ResetSamples()
    {
        _samples.Clear();
        _playTick = double.NaN;
        _latestPitchTick = 0;
        Velocity = Vector3.Zero;
    }

    public override void FixedUpdateNetwork()
    {
        var runner = Runner!;
        var position = Transform.Position;
        Velocity = (position - _lastAuthorityPosition) * runner.TickRate;
        _lastAuthorityPosition = position;
        _ticksSincePitch++;
        if (++_ticksSinceSend < NetworkDefaults.MotionSendInterval) return;
        var version = Transform.Version;
        var refreshTicks = runner.TickRate * NetworkDefaults.MotionRefreshSeconds;
        var refresh = _ticksSinceSend >= refreshTicks;
        var pitch = PitchPacking.Quantize(_pitch);
        var pitchChanged = SyncPitch && (!_pitchSent || pitch != _sentPitch);
        if (version == _sentVersion && !refresh && !pitchChanged) return;
        _ticksSinceSend = 0;
        _sentVersion = version;
        short? carried = null;
        if (SyncPitch && (pitchChanged || refresh || _ticksSincePitch >= refreshTicks))
        {
            carried = pitch;
            _sentPitch = pitch;
            _pitchSent = true;
            _ticksSincePitch = 0;
        }
        runner.QueueMotion(Object!, position, Transform.Rotation, carried);
    }

    internal void Receive(uint tick, Vector3 position, Quaternion rotation, short? pitch)
    {
        if (pitch is { } newest && (tick >= _latestPitchTick || _samples.Count == 0))
        {
            _latestPitch = newest;
            _latestPitchTick = tick;
        }
        if (_samples.Count > 0 && tick <= _samples[^1].Tick)
        {
            // Late or repeated sample: keep it only if it fills a gap.
            var at = 0;
            while (at < _samples.Count && _samples[at].Tick < tick) at++;
            if (at < _samples.Count && _samples[at].Tick == tick) return;
            var before = at > 0 ? _samples[at - 1].Pitch : _latestPitch;
            _samples.Insert(at, new Sample(tick, position, rotation, pitch ?? before, pitch.HasValue));
            // A late pitch also holds for the later samples that did not carry one of their own.
            if (pitch is { } late)
                for (var i = at + 1; i < _samples.Count && !_samples[i].OwnPitch; i++) _samples[i] = _samples[i] with { Pitch = late };
        }
        else _samples.Add(new Sample(tick, position, rotation, pitch ?? (_samples.Count > 0 ? _samples[^1].Pitch : _latestPitch), pitch.HasValue));
        if (_samples.Count > MaxSamples) _samples.RemoveRange(0, _samples.Count - MaxSamples);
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
        var (position, rotation, velocity, pitch) = SampleAt(_playTick, runner.TickRate);
        Transform.Position = position;
        Transform.Rotation = rotation;
        Velocity = velocity;
        if (SyncPitch) _pitch = pitch;
        while (_samples.Count > 2 && _samples[1].Tick < _playTick) _samples.RemoveAt(0);
    }

    private (Vector3, Quaternion, Vector3, float) SampleAt(double tick, int tickRate)
    {
        var first = _samples[0];
        if (tick <= first.Tick || _samples.Count == 1) return (first.Position, first.Rotation, Vector3.Zero, PitchPacking.Degrees(first.Pitch));
        for (var i = 1; i < _samples.Count; i++)
        {
            var (a, b) = (_samples[i - 1], _samples[i]);
            if (tick > b.Tick) continue;
            var span = (float)(b.Tick - a.Tick);
            var t = (float)((tick - a.Tick) / span);
            var velocity = a.Position == b.Position ? Vector3.Zero : (b.Position - a.Position) * (tickRate / span);
            var pitch = a.Pitch == b.Pitch ? PitchPacking.Degrees(a.Pitch) : float.Lerp(PitchPacking.Degrees(a.Pitch), PitchPacking.Degrees(b.Pitch), t);
            return (Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t), velocity, pitch);
        }
        var last = _samples[^1];
        return (last.Position, last.Rotation, Vector3.Zero, PitchPacking.Degrees(last.Pitch));
    }
}
