namespace Wraithwatch.Engine.Audio;

public enum AudioPlayMode
{
    /// <summary><see cref="AudioSource.Play"/>: the source's main sound, replacing what it played before.</summary>
    Replace,

    /// <summary><see cref="AudioSource.PlayOneShot"/>: an extra sound on top of whatever the source plays.</summary>
    OneShot,
}
