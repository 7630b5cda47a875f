namespace Wraithwatch.Engine.UI;

/// <summary>Something drawn in its object's rectangle with a colour.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public RectTransform? RectTransform => GetComponent<RectTransform>();
}
