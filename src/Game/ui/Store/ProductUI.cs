using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Services.Purchases;

namespace Wraithwatch.Game.UI.Store;

/// <summary>A product cell's labels: the store's own title and price for its button's product, as the store gives them.</summary>
public sealed class ProductUI : Behaviour
{
    public ProductButton? _iapButton;
    public Text? _productNameText;
    public Text? _productPriceText;

    protected override void OnEnable()
    {
        if (_iapButton is not null) _iapButton.ProductFetched += SetProductInfo;
    }

    protected override void OnDisable()
    {
        if (_iapButton is not null) _iapButton.ProductFetched -= SetProductInfo;
    }

    public void SetProductInfo(StoreProduct product)
    {
        if (_productNameText is not null) _productNameText.Value = product.Title;
        if (_productPriceText is not null) _productPriceText.Value = product.PriceText;
    }
}
