/*
 * Supplies shared colours and sizes as fixed values; widgets copy some as starting values when
 * constructed, as Image does with Border and InputField with BodySize, so each can still be
 * restyled on its own.
 */
namespace Wraithwatch.Engine.UI;

/// <summary>
/// The default look: near-black panels, bone-white text, a dried-blood accent. Sizes are virtual units at 1920x1080,
/// chosen to stay readable at 1280x720 (two thirds of that).
/// </summary>
public static class UiTheme
{
    /// <summary>
    /// Alpha 0.72 lets 28% of whatever lies beneath show through.
    /// </summary>
    public static readonly Color Backdrop = new(0.01f, 0.01f, 0.015f, 0.72f);
    public static readonly Color Panel = new(0.055f, 0.058f, 0.068f, 0.96f);
    public static readonly Color PanelRaised = new(0.085f, 0.088f, 0.1f, 1f);
    public static readonly Color Border = new(0.2f, 0.2f, 0.22f, 1f);
    public static readonly Color TextColor = new(0.87f, 0.85f, 0.8f, 1f);
    public static readonly Color DimText = new(0.55f, 0.53f, 0.5f, 1f);
    public static readonly Color DisabledText = new(0.38f, 0.37f, 0.36f, 1f);
    public static readonly Color Accent = new(0.62f, 0.1f, 0.1f, 1f);
    public static readonly Color AccentBright = new(0.82f, 0.2f, 0.18f, 1f);
    public static readonly Color Widget = new(0.12f, 0.122f, 0.135f, 1f);
    public static readonly Color WidgetHover = new(0.17f, 0.15f, 0.155f, 1f);
    /// <summary>
    /// Red doubles from Widget's 0.12 to 0.24 while green and blue drop, so a press shifts hue as
    /// well as brightness.
    /// </summary>
    public static readonly Color WidgetPressed = new(0.24f, 0.1f, 0.1f, 1f);
    public static readonly Color WidgetDisabled = new(0.08f, 0.08f, 0.085f, 1f);
    public static readonly Color Track = new(0.03f, 0.03f, 0.035f, 1f);
    public static readonly Color Caret = new(0.95f, 0.9f, 0.82f, 1f);

    public const float TitleSize = 56f;
    public const float HeadingSize = 40f;
    public const float BodySize = 32f;
    /// <summary>
    /// At 1280x720 the scale factor is 2/3, so 26 units come to about 17.3 pixels.
    /// </summary>
    public const float SmallSize = 26f;
    public const float CornerRadius = 6f;
    public const float BorderWidth = 2f;
}
