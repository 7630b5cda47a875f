namespace Wraithwatch.Engine.Rendering;

/// <summary>Darkens the screen's edges towards <see cref="Color"/>; intensity 0 shows nothing, 1 closes in to the centre.</summary>
public sealed class Vignette
{
    private float _intensity;

    public bool Enabled { get; set; } = true;

    public float Intensity { get => _intensity; set => _intensity = Math.Clamp(MathUtil.Finite(value), 0f, 1f); }

    public Color Color { get; set; } = Color.Black;

    /// <summary>Width of the fade from clear to dark, as a fraction of the screen (0 hard, 1 very soft).</summary>
    public float Smoothness { get; set; } = 0.4f;
}

/// <summary>Screen effects of a volume; each may be missing until something adds it.</summary>
public sealed class PostProcessProfile
{
    public Vignette? Vignette { get; set; }

    public bool TryGetVignette([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Vignette? vignette) => (vignette = Vignette) is not null;

    /// <summary>The profile's vignette, created if it had none.</summary>
    public Vignette GetOrAddVignette() => Vignette ??= new Vignette();
}

/// <summary>A full-screen effects volume; the window shows the profile of the first active one.</summary>
public sealed class PostProcessVolume : Behaviour
{
    public PostProcessProfile Profile { get; set; } = new();

    /// <summary>The vignette the window should draw now, if any.</summary>
    public static Vignette? ActiveVignette(World world)
    {
        var volumes = world.GetFeature<RenderRegistry>().Volumes;
        for (var i = 0; i < volumes.Count; i++)
            if (volumes[i].Profile.Vignette is { Enabled: true, Intensity: > 0f } vignette) return vignette;
        return null;
    }

    private long _registryKey = -1;

    protected override void OnEnable()
    {
        var registry = World.GetFeature<RenderRegistry>();
        registry.Volumes.Add(this, registry.KeyFor(ref _registryKey));
    }

    protected override void OnDisable() => World.GetFeature<RenderRegistry>().Volumes.Remove(_registryKey);

    protected internal override void OnCloned()
    {
        base.OnCloned();
        _registryKey = -1;
    }
}
