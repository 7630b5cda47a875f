/*
 * Checks what a purchase in the store window adds to the player's balance, and when. Some tests
 * hand a product straight to OnPurchaseComplete to check how its id is read; others click a
 * product and go through the purchase dialog that opens over the store. The balance is read before
 * and after each action, so the tests hold for whatever amount the player starts with.
 */
using Wraithwatch.Engine;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Services.Purchases;
using Wraithwatch.Game.UI.StartScreen;
using Wraithwatch.Game.UI.Store;

namespace Wraithwatch.Game.Tests.MenuWindows;

public sealed class StoreWindowTests
{
    private static int Balance(MenuWindowsBed bed) => bed.Read(() => PlayerBalance.Instance.GetBalance());

    private static BuySoftCurrencyWindow Open(MenuWindowsBed bed)
    {
        bed.MustClick(StartScreenLayout.BuySoft);
        bed.Game.Step(2);
        return Assert.IsType<BuySoftCurrencyWindow>(Assert.Single(bed.Windows));
    }

    /// <summary>
    /// The amount is the part after the underscore, and the "soft" prefix matches in any case. An
    /// amount that is empty or not a number grants FallbackAmount, while another prefix, a missing
    /// underscore or a third part grants nothing.
    /// </summary>
    [Theory]
    [InlineData("soft_500", 500)]
    [InlineData("Soft_500", 500)]
    [InlineData("SOFT_500", 500)]
    [InlineData("soft_abc", BuySoftCurrencyWindow.FallbackAmount)]
    [InlineData("soft_", BuySoftCurrencyWindow.FallbackAmount)]
    [InlineData("soft_-500", -500)]
    [InlineData("soft_500_x", 0)]
    [InlineData("coins_500", 0)]
    [InlineData("soft500", 0)]
    public void A_completed_purchase_grants_what_its_product_id_says(string productId, int granted)
    {
        using var bed = new MenuWindowsBed();
        var window = Open(bed);
        var before = Balance(bed);
        // Called directly, so neither the catalogue nor the dialog limits which ids can be tried.
        bed.Do(() => window.OnPurchaseComplete(new StoreProduct(productId, "", "")));
        Assert.Equal(before + granted, Balance(bed));
    }

    [Fact]
    public void A_purchase_without_a_product_is_a_warning_and_grants_nothing()
    {
        using var bed = new MenuWindowsBed();
        var window = Open(bed);
        var before = Balance(bed);
        bed.Do(() => window.OnPurchaseComplete(null));
        Assert.Equal(before, Balance(bed));
        Assert.Contains(bed.Game.Log.Entries, e => e.Message == "Failed purchase");
    }

    [Fact]
    public void Cells_take_half_the_grid_width_less_three_spacings_and_a_third_of_that_high()
    {
        // Three spacings of 20 leave 560 of the 620, half of that is 280 wide, and a third of 280
        // is 93.333 high.
        var size = BuySoftCurrencyWindow.CellSizeFor(620, 20);
        Assert.Equal(280f, size.X);
        Assert.Equal(93.333f, size.Y, 3);
    }

    [Fact]
    public void The_store_lists_its_products_and_buying_soft_500_asks_first_then_adds_500()
    {
        using var bed = new MenuWindowsBed();
        Open(bed);
        foreach (var product in StoreCatalogue.Products)
        {
            Assert.Equal(product.Title, bed.TextOf($"Products/{product.ProductId}/Name"));
            Assert.Equal(product.PriceText, bed.TextOf($"Products/{product.ProductId}/Price"));
        }
        var before = Balance(bed);

        bed.MustClick("Products/soft_500");
        bed.Game.Step();
        Assert.True(bed.Exists(PurchaseDialog.ObjectName));
        // Clicking a product only opens the dialog; the balance must not move until Buy is
        // pressed.
        Assert.Equal(before, Balance(bed));
        Assert.Equal("500 coins   $0.99", bed.TextOf($"{PurchaseDialog.ObjectName}/Panel/Product"));
        // The dialog is modal: the store beneath takes no click.
        Assert.False(bed.Read(() => bed.Game.Driver.TryClick("Products/soft_1500")).Succeeded);

        bed.MustClick($"{PurchaseDialog.ObjectName}/Panel/Buy");
        bed.Game.Step();
        Assert.Equal(before + 500, Balance(bed));
        Assert.False(bed.Exists(PurchaseDialog.ObjectName));
        // The label in the store has to follow the new balance while the window stays open.
        Assert.Equal($"{before + 500}$", bed.TextOf("MenuShop/Panel/Balance"));
    }

    [Fact]
    public void Cancel_and_Escape_in_the_dialog_grant_nothing_and_a_second_Escape_closes_the_store()
    {
        using var bed = new MenuWindowsBed();
        Open(bed);
        var before = Balance(bed);

        bed.MustClick("Products/soft_4000");
        bed.Game.Step();
        bed.MustClick($"{PurchaseDialog.ObjectName}/Panel/Cancel");
        bed.Game.Step();
        Assert.Equal(before, Balance(bed));
        Assert.False(bed.Exists(PurchaseDialog.ObjectName));

        bed.MustClick("Products/soft_4000");
        bed.Game.Step();
        // The dialog takes the first Escape and the store stays open beneath it. Only the next
        // press, with the dialog gone, reaches the store.
        bed.PressEscape();
        Assert.Equal(before, Balance(bed));
        Assert.False(bed.Exists(PurchaseDialog.ObjectName));
        Assert.Single(bed.Windows);

        bed.PressEscape();
        Assert.Empty(bed.Windows);
        Assert.Equal(before, Balance(bed));
    }

    [Fact]
    public void Closing_the_store_while_the_dialog_is_up_cancels_the_purchase()
    {
        using var bed = new MenuWindowsBed();
        var window = Open(bed);
        var before = Balance(bed);
        bed.MustClick("Products/soft_500");
        bed.Game.Step();
        // The dialog blocks clicks on the store, so the window is closed by a direct call. The
        // dialog must go with it, or Buy could still be pressed with no store behind it.
        bed.Do(window.Close);
        bed.Game.Step(2);
        Assert.Equal(before, Balance(bed));
        Assert.False(bed.Exists(PurchaseDialog.ObjectName));
    }
}
