/*
 * Runs tweens on a test world's frame loop and checks their order, their response to a pause and
 * their end when the target is destroyed. Tweens are created inside an entered world, and the host
 * then advances the time.
 */
using System.Numerics;
using Wraithwatch.Engine.Tests.Support;
using Wraithwatch.Engine.Tweening;

namespace Wraithwatch.Engine.Tests.Core;

public class TweenTests
{
    [Fact]
    public void A_sequence_runs_moves_intervals_and_callbacks_in_order_and_an_unscaled_tween_ignores_pause()
    {
        using var test = new TestWorld(("Boot", _ => { }));
        test.Step();
        var events = new List<string>();
        GameObject box;
        float faded = 0;
        using (test.World.Enter())
        {
            box = new GameObject("box");
            Tweens.Sequence()
                .Append(Tweens.Move(box.Transform, new Vector3(0, 0, 10), 0.5f).SetEase(Ease.InOutQuad))
                .AppendCallback(() => events.Add($"moved {box.Transform.Position.Z:0}"))
                .AppendInterval(0.5f)
                .AppendCallback(() => events.Add("done"));
            Tweens.Value(0, 1, 0.25f, v => faded = v).SetUnscaled();
            // The pause is set before any frame runs, so the sequence gains no time while the
            // unscaled tween does.
            Time.TimeScale = 0;
        }
        // Half a second is twice what the 0.25 s unscaled tween needs.
        test.Host.RunSeconds(0.5f);
        Assert.Equal(1, faded);
        Assert.Empty(events);

        using (test.World.Enter()) Time.TimeScale = 1;
        // The move and the interval take 0.5 s each, so 1.2 s leaves a margin of 0.2 s for both
        // callbacks.
        test.Host.RunSeconds(1.2f);
        Assert.Equal(new[] { "moved 10", "done" }, events);
    }

    [Fact]
    public void A_tween_bound_to_a_destroyed_object_stops()
    {
        using var test = new TestWorld(("Boot", _ => { }));
        test.Step();
        Tween tween;
        using (test.World.Enter())
        {
            var box = new GameObject("box");
            tween = Tweens.Move(box.Transform, Vector3.One, 1);
            // Destroy is deferred, so the object goes away during the steps below, while the tween
            // still has time left to run.
            EngineObject.Destroy(box);
        }
        test.Step(3);
        Assert.True(tween.IsKilled);
        Assert.Empty(test.LogSink.Errors);
    }
}
