/*
 * Keeps one player's networked state and paints it onto the row's card. On spawn the owning peer
 * fills in the networked properties from the runner and the stored preferences; each peer then
 * places the model and calls the change handlers to draw the row. Later changes reach the same
 * handlers through OnChanged, and these also raise the events for outside listeners.
 * FixedUpdateNetwork keeps the master flag in step with the runner, and a kick travels from the
 * button through RpcKick to the row's owner.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.UI;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Session.Prelobby;

/// <summary>
/// One player's row in the prelobby: nickname, a model of the player's skin, ready mark, master icon, and on the
/// master's screen a kick button. Its own peer spawns it and alone writes it.
/// </summary>
public sealed class PrelobbyPlayer : NetworkBehaviour
{
    public const int MaxNicknameLength = Boot.Bootstrap.MaxNicknameLength;

    public GameObject? _femalePrefab;
    public GameObject? _malePrefab;
    public Transform? _view;
    public Text? _nicknameText;
    public Image? _masterIcon;
    public GameObject? _readyText;
    public GameObject? _notReadyText;
    public Button? _kickButton;

    private GameObject? _model;

    [Networked(OnChanged = nameof(OnNicknameChanged))]
    public string Nickname { get => GetString(); set => SetString(value); }

    [Networked]
    public SkinEnum Skin { get => Get<SkinEnum>(); set => Set(value); }

    /// <summary>Slot index; -1 until the spawner has placed the row.</summary>
    [Networked(Default = -1)]
    public int Position { get => Get<int>(); set => Set(value); }

    [Networked(OnChanged = nameof(OnReadyChanged))]
    public bool IsReady { get => Get<bool>(); set => Set(value); }

    [Networked(OnChanged = nameof(OnMasterChanged))]
    public bool IsMasterClient { get => Get<bool>(); set => Set(value); }

    public event Action<bool>? ReadyChangedEvent;
    public event Action<bool>? MasterChangedEvent;

    /// <summary>The model shown for the row's skin.</summary>
    public GameObject? Model => _model;

    public override void Spawned()
    {
        _kickButton?.AddListener(OnKickButtonClick);
        if (HasStateAuthority)
        {
            var runner = Runner!;
            IsMasterClient = runner.IsMaster;
            // The master counts as ready from the start and shows no ready mark.
            IsReady = runner.IsMaster;
            var nickname = EncryptedPrefs.GetString(PlayerPrefsKeys.NicknameKey, LobbyPrefs.DefaultNickname);
            // Cuts the stored name to its first MaxNicknameLength characters; a shorter one passes
            // unchanged.
            Nickname = nickname.Length > MaxNicknameLength ? nickname[..MaxNicknameLength] : nickname;
            Skin = SkinPreference.Read(World);
            World.Preferences.SetString(LobbyPrefs.LastLobbyKey, runner.SessionName ?? "");
        }
        // Must follow the block above, since the model is chosen from Skin once. Skin has no
        // change handler, so a later change does not swap the model.
        PlaceModel();
        // Called directly so that the row is drawn from its current values even if no change has
        // been reported for them.
        OnReadyChanged();
        OnMasterChanged();
        OnNicknameChanged();
    }

    public override void Despawned(NetworkRunner runner, bool hasState) => _kickButton?.RemoveListener(OnKickButtonClick);

    private void PlaceModel()
    {
        var template = Skin == SkinEnum.Female ? _femalePrefab : _malePrefab;
        if (template is null) return;
        _model = Instantiate(template, _view ?? Transform);
    }

    protected override void Update()
    {
        if (_kickButton is null || !IsSpawned) return;
        // True when the local peer is master and the row belongs to someone else: with four
        // players the master sees the button on three rows, the others on none.
        var show = GlobalNetworkRunner.Instance is { } owner && owner.TryGet(out var runner) && runner!.IsMaster && !HasStateAuthority;
        if (_kickButton.GameObject.ActiveSelf != show) _kickButton.GameObject.SetActive(show);
    }

    public override void FixedUpdateNetwork()
    {
        // The master role can move during the session. A new master is made ready along with the
        // flag; one who loses the role keeps IsReady as it was.
        var isMaster = Runner!.IsMaster;
        if (IsMasterClient && !isMaster) IsMasterClient = false;
        else if (!IsMasterClient && isMaster)
        {
            IsMasterClient = true;
            IsReady = true;
        }
    }

    public void OnKickButtonClick()
    {
        if (IsSpawned) RpcKick();
    }

    /// <summary>Sent by the master's kick button; runs on the kicked player's peer and takes it out of the session.</summary>
    [Rpc(RpcKind.AnyToAuthority, From = RpcSenders.Master)]
    public void RpcKick()
    {
        // Where Rpc() returns false the method ends, so the shutdown and scene change happen only
        // on the peer that is to carry out the call.
        if (!Rpc()) return;
        if (Runner is { } runner) GlobalNetworkRunner.RequestShutdown(runner);
        LoadScreen.Show(false);
        World.Scenes.LoadScene(SessionScenes.Boot);
        LoadScreen.Hide();
        // Removes the session name that Spawned stored, so a kicked player's last lobby is
        // forgotten.
        World.Preferences.DeleteKey(LobbyPrefs.LastLobbyKey);
    }

    private void OnNicknameChanged()
    {
        if (_nicknameText is not null) _nicknameText.Value = Nickname;
    }

    private void OnReadyChanged()
    {
        // A master shows neither mark; for anyone else exactly one of the two is on.
        var master = IsMasterClient;
        _readyText?.SetActive(!master && IsReady);
        _notReadyText?.SetActive(!master && !IsReady);
        ReadyChangedEvent?.Invoke(IsReady);
    }

    private void OnMasterChanged()
    {
        // The icon is hidden by alpha, not by deactivating it: PrelobbyRowLook reads this alpha,
        // with a threshold of 0.5, to decide whether to show the master's title.
        if (_masterIcon is not null) _masterIcon.Color = IsMasterClient ? new Color(1, 1, 1, 1) : new Color(0, 0, 0, 0);
        MasterChangedEvent?.Invoke(IsMasterClient);
    }
}
