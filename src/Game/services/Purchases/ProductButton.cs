using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.Services.Purchases;

/// <summary>
/// A purchase button of the purchase service, bound to one store product: it fetches the product's title and
/// price when it starts, and a click asks the service to buy it. The two notifications are all the game sees.
/// </summary>
public sealed class ProductButton : Behaviour
{
    public string productId = "";

    /// <summary>The store's title and price of the product, once fetched.</summary>
    public event Action<StoreProduct>? ProductFetched;

    /// <summary>A purchase that went through; the product is absent when the service could not tell which.</summary>
    public event Action<StoreProduct?>? PurchaseComplete;

    /// <summary>A purchase cancelled or refused; handled by the service, nothing is granted.</summary>
    public event Action<string>? PurchaseFailed;

    public StoreProduct? Product { get; private set; }

    private Button? Button => GetComponent<Button>();

    protected override void OnEnable() => Button?.AddListener(Buy);

    protected override void OnDisable() => Button?.RemoveListener(Buy);

    // After every component's OnEnable, so the labels listening for the product are subscribed.
    protected override void Start()
    {
        Product = PurchaseService.Current.Fetch(productId);
        if (Product is not null) ProductFetched?.Invoke(Product);
    }

    public void Buy() => PurchaseService.Current.Purchase(this);

    public void RaisePurchaseComplete(StoreProduct? product) => PurchaseComplete?.Invoke(product);

    public void RaisePurchaseFailed(string reason) => PurchaseFailed?.Invoke(reason);
}
