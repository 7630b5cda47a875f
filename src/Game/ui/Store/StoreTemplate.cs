/*
 * Builds the soft-currency store as a template stored under the MenuShop window path. Build
 * assembles the frame, the balance text and the grid, and Cell makes one button per catalogue
 * product. The finished parts are handed to BuySoftCurrencyWindow and ProductUI through their
 * fields, and those components do the work once enabled: sizing cells, filling labels and
 * crediting purchases.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Services.Purchases;
using Wraithwatch.Game.UI.StartScreen;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.Game.UI.Store;

/// <summary>The store window's look: the wallet, a two-column grid of product cells, and close.</summary>
public static class StoreTemplate
{
    public const string TitleTerm = "Store/Title";
    public const string HintTerm = "Store/Hint";
    public const string CloseTerm = "Store/Close";
    public const string BuyTerm = "Store/Buy";
    public const float GridWidth = 1240;
    public const float GridSpacing = 20;

    public static void Register(ResourceStore resources) =>
        resources.RegisterTemplate(WindowsManager.TemplatePath(WindowType.MenuShop), Build);

    public static GameObject Build()
    {
        var root = Ui.Template(nameof(WindowType.MenuShop));
        var window = root.GameObject.AddComponent<BuySoftCurrencyWindow>();
        root.GameObject.AddComponent<EscapeCloses>();
        var panel = WindowFrame.Build(root, new Vector2(1400, 860), TitleTerm, HintTerm);

        var balance = Ui.Text(panel, "Balance", "", UiTheme.HeadingSize, TextAlign.Right);
        balance.Bold = true;
        balance.Color = StartScreenLayout.Gold;
        balance.Rect().Place(UiAnchor.TopRight, new Vector2(-WindowFrame.Margin, 40), new Vector2(260, 72));
        balance.GameObject.AddComponent<Wraithwatch.Game.UI.Shop.BalanceUI>()._balanceText = balance;

        var grid = Ui.Layout<GridLayout>(panel, "Products");
        // With a width of 1240 and spacing of 20, CellSizeFor gives cells 590 wide and about 197
        // high. Two rows with their gap need about 413 of the 440 units here; a third row would
        // not fit.
        grid.Rect().Place(UiAnchor.Top, new Vector2(0, 220), new Vector2(GridWidth, 440));
        grid.Spacing = new Vector2(GridSpacing, GridSpacing);
        grid.Columns = 2;
        // The window's OnEnable sizes the grid and subscribes to the listed buttons, so both
        // fields must be filled before it is enabled. A button missing from the list would grant
        // no currency through this window.
        window._productsParent = grid;
        foreach (var product in StoreCatalogue.Products) window._products.Add(Cell(grid, product.ProductId));

        WindowFrame.CloseButton(panel, CloseTerm);
        return root.GameObject;
    }

    private static ProductButton Cell(Component grid, string productId)
    {
        var button = Ui.Button(grid, productId, "");
        var purchase = button.GameObject.AddComponent<ProductButton>();
        // The identifier also decides the grant: AmountOf reads "soft_500" as 500.
        purchase.productId = productId;
        var info = button.GameObject.AddComponent<ProductUI>();
        info._iapButton = purchase;

        var name = Ui.Text(button, "Name", "", UiTheme.HeadingSize, TextAlign.Left);
        name.Bold = true;
        name.Rect().Stretch(left: 36, top: 30, right: 220, bottom: 90);
        // Name and price start empty; SetProductInfo writes them when the button raises
        // ProductFetched.
        info._productNameText = name;
        var buy = Ui.Label(button, "BuyHint", BuyTerm, UiTheme.SmallSize, TextAlign.Left);
        buy.GetComponent<Text>()!.Color = UiTheme.DimText;
        buy.Rect().Stretch(left: 36, top: 110, right: 220, bottom: 20);
        var price = Ui.Text(button, "Price", "", UiTheme.HeadingSize, TextAlign.Right);
        price.Bold = true;
        price.Color = StartScreenLayout.Gold;
        price.Rect().Stretch(left: 300, right: 36);
        info._productPriceText = price;
        return purchase;
    }
}
