using System.Globalization;
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Services.Purchases;

namespace Wraithwatch.Game.UI.Store;

/// <summary>
/// The soft-currency store: a grid of the purchase service's product buttons. The service runs each purchase;
/// this window only turns a completed "soft_&lt;amount&gt;" purchase into soft currency in the wallet.
/// </summary>
public sealed class BuySoftCurrencyWindow : Window
{
    /// <summary>Granted when a "soft_" product's amount is not a number.</summary>
    public const int FallbackAmount = 25000;

    public GridLayout? _productsParent;
    public List<ProductButton> _products = new();

    public override void Show(object? data) { }

    protected override void OnEnable()
    {
        if (_productsParent is { } grid && grid.GetComponent<RectTransform>() is { } rect)
            grid.CellSize = CellSizeFor(rect.Size.X, grid.Spacing.X);
        foreach (var product in _products) product.PurchaseComplete += OnPurchaseComplete;
    }

    protected override void OnDisable()
    {
        foreach (var product in _products) product.PurchaseComplete -= OnPurchaseComplete;
    }

    /// <summary>Two cells a row, three times as wide as high, from the grid's width less three spacings.</summary>
    public static Vector2 CellSizeFor(float gridWidth, float spacingX)
    {
        var w = gridWidth - 3 * spacingX;
        return new Vector2(w / 2, w / 6);
    }

    public void OnPurchaseComplete(StoreProduct? product)
    {
        if (product is null)
        {
            CustomLogger.Warning("Failed purchase");
            return;
        }
        if (AmountOf(product.ProductId) is { } amount) PlayerBalance.Instance.AddBalance(amount);
    }

    /// <summary>
    /// What a product identifier grants: "soft_" (any case) and a decimal amount gives that amount, one whose amount
    /// does not parse gives <see cref="FallbackAmount"/>, any other form nothing (null).
    /// </summary>
    public static int? AmountOf(string productId)
    {
        var parts = productId.Split('_');
        if (parts.Length != 2 || parts[0].ToLowerInvariant() != "soft") return null;
        return int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount) ? amount : FallbackAmount;
    }
}
