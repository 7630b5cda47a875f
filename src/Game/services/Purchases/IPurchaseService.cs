namespace Wraithwatch.Game.Services.Purchases;

/// <summary>
/// The in-app purchase service the store's buttons talk to. It runs a purchase itself (its dialog, its receipts)
/// and reports only the outcome to the button that asked.
/// </summary>
public interface IPurchaseService
{
    /// <summary>The product's store title and price, or null when the store does not list it.</summary>
    StoreProduct? Fetch(string productId);

    /// <summary>Starts buying the button's product; the button raises completion or failure when it is over.</summary>
    void Purchase(ProductButton button);
}
