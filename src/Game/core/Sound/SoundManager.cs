using System.Globalization;
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.Game.Core;

/// <summary>
/// Plays the game's sounds by name: a <see cref="Sound"/> value becomes a clip (one of its numbered variants, drawn
/// at random) and the volume of its cell in the sound pack. The tables are built once at start-up by
/// <see cref="Initialization"/>, which the game runs once its clips are made (<see cref="InitializationWhenReady"/>);
/// the player's mixer volumes are the settings' business, not this one's.
/// </summary>
public static class SoundManager
{
    public const string SoundFolder = "Sound";
    public const string TempSoundName = "[Temp Sound]";
    public const float TempSoundSeconds = 10f;

    /// <summary>A chosen clip and the source volume to play it at.</summary>
    public readonly record struct SoundVolumePair(AudioClip clip, float volume);

    /// <summary>Every clip of the "Sound" folder by name, in the current world.</summary>
    public static IReadOnlyDictionary<string, AudioClip> soundCache => Tables.Cache;

    /// <summary>The loaded pack of the current world; null when the asset is missing.</summary>
    public static SoundPack? soundPack => Tables.Pack;

    /// <summary>
    /// Start-up step, run once after the first scene's objects exist: loads the pack and caches every clip of the
    /// "Sound" folder under its own name. A second clip of one name is an error that stops the step there.
    /// </summary>
    public static void Initialization()
    {
        var tables = World.Current.GetFeature<SoundTables>();
        if (tables.IsBuilt)
        {
            Log.Warning("The sound tables are built already; the second start-up call was ignored");
            return;
        }
        tables.IsBuilt = true;
        tables.Pack = Resources.Load<SoundPack>(SoundPack.ResourcePath);
        if (tables.Pack is null) Log.Error($"The sound pack '{SoundPack.ResourcePath}' is missing: every sound plays at volume 0");
        foreach (var clip in Resources.LoadAll<AudioClip>(SoundFolder))
        {
            if (!tables.Cache.TryAdd(clip.Name, clip))
                throw new ArgumentException($"Two clips of the \"{SoundFolder}\" folder are named '{clip.Name}'; the clips after it are not loaded");
        }
    }

    /// <summary>
    /// Start-up step that keeps sound making off the first frames: the tables are built on the frame loop once
    /// <paramref name="clipsMade"/> completes. A sound asked for sooner builds them at once, making (or waiting for)
    /// the clips not made yet, with no warning: the same tables either way.
    /// </summary>
    public static void InitializationWhenReady(Task clipsMade)
    {
        var tables = World.Current.GetFeature<SoundTables>();
        tables.IsScheduled = true;
        BuildWhenMade(tables, clipsMade).Forget("building the sound tables");
    }

    private static async Task BuildWhenMade(SoundTables tables, Task clipsMade)
    {
        // Resumes on the world's frame loop.
        await clipsMade;
        if (!tables.IsBuilt) Initialization();
    }

    /// <summary>Sets the source's volume and clip and plays it, replacing whatever it played.</summary>
    public static void PlayOnSource(Sound sound, AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var (clip, volume) = GetClip(sound);
        source.Volume = volume;
        source.Play(clip);
    }

    /// <summary>Sets the source's volume and plays the clip on top of whatever it plays.</summary>
    public static void PlayOneShotOnSource(Sound sound, AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var (clip, volume) = GetClip(sound);
        source.Volume = volume;
        source.PlayOneShot(clip);
    }

    /// <summary>Plays the sound at a world point on a temporary source that removes itself when the clip ends.</summary>
    public static AudioSource PlayAtPoint(Sound sound, Vector3 position)
    {
        var (clip, volume) = GetClip(sound);
        return AudioSource.PlayClipAtPoint(clip, position, volume, Mixer.Sfx);
    }

    /// <summary>Plays a given clip at a world point at full volume, on a temporary source.</summary>
    public static AudioSource PlayClipAtPoint(AudioClip clip, Vector3 position) =>
        AudioSource.PlayClipAtPoint(clip, position, 1f, Mixer.Sfx);

    /// <summary>The clip the sound would play now (a fresh variant draw each call).</summary>
    public static AudioClip GetAudioClip(Sound sound) => GetClip(sound).clip;

    /// <summary>
    /// Plays the sound as a one-shot at the listener: on a new object "[Temp Sound]" at the main camera's origin,
    /// destroyed 10 seconds later. Null, with a warning, when there is no main camera.
    /// </summary>
    public static AudioSource? PlayAtCamera(Sound sound)
    {
        var (clip, volume) = GetClip(sound);
        var camera = Camera.Main;
        if (camera is null)
        {
            Log.Warning($"There is no main camera to play '{sound}' at");
            return null;
        }
        var holder = new GameObject(TempSoundName);
        holder.Transform.SetParent(camera.Transform, false);
        holder.Transform.LocalPosition = Vector3.Zero;
        var source = holder.AddComponent<AudioSource>();
        source.OutputGroup = Mixer.Sfx;
        source.Volume = volume;
        source.PlayOneShot(clip);
        source.StartSequence(async cancellation =>
        {
            await Wait.Delay(TempSoundSeconds, unscaled: false, cancellation);
            EngineObject.Destroy(holder);
        });
        return source;
    }

    /// <summary>
    /// The lookup: the first pack cell of the sound's name (or an empty one, volume 0), a variant "Name n" with n
    /// drawn from 1 to the cell's count when it has two or more, then the clip of that name. A missing clip is a
    /// <see cref="KeyNotFoundException"/> for the caller; nothing plays.
    /// </summary>
    private static SoundVolumePair GetClip(Sound sound)
    {
        var tables = Tables;
        var clipName = sound.ToString();
        var cell = tables.Pack?.Find(clipName) ?? default;
        if (cell.clipsCount >= 2)
            clipName += " " + World.Current.Random.Range(1, cell.clipsCount + 1).ToString(CultureInfo.InvariantCulture);
        if (!tables.Cache.TryGetValue(clipName, out var clip))
            throw new KeyNotFoundException($"There is no sound clip named '{clipName}' in the \"{SoundFolder}\" folder");
        return new SoundVolumePair(clip, cell.volume);
    }

    /// <summary>The current world's tables; built here, with a warning, if start-up has not built them yet.</summary>
    private static SoundTables Tables
    {
        get
        {
            var tables = World.Current.GetFeature<SoundTables>();
            if (!tables.IsBuilt)
            {
                if (!tables.IsScheduled) Log.Warning("A sound was asked for before the sound tables were built; building them now");
                Initialization();
            }
            return tables;
        }
    }

    private static AudioMixer Mixer => World.Current.GetFeature<AudioSystem>().Mixer;
}
