/*
 * Subscribes to the wallet's change event on enable and unsubscribes on disable, so a disabled
 * label gets no updates.
 */
using System.Globalization;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;

namespace Wraithwatch.Game.UI.StartScreen;

/// <summary>Shows the wallet as "{0}$" while enabled and follows every change of it.</summary>
public sealed class WalletLabel : Behaviour
{
    public const string Format = "{0}$";

    public Text? label;

    protected override void OnEnable()
    {
        var wallet = PlayerBalance.Instance;
        wallet.PlayerBalanceChangedEvent += Show;
        // The event reports only later changes, so the current balance is written here; otherwise
        // the label would stay stale until the next one.
        Show(wallet.GetBalance());
    }

    protected override void OnDisable() => PlayerBalance.Instance.PlayerBalanceChangedEvent -= Show;

    private void Show(int balance)
    {
        if (label.IsAlive()) label!.Value = string.Format(CultureInfo.InvariantCulture, Format, balance);
    }
}
