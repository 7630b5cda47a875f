namespace Wraithwatch.Engine.Audio;

/// <summary>
/// What the null backend saw start: enough for a test to check which sound played, where and how loud. The source is
/// held weakly, so a long headless run does not keep every destroyed scene alive through the sounds it once played.
/// </summary>
public sealed record AudioPlayRecord(
    string ClipName,
    AudioSource? Source,
    string SourceName,
    AudioPlayMode Mode,
    float Volume,
    float Pitch,
    float Gain,
    float Pan,
    int Frame)
{
    private readonly WeakReference<AudioSource>? _source = Source is null ? null : new WeakReference<AudioSource>(Source);

    /// <summary>The source that played it, while anything else still holds that source.</summary>
    public AudioSource? Source => _source is not null && _source.TryGetTarget(out var source) ? source : null;

    public bool Overlaps => Mode == AudioPlayMode.OneShot;
}
