using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.UI.Windows;

/// <summary>
/// A waiting notice: its message followed by one, two, then three dots, one step a second of real time, so it goes
/// on while the game is paused. It needs its <see cref="LoadingBoxData"/>.
/// </summary>
public sealed class LoadingBox : Window
{
    public const float StepSeconds = 1f;

    public sealed record LoadingBoxData(string loadingMessage);

    public Text? messageView;

    public override void Show(object? data)
    {
        if (data is not LoadingBoxData box)
            throw new ArgumentException($"a loading box needs a {nameof(LoadingBoxData)}, not {data?.GetType().Name ?? "nothing"}", nameof(data));
        var message = box.loadingMessage ?? "";
        StartSequence(token => Dots(message, token));
    }

    private async Task Dots(string message, CancellationToken token)
    {
        SetText(message + ".");
        var i = 0;
        while (true)
        {
            await Wait.RealtimeDelay(StepSeconds, token);
            i++;
            var text = messageView?.Value ?? "";
            if (i > 2)
            {
                text = message;
                i = 0;
            }
            SetText(text + ".");
        }
    }

    private void SetText(string text)
    {
        if (messageView is not null) messageView.Value = text;
    }
}
