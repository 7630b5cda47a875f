namespace Wraithwatch.Game.Services.Purchases;

/// <summary>
/// The store listing: soft-currency packs, each "soft_" and the amount it grants. The titles and prices are what a
/// store would send back, in the store's own words; they are not localization terms.
/// </summary>
public static class StoreCatalogue
{
    public static readonly IReadOnlyList<StoreProduct> Products =
    [
        new("soft_500", "500 coins", "$0.99"),
        new("soft_1500", "1,500 coins", "$2.49"),
        new("soft_4000", "4,000 coins", "$4.99"),
        new("soft_10000", "10,000 coins", "$9.99"),
    ];

    public static StoreProduct? Find(string productId) => Products.FirstOrDefault(p => p.ProductId == productId);
}
