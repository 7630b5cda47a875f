namespace Wraithwatch.Engine.Rendering;

/// <summary>Draws a primitive shape with its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;
    public Color Color { get; set; } = Color.White;
    public Color Emission { get; set; } = Color.Black;
    public bool CastShadows { get; set; } = true;

    public static MeshRenderer Add(GameObject gameObject, PrimitiveShape shape, Color color)
    {
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return renderer;
    }
}
