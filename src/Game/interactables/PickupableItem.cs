using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Interactables;

/// <summary>
/// A tool lying in the world. The master spawns it and holds its state authority; taking it despawns it on every
/// peer, and the taker's hand holds its kind with its on/off state.
/// </summary>
public class PickupableItem : NetworkBehaviour
{
    public ToolEnum _toolEnum;
    public string _itemTerm = "";

    public ToolEnum ToolEnum => _toolEnum;
    public string ItemTerm => _itemTerm;

    // ---- replicated state, one word each, in this order ----

    /// <summary>False once the item may no longer be taken (a notebook the ghost has written in).</summary>
    [Networked(Default = true)]
    public bool CanPickup { get => Get<bool>(); set => Set(value); }

    /// <summary>Whether the lying tool is switched on.</summary>
    [Networked(OnChanged = nameof(OnActivatedChanged))]
    public bool IsActivated { get => Get<bool>(); set => Set(value); }

    public event Action<bool>? ActivatedChangedEvent;

    /// <summary>The model shows the state the item joined with: change handlers do not run for it.</summary>
    public override void Spawned() => ActivatedChangedEvent?.Invoke(IsActivated);

    /// <summary>
    /// Asks the item's authority to take it away. An item that may no longer be taken stays, so nobody can
    /// remove a written notebook.
    /// </summary>
    [Rpc(RpcKind.AnyToAuthority)]
    public void RpcPickupRequest()
    {
        if (!Rpc()) return;
        if (!CanPickup || Runner is not { } runner) return;
        runner.Despawn(Object!);
    }

    private void OnActivatedChanged() => ActivatedChangedEvent?.Invoke(IsActivated);

    protected override void OnCloned()
    {
        base.OnCloned();
        ActivatedChangedEvent = null;
    }
}
