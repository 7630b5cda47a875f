/*
 * Checks the Raylib audio backend on machines with or without a sound device. Installing it
 * replaces the room's null backend, and IsAvailable then decides what can be expected: real voices
 * on the device, or silent playback with one warning. The pan conversion is tested apart, as it
 * needs no device.
 */
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Raylib.Audio;

namespace Wraithwatch.Engine.Tests.Audio;

public class RaylibAudioBackendTests
{
    [Fact]
    public void Without_a_sound_device_the_game_runs_silently_and_says_so_once()
    {
        using var room = new AudioRoom();
        var backend = RaylibAudioBackend.Install(room.Test.World);
        var source = room.Source("radio");
        source.Clip = AudioRoom.Clip("static", frames: 3);
        source.Loop = false;

        source.Play();
        source.PlayOneShot(AudioRoom.Clip("beep", frames: 2));
        // Four steps outlast both the three-frame clip and the two-frame one-shot, so playback
        // must advance even with no device.
        room.Step(4);
        source.Play();
        source.Stop();

        Assert.False(source.IsPlaying);
        var warnings = room.Test.LogSink.Warnings.Where(w => w.Contains("sound device")).ToArray();
        if (backend.IsAvailable) Assert.Empty(warnings);
        else Assert.Single(warnings);

        // Shutting the world down must put a null backend back in place.
        room.Test.World.Shutdown();
        Assert.IsType<NullAudioBackend>(room.Audio.Backend);
    }

    [Fact]
    public void With_a_device_every_voice_sounds_on_its_own_and_a_loop_starts_again()
    {
        using var room = new AudioRoom();
        var backend = RaylibAudioBackend.Install(room.Test.World);
        if (!backend.IsAvailable) return; // covered by the silent test above; machines with sound run this one

        var clip = AudioRoom.Clip("tick", frames: 3);
        var looped = room.Source("looped");
        var other = room.Source("other");
        looped.Clip = other.Clip = clip;
        looped.Loop = true;
        looped.Play();
        other.Play();
        other.PlayOneShot(clip);
        // A copy, because Stop below shortens the live list. Voices are in starting order: index 0
        // is the loop, the other two belong to the second source.
        var voices = room.Audio.Voices.ToArray();
        Assert.Equal(3, voices.Length);
        Assert.All(voices, v => Assert.True(backend.IsSounding(v), v.ToString()));

        other.Stop();
        Assert.Single(room.Audio.Voices);
        Assert.All(voices.Skip(1), v => Assert.False(backend.IsSounding(v)));

        // The device plays the short clip out by itself; the next frame starts the loop again.
        Assert.True(SpinWait.SpinUntil(() => !backend.IsSounding(voices[0]), TimeSpan.FromSeconds(30)), "the clip never ended on the device");
        room.Step();
        Assert.True(backend.IsSounding(voices[0]));
    }

    /// <summary>
    /// The scale is (1 - pan) / 2 with pan first limited to -1..1: 0.5 gives 0.25, and 7 counts as
    /// 1 and gives 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(1f, 0f)]
    [InlineData(7f, 0f)]
    public void Pan_is_turned_into_raylibs_reversed_scale(float pan, float raylib)
    {
        Assert.Equal(raylib, RaylibAudioBackend.ToRaylibPan(pan));
    }
}
