namespace Wraithwatch.Game.Services.Purchases;

/// <summary>A product of the store listing: its identifier and the title and price text the store shows for it.</summary>
public sealed record StoreProduct(string ProductId, string Title, string PriceText);
