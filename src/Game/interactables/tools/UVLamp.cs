using Wraithwatch.Engine;

namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>The UV lamp: a violet beam while on, which marks only ultraviolet light shows can ask about (<see cref="UvBeams"/>).</summary>
public class UVLamp : ShownTool
{
    public override ToolEnum Kind => ToolEnum.UVLight;

    protected override void SwitchedOn() => Shine(IsActiveAndEnabled);

    protected override void SwitchedOff() => Shine(false);

    protected override void OnEnable() => Shine(IsActivated);

    protected override void OnDisable() => Shine(false);

    private void Shine(bool on)
    {
        if (!IsAlive) return;
        var beams = UvBeams.Of(World);
        foreach (var light in _lights)
        {
            if (!light.IsAlive()) continue;
            if (on) beams.Add(light);
            else beams.Remove(light);
        }
    }
}
