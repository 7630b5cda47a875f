using System.Numerics;

namespace Wraithwatch.Engine.UI;

/// <summary>
/// An on-screen stick: dragging from inside its circle gives a direction of length up to 1, with +Y up (forward).
/// When not dragged, <see cref="KeyboardValue"/> (fed from WASD on desktop) is reported instead.
/// </summary>
public sealed class Joystick : Selectable, IDragHandler
{
    private Vector2 _dragValue;

    public bool IsDragged { get; private set; }

    /// <summary>Direction from the keys, used while the stick is not dragged.</summary>
    public Vector2 KeyboardValue { get; set; }

    public Vector2 Value => IsDragged ? _dragValue : ClampLength(KeyboardValue);

    /// <summary>Radius of the circle the knob moves in, in virtual units.</summary>
    public float Radius => MathF.Min(RectTransform?.Rect.Width ?? 0, RectTransform?.Rect.Height ?? 0) * 0.5f;

    bool IDragHandler.CanDrag => IsInteractable;

    void IDragHandler.BeginDrag(Vector2 position)
    {
        IsDragged = true;
        Track(position);
    }

    void IDragHandler.Drag(Vector2 position, Vector2 delta) => Track(position);

    void IDragHandler.EndDrag(Vector2 position)
    {
        IsDragged = false;
        _dragValue = Vector2.Zero;
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        IsDragged = false;
        _dragValue = Vector2.Zero;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        IsDragged = false;
        _dragValue = Vector2.Zero;
    }

    private void Track(Vector2 position)
    {
        var centre = RectTransform?.Rect.Center ?? position;
        var radius = Radius;
        if (radius <= 0) return;
        var offset = (position - centre) / radius;
        _dragValue = ClampLength(new Vector2(offset.X, -offset.Y));
    }

    private static Vector2 ClampLength(Vector2 value) => value.LengthSquared() > 1 ? Vector2.Normalize(value) : value;
}
