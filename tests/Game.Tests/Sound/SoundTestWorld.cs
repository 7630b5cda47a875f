using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Core.Synthesis;
using Wraithwatch.Game.Tests.Core;

namespace Wraithwatch.Game.Tests.SoundService;

/// <summary>
/// A started headless world with the sound tables built: either from the shipped pack and clips, or from a small
/// pack and named test clips declared in code. Objects made inside <see cref="GameTestWorld.Enter"/> join its scene.
/// </summary>
internal static class SoundTestWorld
{
    /// <summary>The game's own pack and synthesized clips.</summary>
    public static GameTestWorld Shipped()
    {
        var game = new GameTestWorld(("Test", _ => { }));
        using (game.Enter()) GameSounds.Register(game.World.Resources);
        game.Host.AfterFirstScene(_ => SoundManager.Initialization());
        game.Step();
        return game;
    }

    /// <summary>A world whose "Sound" folder holds exactly <paramref name="clips"/> (by path under "Sound/" and clip name).</summary>
    public static GameTestWorld With(SoundPack? pack, params (string Path, string Name)[] clips)
    {
        var game = new GameTestWorld(null, withContent: false, ("Test", _ => { }));
        using (game.Enter())
        {
            if (pack is not null) game.World.Resources.Register(SoundPack.ResourcePath, () => pack);
            foreach (var (path, name) in clips) game.World.Resources.Register(SoundManager.SoundFolder + "/" + path, () => Tone(name));
        }
        game.Host.AfterFirstScene(_ => SoundManager.Initialization());
        game.Step();
        return game;
    }

    public static GameTestWorld With(SoundPack? pack, params string[] clipNames) =>
        With(pack, clipNames.Select(name => (name, name)).ToArray());

    public static SoundPack Pack(params (Sound Sound, float Volume, int Count)[] cells) => new()
    {
        sounds = cells.Select(c => new SoundPack.SoundCell(c.Sound.ToString(), c.Volume, c.Count)).ToList(),
    };

    /// <summary>Half a second of a quiet tone: long enough to still sound a few frames after it starts.</summary>
    public static AudioClip Tone(string name, double seconds = 0.5) => Wave.Sine(seconds, 440).Gain(0.5).ToClip(name);

    public static NullAudioBackend Backend(this GameTestWorld game) => (NullAudioBackend)game.World.GetFeature<AudioSystem>().Backend;

    /// <summary>A new enabled audio source on its own object in the test scene.</summary>
    public static AudioSource NewSource(this GameTestWorld game, string name = "Speaker")
    {
        using var scope = game.Enter();
        return new GameObject(name).AddComponent<AudioSource>();
    }

    public static T Run<T>(this GameTestWorld game, Func<T> action)
    {
        using var scope = game.Enter();
        return action();
    }

    public static void Run(this GameTestWorld game, Action action)
    {
        using var scope = game.Enter();
        action();
    }
}
