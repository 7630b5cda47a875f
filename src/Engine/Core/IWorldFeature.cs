namespace Wraithwatch.Engine;

/// <summary>Per-world state of a subsystem (physics, audio, UI, network), created on first use.</summary>
public interface IWorldFeature
{
    void Attach(World world);
}
