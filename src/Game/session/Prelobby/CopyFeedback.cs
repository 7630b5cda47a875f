using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.Session.Prelobby;

/// <summary>The copy button says "Copied" for a moment after a press, so the player knows the code is on the clipboard.</summary>
public sealed class CopyFeedback : Behaviour
{
    public const float ShownSeconds = 1.5f;

    public Button? button;
    public LocalizedText? caption;

    private double _until = double.NegativeInfinity;

    protected override void OnEnable() => button?.AddListener(OnCopied);

    protected override void OnDisable() => button?.RemoveListener(OnCopied);

    private void OnCopied()
    {
        _until = Time.UnscaledTime + ShownSeconds;
        caption?.SetTerm(PrelobbyTerms.Copied);
    }

    protected override void Update()
    {
        if (caption is null || caption.Term == PrelobbyTerms.Copy || Time.UnscaledTime < _until) return;
        caption.SetTerm(PrelobbyTerms.Copy);
    }
}
