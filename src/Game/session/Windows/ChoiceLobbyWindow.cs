using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Injection;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Windows;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Session.Windows;

/// <summary>
/// The start screen's way online (window type <see cref="WindowType.PlayWithFriends"/>): create a session, join
/// one by its team code, or join any open one. The code field offers the last prelobby's code again. A join waits
/// behind the load screen; when it fails the player stays here and a message box says so and why, with the reason's
/// number as its code.
/// </summary>
public sealed class ChoiceLobbyWindow : Window
{
    // Filled by injection, like the base class's manager.
    [Inject] private WindowsManager? _windowsManager = null;

    public Button? _createRoom;
    public Button? _joinPartyRoom;
    public Button? _joinRandomRoom;
    public InputField? _inputField;

    private bool _requestOpen;

    /// <summary>True while a join is waiting for its result.</summary>
    public bool IsRequestOpen => _requestOpen;

    protected override void Awake()
    {
        _createRoom?.AddListener(OnCreateRoomButtonClick);
        _joinPartyRoom?.AddListener(OnJoinPartyRoomButtonClick);
        _joinRandomRoom?.AddListener(OnJoinRandomRoomButtonClick);
        if (_inputField is not null) _inputField.Text = World.Preferences.GetString(LobbyPrefs.LastLobbyKey, "");
    }

    /// <summary>Opens the create window above this one; this window stays open beneath it.</summary>
    public void OnCreateRoomButtonClick() => Manager?.Open(WindowType.CreateLobbyWindow);

    /// <summary>Joins the session named by the field, exactly as typed; an empty field does nothing.</summary>
    public void OnJoinPartyRoomButtonClick()
    {
        var code = _inputField?.Text ?? "";
        if (code.Length == 0) return;
        Join(SessionRequests.JoinByCode(code));
    }

    public void OnJoinRandomRoomButtonClick() => Join(SessionRequests.JoinRandom());

    private void Join(StartGameArgs request)
    {
        // One request at a time: a second start would replace the runner the first one is waiting on.
        if (_requestOpen) return;
        JoinAsync(request).Forget("joining a session");
    }

    private async Task JoinAsync(StartGameArgs request)
    {
        _requestOpen = true;
        try
        {
            using var hold = ButtonHold.Of(_createRoom, _joinPartyRoom, _joinRandomRoom);
            LoadScreen.Show(true);
            var result = await SessionStart.Run(request);
            LoadScreen.Hide();
            if (result.Ok) return;
            SessionStart.WarnFailure(result);
            if (IsAlive && !IsClosed) Manager?.Open(WindowType.MessageBox, SessionStart.FailureMessage(World, result.Reason));
        }
        finally
        {
            _requestOpen = false;
        }
    }

    private WindowsManager? Manager => _windowsManager.IsAlive() ? _windowsManager : windowsManager.IsAlive() ? windowsManager : null;
}
