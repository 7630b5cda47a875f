using Wraithwatch.Net;

namespace Wraithwatch.Game.Interactables;

/// <summary>
/// The replicated base of the things the action button uses in a house (doors, light switches). Scene objects of the
/// map: the master holds their state authority.
/// </summary>
public abstract class InteractableItem : NetworkBehaviour
{
    // ---- replicated state, one word each, in this order ----

    /// <summary>For a door: open.</summary>
    [Networked(OnChanged = nameof(OnActivatedChanged))]
    public bool IsActivated { get => Get<bool>(); set => Set(value); }

    /// <summary>While false no player may use the object.</summary>
    [Networked(Default = true)]
    public bool CanUse { get => Get<bool>(); set => Set(value); }

    /// <summary>Localization term shown on the action button while the object is aimed at.</summary>
    public abstract string Term { get; }

    protected abstract void OnActivatedChanged();

    /// <summary>A bare toggle that nothing in the game sends, so a call from the network is refused.</summary>
    [Rpc(RpcKind.AnyToAuthority, From = RpcSenders.Nobody)]
    public void RpcRequestInteract()
    {
        if (!Rpc()) return;
        if (CanUse) IsActivated = !IsActivated;
    }
}
