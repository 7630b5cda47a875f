namespace Wraithwatch.Engine.Navigation;

/// <summary>
/// Declares the scene's walkable grid. When enabled it asks for a bake with its settings; the grid is built on the
/// first navigation query, after the rest of the scene has come to life.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    public NavBuildSettings Settings { get; set; } = new();

    public void BakeNow() => World.GetFeature<NavigationWorld>().Bake(Settings);

    protected override void OnEnable() => World.GetFeature<NavigationWorld>().BakeLater(Settings);

    protected override void OnDisable()
    {
        var navigation = World.GetFeature<NavigationWorld>();
        if (ReferenceEquals(navigation.Settings, Settings)) navigation.Clear();
    }
}
