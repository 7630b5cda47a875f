using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.UI.StartScreen;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.Game.UI.Shop;

/// <summary>
/// The shop window's look, in the frame of the other windows: the wallet top right, a two-column grid of tool cells
/// (name, price in gold, buy) and close at the foot. The cell template waits, inactive, beside the grid.
/// </summary>
public static class GameShopTemplate
{
    public const string TitleTerm = "Shop/Title";
    public const string HintTerm = "Shop/Hint";
    public const string BuyTerm = "Shop/Buy";
    public const string CloseTerm = "Shop/Close";
    public const string CurrencyTerm = "Shop/Currency";

    public const float GridWidth = 930;
    public const float GridSpacing = 10;
    public static readonly Vector2 PanelSize = new(1100, 840);

    public static void Register(ResourceStore resources) =>
        resources.RegisterTemplate(WindowsManager.TemplatePath(WindowType.GameShop), Build);

    public static GameObject Build()
    {
        var root = Ui.Template(nameof(WindowType.GameShop));
        var window = root.GameObject.AddComponent<GameShopUI>();
        var source = root.GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        window._audioSource = source;
        var panel = WindowFrame.Build(root, PanelSize, TitleTerm, HintTerm);

        var balance = Ui.Text(panel, "Balance", "", UiTheme.HeadingSize, TextAlign.Right);
        balance.Bold = true;
        balance.Color = StartScreenLayout.Gold;
        balance.Rect().Place(UiAnchor.TopRight, new Vector2(-40, 40), new Vector2(240, 72));
        balance.GameObject.AddComponent<BalanceUI>()._balanceText = balance;

        var grid = Ui.Layout<GridLayout>(panel, "Items");
        // Two cells and one spacing leave a spacing to the right of the grid: shift it by half of that to centre the cells.
        grid.Rect().Place(UiAnchor.Top, new Vector2(GridSpacing / 2, 214), new Vector2(GridWidth, 460));
        grid.Spacing = new Vector2(GridSpacing, GridSpacing);
        grid.Columns = 2;
        window._cellsContainer = grid;

        window._cellPrefab = Cell(panel);
        WindowFrame.CloseButton(panel, CloseTerm);
        return root.GameObject;
    }

    /// <summary>A raised strip: the tool's name on the left, its price in gold, and the buy button on the right.</summary>
    private static GameShopCellUI Cell(Component panel)
    {
        var strip = Ui.Image(panel, "CellTemplate", UiTheme.PanelRaised);
        strip.CornerRadius = UiTheme.CornerRadius;
        strip.OutlineWidth = 1;
        strip.OutlineColor = UiTheme.Border;
        var cell = strip.GameObject.AddComponent<GameShopCellUI>();

        var name = Ui.Label(strip, "Name", "", UiTheme.BodySize - 2, TextAlign.Left);
        name.Rect().Stretch(left: 22, top: 8, right: 210, bottom: 8);
        cell._nameLocalize = name;

        var price = Ui.Text(strip, "Price", "", UiTheme.BodySize, TextAlign.Right);
        price.Bold = true;
        price.Color = StartScreenLayout.Gold;
        price.Rect().Place(UiAnchor.Right, new Vector2(-150, 0), new Vector2(90, 60));
        cell._priceText = price;
        var coin = Ui.Label(strip, "Currency", CurrencyTerm, UiTheme.SmallSize, TextAlign.Left);
        coin.GetComponent<Text>()!.Color = StartScreenLayout.Gold;
        coin.Rect().Place(UiAnchor.Right, new Vector2(-128, 0), new Vector2(22, 60));

        var buy = Ui.Button(strip, "Buy", "", BuyTerm);
        buy.Rect().Place(UiAnchor.Right, new Vector2(-14, 0), new Vector2(110, 70));
        cell._buyButton = buy;
        strip.GameObject.SetActive(false);
        return cell;
    }
}
