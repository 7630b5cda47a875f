using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.Game.Scenes.Menus;

/// <summary>
/// The menu room's night: dim ambient light and a dark fog while the scene lives. The world's previous settings
/// come back when it goes, so a scene after the menu that sets nothing of its own is not left in the menu's fog.
/// </summary>
public sealed class MenuAtmosphere : Behaviour
{
    public static readonly Color Ambient = new(0.05f, 0.05f, 0.065f);
    public static readonly Color Fog = new(0.012f, 0.012f, 0.02f);

    private (Color Ambient, bool Fog, Color FogColor, float Density)? _before;

    protected override void Awake()
    {
        var render = World.GetFeature<RenderSettings>();
        _before = (render.AmbientLight, render.FogEnabled, render.FogColor, render.FogDensity);
        render.AmbientLight = Ambient;
        render.FogEnabled = true;
        render.FogColor = Fog;
        render.FogDensity = 0.07f;
    }

    protected override void OnDestroy()
    {
        if (_before is not { } before) return;
        var render = World.GetFeature<RenderSettings>();
        render.AmbientLight = before.Ambient;
        render.FogEnabled = before.Fog;
        render.FogColor = before.FogColor;
        render.FogDensity = before.Density;
    }
}
