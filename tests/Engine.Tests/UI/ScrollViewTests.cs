/*
 * Checks scrolling by wheel, by code and by dragging, and how it affects clicks on rows. List
 * builds a view 400 high with rows of 88, and lays it out so that sizes are known before a test
 * acts. Offset.Y grows from 0 at the top, while NormalizedPosition.Y runs the other way, from 1 at
 * the top to 0 at the end.
 */
using System.Numerics;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Engine.Tests.UI;

public sealed class ScrollViewTests
{
    private static (ScrollView Scroll, List<Button> Rows) List(UiRoom room, int count)
    {
        var scroll = Ui.ScrollView(room.Scene, "Pages");
        scroll.Rect().Place(UiAnchor.TopLeft, 100, 100, 600, 400);
        var rows = Enumerable.Range(0, count).Select(i =>
        {
            var row = Ui.Button(scroll.Content!, $"Row{i}", $"Row {i}");
            row.Rect().Size = new Vector2(0, 88);
            return row;
        }).ToList();
        room.Ui.Layout();
        return (scroll, rows);
    }

    [Fact]
    public void The_wheel_scrolls_only_an_overflowing_list_and_stops_at_the_ends()
    {
        using var room = new UiRoom();
        var (shortList, _) = List(room, 3); // 12 + 3*88 + 2*12 + 12 = 312 < 400
        room.Driver.Scroll("Pages", -3);
        Assert.Equal(Vector2.Zero, shortList.Offset);
        // The second list is also named "Pages", so the first has to be gone at once or the driver
        // would find two matches.
        EngineObject.DestroyImmediate(shortList.GameObject);

        var (scroll, _) = List(room, 10); // 12 + 880 + 108 + 12 = 1012 tall
        Assert.Equal(new Vector2(0, 1), scroll.NormalizedPosition);
        room.Driver.Scroll("Pages", -2);
        room.Ui.Layout();
        // Two notches move 160, so a notch is 80 units. Fifty would move 4000, but the offset
        // stops at 1012 - 400 = 612.
        Assert.Equal(160f, scroll.Offset.Y);
        room.Driver.Scroll("Pages", -50);
        room.Ui.Layout();
        Assert.Equal(612f, scroll.Offset.Y);
        Assert.Equal(new Vector2(0, 0), scroll.NormalizedPosition);

        scroll.ScrollToTop();
        room.Ui.Layout();
        Assert.Equal(0f, scroll.Offset.Y);
    }

    [Fact]
    public void A_row_scrolled_out_of_view_cannot_be_clicked_and_one_scrolled_in_can()
    {
        using var room = new UiRoom();
        var (scroll, rows) = List(room, 10);
        var clicks = 0;
        rows[9].AddListener(() => clicks++);

        // The last row starts at 12 + 9*(88 + 12) = 912 in the content, far below the 400 in view.
        Assert.Equal(ClickOutcome.OutOfView, room.Driver.TryClick(rows[9]).Outcome);

        scroll.NormalizedPosition = new Vector2(0, 0);
        room.Driver.Click(rows[9]);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Dragging_from_a_row_scrolls_the_list_and_does_not_click_the_row()
    {
        using var room = new UiRoom();
        var (scroll, rows) = List(room, 10);
        var clicks = 0;
        rows[1].AddListener(() => clicks++);

        // The press starts on a row that listens for clicks, yet the drag must take it over: 200
        // units up give an offset of 200 and no click.
        room.Driver.Drag(rows[1].GameObject, new Vector2(0, -200));
        room.Ui.Layout();

        Assert.Equal(0, clicks);
        Assert.Equal(200f, scroll.Offset.Y, 1);
    }
}
