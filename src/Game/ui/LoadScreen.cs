using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.UI;

/// <summary>
/// The full-screen loading overlay over scene changes and session starts; at most one exists. <see cref="Show"/>
/// creates it when needed (it survives scene loads) and fades it in; <see cref="Hide"/> fades it out and destroys it.
/// Neither waits. Fades run on unscaled time and the dots on real time, so both go on while the game is paused.
/// </summary>
public sealed class LoadScreen : Behaviour
{
    public const string TemplatePath = "Screens/LoadScreen";

    /// <summary>Frames a fade waits before it touches the overlay; the call's own frame counts as frame 0.</summary>
    public const int FadeDelayFrames = 3;

    /// <summary>Seconds of real time between two steps of the dots.</summary>
    public const float DotStepSeconds = 0.5f;

    /// <summary>The dots, in order; each is shown or hidden as a whole.</summary>
    public GameObject[] dots = Array.Empty<GameObject>();

    /// <summary>The opacity and input switch of the whole overlay.</summary>
    public CanvasGroup? fader;

    /// <summary>Makes sure one overlay exists and fades it in (with <paramref name="quick"/>, jumps to opaque).</summary>
    public static void Show(bool quick)
    {
        var screen = Find();
        if (screen is null)
        {
            var template = Resources.Load<GameObject>(TemplatePath)
                ?? throw new InvalidOperationException($"There is no load screen template '{TemplatePath}'");
            var copy = Instantiate(template);
            screen = copy.GetComponent<LoadScreen>()
                ?? throw new InvalidOperationException($"The template '{TemplatePath}' has no LoadScreen");
            DontDestroyOnLoad(copy);
        }
        screen.Fade(1f, quick);
    }

    /// <summary>Fades the overlay out, then destroys it; does nothing when there is none.</summary>
    public static void Hide() => Find()?._Hide();

    /// <summary>The overlay Show would reuse: an active one in the loaded scenes.</summary>
    public static LoadScreen? Find() => World.Current.FindObjectOfType<LoadScreen>();

    private void Fade(float target, bool quick) => StartSequence(token => FadeTask(target, quick, token));

    private void _Hide() => StartSequence(HideTask);

    protected override void Awake() => StartSequence(DotTask);

    private async Task FadeTask(float target, bool quick, CancellationToken token)
    {
        await Wait.Frames(FadeDelayFrames, token);
        var group = Fader;
        group.BlocksPointer = true;
        if (quick)
        {
            group.Alpha = target;
            return;
        }
        var start = group.Alpha;
        var t = 0f;
        await Wait.NextFrame(token);
        while (true)
        {
            group.Alpha = start + (target - start) * Math.Clamp(t, 0f, 1f);
            t += 2f * Time.UnscaledDeltaTime;
            if (t > 1f) break;
            await Wait.NextFrame(token);
        }
        group.Alpha = target;
    }

    private async Task HideTask(CancellationToken token)
    {
        await FadeTask(0f, quick: false, token);
        Destroy(GameObject);
    }

    private async Task DotTask(CancellationToken token)
    {
        for (var i = 0; ; i++)
        {
            await Wait.RealtimeDelay(DotStepSeconds, token);
            var lit = i % (dots.Length + 1);
            for (var k = 0; k < dots.Length; k++)
                if (dots[k] is { } dot && dot.IsAlive) dot.SetActive(k < lit);
        }
    }

    private CanvasGroup Fader => fader ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
}
