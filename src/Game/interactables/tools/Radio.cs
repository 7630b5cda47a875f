/*
 * Plays the hiss and the ghost's answers for one radio model. While enabled it listens to the
 * ghost's radio event, and each event heard while switched on starts a timer in a small fixed
 * array. Update advances those timers, starts the voice, and derives the single answer lamp from
 * all of them together. Switching off drops the timers, so nothing resumes at the next switch on.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Core.Synthesis;
using Wraithwatch.Game.Ghost;

namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>
/// The spirit radio: while on it hisses, and when the ghost answers through the radios it speaks a second later and
/// blinks the answer lamp four times. Switching it off silences everything at once, answers under way included.
/// </summary>
public class Radio : ShownTool
{
    public const float HissVolume = 0.3f;
    public const float VoiceDelay = 1f;
    public const int Flashes = 4;
    public const float FlashSeconds = 0.5f;

    /// <summary>An answer's whole length: the delay, then four flashes with their dark halves.</summary>
    public const float AnswerSeconds = VoiceDelay + Flashes * 2 * FlashSeconds;

    private const int MostAnswers = 8;
    /// <summary>
    /// Synthesised on first use, then shared by all radios in the process.
    /// </summary>
    private static readonly Lazy<AudioClip> s_hiss = new(() => Wave.Noise(2.0, 7701).BandPass(1800, 0.6).Normalize(0.6).ToClip("Radio hiss"));

    public GameObject? panel;
    public GameObject? answer;
    public AudioSource? _noiseAudioSource;
    public AudioSource? answerAudioSource;

    /// <summary>
    /// The ghost subscribed to, kept so that OnDisable unsubscribes from that same object even if
    /// GhostNetwork.Instance has changed since.
    /// </summary>
    private GhostNetwork? _heard;
    /// <summary>
    /// Seconds since each answer began; only the first _answerCount entries count, in no fixed
    /// order.
    /// </summary>
    private float[] _answers = new float[MostAnswers];
    private int _answerCount;

    public override ToolEnum Kind => ToolEnum.Radio;

    /// <summary>The ghost's lines this radio has spoken since it was made.</summary>
    public int VoicesPlayed { get; private set; }

    /// <summary>Answers under way.</summary>
    public int AnswersRunning => _answerCount;

    public bool IsAnswerLit => answer.IsAlive() && answer!.ActiveSelf;

    public void OnGhostSayingInRadio()
    {
        // An answer is dropped, not queued, while the radio is off or eight are already running.
        if (!IsActivated || _answerCount == _answers.Length) return;
        _answers[_answerCount++] = 0f;
    }

    protected override void SwitchedOn()
    {
        if (_noiseAudioSource.IsAlive()) _noiseAudioSource!.Mute = false;
        if (panel.IsAlive()) panel!.SetActive(true);
    }

    protected override void SwitchedOff()
    {
        if (_noiseAudioSource.IsAlive()) _noiseAudioSource!.Mute = true;
        if (panel.IsAlive()) panel!.SetActive(false);
        if (answer.IsAlive()) answer!.SetActive(false);
        if (answerAudioSource.IsAlive()) answerAudioSource!.Stop();
        _answerCount = 0;
    }

    protected override void OnEnable()
    {
        if (GhostNetwork.Instance is { IsAlive: true } ghost)
        {
            _heard = ghost;
            ghost.GhostSayingInRadioEvent += OnGhostSayingInRadio;
        }
        if (_noiseAudioSource.IsAlive())
        {
            var hiss = _noiseAudioSource!;
            // The clip loops from here on even when the radio is off; switching only mutes or
            // unmutes it.
            hiss.Mute = !IsActivated;
            hiss.Volume = HissVolume;
            hiss.Loop = true;
            hiss.Clip = s_hiss.Value;
            hiss.Play();
        }
    }

    protected override void OnDisable()
    {
        if (_heard is { } ghost) ghost.GhostSayingInRadioEvent -= OnGhostSayingInRadio;
        _heard = null;
        if (_noiseAudioSource.IsAlive()) _noiseAudioSource!.Stop();
    }

    protected override void Update()
    {
        if (_answerCount == 0) return;
        var dt = World.Time.DeltaTime;
        var lit = false;
        for (var i = _answerCount - 1; i >= 0; i--)
        {
            var before = _answers[i];
            var now = before + dt;
            _answers[i] = now;
            // True only in the frame that crosses the delay, so each answer speaks once, however
            // long the frame.
            if (before < VoiceDelay && now >= VoiceDelay) Speak();
            if (now >= AnswerSeconds)
            {
                // The last timer fills the gap. Walking backwards means it has already been
                // advanced this frame, so none is skipped or advanced twice.
                _answers[i] = _answers[--_answerCount];
                continue;
            }
            // Lit in the first half of every second after the delay.
            lit |= now >= VoiceDelay && (now - VoiceDelay) % (2 * FlashSeconds) < FlashSeconds;
        }
        // With overlapping answers one lit phase is enough: timers at 1.7 s (dark) and 1.2 s (lit)
        // light the lamp.
        if (answer.IsAlive() && answer!.ActiveSelf != lit) answer.SetActive(lit);
    }

    private void Speak()
    {
        // Counted before the audio checks, so a radio without a live source still counts the line.
        VoicesPlayed++;
        if (!answerAudioSource.IsAlive()) return;
        try { SoundManager.PlayOnSource(Sound.Ghost_male_talk, answerAudioSource!); }
        catch (KeyNotFoundException exception) { Log.Warning($"{Name}: {exception.Message}"); }
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _heard = null;
        // A separate array keeps the clone's timers apart from its template's.
        _answers = new float[MostAnswers];
        _answerCount = 0;
        VoicesPlayed = 0;
    }
}
