/*
 * Drives the shop window through its UI and checks the wallet, hand, pickups and sounds that
 * follow. Input arrives as scripted key presses or as UiDriver clicks on elements found by path,
 * run inside the player's own world. Balance labels and Buy buttons react within the same Do
 * block, whereas a bought tool reaches a hand or a shop point only after the bed has been stepped.
 * Several expected numbers, such as a starting balance of 250, a price of 60 for the EMF reader
 * and 70 for the radio, come from the game's data and must follow it.
 */
using System.Numerics;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.UI;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.Tests.Shop.Support;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Display;
using Wraithwatch.Game.UI.Shop;
using static Wraithwatch.Game.Tests.Shop.Support.ShopHouse;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;

namespace Wraithwatch.Game.Tests.Shop;

/// <summary>The shop window of the mission display: opened in the safe zone, one cell per thing on sale, following the wallet.</summary>
public class ShopWindowTests
{
    /// <summary>
    /// Path of the container of cells. A cell is named after its ToolEnum value, so the radio's
    /// button is GameShop/Panel/Items/Radio/Buy.
    /// </summary>
    private const string Cells = "GameShop/Panel/Items";

    /// <summary>
    /// Width is what remains after three spacings, halved: (930 - 3 * 10) / 2 = 450. Height is that
    /// width divided by 4.5: 450 / 4.5 = 100. The ratio of nine therefore holds for the two cells
    /// of a row together, 900 to 100, and not for a single cell.
    /// </summary>
    [Theory]
    [InlineData(930, 10, 450, 100)]
    [InlineData(1200, 20, 570, 126.666664f)]
    public void Cells_are_two_a_row_nine_times_as_wide_as_high(float width, float spacing, float cellWidth, float cellHeight)
    {
        Assert.Equal(new Vector2(cellWidth, cellHeight), GameShopUI.CellSizeFor(width, spacing));
    }

    [Fact]
    public void B_opens_the_shop_with_a_cell_per_tool_and_frees_the_cursor_and_escape_closes_it()
    {
        using var house = new ShopHouse();
        var player = house.Join();
        // The cursor must be locked first, otherwise finding it unlocked after the key press would
        // prove nothing.
        Assert.True(house.Bed.RunUntil(() => player.Run(() => player.World.GetFeature<InputSystem>().CursorLocked)), "the cursor never locked for looking");

        house.Script(player).Press(Key.B);
        house.Bed.Step(3);
        Assert.Equal(new[] { "GameShop" }, Windows(player));
        Assert.False(player.Run(() => player.World.GetFeature<InputSystem>().CursorLocked));
        var driver = new UiDriver(player.World);
        player.Do(() =>
        {
            var window = player.World.FindObjectOfType<GameShopUI>()!;
            // The comparison is ordered: cells have to appear in the same order as the shop's
            // items.
            Assert.Equal(ShopOf(player).Items.Select(i => i.ToolEnum.ToString()), window.Cells.Select(c => c.Name));
            // The term is the localization key and the text its translation; checking both tells a
            // wrong key from a wrong or missing translation.
            Assert.Equal("Tools/EMFRadar", driver.TermOf($"{Cells}/EMFRadar/Name"));
            Assert.Equal("EMF reader", driver.TextOf($"{Cells}/EMFRadar/Name"));
            Assert.Equal("60", driver.TextOf($"{Cells}/EMFRadar/Price"));
            Assert.Equal("250$", driver.TextOf("GameShop/Panel/Balance"));
            Assert.Equal(new Vector2(450, 100), window._cellsContainer!.CellSize);
        });

        house.Script(player).Press(Key.Escape);
        house.Bed.Step(3);
        Assert.Empty(Windows(player));

        // The display's own button opens it too, once the cursor is free.
        Assert.Equal(ClickOutcome.Clicked, player.Run(() => driver.TryClick(player.World.FindObjectOfType<PlayerUIView>()!._shopButton!).Outcome));
        house.Bed.Step(2);
        Assert.Equal(new[] { "GameShop" }, Windows(player));
        Assert.Equal(ClickOutcome.Clicked, player.Run(() => driver.TryClick("GameShop/Panel/Close").Outcome));
        house.Bed.Step(2);
        Assert.Empty(Windows(player));
    }

    [Fact]
    public void Buy_is_usable_at_the_price_and_buying_the_last_affordable_tool_dims_every_cell_at_once()
    {
        using var house = new ShopHouse();
        var player = house.Join();
        var driver = new UiDriver(player.World);
        // Exactly the radio's price, as the purchase below leaves 0. It tests the boundary: a tool
        // that costs the whole balance can still be bought.
        SetBalance(player, 70);
        Open(house, player);

        player.Do(() =>
        {
            foreach (var item in ShopOf(player).Items)
                Assert.Equal(item.Price <= 70, driver.Find<Button>($"{Cells}/{item.ToolEnum}/Buy").Interactable);
            // Counted before the click, so the check below sees only the sound made by this
            // purchase.
            var sounds = Sounds(player);
            driver.Click($"{Cells}/Radio/Buy");
            Assert.Equal(0, Balance(player));
            // No step lies between the click and these checks, so the buttons must react to the
            // wallet change itself and not to a later frame.
            Assert.All(ShopOf(player).Items, item => Assert.False(driver.Find<Button>($"{Cells}/{item.ToolEnum}/Buy").Interactable));
            Assert.Equal("0$", driver.TextOf("GameShop/Panel/Balance"));
            Assert.Equal(sounds + 1, Sounds(player));
        });
        // Unlike the wallet, the hand gets its tool only after some steps.
        house.Bed.Step(3);
        Assert.Equal(ToolEnum.Radio, Inventory(player).HandTool);
    }

    [Fact]
    public void A_double_press_buys_once_on_every_peer_and_the_button_takes_a_new_purchase_after_its_rest()
    {
        using var house = new ShopHouse();
        var (master, player, third) = house.JoinThree();
        var peers = new[] { master, player, third };
        var driver = new UiDriver(player.World);
        // A full hand sends the purchases to the shop points, where they can be counted on all
        // three peers.
        player.Do(() => Inventory(player).SetTool(ToolEnum.Radio, false));
        Open(house, player);
        var price = Entry(player, ToolEnum.Thermometer).Price;
        var starter = PickupsOf(master, ToolEnum.Thermometer).Count;

        player.Do(() =>
        {
            driver.Click($"{Cells}/Thermometer/Buy");
            // The second press falls in the same frame as the first; the balance of 250 would
            // cover it, so it is the button's rest that refuses it.
            Assert.NotEqual(ClickOutcome.Clicked, driver.TryClick($"{Cells}/Thermometer/Buy").Outcome);
        });
        house.Bed.Step(2);
        Assert.NotEqual(ClickOutcome.Clicked, player.Run(() => driver.TryClick($"{Cells}/Thermometer/Buy").Outcome));
        Assert.True(house.Bed.RunUntil(() => peers.All(p => PickupsOf(p, ToolEnum.Thermometer).Count == starter + 1)));
        // Runs on after the first arrival so that a late duplicate would still be counted.
        house.Bed.Step(10);
        Assert.All(peers, p => Assert.Equal(starter + 1, PickupsOf(p, ToolEnum.Thermometer).Count));
        Assert.Equal(250 - price, Balance(player));

        // BuyRest is in seconds and the bed runs 60 steps a second, so a rest of 1 would give 62
        // steps, two of them margin.
        house.Bed.Step((int)(GameShopCellUI.BuyRest * 60) + 2);
        player.Do(() => driver.Click($"{Cells}/Thermometer/Buy"));
        Assert.True(house.Bed.RunUntil(() => peers.All(p => PickupsOf(p, ToolEnum.Thermometer).Count == starter + 2)));
        Assert.Equal(250 - 2 * price, Balance(player));
    }

    [Fact]
    public void Two_shop_windows_both_follow_the_wallet_and_a_balance_label_shows_the_balance_when_enabled()
    {
        using var house = new ShopHouse();
        var player = house.Join();
        var windows = player.Run(() =>
        {
            var manager = player.World.FindObjectOfType<PlayerUIView>()!.windowsManager!;
            // Both windows are open before the balance changes, so they have to react to the
            // change; reading the wallet on opening would not be enough.
            return new[] { manager.Open(WindowType.GameShop), manager.Open(WindowType.GameShop) };
        });
        house.Bed.Step(2);
        SetBalance(player, 45);
        player.Do(() =>
        {
            foreach (var window in windows)
            {
                var cells = window!.GetComponent<GameShopUI>()!.Cells;
                Assert.All(cells, c => Assert.Equal(c.Item!.Price <= 45, c._buyButton!.Interactable));
                Assert.Equal("45$", window.GetComponentInChildren<BalanceUI>()!._balanceText!.Value);
            }

            // A label enabled later shows the balance at once, before any change.
            var label = windows[0]!.GetComponentInChildren<BalanceUI>()!;
            label.Enabled = false;
            // The balance moves from 45 to 50 while the label is disabled, and its text is then
            // blanked, so "50$" can only come from enabling it.
            PlayerBalanceSet(45 + 5);
            label._balanceText!.Value = "";
            label.Enabled = true;
            Assert.Equal("50$", label._balanceText.Value);
        });
    }

    /// <summary>
    /// Sets the balance by adding the difference, for instance 5 to go from 45 to 50. It reads
    /// PlayerBalance.Instance directly, so it must be called from inside a Do or Run of the player
    /// concerned.
    /// </summary>
    private static void PlayerBalanceSet(int balance)
    {
        var wallet = PlayerBalance.Instance;
        wallet.AddBalance(balance - wallet.GetBalance());
    }

    /// <summary>
    /// Opens the window through the manager, without keys or cursor, then steps twice so that it is
    /// ready before the driver clicks in it.
    /// </summary>
    private static void Open(ShopHouse house, GameTestWorld player)
    {
        player.Do(() => player.World.FindObjectOfType<PlayerUIView>()!.windowsManager!.Open(WindowType.GameShop));
        house.Bed.Step(2);
    }

    /// <summary>
    /// Counts the switch sounds played so far. With any other audio backend it returns -1, so a
    /// check for "one more than before" fails instead of passing unnoticed.
    /// </summary>
    private static int Sounds(GameTestWorld player) => player.World.GetFeature<AudioSystem>().Backend is NullAudioBackend backend
        ? backend.Played.Count(p => p.ClipName.StartsWith(nameof(Sound.Tool_switch_onOff), StringComparison.Ordinal))
        : -1;
}
