namespace Wraithwatch.Game.Player;

/// <summary>
/// The in-mission buttons for what a player carries. The desktop keys press them, so the same rules decide as for
/// a click; each press says whether the button was usable. The in-mission display takes them over when it binds.
/// </summary>
public interface IToolButtons
{
    /// <summary>Action: take the aimed pickup into an empty hand, else use the aimed object.</summary>
    bool PressAction();

    /// <summary>Drop the hand tool in front of the player.</summary>
    bool PressDrop();

    /// <summary>Switch the hand tool on or off.</summary>
    bool PressUse();

    /// <summary>Switch the flashlight on or off.</summary>
    bool PressFlashlight();
}
