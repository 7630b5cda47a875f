using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;

namespace Wraithwatch.Game.Interactables.House;

/// <summary>One trigger box of the outdoor zone; it tells the zone who came and went.</summary>
public sealed class OutdoorArea : Behaviour
{
    public OutdoorTrigger? zone;

    protected override void OnTriggerEnter(Collider other) => zone?.BoxEntered(other);

    protected override void OnTriggerExit(Collider other) => zone?.BoxLeft(other);
}
