using System.Numerics;

namespace Wraithwatch.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, dragged left to right. <see cref="ValueChanged"/>
/// is raised only when the stored value really changes, for presses and drags as for code, so a handler that sets the
/// slider to the value it already has ends there instead of recursing. NaN is ignored.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    public event Action<float>? ValueChanged;

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>The strip the knob's centre moves along, in virtual units: the rectangle less a knob radius each side.</summary>
    public UiRect Track
    {
        get
        {
            var rect = RectTransform?.Rect ?? UiRect.Empty;
            var inset = MathF.Min(rect.Height * 0.5f, rect.Width * 0.5f);
            return rect.Inset(inset, 0, inset, 0);
        }
    }

    /// <summary>Where a pointer must be to set <paramref name="value"/>.</summary>
    public Vector2 PointFor(float value)
    {
        var track = Track;
        var t = _max > _min ? (Math.Clamp(value, _min, _max) - _min) / (_max - _min) : 0f;
        return new Vector2(track.X + track.Width * t, track.Center.Y);
    }

    bool IDragHandler.CanDrag => IsInteractable;

    void IDragHandler.BeginDrag(Vector2 position) => SetFromPointer(position);
    void IDragHandler.Drag(Vector2 position, Vector2 delta) => SetFromPointer(position);
    void IDragHandler.EndDrag(Vector2 position) { }

    private void SetFromPointer(Vector2 position)
    {
        var track = Track;
        if (track.Width <= 0) return;
        NormalizedValue = (position.X - track.X) / track.Width;
    }

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) return;
        var low = MathF.Min(_min, _max);
        var high = MathF.Max(_min, _max);
        value = Math.Clamp(value, low, high);
        if (_wholeNumbers) value = MathF.Round(value);
        if (value == _value) return;
        _value = value;
        if (!notify) return;
        var handlers = ValueChanged;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
            Guarded(() => ((Action<float>)handler)(value), "a value listener");
    }
}
