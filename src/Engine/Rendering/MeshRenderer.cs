namespace Wraithwatch.Engine.Rendering;

/// <summary>
/// Draws a primitive shape with its object's transform. A colour with alpha below 1 is drawn transparent, after
/// the opaque ones, farthest first. A renderer marked <see cref="IsStatic"/> promises never to move; the renderers
/// merge it with its static neighbours of the same surface and lighting into one mesh (see <see cref="StaticBatches"/>).
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private PrimitiveShape _shape = PrimitiveShape.Box;
    private Color _color = Color.White;
    private Color _emission = Color.Black;
    private Color _glow = Color.Black;
    private Texture2D? _texture;
    private bool _lit = true;
    private bool _isStatic;

    public PrimitiveShape Shape { get => _shape; set => Change(ref _shape, value); }
    public Color Color { get => _color; set => Change(ref _color, value); }

    /// <summary>Light the surface gives off by itself, unaffected by lights and fog-free only in its own glow.</summary>
    public Color Emission { get => _emission; set => Change(ref _emission, value); }

    /// <summary>
    /// Extra light on top of <see cref="Emission"/>, meant to change every frame (a pulsing highlight). A glowing
    /// renderer is drawn on its own, outside any static batch; changing the glow's strength re-merges nothing, only
    /// switching it on or off does.
    /// </summary>
    public Color Glow
    {
        get => _glow;
        set
        {
            if (_glow == value) return;
            var switched = IsGlowing != (value != Color.Black);
            _glow = value;
            if (!switched) return;
            Batch?.Invalidate();
            if (_isStatic && Batch is null && IsEnabledCalled && IsAlive) World.GetFeature<StaticBatches>().StaticChanged();
        }
    }

    public bool IsGlowing => _glow != Color.Black;

    /// <summary>What the renderers draw as the surface's own light: <see cref="Emission"/> plus <see cref="Glow"/>.</summary>
    public Color DrawnEmission => IsGlowing
        ? new Color(_emission.R + _glow.R, _emission.G + _glow.G, _emission.B + _glow.B, _emission.A)
        : _emission;

    /// <summary>Multiplied with <see cref="Color"/>; null draws the plain colour.</summary>
    public Texture2D? Texture
    {
        get => _texture;
        set
        {
            if (ReferenceEquals(_texture, value)) return;
            _texture = value;
            Batch?.Invalidate();
        }
    }

    /// <summary>Unlit surfaces show their colour as it is (screens, markers, glowing eyes).</summary>
    public bool Lit { get => _lit; set => Change(ref _lit, value); }

    public bool CastShadows { get; set; } = true;

    /// <summary>
    /// Never moves, turns or changes (walls, floors, fixed furniture). Static renderers of a scene are merged into
    /// few meshes when the scene is first drawn; changing one afterwards re-merges its batch, moving one is not seen.
    /// Leave doors, switches and anything a behaviour will move unmarked.
    /// </summary>
    public bool IsStatic { get => _isStatic; set => Change(ref _isStatic, value); }

    public bool IsTransparent => Color.A < 0.999f;

    /// <summary>The merged mesh this renderer is drawn in, or null while it is drawn on its own.</summary>
    public StaticBatch? Batch { get; internal set; }

    private long _registryKey = -1;

    /// <summary>Its key in the world's registries, given when it first joins them.</summary>
    internal long RegistryKey => _registryKey;

    internal long TakeRegistryKey(RenderRegistry registry) => registry.KeyFor(ref _registryKey);

    public static MeshRenderer Add(GameObject gameObject, PrimitiveShape shape, Color color)
    {
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return renderer;
    }

    /// <summary>Like <see cref="Add"/>, marked <see cref="IsStatic"/>.</summary>
    public static MeshRenderer AddStatic(GameObject gameObject, PrimitiveShape shape, Color color)
    {
        var renderer = Add(gameObject, shape, color);
        renderer.IsStatic = true;
        return renderer;
    }

    protected override void OnEnable() => World.GetFeature<StaticBatches>().Joined(this);

    protected override void OnDisable() => World.GetFeature<StaticBatches>().Left(this);

    protected internal override void OnCloned()
    {
        base.OnCloned();
        Batch = null;
        _registryKey = -1;
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Batch?.Invalidate();
        if (_isStatic && Batch is null && IsEnabledCalled && IsAlive) World.GetFeature<StaticBatches>().StaticChanged();
    }
}
