namespace Wraithwatch.Engine.Audio;

/// <summary>The ears of the world, usually on the main camera. 3D sounds are mixed as heard from here.</summary>
public sealed class AudioListener : Behaviour
{
    protected override void OnEnable() => World.GetFeature<AudioSystem>().AddListener(this);

    protected override void OnDisable() => World.GetFeature<AudioSystem>().RemoveListener(this);
}
