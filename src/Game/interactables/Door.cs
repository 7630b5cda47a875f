using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Tweening;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Player;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Interactables;

/// <summary>
/// A door of a house on its hinge pivot: open or closed (<see cref="InteractableItem.IsActivated"/>), toggled by
/// any player with the action button while <see cref="InteractableItem.CanUse"/> holds, and moved by the ghost,
/// calmly while it watches and with a slam before a hunt. Every peer turns each change into a timed swing with its
/// sound; a ghost move close to the local player frightens that player.
/// </summary>
public sealed class Door : InteractableItem, IRpcInteractable
{
    public const float PlayerTimeOpenDoor = 1.149f;
    public const float PlayerTimeCloseDoor = 1.358f;
    public const float GhostTimeCalmOpenDoor = 3.636f;
    public const float GhostTimeCalmCloseDoor = 5.436f;
    public const float GhostTimeAggressiveCloseDoor = 0.2f;

    /// <summary>About one door in ten starts open: those whose draw is above this.</summary>
    public const float StartOpenDraw = 0.9f;

    /// <summary>A ghost move frightens a local player closer than this, in metres.</summary>
    public const float FearDistance = 5f;

    public Quaternion _closeQuaternion = Quaternion.Identity;
    public Quaternion _openQuaternion = Quaternion.Identity;
    public bool isMain;
    public bool isWardrobe;

    /// <summary>Authored: the door is shut when the house starts, never drawn open.</summary>
    public bool keepClosedAtJoin;

    /// <summary>Authored: players cannot use the door when the house starts (a scripted step opens it to them).</summary>
    public bool lockedAtJoin;

    public AudioSource? _audioSource;

    public bool IsMain => isMain;
    public bool IsWardrobe => isWardrobe;

    public override string Term => IsSpawned && IsActivated ? "Close" : "Open";

    protected override void Awake()
    {
        if (_audioSource.IsAlive()) return;
        CustomLogger.Warning("Door: AudioSource is null");
        _audioSource = GameObject.AddComponent<AudioSource>();
    }

    public override void Spawned()
    {
        if (HasStateAuthority)
        {
            IsActivated = !keepClosedAtJoin && World.Random.Value > StartOpenDraw;
            if (lockedAtJoin) CanUse = false;
        }
        Transform.LocalRotation = IsActivated ? _openQuaternion : _closeQuaternion;
    }

    protected override void OnActivatedChanged() { }

    // ---- players ----

    [Rpc(RpcKind.AnyToAuthority)]
    public void RpcInteractRequest()
    {
        if (!Rpc()) return;
        if (!CanUse) return;
        IsActivated = !IsActivated;
        RpcInteractCallback();
    }

    [Rpc(RpcKind.AuthorityToAll)]
    public void RpcInteractCallback()
    {
        if (!Rpc()) return;
        if (IsActivated) Open();
        else Close();
    }

    /// <summary>A refusal's sound; nothing in the game sends it.</summary>
    [Rpc(RpcKind.AuthorityToAll, From = RpcSenders.Nobody)]
    public void RpcInteractFailed()
    {
        if (!Rpc()) return;
        Play(Sound.Item_door_open);
    }

    // ---- the ghost (its authority is the master's) ----

    /// <summary>The watching ghost moves the door calmly; only on the door's state authority.</summary>
    public void GhostCalmInteractRequest()
    {
        if (!HasStateAuthority) return;
        IsActivated = !IsActivated;
        RpcGhostCalmInteractCallback();
    }

    [Rpc(RpcKind.AuthorityToAll)]
    public void RpcGhostCalmInteractCallback()
    {
        if (!Rpc()) return;
        FrightenLocalPlayer(calmFear: true);
        if (IsActivated) OpenCalm();
        else CloseCalm();
    }

    /// <summary>The ghost about to hunt slams an open door shut.</summary>
    [Rpc(RpcKind.AuthorityToSelf)]
    public void RpcGhostAggressiveInteractRequest()
    {
        if (!Rpc()) return;
        IsActivated = !IsActivated;
        RpcGhostAggressiveInteractCallback();
    }

    [Rpc(RpcKind.AuthorityToAll)]
    public void RpcGhostAggressiveInteractCallback()
    {
        if (!Rpc()) return;
        FrightenLocalPlayer(calmFear: false);
        CloseAggressive();
    }

    // ---- the moves ----

    public void Open() => Move(_openQuaternion, PlayerTimeOpenDoor, Sound.Item_door_open);
    public void Close() => Move(_closeQuaternion, PlayerTimeCloseDoor, Sound.Item_door_close);
    public void OpenCalm() => Move(_openQuaternion, GhostTimeCalmOpenDoor, Sound.Item_door_open_calm);
    public void CloseCalm() => Move(_closeQuaternion, GhostTimeCalmCloseDoor, Sound.Item_door_close_calm);
    public void CloseAggressive() => Move(_closeQuaternion, GhostTimeAggressiveCloseDoor, Sound.Item_door_close_aggressive);

    /// <summary>The newest move takes over from one still running, so the leaf always ends where the state says.</summary>
    private void Move(Quaternion target, float duration, Sound sound)
    {
        Play(sound);
        Tweens.Kill(Transform);
        Tweens.LocalRotate(Transform, target, duration).SetEase(Ease.InOutSine);
    }

    private void Play(Sound sound)
    {
        if (_audioSource.IsAlive()) SoundManager.PlayOnSource(sound, _audioSource);
    }

    /// <summary>The fear a ghost move gives a player <paramref name="distance"/> metres away: 0 from 5 m on.</summary>
    public static int GhostMoveFear(float distance, bool calmFear)
    {
        if (!(distance < FearDistance)) return 0;
        return (int)((calmFear ? 6f : 11f) - distance);
    }

    private void FrightenLocalPlayer(bool calmFear)
    {
        if (PlayerNetwork.Instance is not { IsSpawned: true } player) return;
        var fear = GhostMoveFear(Vector3.Distance(player.Transform.Position, Transform.Position), calmFear);
        if (fear > 0) player.AddFear(fear);
    }
}
