/*
 * Turns the state of the prelobby rows into visible buttons and turns presses into events, leaving
 * the actions to subscribers. Bind must come first: it stores the local row and fills in the team
 * code, and until then Update returns early. After that Update polls the rows every frame.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.Session.Prelobby;

/// <summary>
/// The prelobby's panel: the team code with a copy button, and start, ready and exit. Once bound to the local row,
/// start shows for the master when every row is ready, and ready shows for everyone else.
/// </summary>
public sealed class PrelobbyUI : Behaviour
{
    public Button? _startGameButton;
    public Button? _readyButton;
    public Button? _exitButton;
    public Button? _copyButton;
    public Text? _teamCodeText;

    private PrelobbyPlayer? _player;

    public event Action? StartGameButtonClickedEvent;
    public event Action? ReadyButtonClickedEvent;
    public event Action? ExitButtonClickedEvent;

    public PrelobbyPlayer? Player => _player;

    protected override void OnEnable()
    {
        // Paired with the removals in OnDisable; without them, enabling the panel again would make
        // one press raise its event twice.
        _startGameButton?.AddListener(RaiseStart);
        _readyButton?.AddListener(RaiseReady);
        _exitButton?.AddListener(RaiseExit);
        _copyButton?.AddListener(CopyCode);
    }

    protected override void OnDisable()
    {
        _startGameButton?.RemoveListener(RaiseStart);
        _readyButton?.RemoveListener(RaiseReady);
        _exitButton?.RemoveListener(RaiseExit);
        _copyButton?.RemoveListener(CopyCode);
    }

    public void Bind(PrelobbyPlayer player)
    {
        // Stored before the runner check, so Player is set even when no runner exists and exit is
        // raised instead. Only handlers subscribed before this call hear that exit.
        _player = player;
        if (GlobalNetworkRunner.Instance is { } owner && owner.TryGet(out var runner))
        {
            if (_teamCodeText is not null) _teamCodeText.Value = runner!.SessionName ?? "";
            return;
        }
        RaiseExit();
    }

    protected override void Update()
    {
        if (_player is null || GlobalNetworkRunner.Instance is not { } owner || !owner.TryGet(out _)) return;
        var player = _player;
        var ownRowLive = player.IsAlive() && player.IsSpawned;
        // A row still spawning counts as not ready, so start stays hidden until it settles. With
        // no rows this is true, which is why ownRowLive is also required below.
        var everyoneReady = World.FindObjectsOfType<PrelobbyPlayer>().All(row => row.IsSpawned && row.IsReady);
        SetShown(_startGameButton, everyoneReady && ownRowLive && player.IsMasterClient);
        SetShown(_readyButton, ownRowLive && !player.IsMasterClient);
    }

    private static void SetShown(Button? button, bool shown)
    {
        if (button is not null && button.GameObject.ActiveSelf != shown) button.GameObject.SetActive(shown);
    }

    private void RaiseStart() => StartGameButtonClickedEvent?.Invoke();
    private void RaiseReady() => ReadyButtonClickedEvent?.Invoke();
    private void RaiseExit() => ExitButtonClickedEvent?.Invoke();

    /// <summary>
    /// Copies the text on display, or an empty string without a text widget.
    /// </summary>
    private void CopyCode() => World.GetFeature<UiSystem>().Clipboard.SetText(_teamCodeText?.Value ?? "");
}
