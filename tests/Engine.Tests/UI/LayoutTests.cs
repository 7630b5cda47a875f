/*
 * Checks the rectangles that grids, vertical lists, anchors and screen scaling produce. A test
 * builds elements under the room's scene canvas, runs layout through Layout or a stepped frame,
 * and compares the results. Rectangles are in virtual units from the top-left of the screen, not
 * relative to the parent, so a parent's position is part of the expected numbers. A change to a
 * size or property shows only after layout has run again.
 */
using System.Numerics;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Engine.Tests.UI;

public sealed class LayoutTests
{
    [Fact]
    public void A_grid_uses_a_cell_size_set_at_run_time()
    {
        using var room = new UiRoom();
        var shop = Ui.Element(room.Scene, "Shop").Place(UiAnchor.TopLeft, 100, 50, 930, 600);
        var grid = shop.GameObject.AddComponent<GridLayout>();
        grid.Spacing = new Vector2(10, 10);
        grid.Columns = 2;
        var cells = Enumerable.Range(0, 5).Select(i => Ui.Element(shop, $"Cell{i}")).ToList();
        room.Step();
        // No cell size has been set yet, so this pins the default of 100 by 100.
        Assert.Equal(new UiRect(100, 50, 100, 100), cells[0].Rect);

        // The window fits two cells and the gap into its width, as the shop does when it opens.
        grid.CellSize = new Vector2((930 - grid.Spacing.X) / 2, 100);
        room.Step();

        // A cell is (930 - 10) / 2 = 460 wide. The second column starts at 100 + 460 + 10 = 570,
        // and rows step by 100 + 10, so the fifth cell opens the third row at 50 + 220 = 270.
        Assert.Equal(new UiRect(100, 50, 460, 100), cells[0].Rect);
        Assert.Equal(new UiRect(570, 50, 460, 100), cells[1].Rect);
        Assert.Equal(new UiRect(100, 160, 460, 100), cells[2].Rect);
        Assert.Equal(new UiRect(100, 270, 460, 100), cells[4].Rect);
    }

    [Fact]
    public void A_flexible_grid_fits_columns_to_its_width_and_skips_hidden_children()
    {
        using var room = new UiRoom();
        var area = Ui.Element(room.Scene, "Store").Place(UiAnchor.TopLeft, 0, 0, 620, 400);
        var grid = area.GameObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(280, 93.33f);
        grid.Spacing = new Vector2(20, 20);
        grid.Padding = new Padding(10, 0, 0, 0);
        var template = Ui.Element(area, "Template");
        // The hidden template is the first child, so if it took a cell Product0 would move to the
        // second column.
        template.GameObject.SetActive(false);
        var cells = Enumerable.Range(0, 3).Select(i => Ui.Element(area, $"Product{i}")).ToList();
        room.Ui.Layout();

        // Columns is left unset, so the count comes from the width: 620 less 10 of left padding is
        // 610, which holds 280 + 20 + 280 = 580 but not a third cell.
        Assert.Equal(2, grid.ColumnsFor(620));
        Assert.Equal(new UiRect(10, 0, 280, 93.33f), cells[0].Rect);
        Assert.Equal(new UiRect(310, 0, 280, 93.33f), cells[1].Rect);
        Assert.Equal(113.33f, cells[2].Rect.Y, 3);
    }

    [Fact]
    public void A_fitting_vertical_layout_stacks_children_and_grows_to_hold_them()
    {
        using var room = new UiRoom();
        var list = Ui.Element(room.Scene, "List").Place(UiAnchor.TopLeft, 200, 100, 400, 0);
        var layout = list.GameObject.AddComponent<VerticalLayout>();
        layout.Spacing = 10;
        layout.Padding = Padding.All(20);
        layout.FitContent = true;
        var rows = new[] { 50f, 80f, 30f }.Select((h, i) =>
        {
            var row = Ui.Element(room.Scene, $"Row{i}");
            row.Transform.SetParent(list.Transform, false);
            row.Size = new Vector2(10, h);
            return row;
        }).ToList();
        // The preferred height overrides the row's own 80, so the row below starts at 180 + 60 +
        // 10 = 250.
        rows[1].GameObject.AddComponent<LayoutElement>().PreferredHeight = 60;
        room.Ui.Layout();

        // The layout sets the width, 400 - 2*20 = 360, in place of the row's 10, but keeps the
        // row's height of 50.
        Assert.Equal(new UiRect(220, 120, 360, 50), rows[0].Rect);
        Assert.Equal(new UiRect(220, 180, 360, 60), rows[1].Rect);
        Assert.Equal(new UiRect(220, 250, 360, 30), rows[2].Rect);
        Assert.Equal(20 + 50 + 10 + 60 + 10 + 30 + 20, list.Rect.Height);

        rows[1].GameObject.SetActive(false);
        room.Ui.Layout();
        // The hidden row gives up its gap as well as its height, so the last row moves up to 120 +
        // 50 + 10 = 180.
        Assert.Equal(new UiRect(220, 180, 360, 30), rows[2].Rect);
    }

    /// <summary>
    /// The smaller of width/1920 and height/1080 sets the scale. For 1280x1024 that is 2/3, so the
    /// height becomes 1024 / (2/3) = 1536; for 2560x1080 it is 1, so the width stays 2560.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(1280, 720, 1920, 1080)]
    [InlineData(1280, 1024, 1920, 1536)] // taller than wide-screen: the height grows
    [InlineData(2560, 1080, 2560, 1080)] // ultra-wide: the width grows
    public void The_virtual_screen_keeps_the_reference_size_on_the_tighter_axis(int width, int height, float virtualWidth, float virtualHeight)
    {
        using var room = new UiRoom();
        room.Ui.ScreenSize = new Vector2(width, height);
        var corner = Ui.Element(room.Scene, "Corner").Place(UiAnchor.BottomRight, -10, -10, 100, 50);
        room.Ui.Layout();

        Assert.Equal(new Vector2(virtualWidth, virtualHeight), room.Ui.VirtualSize);
        // The offset is measured from the corner to the element's own bottom-right: 10 + 100 = 110
        // from the right and 10 + 50 = 60 from the bottom.
        Assert.Equal(new UiRect(virtualWidth - 110, virtualHeight - 60, 100, 50), corner.Rect);
    }

    [Fact]
    public void Anchors_pivot_and_stretch_place_an_element_inside_its_parent()
    {
        using var room = new UiRoom();
        var panel = Ui.Element(room.Scene, "Panel").Place(UiAnchor.Center, 0, 0, 800, 600);
        var header = Ui.Element(panel, "Header").StretchTop(100, top: 20, left: 30, right: 30);
        var body = Ui.Element(panel, "Body").Stretch(30, 140, 30, 30);
        var badge = Ui.Element(panel, "Badge").Place(UiAnchor.TopRight, -10, 10, 40, 40);
        room.Ui.Layout();

        // Centring gives (1920 - 800) / 2 = 560 and (1080 - 600) / 2 = 240. The body's margins run
        // left, top, right, bottom, so its height is 600 - 140 - 30 = 430; the badge starts at
        // 1360 - 10 - 40 = 1310.
        Assert.Equal(new UiRect(560, 240, 800, 600), panel.Rect);
        Assert.Equal(new UiRect(590, 260, 740, 100), header.Rect);
        Assert.Equal(new UiRect(590, 380, 740, 430), body.Rect);
        Assert.Equal(new UiRect(1310, 250, 40, 40), badge.Rect);
    }
}
