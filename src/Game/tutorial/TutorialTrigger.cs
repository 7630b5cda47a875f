using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;

namespace Wraithwatch.Game.Tutorial;

/// <summary>
/// A place the player is sent to. When the local player walks in it says so once and switches itself off until a
/// step switches it on again. Only the player counts: a thrown item or the ghost passing through would otherwise
/// pass the step for them. A player already standing inside when it is switched on is reported as entering.
/// </summary>
public sealed class TutorialTrigger : Behaviour
{
    public event Action? onTriggerEnter;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TutorialPlayer.IsLocalPlayer(other)) return;
        onTriggerEnter?.Invoke();
        GameObject.SetActive(false);
    }
}
