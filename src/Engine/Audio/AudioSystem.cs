namespace Wraithwatch.Engine.Audio;

/// <summary>
/// A world's audio: its mixer, its listener, every voice playing and the backend that makes them heard.
/// Once a frame, after late update, it advances the voices, ends those whose clip ran out and pushes each
/// voice's gain (source volume × mixer groups × 3D distance), pan and pitch to the backend.
/// The system owns its backend and disposes it when replaced or when the world shuts down.
/// </summary>
public sealed class AudioSystem : IWorldFeature, IDisposable
{
    /// <summary>Runs after game code and camera moves in late update, before drawing.</summary>
    public const int StepOrder = 1000;

    private readonly List<AudioVoice> _voices = new();
    private readonly List<AudioListener> _listeners = new();
    private IAudioBackend _backend = new NullAudioBackend();
    private World? _world;
    private bool _warnedAboutListeners;

    public AudioMixer Mixer { get; } = new();

    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _backend)) return;
            foreach (var voice in _voices) _backend.Stop(voice);
            _backend.Dispose();
            _backend = value;
            foreach (var voice in _voices)
            {
                voice.BackendState = null;
                _backend.Start(voice);
            }
        }
    }

    /// <summary>The listener sounds are heard from: the first enabled one. Without one, 3D sounds are silent.</summary>
    public AudioListener? Listener
    {
        get
        {
            foreach (var listener in _listeners)
                if (listener.IsActiveAndEnabled) return listener;
            return null;
        }
    }

    public IReadOnlyList<AudioVoice> Voices => _voices;

    public void Attach(World world)
    {
        _world = world;
        world.Loop.Add(FramePhase.PostLateUpdate, "Audio", Step, StepOrder);
        world.Resources.RegisterLoader(".wav", (file, type) => type.IsAssignableFrom(typeof(AudioClip)) ? WavFile.Load(file) : null);
    }

    public void Dispose()
    {
        foreach (var voice in _voices.ToArray()) StopVoice(voice);
        _backend.Dispose();
        _backend = new NullAudioBackend();
    }

    internal AudioVoice StartVoice(AudioClip clip, AudioSource? source, AudioPlayMode mode, float volumeScale)
    {
        var voice = new AudioVoice(clip, source, mode, volumeScale) { IsPlaying = true };
        StartedFrame[voice] = _world?.Time.FrameCount ?? 0;
        Mix(voice);
        _voices.Add(voice);
        _backend.Start(voice);
        return voice;
    }

    internal void StopVoice(AudioVoice voice)
    {
        if (!_voices.Remove(voice)) return;
        voice.IsPlaying = false;
        StartedFrame.Remove(voice);
        _backend.Stop(voice);
        voice.Source?.VoiceEnded(voice);
    }

    internal void AddListener(AudioListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
        if (_listeners.Count > 1 && !_warnedAboutListeners)
        {
            _warnedAboutListeners = true;
            _world?.Log.Warning($"There are {_listeners.Count} audio listeners; sounds are heard from '{Listener?.Name}' only");
        }
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    private readonly List<AudioVoice> _stepping = new();

    private Dictionary<AudioVoice, int> StartedFrame { get; } = new(ReferenceEqualityComparer.Instance);

    private void Step()
    {
        if (_world is null) return;
        float delta = _world.Time.UnscaledDeltaTime;
        int frame = _world.Time.FrameCount;
        // Over a copy kept between frames: stopping a voice removes it from the list.
        _stepping.Clear();
        _stepping.AddRange(_voices);
        foreach (var voice in _stepping)
        {
            if (voice.Source is { IsAlive: false })
            {
                StopVoice(voice);
                continue;
            }
            // A voice started during this frame has not sounded yet; it starts counting next frame.
            if (StartedFrame.TryGetValue(voice, out int started) && started != frame && !Advance(voice, delta))
            {
                StopVoice(voice);
                continue;
            }
            Mix(voice);
            _backend.Update(voice);
        }
    }

    /// <summary>Moves the play position on; false when a non-looping clip has ended.</summary>
    private static bool Advance(AudioVoice voice, float delta)
    {
        float length = voice.Clip.Length;
        if (length <= 0f) return false;
        voice.Time += delta * voice.Pitch;
        if (voice.Time < length) return true;
        if (!voice.Loop) return false;
        voice.Time %= length;
        return true;
    }

    private void Mix(AudioVoice voice)
    {
        var source = voice.Source;
        if (source is null)
        {
            voice.Gain = voice.VolumeScale * Mixer.Master.EffectiveGain;
            voice.Pan = 0f;
            return;
        }

        voice.Loop = voice.Mode == AudioPlayMode.Replace && source.Loop;
        voice.Pitch = source.Pitch;

        float gain = source.Mute ? 0f : source.Volume * voice.VolumeScale;
        gain *= RouteOf(source).EffectiveGain;

        float distanceGain = 0f, spatialPan = 0f;
        var listener = Listener;
        if (source.SpatialBlend > 0f && listener is not null)
        {
            var from = listener.Transform.Position;
            var at = source.Transform.Position;
            distanceGain = SpatialAudio.DistanceGain(System.Numerics.Vector3.Distance(from, at), source.MinDistance, source.MaxDistance, source.RolloffMode);
            spatialPan = SpatialAudio.Pan(from, listener.Transform.Rotation, at);
        }
        voice.Gain = gain * SpatialAudio.Blend(source.SpatialBlend, 1f, distanceGain);
        voice.Pan = SpatialAudio.Blend(source.SpatialBlend, source.StereoPan, spatialPan);
    }

    /// <summary>The group in this world's mixer a source feeds (a template built against another world's mixer is matched by name).</summary>
    private AudioMixerGroup RouteOf(AudioSource source)
    {
        var group = source.OutputGroup;
        if (group is null) return Mixer.Master;
        if (ReferenceEquals(group.Mixer, Mixer)) return group;
        return Mixer.FindGroup(group.Name) ?? Mixer.Master;
    }
}
