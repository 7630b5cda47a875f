using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.Game.Core;

/// <summary>
/// Keeps the frame rate at its target by trading render resolution: while the mean of the recent frame rates
/// is more than 5 below the target the render scale falls by 0.01 per second of game time, at or above the
/// target it rises again, within 0.75..1. Game time drives it, so it holds still while the game is paused.
/// </summary>
public sealed class GraphicsOptomizer : Behaviour
{
    /// <summary>The desktop build targets 60 frames per second, so a healthy machine keeps the full resolution.</summary>
    public const int TargetFrameRate = 60;

    public const float MinRenderScale = 0.75f;
    public const float MaxRenderScale = 1f;
    public const float ScaleRatePerSecond = 0.01f;
    public const int HoldBand = 5;

    /// <summary>The window of recent frame rates.</summary>
    public int[] fps = new int[10];

    /// <summary>The render scale last applied.</summary>
    public float renderScale = 1f;

    /// <summary>Where the scale is applied; the world's render settings unless another is given.</summary>
    public RenderSettings? pipelineAsset;

    protected override void Start()
    {
        pipelineAsset ??= World.GetFeature<RenderSettings>();
        Array.Fill(fps, TargetFrameRate);
    }

    protected override void Update()
    {
        if (fps.Length == 0) return;
        var frame = Time.UnscaledDeltaTime;
        // A frame of no measurable length (the first one of a host, a stalled clock) says nothing about the frame rate.
        if (frame > 0f)
        {
            Array.Copy(fps, 1, fps, 0, fps.Length - 1);
            fps[^1] = (int)(1f / frame);
        }

        var mean = fps.Sum(static value => (float)value) / fps.Length;
        var scale = renderScale;
        if (mean < TargetFrameRate - HoldBand) scale += -ScaleRatePerSecond * Time.DeltaTime;
        else if (mean >= TargetFrameRate) scale += ScaleRatePerSecond * Time.DeltaTime;
        scale = Math.Clamp(scale, MinRenderScale, MaxRenderScale);

        if (scale == renderScale) return;
        renderScale = scale;
        if (pipelineAsset is not null) pipelineAsset.RenderScale = scale;
    }
}
