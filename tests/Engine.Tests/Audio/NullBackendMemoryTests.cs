using System.Runtime.CompilerServices;
using Wraithwatch.Engine.Audio;

namespace Wraithwatch.Engine.Tests.Audio;

/// <summary>The null backend's record of starts stays small however long a headless game runs.</summary>
public class NullBackendMemoryTests
{
    [Fact]
    public void A_destroyed_source_is_not_kept_alive_by_the_record_of_what_it_played()
    {
        using var room = new AudioRoom();
        var gone = PlayOnceAndDestroy(room);
        room.Step(2);
        // The world forgets destroyed components when it is next searched.
        Assert.Empty(room.Test.World.FindObjectsOfType<AudioSource>());
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(gone.TryGetTarget(out _), "the record still holds the destroyed source and its object");
        var record = Assert.Single(room.Backend.Played);
        Assert.Equal(("Door creak", "door"), (record.ClipName, record.SourceName));
        Assert.Null(record.Source);
    }

    [Fact]
    public void Only_the_latest_starts_are_kept()
    {
        using var room = new AudioRoom();
        var source = room.Source("tap");
        var clip = AudioRoom.Clip("Tap", frames: 1);
        for (var i = 0; i < NullAudioBackend.MaxPlayed * 2; i++) source.PlayOneShot(clip);

        Assert.InRange(room.Backend.Played.Count, NullAudioBackend.MaxPlayed / 2, NullAudioBackend.MaxPlayed);
        Assert.Same(source, room.Backend.Played[^1].Source);
    }

    // Apart, so no local of the test method keeps the source alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<GameObject> PlayOnceAndDestroy(AudioRoom room)
    {
        var source = room.Source("door");
        source.Clip = AudioRoom.Clip("Door creak", frames: 60);
        source.Play();
        EngineObject.Destroy(source.GameObject);
        return new WeakReference<GameObject>(source.GameObject);
    }
}
