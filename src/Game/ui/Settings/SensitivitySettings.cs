using System.Globalization;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.UI.Settings;

/// <summary>
/// An older sensitivity slider with its own stored value, snapped to steps of <see cref="step"/>. Nothing in the
/// game starts it; <see cref="Init"/> is there for whoever places one.
/// </summary>
public sealed class SensitivitySettings : Behaviour
{
    public const float defaultSensitivity = 5.0f;
    public static readonly string sensitivityKey = "PlayerSensitivityValue";

    /// <summary>Raised with the stored value after each move; nothing listens.</summary>
    public static event Action<float>? onSensitivityChanged;

    public float step = 0.5f;
    public int stepsCount;
    public Slider? slider;
    public Text? sensitivityText;

    public void Init()
    {
        slider = GetComponent<Slider>();
        if (slider is null) return;
        stepsCount = (int)Math.Ceiling(slider.MaxValue / step);
        slider.ValueChanged += OnSliderValueChanged;
        slider.Value = PlayerPrefs.GetFloat(sensitivityKey, defaultSensitivity);
        ShowValue();
    }

    public void OnSliderValueChanged(float value)
    {
        if (slider is null) return;
        // The slider raises its change only for a new value, so setting it here ends after one more call.
        var x = slider.Value / slider.MaxValue * stepsCount;
        slider.Value = (float)Math.Round(x, MidpointRounding.ToEven) * step;
        PlayerPrefs.SetFloat(sensitivityKey, slider.Value);
        ShowValue();
        onSensitivityChanged?.Invoke(PlayerPrefs.GetFloat(sensitivityKey, defaultSensitivity));
    }

    private void ShowValue()
    {
        if (sensitivityText is not null && slider is not null)
            sensitivityText.Value = slider.Value.ToString(CultureInfo.InvariantCulture);
    }
}
