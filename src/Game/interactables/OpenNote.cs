using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Game.Core;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Interactables;

/// <summary>
/// A notebook lying open. When the ghost answers a request for a sign while the note lies in its room, the ghost
/// writes in it once: the note shows the writing on every peer (also to those who join later) and can no longer be
/// taken. The ghost calls <see cref="OnGhostWrite"/> when it answers.
/// </summary>
public sealed class OpenNote : PickupableItem
{
    /// <summary>The first one is the written sign, shown while <see cref="IsSign"/> is true.</summary>
    public GameObject[] _sign = Array.Empty<GameObject>();
    public AudioSource? _audioSource;

    [Networked]
    public bool IsSign { get => Get<bool>(); private set => Set(value); }

    public override void AfterSpawned()
    {
        ShowSign();
        Tutorial.TutorialSignals.Laid(this);
    }

    /// <summary>The ghost answered a request for a sign in <paramref name="ghostRoom"/>; the note's authority decides.</summary>
    public void OnGhostWrite(Aabb ghostRoom)
    {
        if (!HasStateAuthority) return;
        if (ghostRoom.Contains(Transform.Position) && CanPickup) RpcSign();
    }

    [Rpc(RpcKind.AuthorityToAll)]
    public void RpcSign()
    {
        if (!Rpc()) return;
        if (HasStateAuthority)
        {
            IsSign = true;
            CanPickup = false;
        }
        if (_audioSource.IsAlive()) SoundManager.PlayOnSource(Sound.Tool_writing, _audioSource);
        ShowSign();
        Tutorial.TutorialSignals.Written(this);
    }

    private void ShowSign()
    {
        if (_sign.Length > 0 && _sign[0].IsAlive()) _sign[0].SetActive(IsSign);
    }
}
