namespace Wraithwatch.Engine.Physics;

/// <summary>Base of every collider. Fleshed out by the physics layer.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    public bool Enabled { get; set; } = true;
}
