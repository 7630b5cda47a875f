/*
 * Checks what each SoundManager play call does to an audio source and what reaches the backend.
 * TwoSounds gives a world with two sounds of different volume, and the backend keeps two views:
 * Played records each start with its mode and volume, Active holds the voices still sounding. Some
 * tests play on a source they made themselves; the others let SoundManager create a temporary one
 * and step the world to see when its object disappears.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Tests.Core;

namespace Wraithwatch.Game.Tests.SoundService;

public class SoundPlaybackTests
{
    /// <summary>
    /// The volumes differ so that an assertion can tell whose cell was applied. A count of 0 keeps
    /// the clip names plain, so no random draw is involved.
    /// </summary>
    private static GameTestWorld TwoSounds() => SoundTestWorld.With(
        SoundTestWorld.Pack((Sound.Ghost_howling, 0.7f, 0), (Sound.Tool_Camera_shot, 0.3f, 0)),
        "Ghost_howling", "Tool_Camera_shot");

    private static string[] ActiveClips(GameTestWorld game, AudioSource source) =>
        game.Backend().Active.Where(v => v.Source == source).Select(v => v.Clip.Name).ToArray();

    [Fact]
    public void Play_on_source_replaces_what_the_source_plays_and_sets_the_cell_volume()
    {
        using var game = TwoSounds();
        var source = game.NewSource();

        game.Run(() => SoundManager.PlayOnSource(Sound.Ghost_howling, source));
        // A frame passes while the howl, a half-second tone, is still sounding, so the second call
        // really has something to replace.
        game.Step();
        game.Run(() => SoundManager.PlayOnSource(Sound.Tool_Camera_shot, source));

        Assert.Equal(new[] { "Tool_Camera_shot" }, ActiveClips(game, source));
        Assert.Equal(new[] { AudioPlayMode.Replace, AudioPlayMode.Replace }, game.Backend().Played.Select(p => p.Mode));
        Assert.Equal(new[] { 0.7f, 0.3f }, game.Backend().Played.Select(p => p.Volume));
        Assert.Equal("Tool_Camera_shot", source.Clip?.Name);
        Assert.Equal(0.3f, source.Volume);
    }

    [Fact]
    public void Play_one_shot_overlaps_what_the_source_plays_and_overwrites_its_volume()
    {
        using var game = TwoSounds();
        var source = game.NewSource();

        game.Run(() => SoundManager.PlayOnSource(Sound.Ghost_howling, source));
        game.Step();
        game.Run(() => SoundManager.PlayOneShotOnSource(Sound.Tool_Camera_shot, source));
        // Played twice to show that one-shots overlap each other as well as the clip already on
        // the source.
        game.Run(() => SoundManager.PlayOneShotOnSource(Sound.Tool_Camera_shot, source));

        Assert.Equal(new[] { "Ghost_howling", "Tool_Camera_shot", "Tool_Camera_shot" }, ActiveClips(game, source).Order());
        var oneShot = game.Backend().Played[^1];
        Assert.True(oneShot.Overlaps);
        Assert.Equal(0.3f, oneShot.Volume);
        // A one-shot leaves the source's own clip alone, unlike PlayOnSource, which assigns it.
        Assert.Equal("Ghost_howling", source.Clip?.Name);
        // The source's volume now belongs to the one-shot's cell, so the howl goes on at that level.
        Assert.Equal(0.3f, source.Volume);
    }

    [Fact]
    public void The_play_helper_sets_the_clip_and_starts_it()
    {
        using var game = TwoSounds();
        var source = game.NewSource();
        var clip = SoundTestWorld.Tone("Any");

        game.Run(() => source.Play(clip));

        Assert.Same(clip, source.Clip);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Play_at_point_uses_a_positioned_temporary_source_that_removes_itself_after_the_clip()
    {
        using var game = TwoSounds();
        var at = new Vector3(3, 1, -2);

        var source = game.Run(() => SoundManager.PlayAtPoint(Sound.Ghost_howling, at));

        Assert.Equal((at, 1f, 0.7f), (source.Transform.Position, source.SpatialBlend, source.Volume));
        Assert.Equal(AudioMixer.SfxName, source.OutputGroup?.Name);
        // The object is kept in a local because its removal is what the steps below check.
        var holder = source.GameObject;
        // At 60 steps a second, 20 steps are about 0.33 s, inside the 0.5 s tone. Another 20 make
        // 0.67 s, past its end.
        game.Step(20);
        Assert.True(holder.IsAlive);
        game.Step(20);
        Assert.False(holder.IsAlive);
        Assert.Empty(game.Backend().Active);
    }

    [Fact]
    public void Play_clip_at_point_plays_the_given_clip_at_full_volume()
    {
        using var game = TwoSounds();

        // This clip is neither in the pack nor in the cache, so no cell can supply a volume and
        // the source stays at 1.
        var source = game.Run(() => SoundManager.PlayClipAtPoint(SoundTestWorld.Tone("Loose"), Vector3.One));

        Assert.Equal(("Loose", 1f), (game.Backend().Played.Single().ClipName, source.Volume));
    }

    [Fact]
    public void Play_at_camera_makes_a_temp_sound_at_the_camera_that_is_destroyed_after_10_seconds()
    {
        using var game = TwoSounds();
        // The world starts without a main camera, and PlayAtCamera returns null in that case, so
        // one has to be made first.
        var camera = game.Run(() =>
        {
            var view = new GameObject("Main Camera").AddComponent<Camera>();
            view.Transform.Position = new Vector3(5, 2, 5);
            return view;
        });

        var source = game.Run(() => SoundManager.PlayAtCamera(Sound.Tool_Camera_shot))!;

        var holder = source.GameObject;
        Assert.Equal(SoundManager.TempSoundName, holder.Name);
        Assert.Same(camera.Transform, holder.Transform.Parent);
        // A zero local position under the camera puts the sound at the camera's own place and lets
        // it move along.
        Assert.Equal(Vector3.Zero, holder.Transform.LocalPosition);
        Assert.Equal((AudioPlayMode.OneShot, 0.3f), (game.Backend().Played.Single().Mode, game.Backend().Played.Single().Volume));
        // 590 steps are about 9.83 s and 605 about 10.08 s, so the two checks stand on either side
        // of the ten seconds. The clip itself ended long before, so its end is not what removes
        // the object.
        game.Step(590);
        Assert.True(holder.IsAlive);
        game.Step(15);
        Assert.False(holder.IsAlive);
    }

    [Fact]
    public void Play_at_camera_without_a_main_camera_warns_and_plays_nothing()
    {
        using var game = TwoSounds();

        Assert.Null(game.Run(() => SoundManager.PlayAtCamera(Sound.Tool_Camera_shot)));

        Assert.Empty(game.Backend().Played);
        // The warning is the only trace of the skipped sound, as the call returns null instead of
        // throwing.
        Assert.Contains(game.LogSink.Warnings, w => w.Contains("main camera"));
    }
}
