using Raylib_cs;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Logging;
using RL = Raylib_cs.Raylib;

namespace Wraithwatch.Engine.Raylib.Audio;

/// <summary>
/// Plays voices through Raylib's audio device. Each clip is uploaded once as a sound; every voice plays on its
/// own alias of it, so one clip can sound many times at once. Volume, pitch and pan are set every frame from
/// the engine's numbers (Raylib has no 3D audio). If no device opens, the game runs silently and says so once.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, Stack<Sound>> _spareAliases = new(ReferenceEqualityComparer.Instance);
    private bool _open;

    public RaylibAudioBackend(Logger log)
    {
        try
        {
            RL.InitAudioDevice();
            _open = RL.IsAudioDeviceReady();
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            _open = false;
        }
        if (_open) RL.SetMasterVolume(1f);
        else log.Warning("No sound device could be opened; the game runs without sound");
    }

    /// <summary>Gives the world this backend (the world's audio system owns and disposes it).</summary>
    public static RaylibAudioBackend Install(World world)
    {
        var backend = new RaylibAudioBackend(world.Log);
        world.GetFeature<AudioSystem>().Backend = backend;
        return backend;
    }

    public bool IsAvailable => _open;

    public void Start(AudioVoice voice)
    {
        if (!_open || voice.Clip.Frames == 0) return;
        if (!TryGetSound(voice.Clip, out var sound)) return;
        var alias = TakeAlias(voice.Clip, sound);
        voice.BackendState = new Playing(alias);
        Apply(voice, alias);
        RL.PlaySound(alias);
    }

    public void Update(AudioVoice voice)
    {
        if (voice.BackendState is not Playing playing) return;
        Apply(voice, playing.Sound);
        // A Raylib sound has no loop flag: start a looping voice again when the device has played it through.
        if (voice.Loop && !RL.IsSoundPlaying(playing.Sound)) RL.PlaySound(playing.Sound);
    }

    public void Stop(AudioVoice voice)
    {
        if (voice.BackendState is not Playing playing) return;
        voice.BackendState = null;
        RL.StopSound(playing.Sound);
        if (!_spareAliases.TryGetValue(voice.Clip, out var spare)) _spareAliases[voice.Clip] = spare = new Stack<Sound>();
        spare.Push(playing.Sound);
    }

    /// <summary>Whether the device is sounding this voice right now (false on a silent run).</summary>
    public bool IsSounding(AudioVoice voice) => voice.BackendState is Playing playing && RL.IsSoundPlaying(playing.Sound);

    public void Dispose()
    {
        if (!_open) return;
        foreach (var spare in _spareAliases.Values)
            foreach (var alias in spare) RL.UnloadSoundAlias(alias);
        _spareAliases.Clear();
        foreach (var sound in _sounds.Values) RL.UnloadSound(sound);
        _sounds.Clear();
        RL.CloseAudioDevice();
        _open = false;
    }

    /// <summary>Raylib pans from 1 (left) through 0.5 (centre) to 0 (right); the engine from -1 (left) to +1 (right).</summary>
    public static float ToRaylibPan(float pan) => 0.5f - Math.Clamp(pan, -1f, 1f) * 0.5f;

    private static void Apply(AudioVoice voice, Sound sound)
    {
        RL.SetSoundVolume(sound, Math.Clamp(voice.Gain, 0f, 10f));
        RL.SetSoundPitch(sound, Math.Max(voice.Pitch, 0.01f));
        RL.SetSoundPan(sound, ToRaylibPan(voice.Pan));
    }

    private Sound TakeAlias(AudioClip clip, Sound sound) =>
        _spareAliases.TryGetValue(clip, out var spare) && spare.Count > 0 ? spare.Pop() : RL.LoadSoundAlias(sound);

    private unsafe bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (_sounds.TryGetValue(clip, out sound)) return true;
        var pcm = clip.ToPcm16();
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // Raylib converts and copies the samples, so the pinned array need not outlive this call.
            sound = RL.LoadSoundFromWave(wave);
        }
        if (!RL.IsSoundValid(sound))
        {
            Log.Warning($"The clip '{clip.Name}' could not be loaded into the sound device");
            return false;
        }
        _sounds[clip] = sound;
        return true;
    }

    private sealed record Playing(Sound Sound);
}
