using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.Game.Services.Purchases;

/// <summary>
/// The local store's confirmation: the product's title and price, buy or cancel. Cancel, Escape and the product's
/// window going away all end it as cancelled; the answer is given once.
/// </summary>
public sealed class PurchaseDialog : Behaviour, IEscapeHandler
{
    public const string ObjectName = "PurchaseDialog";
    public const string TitleTerm = "Purchase/Title";
    public const string HintTerm = "Purchase/Hint";
    public const string BuyTerm = "Purchase/Buy";
    public const string CancelTerm = "Purchase/Cancel";

    public Button? buyButton;
    public Button? cancelButton;
    private Action<bool>? _answer;

    /// <summary>The button that asked; when it goes (its window closed), the purchase is cancelled.</summary>
    public Behaviour? owner;

    public static PurchaseDialog Open(Transform over, Behaviour owner, StoreProduct product, Action<bool> answer)
    {
        var root = Ui.Element(over.GameObject.GetComponent<RectTransform>()!, ObjectName);
        root.Stretch();
        var dialog = root.GameObject.AddComponent<PurchaseDialog>();
        root.GameObject.AddComponent<EscapeCloses>();
        var panel = WindowFrame.Build(root, new Vector2(1000, 500), TitleTerm, HintTerm);

        var line = Ui.Text(panel, "Product", $"{product.Title}   {product.PriceText}", UiTheme.HeadingSize, TextAlign.Center);
        line.Bold = true;
        line.Rect().StretchTop(70, top: 220, left: WindowFrame.Margin, right: WindowFrame.Margin);

        dialog.cancelButton = WindowFrame.FootButton(panel, "Cancel", CancelTerm, x: -180);
        dialog.buyButton = WindowFrame.FootButton(panel, "Buy", BuyTerm, x: 180);
        dialog.cancelButton.AddListener(dialog.Cancel);
        dialog.buyButton.AddListener(dialog.Confirm);
        dialog._answer = answer;
        dialog.owner = owner;
        return dialog;
    }

    public void Confirm() => Answer(true);

    public void Cancel() => Answer(false);

    public void OnEscape() => Cancel();

    protected override void Update()
    {
        if (owner is null || !owner.IsAlive || !owner.GameObject.ActiveInHierarchy) Cancel();
    }

    private void Answer(bool confirmed)
    {
        if (_answer is not { } answer) return;
        _answer = null;
        Destroy(GameObject);
        answer(confirmed);
    }

    protected override void OnDestroy() => Answer(false);
}
