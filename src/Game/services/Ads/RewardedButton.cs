using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.Services;

/// <summary>
/// Shows its group of elements, and lets it take clicks, only while a rewarded ad can be shown. It follows the ads
/// facade's notifications even while disabled, and asks for readiness again when it is enabled.
/// </summary>
public sealed class RewardedButton : Behaviour
{
    public CanvasGroup? _canvasGroup;

    /// <summary>Kept with the group for whoever wires the click; this component does not use it.</summary>
    public Button? _button;

    private AdsController? _ads;

    public bool IsShowingReady => _canvasGroup is { Alpha: 1f, Interactable: true };

    protected override void Awake()
    {
        _ads = AdsController.Instance;
        _ads.RewardedLoadedEvent += OnRewardedLoadedEvent;
        _ads.RewardedClosedEvent += AdLoading;
        _ads.RewardedErrorEvent += OnRewardedError;
    }

    /// <summary>Makes <paramref name="button"/> show only while a rewarded ad is ready.</summary>
    public static RewardedButton AddTo(Button button)
    {
        var group = button.GetComponent<CanvasGroup>() ?? button.GameObject.AddComponent<CanvasGroup>();
        var rewarded = button.GameObject.AddComponent<RewardedButton>();
        rewarded._canvasGroup = group;
        rewarded._button = button;
        return rewarded;
    }

    protected override void OnEnable()
    {
        if (AdsController.Instance.IsAdReady(AdType.Rewarded)) AdReady();
        else AdLoading();
    }

    protected override void OnDisable() => AdLoading();

    protected override void OnDestroy()
    {
        if (_ads is null) return;
        _ads.RewardedLoadedEvent -= OnRewardedLoadedEvent;
        _ads.RewardedClosedEvent -= AdLoading;
        _ads.RewardedErrorEvent -= OnRewardedError;
    }

    public void AdReady() => Apply(alpha: 1f, usable: true);

    public void AdLoading() => Apply(alpha: 0f, usable: false);

    public void OnRewardedLoadedEvent() => AdReady();

    public void OnRewardedError(string error) => AdLoading();

    private void Apply(float alpha, bool usable)
    {
        // Made with the button, the group may not be wired yet when the component is first enabled.
        if ((_canvasGroup ??= GetComponent<CanvasGroup>()) is not { } group) return;
        group.Alpha = alpha;
        group.Interactable = usable;
        group.BlocksPointer = usable;
    }
}
