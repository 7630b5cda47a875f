/*
 * Pins down how an audio source starts, overlaps, ends and stops its sounds. The tests build an
 * AudioRoom, drive a source in it and read the null backend: Played records the starts, Active
 * holds what sounds now. Clip lengths are given in frames of the world's 1/60 s step, so stepping
 * the room by a number of frames moves playback to an exact, repeatable point.
 */
using System.Numerics;
using Wraithwatch.Engine.Audio;

namespace Wraithwatch.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void Play_replaces_the_main_sound_and_one_shots_overlap_it()
    {
        using var room = new AudioRoom();
        var source = room.Source("door");
        source.Volume = 0.8f;
        source.Pitch = 1.1f;
        source.Clip = AudioRoom.Clip("Door creak", frames: 60);

        source.Play();
        source.Play();
        source.PlayOneShot(AudioRoom.Clip("Door knock"), 0.5f);
        source.PlayOneShot(AudioRoom.Clip("Door knock"), 0.5f);

        // One-shot volume is multiplied by the source's own: 0.8 x 0.5 = 0.4. Rounding to four
        // places keeps float noise out of the comparison.
        Assert.Equal(
            new[]
            {
                ("Door creak", AudioPlayMode.Replace, 0.8f),
                ("Door creak", AudioPlayMode.Replace, 0.8f),
                ("Door knock", AudioPlayMode.OneShot, 0.4f),
                ("Door knock", AudioPlayMode.OneShot, 0.4f),
            },
            room.Backend.Played.Select(p => (p.ClipName, p.Mode, MathF.Round(p.Volume, 4))));
        Assert.All(room.Backend.Played, p => Assert.Same(source, p.Source));
        Assert.All(room.Backend.Played, p => Assert.Equal(1.1f, p.Pitch));
        // The second Play stopped the first; both one-shots still sound beside the main sound.
        Assert.Equal(new[] { "Door creak", "Door knock", "Door knock" }, room.Backend.Active.Select(v => v.Clip.Name));
        Assert.Equal(1, room.Backend.StopCount);

        // Replaces the main sound once more, so the count stays at one main sound plus two
        // one-shots.
        source.Play();
        Assert.Equal(3, room.Backend.Active.Count);

        // Stop ends the one-shots as well as the main sound.
        source.Stop();
        Assert.Empty(room.Backend.Active);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_sound_ends_when_its_clip_has_played_through_and_a_loop_goes_round()
    {
        using var room = new AudioRoom();
        var once = room.Source("once");
        var looped = room.Source("looped");
        once.Clip = looped.Clip = AudioRoom.Clip("beat", frames: 6);
        looped.Loop = true;
        once.Play();
        looped.Play();

        // One frame short of the six-frame clip, so both sources are still in their first pass.
        room.Step(5);
        Assert.True(once.IsPlaying);
        Assert.Equal(5 / 60f, once.Time, 1e-4f);

        // The sixth step reaches the end: the source that does not loop stops and its Time returns
        // to 0.
        room.Step();
        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);

        // Eight steps in all on a six-frame loop leave 8 - 6 = 2 frames into the second pass.
        room.Step(2);
        Assert.True(looped.IsPlaying);
        Assert.Equal(2 / 60f, looped.Time, 1e-4f);
        Assert.Equal(new[] { "looped" }, room.Backend.Active.Select(v => v.Source!.Name));
    }

    [Fact]
    public void Pitch_speeds_the_clip_through()
    {
        using var room = new AudioRoom();
        var source = room.Source("whine");
        source.Clip = AudioRoom.Clip("whine", frames: 6);
        // At double pitch the six-frame clip lasts three steps: still playing after two, over
        // after the third.
        source.Pitch = 2f;
        source.Play();

        room.Step(2);
        Assert.True(source.IsPlaying);
        room.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_one_shot_alone_keeps_the_source_playing_until_it_ends()
    {
        using var room = new AudioRoom();
        var source = room.Source("emf");
        // The source has no Clip of its own, so IsPlaying here rests on the one-shot alone.
        source.PlayOneShot(AudioRoom.Clip("beep", frames: 3));

        room.Step(2);
        Assert.True(source.IsPlaying);
        room.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Disabling_or_destroying_a_source_stops_it_and_a_disabled_source_will_not_start()
    {
        using var room = new AudioRoom();
        var radio = room.Source("radio");
        var heart = room.Source("heart");
        // At 600 frames neither clip can run out during the test, so silence can only come from
        // disabling or destroying.
        radio.Clip = heart.Clip = AudioRoom.Clip("loop", frames: 600);
        radio.Play();
        heart.Play();

        radio.GameObject.SetActive(false);
        EngineObject.Destroy(heart.GameObject);
        // The step comes before the check, so the test does not require a destroyed source to fall
        // silent within the same frame.
        room.Step();

        Assert.Empty(room.Backend.Active);
        // Play on the inactive object starts nothing and logs a warning that names the source.
        radio.Play();
        Assert.Empty(room.Backend.Active);
        Assert.Contains(room.Test.LogSink.Warnings, w => w.Contains("radio"));
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_whenever_the_source_is_enabled()
    {
        using var room = new AudioRoom();
        var holder = new GameObject("heartbeat");
        // The object is inactive before the component is added, so Clip and PlayOnAwake are set
        // before the source is first enabled. Adding it to an active object would enable it with
        // neither in place.
        holder.SetActive(false);
        var source = holder.AddComponent<AudioSource>();
        source.Clip = AudioRoom.Clip("Heartbeat", frames: 30);
        source.Loop = true;
        source.PlayOnAwake = true;
        Assert.Empty(room.Backend.Played);

        holder.SetActive(true);
        Assert.True(source.IsPlaying);
        holder.SetActive(false);
        holder.SetActive(true);

        // Each activation started the clip, giving two records, but deactivating ended the first
        // sound, so a single one is left.
        Assert.Equal(2, room.Backend.Played.Count);
        Assert.Single(room.Backend.Active);
    }

    [Fact]
    public void Muting_silences_without_stopping_and_playing_without_a_clip_only_warns()
    {
        using var room = new AudioRoom();
        var source = room.Source("radio");
        source.Play();
        Assert.Empty(room.Backend.Played);
        Assert.Contains(room.Test.LogSink.Warnings, w => w.Contains("no clip"));

        source.Clip = AudioRoom.Clip("static", frames: 60);
        source.Play();
        source.Mute = true;
        // The step lets the mute reach the sound already playing. Its gain drops to 0, yet it
        // stays active and the source still counts as playing.
        room.Step();

        Assert.Equal(0f, Assert.Single(room.Backend.Active).Gain);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_clip_played_at_a_point_removes_its_temporary_source_when_it_ends()
    {
        using var room = new AudioRoom();
        // The listener sits at the origin, two units away, which halves the gain: 0.6 x 0.5 = 0.3.
        var source = AudioSource.PlayClipAtPoint(AudioRoom.Clip("Glass", frames: 4), new Vector3(0, 0, 2), 0.6f);
        var holder = source.GameObject;

        var played = Assert.Single(room.Backend.Played);
        Assert.Equal(0.3f, played.Gain, 1e-4f);
        room.Step(3);
        Assert.True(holder.IsAlive);
        // Five steps in all, one more than the four-frame clip, leave a frame for the temporary
        // object to be removed after the sound ends.
        room.Step(2);
        Assert.False(holder.IsAlive);
        Assert.Empty(room.Backend.Active);
    }

    [Fact]
    public void A_copied_source_does_not_share_the_sounds_of_its_template()
    {
        using var room = new AudioRoom();
        var original = room.Source("door");
        original.Clip = AudioRoom.Clip("creak", frames: 60);
        original.Play();

        var copy = EngineObject.Instantiate(original);
        Assert.False(copy.IsPlaying);
        // Stopping the copy would silence the original if the two shared their list of sounds.
        copy.Stop();

        Assert.True(original.IsPlaying);
        Assert.Single(room.Backend.Active);
    }

    [Fact]
    public void Replacing_the_backend_carries_playing_sounds_over_and_disposes_the_old_one()
    {
        using var room = new AudioRoom();
        var source = room.Source("radio");
        source.Clip = AudioRoom.Clip("static", frames: 60);
        source.Play();
        var next = new NullAudioBackend();

        room.Audio.Backend = next;

        // room.Backend is still the old backend, now emptied. The new one records the carried
        // sound as a start of its own.
        Assert.Empty(room.Backend.Active);
        Assert.Equal("static", Assert.Single(next.Played).ClipName);
    }
}
