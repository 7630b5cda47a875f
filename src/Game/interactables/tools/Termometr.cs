using System.Globalization;
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Ghost;

namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>Whole degrees from <see cref="x"/> (lowest) to <see cref="y"/> (highest).</summary>
public readonly record struct TempRange(int x, int y);

/// <summary>
/// The thermometer: once a second it shows a random temperature on its screen, normal away from the ghost, colder
/// near it, and freezing near a ghost whose type has the freezing evidence. The reading is drawn on the screen in
/// the view, in the invariant culture; off, the loop keeps running and the hidden screen keeps its last text.
/// </summary>
public class Termometr : ShownTool
{
    /// <summary>What the screen shows before the first reading.</summary>
    public const string NoReading = "--.-";

    /// <summary>The seconds between two readings.</summary>
    public const float ReadingPause = 1f;

    public TempRange usualTemp = new(12, 18);
    public TempRange ghostTemp = new(3, 8);
    public TempRange clueTemp = new(-8, -1);
    public float checkRadius = 3.5f;
    public TextMesh? _readingText;

    private float _nextReading;

    public override ToolEnum Kind => ToolEnum.Thermometer;

    /// <summary>The reading on the screen, as the panel shows it: one decimal, a point whatever the player's culture.</summary>
    public string Reading => _readingText?.Text ?? NoReading;

    /// <summary>The range a reading is drawn from here and now.</summary>
    public TempRange CurrentRange()
    {
        if (GhostNetwork.Instance is not { IsAlive: true } ghost) return usualTemp;
        if (Vector3.Distance(ghost.Transform.Position, Transform.Position) > checkRadius) return usualTemp;
        // A client may not know the profile yet: no profile shows no freezing.
        return ghost.Profile?.ContainsEvidence(EvidenceEnum.FreezingTemperature, false) == true ? clueTemp : ghostTemp;
    }

    public void ShowReading(float celsius)
    {
        if (_readingText is null || !float.IsFinite(celsius)) return;
        Span<char> text = stackalloc char[16];
        if (celsius.TryFormat(text, out var written, "0.0", CultureInfo.InvariantCulture)) _readingText.SetText(text[..written]);
    }

    protected override void Update()
    {
        _nextReading -= World.Time.DeltaTime;
        if (_nextReading > 0f) return;
        _nextReading += ReadingPause;
        if (_nextReading <= 0f) _nextReading = ReadingPause;
        if (!IsActivated) return;
        var range = CurrentRange();
        ShowReading(World.Random.Range((float)range.x, range.y));
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _nextReading = 0f;
    }
}
