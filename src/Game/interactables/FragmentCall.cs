/*
 * Emits a motionless, short-lived white puff at the position a caller passes, through the emitter
 * HouseObjects assigns while building the house.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.Game.Interactables;

/// <summary>The scene's emitter of the puff a breaking item leaves.</summary>
public sealed class FragmentCall : Behaviour
{
    public const float FragmentSize = 1f;
    public const float FragmentLifetime = 0.1f;

    public ParticleEmitter? startParticle;

    public void CallFragment(Vector3 position)
    {
        // Without a live emitter the call silently does nothing.
        if (startParticle.IsAlive()) startParticle.Emit(position, Vector3.Zero, FragmentSize, FragmentLifetime, Color.White);
    }
}
