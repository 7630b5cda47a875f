/*
 * Checks how the UI driver finds elements, reads their text, lists open windows and dumps the
 * tree. Tests that need a populated screen start from Shop, which builds a window holding a hidden
 * template and two clones of it; the text test builds its own small row. Expected paths, match
 * counts and rectangles follow from Shop's names and margins, so a change there means working them
 * out again.
 */
using System.Numerics;
using Wraithwatch.Engine.UI;
using Wraithwatch.Engine.UI.Testing;

namespace Wraithwatch.Engine.Tests.UI;

public sealed class DriverTests
{
    private static UiRoom Shop()
    {
        var room = new UiRoom();
        var windows = room.Canvas("Windows", UiLayer.Windows);
        var shop = Ui.Panel(windows, "GameShop");
        shop.Rect().Stretch(100, 100, 100, 100);
        var list = Ui.Layout<VerticalLayout>(shop, "Items").Rect().Stretch(20, 20, 20, 20);
        var template = Ui.Button(list, "Item", "template");
        // The template is switched off but stays in the tree, so searches still find it: its label
        // is the third match for "Label", beside those of EMF and Camera.
        template.GameObject.SetActive(false);
        foreach (var name in new[] { "EMF", "Camera" })
        {
            var copy = EngineObject.Instantiate(template.GameObject, list.Transform);
            copy.Name = name;
            copy.SetActive(true);
            copy.GetComponentInChildren<Text>()!.Value = $"{name} 250$";
        }
        return room;
    }

    [Fact]
    public void Elements_are_found_by_full_path_by_a_trailing_part_or_by_name()
    {
        using var room = Shop();
        var emf = room.Driver.Find("Windows/GameShop/Items/EMF");

        Assert.Same(emf, room.Driver.Find("Items/EMF"));
        Assert.Same(emf, room.Driver.Find("EMF"));
        // FindByText gives the element holding the text, here the button's label child, so its
        // parent is what must equal the button.
        Assert.Same(emf, room.Driver.FindByText("EMF 250$").Transform.Parent!.GameObject);
        Assert.Equal("EMF 250$", room.Driver.TextOf("EMF"));
        Assert.Same(room.Driver.Find("Item"), room.Driver.TryFind("Items/Item"));
    }

    [Fact]
    public void Missing_and_ambiguous_names_fail_with_the_candidates()
    {
        using var room = Shop();

        var missing = Assert.Throws<UiDriverException>(() => room.Driver.Find("EMFRadar"));
        Assert.Contains("'Windows/GameShop/Items/EMF'", missing.Message);

        var ambiguous = Assert.Throws<UiDriverException>(() => room.Driver.Find("Label"));
        Assert.Contains("matches 3 elements", ambiguous.Message.Replace("(inactive)", ""));
        Assert.Contains("Items/Item/Label' (inactive)", ambiguous.Message);
    }

    [Fact]
    public void Text_is_read_from_the_first_active_text_depth_first_own_first()
    {
        using var room = new UiRoom();
        var row = Ui.Element(room.Scene, "Row");
        var hidden = Ui.Text(row, "Hidden", "hidden");
        hidden.GameObject.SetActive(false);
        var nested = Ui.Element(row, "Nested");
        Ui.Text(nested, "Deep", "deep");
        Ui.Text(row, "Later", "later");

        // Hidden comes first but is inactive; Deep wins over Later because Nested's branch is
        // searched to its end before the next sibling.
        Assert.Equal("deep", room.Driver.TextOf(row.GameObject));
        row.GameObject.AddComponent<Text>().Value = "own";
        Assert.Equal("own", room.Driver.TextOf(row.GameObject));
        Assert.Throws<UiDriverException>(() => room.Driver.TextOf(Ui.Element(room.Scene, "Empty").GameObject));
    }

    [Fact]
    public void Windows_are_listed_bottom_to_top_and_a_destroyed_one_leaves_the_list_at_once()
    {
        using var room = Shop();
        var windows = room.Ui.Canvases.Single(c => c.Layer == UiLayer.Windows);
        var settings = Ui.Panel(windows, "Settings");

        Assert.Equal(new[] { "GameShop", "Settings" }, room.Driver.OpenWindows().Select(w => w.Name));
        // No frame is stepped after this call, so the list has to leave out the destroyed window
        // without waiting for an update.
        EngineObject.Destroy(settings.GameObject);
        Assert.Equal(new[] { "GameShop" }, room.Driver.OpenWindows().Select(w => w.Name));
        Assert.Single(room.Driver.OpenWindows<Image>());
    }

    [Fact]
    public void The_dump_shows_the_tree_with_texts_states_and_rectangles()
    {
        using var room = Shop();
        var dump = room.Driver.Dump();

        Assert.Contains("[Windows 0] Windows", dump);
        Assert.Contains("    Items", dump);
        Assert.Contains("Item (inactive)", dump);
        Assert.Contains("text=\"EMF 250$\"", dump);
        // The window starts at 100 and the list 20 further in, hence 120; the size is 1920 - 2*120
        // = 1680 by 1080 - 2*120 = 840.
        Assert.Contains("(120, 120, 1680x840)", dump);
    }
}
