using System.Globalization;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>The thermometer: its screen lights with it and shows the last reading, drawn on the screen in the view.</summary>
public class Termometr : ShownTool
{
    /// <summary>What the screen shows before the first reading.</summary>
    public const string NoReading = "--.-";

    public TextMesh? _readingText;

    public override ToolEnum Kind => ToolEnum.Thermometer;

    /// <summary>The reading on the screen, as the panel shows it: one decimal, a point whatever the player's culture.</summary>
    public string Reading => _readingText?.Text ?? NoReading;

    public void ShowReading(float celsius)
    {
        if (_readingText is null || !float.IsFinite(celsius)) return;
        Span<char> text = stackalloc char[16];
        if (celsius.TryFormat(text, out var written, "0.0", CultureInfo.InvariantCulture)) _readingText.SetText(text[..written]);
    }
}
