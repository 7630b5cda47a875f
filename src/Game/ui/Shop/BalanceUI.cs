using System.Globalization;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;

namespace Wraithwatch.Game.UI.Shop;

/// <summary>The wallet as "{0}$" (start screen, store and shop): shown at once when enabled, then after every change, until disabled.</summary>
public sealed class BalanceUI : Behaviour
{
    public const string Format = "{0}$";

    public Text? _balanceText;

    protected override void OnEnable()
    {
        var wallet = PlayerBalance.Instance;
        wallet.PlayerBalanceChangedEvent += OnBalanceChanged;
        OnBalanceChanged(wallet.GetBalance());
    }

    protected override void OnDisable() => PlayerBalance.Instance.PlayerBalanceChangedEvent -= OnBalanceChanged;

    private void OnBalanceChanged(int balance)
    {
        if (_balanceText.IsAlive()) _balanceText!.Value = string.Format(CultureInfo.InvariantCulture, Format, balance);
    }
}
