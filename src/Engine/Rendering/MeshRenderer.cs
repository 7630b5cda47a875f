namespace Wraithwatch.Engine.Rendering;

/// <summary>
/// Draws a primitive shape with its object's transform. A colour with alpha below 1 is drawn transparent, after
/// the opaque ones, farthest first.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;
    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off by itself, unaffected by lights and fog-free only in its own glow.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Multiplied with <see cref="Color"/>; null draws the plain colour.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Unlit surfaces show their colour as it is (screens, markers, glowing eyes).</summary>
    public bool Lit { get; set; } = true;

    public bool CastShadows { get; set; } = true;

    public bool IsTransparent => Color.A < 0.999f;

    public static MeshRenderer Add(GameObject gameObject, PrimitiveShape shape, Color color)
    {
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return renderer;
    }
}
