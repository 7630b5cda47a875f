using Wraithwatch.Engine;
using Wraithwatch.Game.Core;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Interactables;

/// <summary>
/// The house lights of a map, one per map: the switch the lamps flip and the ghost's interference. Every peer shows
/// the baked set that matches <see cref="IsLighting"/> through the scene's <see cref="LightManager"/>.
/// </summary>
public sealed class LightingNetwork : NetworkBehaviour
{
    /// <summary>The map's lighting while it is in the session, else null.</summary>
    public static LightingNetwork? Instance
    {
        get
        {
            if (World.CurrentOrNull is not { } world) return null;
            var instance = world.GetFeature<WorldSlot<LightingNetwork>>().Value;
            return instance.IsAlive() ? instance : null;
        }
        private set => WorldSlot<LightingNetwork>.Current.Value = value;
    }

    // ---- replicated state, one word each, in this order ----

    [Networked(OnChanged = nameof(OnLightingChanged))]
    public bool SwitchOn { get => Get<bool>(); set => Set(value); }

    /// <summary>The ghost keeps the house dark while this holds, whatever the switch says.</summary>
    [Networked(OnChanged = nameof(OnLightingChanged))]
    public bool GhostBlockedLighting { get => Get<bool>(); set => Set(value); }

    /// <summary>Flashlights flicker while this holds.</summary>
    [Networked(OnChanged = nameof(OnFlashlightInterruptionsChanged))]
    public bool FlashlightInterruptions { get => Get<bool>(); set => Set(value); }

    public bool IsLighting => SwitchOn && !GhostBlockedLighting;

    /// <summary>Raised on every peer with the lighting just shown.</summary>
    public event Action<bool>? LightingChangedEvent;
    public event Action<bool>? FlashlightInterruptionsChangedEvent;

    /// <summary>A peer joining while the lights are on shows them on: change handlers do not run for joined values.</summary>
    public override void Spawned()
    {
        Instance = this;
        if (IsLighting) ApplyLighting();
    }

    public override void Despawned(NetworkRunner runner, bool hasState)
    {
        if (WorldSlot<LightingNetwork>.Current.Value == this) Instance = null;
    }

    private void OnLightingChanged() => ApplyLighting();

    private void ApplyLighting()
    {
        if (World.FindObjectOfType<LightManager>() is not { } manager)
        {
            CustomLogger.Warning("LightingNetwork: the scene has no LightManager");
            return;
        }
        manager.SetLighting(IsLighting);
        LightingChangedEvent?.Invoke(IsLighting);
    }

    private void OnFlashlightInterruptionsChanged() => FlashlightInterruptionsChangedEvent?.Invoke(FlashlightInterruptions);

    protected override void OnCloned()
    {
        base.OnCloned();
        LightingChangedEvent = null;
        FlashlightInterruptionsChangedEvent = null;
    }
}
