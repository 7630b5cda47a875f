namespace Wraithwatch.FrameBench;

/// <summary>Command-line switches: how many frames to measure and which extra breakdowns to print.</summary>
internal sealed class BenchOptions
{
    public BenchOptions(string[] args)
    {
        Phases = args.Contains("--phases");
        Types = args.Contains("--types");
        Quick = args.Contains("--quick");
        Steps = args.Contains("--steps");
    }

    public bool Phases { get; }
    public bool Types { get; }
    public bool Quick { get; }
    public bool Steps { get; }

    public int WarmupFrames => Quick ? 120 : 600;
    public double WarmupSeconds => Quick ? 0.5 : 1.5;
    public int FramesPerRound => Quick ? 100 : 300;
    public int Rounds => Quick ? 3 : 7;
}
