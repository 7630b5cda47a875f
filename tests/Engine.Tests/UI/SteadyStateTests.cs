/*
 * Measures the memory allocated by repeated passes over a finished screen. Screen builds a window
 * with many kinds of widget, and Pass runs layout, hit tests, the draw list, pointer moves and a
 * frame. Passes first run uncounted to warm up, then counted, with the thread's allocation total
 * read before and after. The collection at the end keeps other tests from running alongside.
 */
using System.Numerics;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Engine.Tests.UI;

/// <summary>Once a screen is built, laying it out, hit testing, drawing and moving the pointer over it allocate nothing.</summary>
/// <remarks>Run alone, after the rest: beside a busy parallel run the thread's count once took in bytes this screen did not allocate.</remarks>
[Collection(SteadyStateCollection.Name)]
public sealed class SteadyStateTests
{
    private static UiRoom Screen(out Button button)
    {
        var room = new UiRoom();
        var window = Ui.Panel(room.Scene, "Window");
        window.Rect().Place(UiAnchor.Center, 0, 0, 900, 700);
        window.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
        var column = Ui.Layout<VerticalLayout>(window, "Column");
        column.Rect().Stretch(20, 20, 20, 20);
        column.Spacing = 8;
        button = Ui.Button(column, "Play", "Play");
        Ui.Toggle(column, "Sound", "Sound", isOn: true);
        Ui.Slider(column, "Volume", 0, 1, 0.5f);
        var grid = Ui.Layout<GridLayout>(column, "Grid");
        grid.FitContent = true;
        for (var i = 0; i < 6; i++) Ui.Image(grid, $"Cell{i}", Color.White);
        var scroll = Ui.ScrollView(column, "List");
        scroll.Rect().Size = new Vector2(0, 200);
        for (var i = 0; i < 12; i++) Ui.Button(scroll.Content!, $"Row{i}", $"Row {i}").Rect().Size = new Vector2(0, 60);
        Ui.Text(room.Canvas("Overlay", UiLayer.Windows), "Hint", "Hint");
        room.Ui.InputSource = InputSystemUiSource.Install(room.World);
        room.Step(3);
        return room;
    }

    [Fact]
    public void Layout_hit_tests_the_draw_list_and_pointer_moves_allocate_nothing_once_warm()
    {
        using var room = Screen(out var button);
        var items = new List<UiDrawItem>();
        var centre = button.Rect().Rect.Center;
        // Called directly and never turned into a delegate, the local function adds no allocation
        // of its own to the count.
        void Pass(int i)
        {
            room.Ui.Layout();
            _ = room.Ui.HitTest(centre + new Vector2(i % 7, 0));
            room.Ui.CollectDrawList(items);
            // This point lies left of the window, which starts at (1920 - 900) / 2 = 510, so the
            // pointer leaves the button and comes back to it in each pass.
            room.Ui.Input.PointerMove(new Vector2(400 + i % 50, 300));
            room.Ui.Input.PointerMove(centre);
            _ = room.Ui.IsPointerOverUi();
            room.Step();
        }
        // The warm-up lets the reused item list reach its full capacity and first-call costs fall
        // outside the count.
        for (var i = 0; i < 20; i++) Pass(i);
        // Shows that the passes really hit the button, and stays ahead of the first reading so
        // that its own allocations are not counted.
        Assert.Equal("Play", room.Ui.HitTest(centre).Element?.Name);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++) Pass(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // An empty draw list would also allocate nothing, so the zero counts only if there was
        // plenty to draw.
        Assert.True(items.Count > 30);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SteadyStateCollection
{
    /// <summary>
    /// The test class and the collection definition both use this constant; xUnit links them by the
    /// name, and the ban on parallel runs depends on that link.
    /// </summary>
    public const string Name = "Steady-state allocation counts";
}
