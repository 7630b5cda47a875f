/*
 * Emits one burst from a ParticleEmitter in a small scene and steps the world, first to a moment
 * within the particles' lifetime and then well past it.
 */
using System.Numerics;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.Tests.Support;

namespace Wraithwatch.Engine.Tests.Rendering;

public class ParticleTests
{
    [Fact]
    public void Burst_falls_under_gravity_and_is_gone_after_its_lifetime()
    {
        using var test = new TestWorld(("Scene", _ =>
        {
            var emitter = new GameObject("ghost").AddComponent<ParticleEmitter>();
            emitter.StartLifetime = 0.5f;
            // With no start speed, the drop checked below can only come from gravity.
            emitter.StartSpeed = 0f;
            emitter.Gravity = new Vector3(0, -10, 0);
        }));
        test.Step();
        using var scope = test.World.Enter();
        var emitter = test.World.FindObjectOfType<ParticleEmitter>()!;

        emitter.Emit(50);
        test.Step(10);
        Assert.Equal(50, emitter.Particles.Count);
        Assert.All(emitter.Particles, p => Assert.True(p.Position.Y < -0.1f && p.Remaining is > 0f and < 1f));
        // Forty steps in all outlast the half-second lifetime; the first ten did not.
        test.Step(30);
        Assert.Empty(emitter.Particles);
    }
}
