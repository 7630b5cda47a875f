using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.Game.UI.Display;

/// <summary>
/// The display's own desktop keys while the cursor is locked for looking: Tab journal, T the phrase panel, 1 and 2
/// its phrases while it is open, B the shop. Each presses its button, so the button's usability decides. A key that
/// opens a window frees the cursor for it; Escape with the cursor free closes the top window. (Use, action, drop and
/// the flashlight are the avatar's carry keys, which press this display's buttons too.)
/// </summary>
public sealed class DisplayKeys : Behaviour
{
    public PlayerUIView? _display;

    private bool _lockedLastFrame;
    private bool _freeLastFrame;

    protected override void Update()
    {
        if (_display is not { IsAlive: true } display) return;
        var input = World.GetFeature<InputSystem>();
        if (PlayerNetwork.Instance is not { IsSpawned: true, IsDead: false }) return;
        if (_freeLastFrame && !input.CursorLocked && input.GetKeyDown(Key.Escape)) CloseTopWindow(display);
        if (!(_lockedLastFrame && input.CursorLocked)) return;

        if (input.GetKeyDown(Key.Tab)) OpensWindow(input, display.Press(display._journalButton));
        if (input.GetKeyDown(Key.B)) OpensWindow(input, display.Press(display._shopButton));
        if (display._phraseContainer is { } phrases)
        {
            if (input.GetKeyDown(Key.T)) display.Press(phrases._switchButton);
            if (input.GetKeyDown(Key.Digit1)) display.Press(phrases.PhraseButton(0));
            if (input.GetKeyDown(Key.Digit2)) display.Press(phrases.PhraseButton(1));
        }
    }

    private static void OpensWindow(InputSystem input, ClickResult result)
    {
        if (result.Succeeded) input.CursorLocked = false;
    }

    private static void CloseTopWindow(PlayerUIView display)
    {
        if (display.windowsManager is not { windows.Count: > 0 } manager) return;
        // One press acts once, whether this or the window's own Escape takes it; a window may have its own way out.
        if (!EscapeCloses.TrySpend()) return;
        var top = manager.windows[^1];
        if (top.GetComponent<IEscapeHandler>() is { } handler) handler.OnEscape();
        else top.Close();
    }

    protected override void LateUpdate()
    {
        var locked = World.GetFeature<InputSystem>().CursorLocked;
        _lockedLastFrame = locked;
        _freeLastFrame = !locked;
    }

    protected override void OnDisable() => _lockedLastFrame = _freeLastFrame = false;
}
