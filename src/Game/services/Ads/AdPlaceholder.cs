using System.Globalization;
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.Services;

/// <summary>
/// The local ads service's full-screen ad: on the ad layer, above the load screen, it blocks every click beneath,
/// counts down in real time and closes itself at zero (a completed ad) or earlier on its close button.
/// </summary>
public sealed class AdPlaceholder : Behaviour
{
    public const string CanvasName = "[Ad]";
    public const string TitleTerm = "Ads/Title";
    public const string NoticeTerm = "Ads/Notice";
    public const string InterstitialTerm = "Ads/Interstitial";
    public const string RewardedTerm = "Ads/Rewarded";
    public const string CloseTerm = "Ads/Close";

    public static readonly Color Background = new(0.05f, 0.09f, 0.16f, 1f);

    private Action<bool>? _finished;

    public AdType Type { get; private set; }
    public float Remaining { get; private set; }
    public Text? countdown;
    public Button? closeButton;

    /// <summary>Puts an ad on screen; <paramref name="finished"/> learns once whether it ran to its end.</summary>
    public static AdPlaceholder Open(AdType type, float seconds, Action<bool> finished)
    {
        var canvas = Ui.Canvas(CanvasName, UiLayer.AdOverlay);
        DontDestroyOnLoad(canvas.GameObject);
        var ad = canvas.GameObject.AddComponent<AdPlaceholder>();
        ad.Type = type;
        ad.Remaining = MathF.Max(0, seconds);
        ad._finished = finished;

        Ui.Backdrop(canvas, "Backdrop", Background);
        var title = Ui.Label(canvas, "Title", TitleTerm, 96, TextAlign.Center);
        title.Rect().Place(UiAnchor.Center, new Vector2(0, -220), new Vector2(1400, 120));
        var kind = Ui.Label(canvas, "Kind", type == AdType.Rewarded ? RewardedTerm : InterstitialTerm, UiTheme.HeadingSize, TextAlign.Center);
        kind.Rect().Place(UiAnchor.Center, new Vector2(0, -110), new Vector2(1400, 60));
        var notice = Ui.Label(canvas, "Notice", NoticeTerm, UiTheme.BodySize, TextAlign.Center);
        notice.Rect().Place(UiAnchor.Center, new Vector2(0, -30), new Vector2(1400, 60));

        ad.countdown = Ui.Text(canvas, "Countdown", "", 120, TextAlign.Center);
        ad.countdown.Bold = true;
        ad.countdown.Rect().Place(UiAnchor.Center, new Vector2(0, 110), new Vector2(400, 140));

        ad.closeButton = Ui.Button(canvas, "Close", "Close", CloseTerm);
        ad.closeButton.Rect().Place(UiAnchor.TopRight, new Vector2(-40, 40), new Vector2(240, 84));
        ad.closeButton.AddListener(() => ad.Finish(completed: false));
        ad.ShowRemaining();
        return ad;
    }

    protected override void Update()
    {
        if (_finished is null) return;
        Remaining -= Time.UnscaledDeltaTime;
        if (Remaining <= 0) Finish(completed: true);
        else ShowRemaining();
    }

    /// <summary>Takes the ad off screen and reports how it ended; later calls do nothing.</summary>
    public void Finish(bool completed)
    {
        var finished = _finished;
        if (finished is null) return;
        _finished = null;
        Destroy(GameObject);
        finished(completed);
    }

    private void ShowRemaining()
    {
        if (countdown is not null) countdown.Value = MathF.Ceiling(Remaining).ToString("0", CultureInfo.InvariantCulture);
    }
}
