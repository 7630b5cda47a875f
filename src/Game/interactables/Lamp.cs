using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Game.Core;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Interactables;

/// <summary>
/// A light switch on a wall: the action button flips the house lights of <see cref="LightingNetwork"/>. Each lamp
/// shows its own toggle, moved only when that lamp is used; every lamp's term follows the one shared switch.
/// </summary>
public sealed class Lamp : InteractableItem, IRpcInteractable
{
    public GameObject? _switcherOn;
    public GameObject? _switcherOff;
    public AudioSource? audioSource;
    public string _enableLightTerm = "";
    public string _disableLightTerm = "";

    public override string Term => LightingNetwork.Instance is { IsSpawned: true, SwitchOn: true } ? _disableLightTerm : _enableLightTerm;

    protected override void Awake()
    {
        if (!audioSource.IsAlive()) audioSource = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    protected override void OnActivatedChanged() { }

    [Rpc(RpcKind.AnyToAuthority)]
    public void RpcInteractRequest()
    {
        if (!Rpc()) return;
        if (LightingNetwork.Instance is not { IsSpawned: true } lighting) return;
        lighting.SwitchOn = !lighting.SwitchOn;
        RpcInteractCallback();
    }

    [Rpc(RpcKind.AuthorityToAll)]
    public void RpcInteractCallback()
    {
        if (!Rpc()) return;
        if (LightingNetwork.Instance is not { IsSpawned: true } lighting) return;
        var on = lighting.SwitchOn;
        if (_switcherOn.IsAlive()) _switcherOn.SetActive(on);
        if (_switcherOff.IsAlive()) _switcherOff.SetActive(!on);
        if (audioSource.IsAlive()) SoundManager.PlayOnSource(Sound.Items_Switch, audioSource);
    }
}
