namespace Wraithwatch.Net.Transport;

/// <summary>
/// How a conditioned link misbehaves. Times in milliseconds, chances in 0..1.
/// Reliable packets keep their order and arrive once: a loss costs them a retransmission
/// (<see cref="RetransmitMs"/>) and holds back everything behind them, as a real reliable channel would.
/// Unreliable packets are really lost, duplicated and reordered.
/// </summary>
public sealed record ConditionerSettings
{
    public double DelayMs { get; init; }
    public double JitterMs { get; init; }
    public double Loss { get; init; }
    public double Duplicate { get; init; }
    /// <summary>Chance that a packet is held back long enough to arrive after later ones.</summary>
    public double Reorder { get; init; }
    public double RetransmitMs { get; init; } = 60;
    public int Seed { get; init; } = 1;

    /// <summary>
    /// A conditioned client also holds back and loses what it sends, not only what it receives, so a client whose
    /// server cannot be wrapped (a separate process) still has a bad link both ways.
    /// </summary>
    public bool BothWays { get; init; }

    public static ConditionerSettings Bad { get; } = new()
    {
        DelayMs = 40, JitterMs = 30, Loss = 0.2, Duplicate = 0.1, Reorder = 0.2, RetransmitMs = 50,
    };
}
