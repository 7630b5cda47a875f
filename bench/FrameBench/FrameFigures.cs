namespace Wraithwatch.FrameBench;

/// <summary>What one scenario measured: cost and bytes per idle frame, and where the bytes came from.</summary>
internal sealed record FrameFigures(string Name, double MedianMicroseconds, double MinMicroseconds, double MaxMicroseconds,
    double BytesPerFrame, int Components, int Behaviours)
{
    public bool Failed { get; init; }
    public string? Note { get; init; }
    public IReadOnlyList<(string Where, double Bytes)> PhaseBytes { get; init; } = [];
    public IReadOnlyList<(string Type, long Samples)> AllocatedTypes { get; init; } = [];
    public IReadOnlyList<(string Where, double Microseconds)> StepTimes { get; init; } = [];

    public static FrameFigures Failure(string name, string why) => new(name, 0, 0, 0, 0, 0, 0) { Failed = true, Note = why };
}
