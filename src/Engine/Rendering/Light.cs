using System.Numerics;

namespace Wraithwatch.Engine.Rendering;

public enum LightType { Point, Spot }

/// <summary>
/// How a light takes part: realtime lights are evaluated every frame wherever they are; baked lights belong to
/// the lighting sets named by <see cref="Light.BakedSets"/> and are gathered once per scene (see <see cref="BakedLighting"/>).
/// </summary>
public enum LightMode { Realtime, Baked }

/// <summary>The two prepared lightings of a house: with its lamps off (the default) and with them on.</summary>
[Flags]
public enum LightingSets { None = 0, LightsOff = 1, LightsOn = 2, Both = LightsOff | LightsOn }

/// <summary>A point or spot light at its object's position; a spot shines along the object's forward.</summary>
public sealed class Light : Behaviour
{
    private float _range = 10f;
    private float _spotAngle = 45f;

    public LightType Type { get; set; } = LightType.Point;
    public LightMode Mode { get; set; } = LightMode.Realtime;
    public LightingSets BakedSets { get; set; } = LightingSets.Both;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Distance in metres at which the light has faded to nothing.</summary>
    public float Range { get => _range; set => _range = MathF.Max(0.01f, MathUtil.Finite(value)); }

    /// <summary>Full angle of a spot light's cone, in degrees.</summary>
    public float SpotAngle { get => _spotAngle; set => _spotAngle = Math.Clamp(MathUtil.Finite(value), 1f, 179f); }

    /// <summary>Fraction of the cone, from its edge inwards, over which a spot fades in (0 hard edge, 1 fades to the centre).</summary>
    public float SpotSoftness { get; set; } = 0.25f;

    /// <summary>Light colour times intensity, the quantity the shading adds up.</summary>
    public Vector3 Radiance => new Vector3(Color.R, Color.G, Color.B) * MathF.Max(0f, Intensity);

    /// <summary>Whether this light shines in the given lighting set (realtime lights shine in every set).</summary>
    public bool ShinesIn(LightingSets set) => Mode == LightMode.Realtime || (BakedSets & set) != 0;

    /// <summary>
    /// Light reaching <paramref name="point"/> (no surface facing): range falloff times the spot cone.
    /// The GPU shader and the software rasterizer use the same formula.
    /// </summary>
    public Vector3 ReachAt(Vector3 point) => LightFalloff.Reach(Snapshot(), point);

    /// <summary>This light as it stands now, in world space.</summary>
    public LightSnapshot Snapshot()
    {
        var (cosOuter, cosInner) = LightFalloff.Cone(SpotAngle, SpotSoftness);
        return new LightSnapshot(Transform.Position, Vector3.Normalize(Transform.Forward), Radiance, Range, Type == LightType.Spot, cosOuter, cosInner);
    }

    private long _registryKey = -1;

    protected override void OnEnable()
    {
        var registry = World.GetFeature<RenderRegistry>();
        registry.Lights.Add(this, registry.KeyFor(ref _registryKey));
    }

    protected override void OnDisable() => World.GetFeature<RenderRegistry>().Lights.Remove(_registryKey);

    protected internal override void OnCloned()
    {
        base.OnCloned();
        _registryKey = -1;
    }

    public static Light Add(GameObject gameObject, LightType type, Color color, float intensity, float range)
    {
        var light = gameObject.AddComponent<Light>();
        light.Type = type;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }
}
