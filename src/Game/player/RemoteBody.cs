using Wraithwatch.Engine;

namespace Wraithwatch.Game.Player;

/// <summary>
/// A simple body for another peer's avatar: a capsule in the skin's colour with a head that follows the replicated
/// head angle. It shows the avatar's state as it is when bound (a body made after a death lies down at once).
/// </summary>
public sealed class RemoteBody : Behaviour, IRemotePlayerView
{
    private PlayerNetwork? _player;
    private Transform? _head;

    public bool IsDeadShown { get; private set; }

    public void SetHead(Transform head) => _head = head;

    public void Bind(PlayerNetwork player, KinematicCharacterController controller)
    {
        Unbind();
        _player = player;
        player.DeadEvent += OnDead;
        if (player.IsDead) OnDead();
    }

    protected override void LateUpdate()
    {
        if (_player is not { IsSpawned: true } player || IsDeadShown || _head is null) return;
        _head.LocalRotation = MathUtil.Euler(player.HeadAngle, 0f, 0f);
    }

    private void OnDead()
    {
        if (IsDeadShown) return;
        IsDeadShown = true;
        // Falls over backwards, feet staying where they stood.
        Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
    }

    private void Unbind()
    {
        if (_player is not null) _player.DeadEvent -= OnDead;
        _player = null;
    }

    protected override void OnDestroy() => Unbind();

    protected override void OnCloned()
    {
        base.OnCloned();
        _player = null;
        IsDeadShown = false;
    }
}
