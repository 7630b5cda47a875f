namespace Wraithwatch.Engine.Rendering;

/// <summary>What the last drawn main view cost: draw calls, and how many renderers and batches were drawn or culled.</summary>
public sealed class RenderStatistics : IWorldFeature
{
    public int DrawCalls { get; internal set; }
    public int Drawn { get; internal set; }
    public int Culled { get; internal set; }

    public void Attach(World world) { }

    /// <summary>Set by a backend after it drew the main view.</summary>
    public void Record(int drawCalls, int drawn, int culled)
    {
        DrawCalls = drawCalls;
        Drawn = drawn;
        Culled = culled;
    }
}
