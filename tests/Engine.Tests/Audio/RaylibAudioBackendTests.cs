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
        room.Step(4);
        source.Play();
        source.Stop();

        Assert.False(source.IsPlaying);
        var warnings = room.Test.LogSink.Warnings.Where(w => w.Contains("sound device")).ToArray();
        if (backend.IsAvailable) Assert.Empty(warnings);
        else Assert.Single(warnings);

        room.Test.World.Shutdown();
        Assert.IsType<NullAudioBackend>(room.Audio.Backend);
    }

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
