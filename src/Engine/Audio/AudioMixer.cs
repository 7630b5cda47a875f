namespace Wraithwatch.Engine.Audio;

/// <summary>
/// The world's mixer: Master with Music, SFX, Voice and Steps beneath it. Each group's level is an exposed
/// parameter of the same name, in decibels. The audio system reads the levels every frame, so a change
/// reaches sounds that are already playing.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterName = "Master";
    public const string MusicName = "Music";
    public const string SfxName = "SFX";
    public const string VoiceName = "Voice";
    public const string StepsName = "Steps";

    private readonly Dictionary<string, AudioMixerGroup> _byName = new(StringComparer.Ordinal);
    private readonly List<AudioMixerGroup> _groups = new();

    public AudioMixer()
    {
        Master = Add(MasterName, null);
        Music = Add(MusicName, Master);
        Sfx = Add(SfxName, Master);
        Voice = Add(VoiceName, Master);
        Steps = Add(StepsName, Master);
    }

    public AudioMixerGroup Master { get; }
    public AudioMixerGroup Music { get; }
    public AudioMixerGroup Sfx { get; }
    public AudioMixerGroup Voice { get; }
    public AudioMixerGroup Steps { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Raised after an exposed parameter changed, with its name and sanitised value.</summary>
    public event Action<string, float>? ParameterChanged;

    public AudioMixerGroup? FindGroup(string name) => _byName.GetValueOrDefault(name);

    /// <summary>Sets an exposed parameter in decibels. NaN is stored as silence. Returns false for an unknown name.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!_byName.TryGetValue(name, out var group)) return false;
        group.VolumeDb = decibels;
        ParameterChanged?.Invoke(name, group.VolumeDb);
        return true;
    }

    public bool GetFloat(string name, out float decibels)
    {
        bool found = _byName.TryGetValue(name, out var group);
        decibels = group?.VolumeDb ?? 0f;
        return found;
    }

    /// <summary>Puts a parameter back to its default of 0 dB.</summary>
    public bool ClearFloat(string name) => SetFloat(name, 0f);

    private AudioMixerGroup Add(string name, AudioMixerGroup? parent)
    {
        var group = new AudioMixerGroup(this, name, parent);
        _byName.Add(name, group);
        _groups.Add(group);
        return group;
    }
}
