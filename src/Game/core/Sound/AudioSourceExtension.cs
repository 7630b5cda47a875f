using Wraithwatch.Engine.Audio;

namespace Wraithwatch.Game.Core;

public static class AudioSourceExtension
{
    /// <summary>Gives the source <paramref name="clip"/> and starts it, replacing what it played.</summary>
    public static void Play(this AudioSource source, AudioClip clip)
    {
        source.Clip = clip;
        source.Play();
    }
}
