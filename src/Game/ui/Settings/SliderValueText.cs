using System.Globalization;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.UI.Settings;

/// <summary>A label that shows a 0..1 slider as a percentage (0 to 100), wherever it is placed.</summary>
public sealed class SliderValueText : Behaviour
{
    public Slider? _slider;
    public Text? _text;

    protected override void OnEnable()
    {
        if (_slider is null) return;
        _slider.ValueChanged += Show;
        Show(_slider.Value);
    }

    protected override void OnDisable()
    {
        if (_slider is not null) _slider.ValueChanged -= Show;
    }

    private void Show(float value)
    {
        if (_text is not null) _text.Value = string.Format(CultureInfo.InvariantCulture, "{0:0}", value * 100f);
    }
}
