using System.Globalization;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Interactables.Shop;

namespace Wraithwatch.Game.UI.Shop;

/// <summary>
/// One thing on sale: the tool's name, its price and a buy button usable while the wallet holds the price. After a
/// click the button rests for <see cref="BuyRest"/> seconds, so a double press buys once.
/// </summary>
public sealed class GameShopCellUI : Behaviour
{
    public const string NameTermFormat = "Tools/{0}";

    /// <summary>Unscaled seconds the buy button stays unusable after a click.</summary>
    public const float BuyRest = 0.35f;

    public event Action<ShopItemInfo>? BuyButtonClickedEvent;

    public LocalizedText? _nameLocalize;
    public Text? _priceText;
    public Button? _buyButton;

    private ShopItemInfo? _item;
    private float _restUntil = float.NegativeInfinity;
    private bool _resting;

    public ShopItemInfo? Item => _item;

    public void Bind(ShopItemInfo item)
    {
        _item = item;
        _nameLocalize?.SetTerm(string.Format(CultureInfo.InvariantCulture, NameTermFormat, item.ToolEnum));
        if (_priceText is not null) _priceText.Value = item.Price.ToString(CultureInfo.InvariantCulture);
        _buyButton?.RemoveListener(OnBuyClicked);
        _buyButton?.AddListener(OnBuyClicked);
        Render();
    }

    /// <summary>The buy button is usable exactly when the wallet holds the price (and it is not resting from a click).</summary>
    public void Render()
    {
        if (_buyButton is null || _item is null) return;
        _buyButton.Interactable = !_resting && PlayerBalance.Instance.GetBalance() >= _item.Price;
    }

    protected override void Update()
    {
        if (!_resting || Time.UnscaledTime < _restUntil) return;
        _resting = false;
        Render();
    }

    private void OnBuyClicked()
    {
        if (_item is null) return;
        _resting = true;
        _restUntil = Time.UnscaledTime + BuyRest;
        BuyButtonClickedEvent?.Invoke(_item);
        Render();
    }

    protected override void OnDestroy() => _buyButton?.RemoveListener(OnBuyClicked);

    protected override void OnCloned()
    {
        base.OnCloned();
        BuyButtonClickedEvent = null;
        _item = null;
        _resting = false;
        _restUntil = float.NegativeInfinity;
    }
}
