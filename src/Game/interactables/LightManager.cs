using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Injection;

namespace Wraithwatch.Game.Interactables;

/// <summary>
/// Swaps the house between its two baked lighting sets (lamps lit, lamps dark) through the render settings. Every
/// house starts dark; only the tutorial house starts lit.
/// </summary>
public sealed class LightManager : Behaviour, IAutoBaseObject
{
    public const string TutorialScene = "Tutorial";

    public bool isLightAvailable = true;
    public bool currentLightStatus = true;

    /// <summary>Applied while the scene wakes, so the lighting's own join step (a late joiner in a lit house) comes after it.</summary>
    protected override void Awake() => SetLighting(GameObject.Scene?.Name == TutorialScene);

    public void SetLighting(bool status)
    {
        currentLightStatus = status;
        World.GetFeature<RenderSettings>().LightsOn = status;
    }
}
