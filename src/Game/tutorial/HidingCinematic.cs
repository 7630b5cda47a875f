using Wraithwatch.Engine;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Injection;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Player;

namespace Wraithwatch.Game.Tutorial;

/// <summary>
/// The closet scene: the player steps into the wardrobe, is drawn to its back, the doors shut, and the ghost runs
/// a scripted warning and hunt past the hidden player, whose walking is held meanwhile. It ends when the ghost is
/// back to watching its room.
/// </summary>
public sealed class HidingCinematic : Cinematic, IAutoInjectObject
{
    public event Action? onHide;
    public event Action<GameObject, bool>? flashOn;
    public event Action<GameObject>? flashOff;

    /// <summary>The wardrobe the player hides in; its own mesh is what the highlight lights.</summary>
    public GameObject? wardrobe;

    /// <summary>Where the player stands once hidden (the wardrobe's back).</summary>
    public Transform? point;

    public float duration = 1.5f;

    public Door[] doors = Array.Empty<Door>();

    public void OnInjected() { }

    public override void Activate(bool force)
    {
        base.Activate(force);
        if (wardrobe is not null) flashOn?.Invoke(wardrobe, false);
    }

    protected override async Task Play(CancellationToken token)
    {
        onHide?.Invoke();
        // The player's own walking would carry them back out past the doors: held still until the hunt is over.
        var player = PlayerNetwork.Instance;
        if (player is not null) player.MoveInputLocked = true;
        try { await PlayHidden(token); }
        finally
        {
            if (player.IsAlive()) player!.MoveInputLocked = false;
        }
        Finish();
    }

    private async Task PlayHidden(CancellationToken token)
    {
        if (point is not null && TutorialPlayer.GlideTo(point.Position, duration) is { } glide) await glide.AwaitCompletion();
        foreach (var door in doors)
            if (door.IsAlive() && door.IsSpawned && door.HasStateAuthority) door.IsActivated = false;
        if (wardrobe is not null) flashOff?.Invoke(wardrobe);
        if (GhostNetwork.Instance is { IsAlive: true } ghost)
        {
            TutorialGhostRules.BeginScriptedHunt(ghost);
            await Wait.Until(() => !ghost.IsAlive || ghost.IsHunting, token);
            await Wait.Until(() => !ghost.IsAlive || ghost.CurrentState == GhostStateKind.Watch, token);
        }
    }
}
