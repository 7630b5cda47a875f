using System.Numerics;
using Wraithwatch.Engine.Tests.Support;
using Wraithwatch.Engine.UI;
using Wraithwatch.Engine.UI.Testing;

namespace Wraithwatch.Engine.Tests.UI;

/// <summary>A started headless world with one scene canvas, a driver, and the world entered for the test's code.</summary>
internal sealed class UiRoom : IDisposable
{
    private readonly World.Scope _scope;

    public UiRoom()
    {
        Test = new TestWorld(("Room", _ => { }));
        Test.Step();
        _scope = Test.World.Enter();
        Ui = Test.World.GetFeature<UiSystem>();
        Driver = new UiDriver(Test.Host);
        Scene = Canvas("Scene", UiLayer.SceneInterface);
    }

    public TestWorld Test { get; }
    public World World => Test.World;
    public UiSystem Ui { get; }
    public UiDriver Driver { get; }
    public Canvas Scene { get; }

    public Canvas Canvas(string name, UiLayer layer, int sortOrder = 0) => global::Wraithwatch.Engine.UI.Ui.Canvas(name, layer, sortOrder);

    /// <summary>A button placed at a point of the screen, with its clicks counted.</summary>
    public (Button Button, Func<int> Clicks) CountedButton(Component parent, string name, float x = 960, float y = 540)
    {
        var button = global::Wraithwatch.Engine.UI.Ui.Button(parent, name, name);
        button.Rect().Place(UiAnchor.TopLeft, new Vector2(x - 180, y - 42), new Vector2(360, 84));
        var clicks = 0;
        button.AddListener(() => clicks++);
        return (button, () => clicks);
    }

    public void Step(int frames = 1) => Test.Step(frames);

    public void Dispose()
    {
        _scope.Dispose();
        Test.Dispose();
    }
}
