namespace Wraithwatch.Game.Tutorial;

/// <summary>An EMF reading as a whole-number level: 0 far away, 4 (the top) right beside the ghost.</summary>
public static class EmfLevels
{
    public const int Top = 4;

    // Thresholds, not floor(5 * reading): 0.6 must read 3 whatever the float's last bit says.
    private static readonly float[] Thresholds = { 0.2f, 0.4f, 0.6f, 0.8f };

    public static int Of(float reading)
    {
        var level = 0;
        foreach (var threshold in Thresholds)
            if (reading >= threshold) level++;
        return level;
    }
}
