namespace Wraithwatch.Engine.Audio;

/// <summary>
/// Turns voices into sound. The engine decides what plays, when it ends and how loud it is; the backend is told
/// when a voice starts, once per frame while it plays (gain, pan and pitch may have changed) and when it stops.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when no device could be opened; the game then runs silently.</summary>
    bool IsAvailable { get; }

    void Start(AudioVoice voice);

    void Update(AudioVoice voice);

    void Stop(AudioVoice voice);
}
