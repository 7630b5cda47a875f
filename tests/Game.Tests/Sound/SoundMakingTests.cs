/*
 * Covers the clips that GameSounds makes in the background and the start-up that waits for them.
 * The first test compares the kept clips with freshly made ones. The others use Scheduled, which
 * replaces the real work with a task the test completes, so a sound can be requested on either
 * side of that moment. Whichever comes first, the task's completion or a lookup, builds the
 * tables.
 */
using Wraithwatch.Engine.Logging;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Core.Synthesis;
using Wraithwatch.Game.Tests.Core;

namespace Wraithwatch.Game.Tests.SoundService;

/// <summary>The pack made on other threads after the boot, and the tables built once it is made.</summary>
public class SoundMakingTests
{
    [Fact]
    public async Task Clips_made_in_the_background_are_the_clips_made_on_the_spot()
    {
        await GameSounds.PrepareInBackground().WaitAsync(TimeSpan.FromSeconds(120));

        // Repeated calls must share one task, otherwise each caller would start the synthesis
        // again.
        Assert.Same(GameSounds.PrepareInBackground(), GameSounds.PrepareInBackground());
        Assert.All(GameSounds.AllClips(), entry =>
        {
            var kept = GameSounds.Clip(entry.Sound, entry.Variant);
            var fresh = GameSounds.MakeUncached(entry.Sound, entry.Variant);
            Assert.Equal(fresh.Name, kept.Name);
            Assert.Equal(fresh.SampleRate, kept.SampleRate);
            Assert.Equal(fresh.Channels, kept.Channels);
            Assert.True(fresh.Samples.SequenceEqual(kept.Samples), $"{entry.Name} differs when made in the background");
        });
    }

    [Fact]
    public void The_tables_wait_for_the_clips_and_are_then_built_on_the_frame_loop()
    {
        using var game = Scheduled(out var clipsMade);

        // Several frames pass with the task still open, to show that stepping alone does not build
        // the tables.
        game.Step(5);
        Assert.False(Tables(game).IsBuilt);

        clipsMade.SetResult();
        Assert.True(game.StepUntil(() => Tables(game).IsBuilt));
        Assert.Contains("Player_step 4", game.Run(() => SoundManager.soundCache.Keys));
        Assert.DoesNotContain(game.LogSink.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_sound_asked_for_before_the_clips_are_made_builds_the_tables_at_once_without_a_warning()
    {
        using var game = Scheduled(out var clipsMade);

        var clip = game.Run(() => SoundManager.GetAudioClip(Sound.Tool_EMP_Short_beep));
        // Completing the task after the lookup lets the waiting start-up run against tables that
        // already exist. It must neither build them again nor log a warning.
        clipsMade.SetResult();
        game.Step(3);

        Assert.Equal("Tool_EMP_Short_beep", clip.Name);
        Assert.True(Tables(game).IsBuilt);
        Assert.Equal(GameSounds.AllClips().Count(), game.Run(() => SoundManager.soundCache.Count));
        Assert.DoesNotContain(game.LogSink.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>A world with the shipped pack whose start-up waits for a task the test completes.</summary>
    private static GameTestWorld Scheduled(out TaskCompletionSource clipsMade)
    {
        // A lambda cannot capture an out parameter, so the hook below reads the task from this
        // local.
        var made = new TaskCompletionSource();
        clipsMade = made;
        var game = new GameTestWorld(("Test", _ => { }));
        // The clips are registered before the first step, because the hook that starts the wait
        // belongs to the first scene and a lookup may build the tables right after it.
        using (game.Enter()) GameSounds.Register(game.World.Resources);
        game.Host.AfterFirstScene(_ => SoundManager.InitializationWhenReady(made.Task));
        game.Step();
        return game;
    }

    private static SoundTables Tables(GameTestWorld game) => game.World.GetFeature<SoundTables>();
}
