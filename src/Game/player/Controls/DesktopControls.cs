using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.Player.Controls;

/// <summary>
/// Desktop play for the local avatar: the cursor is locked for mouse look while playing, Escape frees it, and a
/// click outside the interface locks it again. WASD and the arrows walk through the movement stick, and the
/// on-screen joystick shows what they push. Touch input keeps working alongside. Does nothing on other peers' avatars.
/// </summary>
public sealed class DesktopControls : Behaviour
{
    private PlayerNetwork? _player;
    private bool _playing;
    private bool _lockedByUs;

    /// <summary>Lock the cursor as soon as the local avatar is in play.</summary>
    public bool LockOnStart { get; set; } = true;

    private PlayerNetwork? Player => _player.IsAlive() ? _player : _player = GetComponent<PlayerNetwork>();

    protected override void Update()
    {
        if (Player is not { IsSpawned: true, HasStateAuthority: true } player) return;
        var input = World.GetFeature<InputSystem>();
        input.Joystick.KeyboardDrives = true;
        if (player.FixedJoystick is { IsAlive: true } stick) stick.KeyboardValue = input.Joystick.KeyboardValue;

        if (!_playing)
        {
            _playing = true;
            if (LockOnStart) SetLocked(input, true);
            return;
        }
        if (input.CursorLocked)
        {
            if (input.GetKeyDown(Key.Escape)) SetLocked(input, false);
        }
        else if (input.GetMouseButtonDown(MouseButton.Left) && input.HasFocus && !PointerOverUi()) SetLocked(input, true);
    }

    private bool PointerOverUi() => World.TryGetFeature<UiSystem>(out var ui) && ui.IsPointerOverUi(Touch.MouseFingerId);

    private void SetLocked(InputSystem input, bool locked)
    {
        input.CursorLocked = locked;
        _lockedByUs = locked;
    }

    /// <summary>Leaving play (the avatar leaves or goes) hands the cursor back.</summary>
    protected override void OnDisable()
    {
        if (_lockedByUs && World.TryGetFeature<InputSystem>(out var input)) input.CursorLocked = false;
        _lockedByUs = false;
        _playing = false;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _player = null;
        _playing = false;
        _lockedByUs = false;
    }
}
