namespace Wraithwatch.Engine.UI;

/// <summary>Drawing and hit-testing layers of the interface, bottom to top.</summary>
public enum UiLayer
{
    /// <summary>Labels and markers that belong to the 3D world.</summary>
    World = 0,
    /// <summary>The scene's own interface: menus, the in-mission display.</summary>
    SceneInterface = 1,
    /// <summary>Windows; the last one opened is on top.</summary>
    Windows = 2,
    Tutorial = 3,
    /// <summary>The load screen; it survives scene loads and covers everything but the ad overlay.</summary>
    LoadScreen = 4,
    /// <summary>Full-screen ads, shown even while the load screen is up.</summary>
    AdOverlay = 5,
}
