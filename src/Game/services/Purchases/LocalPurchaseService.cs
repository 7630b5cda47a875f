using Wraithwatch.Engine;

namespace Wraithwatch.Game.Services.Purchases;

/// <summary>
/// The stand-in for a real store: it lists the store catalogue and, for a purchase, asks in a dialog whether to
/// go ahead. Nothing is charged and nothing leaves the machine; the dialog says the purchase is simulated.
/// </summary>
public sealed class LocalPurchaseService : IPurchaseService
{
    private PurchaseDialog? _open;

    public StoreProduct? Fetch(string productId) => StoreCatalogue.Find(productId);

    public void Purchase(ProductButton button)
    {
        if (_open is { IsAlive: true }) return; // one purchase at a time, as a store would
        if (Fetch(button.productId) is not { } product)
        {
            Log.Info($"Simulated purchase of '{button.productId}' refused: not in the store listing");
            button.RaisePurchaseFailed("unavailable");
            return;
        }
        var over = button.Transform.Root;
        _open = PurchaseDialog.Open(over, button, product, confirmed =>
        {
            _open = null;
            if (!button.IsAlive) return;
            Log.Info($"Simulated purchase of '{product.ProductId}' {(confirmed ? "completed" : "cancelled")}");
            if (confirmed) button.RaisePurchaseComplete(product);
            else button.RaisePurchaseFailed("cancelled");
        });
    }
}
