using Wraithwatch.Engine;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.Session.Windows;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Session.Prelobby;

/// <summary>
/// The prelobby's controller: connects the panel to the ready toggle, the match start and the exit, and binds the
/// panel to the local row once it stands at its slot.
/// </summary>
public sealed class Prelobby : Behaviour
{
    public PrelobbyUI? _prelobbyUI;
    public MapLoader? _mapLoader;
    public PrelobbySpawner? _prelobbySpawner;

    private bool _busy;

    protected override void OnEnable()
    {
        if (_prelobbyUI is { } ui)
        {
            ui.StartGameButtonClickedEvent += StartGame;
            ui.ReadyButtonClickedEvent += OnReadyButtonClicked;
            ui.ExitButtonClickedEvent += OnExitButtonClicked;
        }
        if (_prelobbySpawner is not null && _prelobbyUI is not null) _prelobbySpawner.LocalPlayerInstantiatedEvent += _prelobbyUI.Bind;
    }

    protected override void OnDisable()
    {
        if (_prelobbyUI is { } ui)
        {
            ui.StartGameButtonClickedEvent -= StartGame;
            ui.ReadyButtonClickedEvent -= OnReadyButtonClicked;
            ui.ExitButtonClickedEvent -= OnExitButtonClicked;
        }
        if (_prelobbySpawner is not null && _prelobbyUI is not null) _prelobbySpawner.LocalPlayerInstantiatedEvent -= _prelobbyUI.Bind;
    }

    /// <summary>
    /// Marks the session started and loads a random house for everyone. Who may press it is the panel's rule; this
    /// checks neither mastery nor readiness. While the load is open, start and exit take no second press.
    /// </summary>
    public void StartGame() => StartGameAsync().Forget("starting the match");

    /// <summary>True while a match start or an exit is waiting for its outcome.</summary>
    public bool IsBusy => _busy;

    public async Task StartGameAsync()
    {
        if (_busy) return;
        _busy = true;
        try
        {
            using var hold = HoldPanel();
            if (GlobalNetworkRunner.Instance is { } owner && owner.TryGet(out var runner))
            {
                runner!.UpdateSessionProperties(new Dictionary<string, int> { [SessionPropertyNames.Run] = SessionPropertyNames.Started });
                var map = World.Random.Range(SessionScenes.FirstMap, SessionScenes.LastMap + 1);
                if ((_mapLoader ?? FindLoader()) is { } loader) await loader.LoadSceneAsync(map);
                return;
            }
            var world = World;
            LoadScreen.Show(false);
            await world.Scenes.LoadSceneAsync(SessionScenes.StartScreen);
            LoadScreen.Hide();
        }
        finally
        {
            _busy = false;
        }
    }

    public void OnReadyButtonClicked()
    {
        var own = World.FindObjectsOfType<PrelobbyPlayer>().FirstOrDefault(row => row.IsSpawned && row.HasStateAuthority);
        if (own is not null) own.IsReady = !own.IsReady;
    }

    public void OnExitButtonClicked() => ExitAsync().Forget("leaving the prelobby");

    public async Task ExitAsync()
    {
        if (_busy) return;
        _busy = true;
        try
        {
            using var hold = HoldPanel();
            var world = World;
            world.Preferences.DeleteKey(LobbyPrefs.LastLobbyKey);
            if (GlobalNetworkRunner.Instance is { } owner && owner.TryGet(out var runner))
                await GlobalNetworkRunner.RequestShutdown(runner!);
            LoadScreen.Show(true);
            await world.Scenes.LoadSceneAsync(SessionScenes.Boot);
            LoadScreen.Hide();
        }
        finally
        {
            _busy = false;
        }
    }

    // Start and exit each end the prelobby, so while one is open neither button takes a press.
    private ButtonHold HoldPanel() => ButtonHold.Of(_prelobbyUI?._startGameButton, _prelobbyUI?._exitButton);

    private MapLoader? FindLoader() => World.FindObjectOfType<MapLoader>();
}
