/*
 * Checks how distance, direction and spatial blend turn into the gain and pan of a sound. The
 * first two theories call the pure SpatialAudio functions with plain numbers. The rest build an
 * AudioRoom, play a source and read Gain and Pan from the voices in the room's Backend. A voice's
 * values are settled when Play is called, and after the listener moves a room.Step is needed
 * before they are read again.
 */
using System.Numerics;
using Wraithwatch.Engine.Audio;

namespace Wraithwatch.Engine.Tests.Audio;

public class SpatialAudioTests
{
    [Theory]
    // Logarithmic: full within the minimum, min/d beyond it, level after the maximum.
    [InlineData(AudioRolloffMode.Logarithmic, 0f, 1f, 10f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 1f, 10f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 1f, 10f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 2f, 10f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 10f, 1f, 10f, 0.1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 40f, 1f, 10f, 0.1f)]
    // Linear: full within the minimum, straight down to silence at the maximum.
    [InlineData(AudioRolloffMode.Linear, 0.5f, 1f, 11f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 6f, 1f, 11f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 8.5f, 1f, 11f, 0.25f)]
    [InlineData(AudioRolloffMode.Linear, 11f, 1f, 11f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 50f, 1f, 11f, 0f)]
    // Damaged settings: a maximum below the minimum, a zero minimum, a NaN distance.
    [InlineData(AudioRolloffMode.Linear, 3f, 5f, 2f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 6f, 5f, 2f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 0f, 10f, 0.01f)]
    [InlineData(AudioRolloffMode.Logarithmic, float.NaN, 1f, 10f, 0f)]
    public void Distance_gain_follows_the_rolloff(AudioRolloffMode rolloff, float distance, float min, float max, float expected)
    {
        // The damaged rows pin finite results. A minimum of 5 with a maximum of 2 acts as a hard
        // edge at 5: full at 3, silent at 6. A zero minimum still gives 0.01 at distance 1, as
        // min/d would with a minimum of 0.01, and a NaN distance gives silence instead of
        // spreading into the mix.
        Assert.Equal(expected, SpatialAudio.DistanceGain(distance, min, max, rolloff), 1e-4f);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f)]      // to the right
    [InlineData(0f, -1f, 0f, 0f, -1f)]    // to the left
    [InlineData(0f, 0f, 0f, 5f, 0f)]      // straight ahead
    [InlineData(0f, 0f, 0f, -5f, 0f)]     // straight behind
    [InlineData(0f, 0f, 3f, 0f, 0f)]      // overhead
    [InlineData(0f, 1f, 0f, 1f, 0.7071f)] // ahead and right
    [InlineData(90f, 0f, 0f, -1f, 1f)]    // facing +X, -Z is on the right
    [InlineData(90f, 0f, 0f, 1f, -1f)]
    public void Pan_is_measured_against_the_listeners_facing(float listenerYawDegrees, float x, float y, float z, float expected)
    {
        // A positive yaw about Y turns +Z towards +X, so at 90 degrees the listener's right, +X at
        // rest, points along -Z. That is why (0, 0, -1) expects a pan of 1.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, listenerYawDegrees * MathF.PI / 180f);

        Assert.Equal(expected, SpatialAudio.Pan(Vector3.Zero, rotation, new Vector3(x, y, z)), 1e-3f);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(1f, 0.5f)]
    public void Spatial_blend_mixes_flat_and_positioned_volume(float blend, float expected)
    {
        using var room = new AudioRoom();
        // At distance 2 the positioned gain is 0.5, as the row with blend 1 shows. Blend 0.5 then
        // gives 0.5 * 1 + 0.5 * 0.5 = 0.75.
        var source = room.Source("ghost", new Vector3(0, 0, 2), blend);
        source.Clip = AudioRoom.Clip("moan");

        source.Play();

        Assert.Equal(expected, Assert.Single(room.Backend.Active).Gain, 1e-4f);
    }

    [Fact]
    public void Moving_the_listener_changes_the_volume_and_pan_of_a_playing_sound()
    {
        using var room = new AudioRoom();
        var source = room.Source("ghost", new Vector3(4, 0, 0), spatialBlend: 1f);
        source.RolloffMode = AudioRolloffMode.Linear;
        source.MinDistance = 1f;
        source.MaxDistance = 7f;
        source.Loop = true;
        source.Clip = AudioRoom.Clip("moan");
        source.Play();
        room.Step();
        // The same voice object is read after each later step, so the changes must reach the sound
        // already playing, not a new one.
        var voice = Assert.Single(room.Backend.Active);
        // The source is 4 away, so the linear rolloff gives (7 - 4) / (7 - 1) = 0.5.
        Assert.Equal(0.5f, voice.Gain, 1e-4f);
        Assert.Equal(1f, voice.Pan, 1e-4f);

        room.Listener.Transform.Position = new Vector3(10, 0, 0);
        room.Step();
        // The listener has passed the source, which is now 6 away on its left: (7 - 6) / 6, and
        // the pan flips sign.
        Assert.Equal(1f / 6f, voice.Gain, 1e-4f);
        Assert.Equal(-1f, voice.Pan, 1e-4f);

        room.Listener.Transform.Position = new Vector3(20, 0, 0);
        room.Step();
        Assert.Equal(0f, voice.Gain);
    }

    [Fact]
    public void Without_a_listener_only_the_flat_part_of_a_sound_is_heard()
    {
        using var room = new AudioRoom();
        room.Listener.Enabled = false;
        var flat = room.Source("menu");
        var positioned = room.Source("ghost", new Vector3(0, 0, 1), spatialBlend: 1f);
        flat.Clip = positioned.Clip = AudioRoom.Clip("click");

        flat.Play();
        positioned.Play();

        // The voices are listed in the order they were played. The positioned sound keeps a voice
        // at gain 0 instead of being dropped.
        Assert.Equal(new[] { 1f, 0f }, room.Backend.Active.Select(v => v.Gain));
    }
}
