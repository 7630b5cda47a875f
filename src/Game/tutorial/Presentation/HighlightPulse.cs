using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Core;

namespace Wraithwatch.Game.Tutorial.Presentation;

/// <summary>
/// The highlight on one object: its renderers' glow follows a slow pulse between a third of the highlight's emission
/// and all of it, in real time. Ending it, or destroying the object, puts every glow out.
/// </summary>
public sealed class HighlightPulse : Behaviour
{
    public const float LowShare = 0.35f;

    private readonly List<MeshRenderer> _renderers = new();
    private Color _peak;
    private float _hz = 1.5f;
    private float _time;

    public bool IsPulsing => _renderers.Count > 0;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>The share of the peak glow shown <paramref name="seconds"/> into a pulse of <paramref name="hz"/>.</summary>
    public static float Share(float seconds, float hz) =>
        LowShare + (1f - LowShare) * (0.5f - 0.5f * MathF.Cos(2f * MathF.PI * hz * seconds));

    internal void Begin(List<MeshRenderer> renderers, HighlightMaterial material)
    {
        if (IsPulsing) return;
        _renderers.AddRange(renderers);
        _peak = material.Emission;
        _hz = material.PulseHz > 0f ? material.PulseHz : 1.5f;
        _time = 0f;
        Apply();
    }

    internal void End()
    {
        foreach (var renderer in _renderers)
            if (renderer.IsAlive) renderer.Glow = Color.Black;
        _renderers.Clear();
    }

    protected override void Update()
    {
        if (!IsPulsing) return;
        _time += Time.UnscaledDeltaTime;
        Apply();
    }

    private void Apply()
    {
        var glow = _peak * Share(_time, _hz);
        foreach (var renderer in _renderers)
            if (renderer.IsAlive) renderer.Glow = glow;
    }

    /// <summary>A hidden object shows no glow; shown again, it pulses on.</summary>
    protected override void OnDisable()
    {
        foreach (var renderer in _renderers)
            if (renderer.IsAlive) renderer.Glow = Color.Black;
    }

    protected override void OnDestroy() => End();
}
