using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;

namespace Wraithwatch.Game.Core;

/// <summary>
/// The player's five volumes and look sensitivity, kept in stored preferences (nothing is cached) and pushed to the
/// audio mixer in decibels. One instance per running game: it sits in the boot scene, survives scene loads, and a
/// later copy removes its own component in its first frame.
/// </summary>
public sealed class SettingsConfig : Behaviour
{
    public const string SensitivityKey = "Sensitivity_key";
    public const string MasterKey = "Master_key";
    public const string MusicKey = "Music_key";
    public const string SoundsKey = "Sounds_key";
    public const string VoiceKey = "Voice_key";
    public const string StepsKey = "Steps_key";

    public const float DefaultVolume = 1f;
    public const float DefaultSensitivity = 20f;
    public const float MinSensitivity = 1f;
    public const float MaxSensitivity = 100f;

    private AudioMixer? _mixer;

    /// <summary>The live instance of the current world, or null before the boot scene's first frame.</summary>
    public static SettingsConfig? Instance
    {
        get
        {
            var instance = WorldSlot<SettingsConfig>.Current.Value;
            return instance.IsAlive() ? instance : null;
        }
        private set => WorldSlot<SettingsConfig>.Current.Value = value;
    }

    /// <summary>The mixer whose exposed volume parameters this sets; the world's own mixer unless another is given.</summary>
    public AudioMixer Mixer
    {
        get => _mixer ??= World.GetFeature<AudioSystem>().Mixer;
        set => _mixer = value;
    }

    public float Master { get => Read(MasterKey, DefaultVolume); set => SetVolume(MasterKey, AudioMixer.MasterName, value); }
    public float Music { get => Read(MusicKey, DefaultVolume); set => SetVolume(MusicKey, AudioMixer.MusicName, value); }
    public float Sounds { get => Read(SoundsKey, DefaultVolume); set => SetVolume(SoundsKey, AudioMixer.SfxName, value); }
    public float Voice { get => Read(VoiceKey, DefaultVolume); set => SetVolume(VoiceKey, AudioMixer.VoiceName, value); }
    public float Steps { get => Read(StepsKey, DefaultVolume); set => SetVolume(StepsKey, AudioMixer.StepsName, value); }

    /// <summary>Look sensitivity, stored within 1..100; read back as stored.</summary>
    public float Sensitivity
    {
        get => Read(SensitivityKey, DefaultSensitivity);
        set => World.Preferences.SetFloat(SensitivityKey, Math.Clamp(value, MinSensitivity, MaxSensitivity));
    }

    protected override void Start()
    {
        if (Instance is not null)
        {
            DestroyImmediate(this);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
        Apply(AudioMixer.MasterName, Master);
        Apply(AudioMixer.MusicName, Music);
        Apply(AudioMixer.SfxName, Sounds);
        Apply(AudioMixer.VoiceName, Voice);
        Apply(AudioMixer.StepsName, Steps);
    }

    private float Read(string key, float defaultValue) => World.Preferences.GetFloat(key, defaultValue);

    private void SetVolume(string key, string parameter, float volume)
    {
        World.Preferences.SetFloat(key, Math.Clamp(volume, 0f, 1f));
        Apply(parameter, Read(key, DefaultVolume));
    }

    private void Apply(string parameter, float volume) => Mixer.SetFloat(parameter, VolumeLevel.ToDecibels(volume));
}
