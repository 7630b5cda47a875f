using System.Numerics;

namespace Wraithwatch.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public float Lifetime;
    public float Age;
    public Color Color;

    public readonly float Remaining => MathUtil.Clamp01(1f - Age / MathF.Max(1e-4f, Lifetime));
}

/// <summary>
/// Simple particles: emitted in bursts (<see cref="Emit(int)"/>) or at a rate, moving in world space under
/// gravity, fading out over their lifetime, drawn as camera-facing soft dots.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private readonly List<Particle> _particles = new();
    private float _rateCarry;

    public Color StartColor { get; set; } = Color.White;
    public float StartSize { get; set; } = 0.1f;
    public float StartLifetime { get; set; } = 1.5f;
    public float StartSpeed { get; set; } = 1f;

    /// <summary>Random spread of the emission direction around the object's up, in degrees (180 every direction).</summary>
    public float SpreadAngle { get; set; } = 180f;

    /// <summary>Particles per second emitted on their own; 0 emits only on request.</summary>
    public float EmissionRate { get; set; }

    public Vector3 Gravity { get; set; } = Vector3.Zero;
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Added light rather than painted over (glows, sparks).</summary>
    public bool Additive { get; set; } = true;

    public IReadOnlyList<Particle> Particles => _particles;

    public void Emit(int count)
    {
        var random = World.Random;
        for (var i = 0; i < count; i++)
        {
            var direction = RandomDirection(random);
            Emit(Transform.Position, direction * StartSpeed, StartSize, StartLifetime, StartColor);
        }
    }

    public void Emit(Vector3 position, Vector3 velocity, float size, float lifetime, Color color)
    {
        if (_particles.Count >= MaxParticles) return;
        _particles.Add(new Particle { Position = position, Velocity = velocity, Size = size, Lifetime = MathF.Max(1e-3f, lifetime), Color = color });
    }

    public void Clear() => _particles.Clear();

    protected override void Update() => Simulate(Time.DeltaTime);

    private long _registryKey = -1;

    protected override void OnEnable()
    {
        var registry = World.GetFeature<RenderRegistry>();
        registry.Emitters.Add(this, registry.KeyFor(ref _registryKey));
    }

    protected override void OnDisable() => World.GetFeature<RenderRegistry>().Emitters.Remove(_registryKey);

    protected internal override void OnCloned()
    {
        base.OnCloned();
        _registryKey = -1;
    }

    /// <summary>Advances every particle by <paramref name="delta"/> seconds and drops the expired ones.</summary>
    public void Simulate(float delta)
    {
        if (EmissionRate > 0 && delta > 0)
        {
            _rateCarry += EmissionRate * delta;
            var whole = (int)_rateCarry;
            _rateCarry -= whole;
            Emit(whole);
        }
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Velocity += Gravity * delta;
            p.Position += p.Velocity * delta;
            _particles[i] = p;
        }
    }

    private Vector3 RandomDirection(GameRandom random)
    {
        var spread = Math.Clamp(SpreadAngle, 0f, 180f) * MathUtil.Deg2Rad;
        var cosTheta = 1f - random.Value * (1f - MathF.Cos(spread));
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        var phi = random.Value * MathF.Tau;
        var local = new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi));
        return Transform.TransformDirection(local);
    }
}
