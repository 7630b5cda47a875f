using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Session.Windows;

/// <summary>
/// Starts a new session under a new team code (window type <see cref="UI.WindowType.CreateLobbyWindow"/>), public
/// or private by its toggle. The start waits behind the load screen; when it fails the start screen is loaded afresh.
/// </summary>
public sealed class CreateLobbyWindow : Window
{
    public Toggle? _privateLobby;
    public Button? _createLobbyButton;

    private bool _requestOpen;

    /// <summary>True while the start is waiting for its result.</summary>
    public bool IsRequestOpen => _requestOpen;

    protected override void OnEnable() => _createLobbyButton?.AddListener(OnCreateLobbyButtonClick);

    protected override void OnDisable() => _createLobbyButton?.RemoveListener(OnCreateLobbyButtonClick);

    public void OnCreateLobbyButtonClick()
    {
        if (_requestOpen) return;
        CreateAsync().Forget("creating a session");
    }

    private async Task CreateAsync()
    {
        _requestOpen = true;
        var world = World;
        try
        {
            using var hold = ButtonHold.Of(_createLobbyButton);
            // Privacy is read at the press, not when the window opened.
            var request = SessionRequests.Create(isPrivate: _privateLobby?.IsOn ?? false);
            LoadScreen.Show(false);
            try
            {
                var result = await SessionStart.Run(request);
                if (!result.Ok)
                {
                    SessionStart.WarnFailure(result);
                    // The start screen comes back afresh, with a word on why the team could not be made.
                    StartScreenMessage.Post(world, SessionStart.FailureMessage(world, result.Reason));
                    await world.Scenes.LoadSceneAsync(SessionScenes.StartScreenName);
                }
            }
            finally
            {
                // Also when the start screen cannot be loaded: never leave the player behind the load screen.
                using (world.Enter()) LoadScreen.Hide();
            }
        }
        finally
        {
            _requestOpen = false;
        }
    }
}
