using System.Numerics;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Tests.Support;

namespace Wraithwatch.Engine.Tests.Audio;

/// <summary>A started world with a null audio backend and a listener at the origin facing +Z.</summary>
internal sealed class AudioRoom : IDisposable
{
    public AudioRoom()
    {
        Test = new TestWorld(("Room", _ => { }));
        Test.Step();
        Scope = Test.World.Enter();
        Audio = Test.World.GetFeature<AudioSystem>();
        Audio.Backend = Backend;
        Listener = new GameObject("camera").AddComponent<AudioListener>();
    }

    public TestWorld Test { get; }
    public World.Scope Scope { get; }
    public AudioSystem Audio { get; }
    public NullAudioBackend Backend { get; } = new();
    public AudioListener Listener { get; }
    public AudioMixer Mixer => Audio.Mixer;

    /// <summary>A clip of exactly <paramref name="frames"/> frames of the test's 1/60 s step.</summary>
    public static AudioClip Clip(string name, int frames = 6) =>
        Synth.Tone(Waveform.Sine, 440, frames / 60.0, sampleRate: 6000).ToClip(name);

    public AudioSource Source(string name, Vector3 position = default, float spatialBlend = 0f)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.Transform.Position = position;
        source.SpatialBlend = spatialBlend;
        return source;
    }

    public void Step(int frames = 1) => Test.Step(frames);

    public void Dispose()
    {
        Scope.Dispose();
        Test.Dispose();
    }
}
