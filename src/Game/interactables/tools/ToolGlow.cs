using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>A lamp, screen or lens on a tool model: dim while the tool is off, glowing in its colour while on.</summary>
public sealed class ToolGlow : Behaviour
{
    public Color _onColor = Color.White;
    public Color _offColor = new(0.1f, 0.1f, 0.1f);

    public bool IsOn { get; private set; }

    public void Set(bool on)
    {
        IsOn = on;
        if (GetComponent<MeshRenderer>() is not { } renderer) return;
        renderer.Color = on ? _onColor : _offColor;
        renderer.Emission = on ? _onColor : Color.Black;
    }

    protected override void Awake() => Set(IsOn);
}
