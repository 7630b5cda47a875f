namespace Wraithwatch.Engine.Audio;

/// <summary>Destroys its object once the object's audio source has finished (temporary sources at a point).</summary>
public sealed class RemoveWhenSilent : Behaviour
{
    protected override void LateUpdate()
    {
        var source = GetComponent<AudioSource>();
        if (source is null || !source.IsPlaying) Destroy(GameObject);
    }
}
