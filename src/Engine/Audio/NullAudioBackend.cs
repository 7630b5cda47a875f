namespace Wraithwatch.Engine.Audio;

/// <summary>
/// Plays nothing and remembers everything: the backend for tests and machines without sound.
/// <see cref="Played"/> lists every start in order; <see cref="Active"/> holds the voices still sounding,
/// whose gain and pan follow every change the engine makes.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly List<AudioPlayRecord> _played = new();
    private readonly List<AudioVoice> _active = new();

    public bool IsAvailable => true;

    public IReadOnlyList<AudioPlayRecord> Played => _played;

    public IReadOnlyList<AudioVoice> Active => _active;

    public int StopCount { get; private set; }

    public void Start(AudioVoice voice)
    {
        var source = voice.Source;
        float volume = (source?.Volume ?? 1f) * voice.VolumeScale;
        _played.Add(new AudioPlayRecord(
            voice.Clip.Name,
            source,
            source is { IsAlive: true } ? source.Name : "",
            voice.Mode,
            volume,
            voice.Pitch,
            voice.Gain,
            voice.Pan,
            World.CurrentOrNull?.Time.FrameCount ?? 0));
        _active.Add(voice);
        // Only the latest starts are kept: enough for any test, and a long headless run stays the same size.
        if (_played.Count > MaxPlayed) _played.RemoveRange(0, _played.Count - MaxPlayed / 2);
    }

    /// <summary>How many starts <see cref="Played"/> keeps at most (the oldest go first).</summary>
    public const int MaxPlayed = 4096;

    public void Update(AudioVoice voice) { }

    public void Stop(AudioVoice voice)
    {
        if (_active.Remove(voice)) StopCount++;
    }

    public void Clear()
    {
        _played.Clear();
        StopCount = 0;
    }

    public void Dispose() => _active.Clear();
}
