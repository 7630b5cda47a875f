using Wraithwatch.Engine;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Injection;
using Wraithwatch.Game.Tutorial.Presentation;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Display;

namespace Wraithwatch.Game.Tutorial;

/// <summary>
/// The picture scene: the player is drawn to a good spot, the ghost shows itself at its spawn point and drifts
/// toward a second point in front of the camera (once it has answered any question still pending), and the use
/// button comes back so the photo can be taken. A ghost still there when the scene's time is up opens the try-again
/// window, whose button plays the scene again.
/// </summary>
public sealed class TakePictureCinematic : Cinematic, ITutorialPictureScene
{
    public const float PlayerGlideSeconds = 1f;

    [Inject] public WindowsManager? windowsManager;
    [Inject] public PlayerUIView? playerUIView;

    public event Action? onStepComplete;

    public GameObject? spawnPoint;

    /// <summary>Where the player is drawn to.</summary>
    public Transform? point;

    /// <summary>Where the ghost drifts to, in frame and within the camera's reach of <see cref="point"/>.</summary>
    public Transform? point2;

    /// <summary>How long the player has for the photo, in game time.</summary>
    public float duration = 8f;

    public GameObject? GetSpawnPoint() => spawnPoint;

    protected override async Task Play(CancellationToken token)
    {
        if (point is not null && TutorialPlayer.GlideTo(point.Position, PlayerGlideSeconds) is { } glide) await glide.AwaitCompletion();
        if (GhostNetwork.Instance is { IsAlive: true, HasStateAuthority: true } ghost)
        {
            // A question still being answered ends in watching, which hides the ghost in its room again: the
            // ghost is called out once it is back to watching.
            await Wait.Until(() => !ghost.IsAlive || ghost.IsDead || ghost.CurrentState == GhostStateKind.Watch, token);
            if (ghost.IsAlive && !ghost.IsDead)
            {
                if (GetSpawnPoint() is { } spawn) ghost.TeleportTo(spawn.Transform.Position);
                ghost.IsVisible = true;
                if (point2 is not null) ghost.MoveTo(point2.Position);
            }
        }
        // Nothing else brings the use button back after the early steps hid it, and the photo needs it.
        if (playerUIView?._useToolButton is { } use) use.GameObject.SetActive(true);
        onStepComplete?.Invoke();
        Finish();
        await Wait.Delay(duration, unscaled: false, token);
        if (GhostNetwork.Instance is { IsAlive: true, IsDead: false } && windowsManager is { } windows) windows.Open(WindowType.TutorialTryAgain);
    }

    /// <summary>With <paramref name="force"/> (the try-again button) a scene that has played plays again.</summary>
    public override void Activate(bool force)
    {
        base.Activate(force);
        if (force && IsComplete) Replay();
    }
}
