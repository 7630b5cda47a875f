namespace Wraithwatch.Engine.Audio;

/// <summary>A bus of the mixer. Its gain multiplies the gains of the groups above it up to Master.</summary>
public sealed class AudioMixerGroup
{
    private float _volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    public AudioMixer Mixer { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>This group's own level in decibels (already sanitised).</summary>
    public float VolumeDb
    {
        get => _volumeDb;
        internal set => _volumeDb = Decibels.Sanitize(value);
    }

    /// <summary>The linear gain a sound routed here gets from this group and every group above it.</summary>
    public float EffectiveGain
    {
        get
        {
            float gain = 1f;
            for (var group = this; group is not null; group = group.Parent) gain *= Decibels.ToGain(group._volumeDb);
            return gain;
        }
    }

    public override string ToString() => Parent is null ? Name : $"{Parent}/{Name}";
}
