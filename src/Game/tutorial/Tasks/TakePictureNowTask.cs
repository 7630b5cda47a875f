using Wraithwatch.Game.Ghost;

namespace Wraithwatch.Game.Tutorial;

/// <summary>The ghost is in frame: the step ends when the photo has banished it (already, if it died on the way here).</summary>
public sealed class TakePictureNowTask : BaseTask
{
    private readonly TaskWait _waitDeathGhost = new();

    protected override async Task RunTask(CancellationToken token)
    {
        var ghost = GhostNetwork.Instance ?? throw new InvalidOperationException("TakePictureNowTask: the house has no ghost");
        ghost.GhostDeadEvent += OnGhostDeathInTutorial;
        if (ghost.IsDead) OnGhostDeathInTutorial();
        await _waitDeathGhost;
        ghost.GhostDeadEvent -= OnGhostDeathInTutorial;
    }

    public void OnGhostDeathInTutorial() => _waitDeathGhost.Complete();
}
