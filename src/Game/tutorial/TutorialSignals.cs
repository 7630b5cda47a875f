using Wraithwatch.Game.Core;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.Tools;

namespace Wraithwatch.Game.Tutorial;

/// <summary>
/// What the player does, as the tutorial's steps need to hear it. Gameplay code raises these where the thing
/// happens (one line each); a step listens only while it runs, and checks at its start whether its moment has
/// already passed. Per world, so each peer of a test hears only its own player.
/// </summary>
public sealed class TutorialSignals
{
    public static TutorialSignals Current => WorldSlot<TutorialSignals>.Current.Value ??= new TutorialSignals();

    /// <summary>Drops every listener at once (the tutorial's scene is gone).</summary>
    public static void Reset() => WorldSlot<TutorialSignals>.Current.Value = null;

    /// <summary>The local player took a tool up; raised before the pickup is hidden or despawned.</summary>
    public event Action<ToolEnum>? ToolPickedUp;

    /// <summary>The local player switched the tool in the hand on or off with the use button.</summary>
    public event Action<ToolEnum, bool>? ToolSwitched;

    /// <summary>The local player dropped the tool in the hand.</summary>
    public event Action<ToolEnum>? ToolDropped;

    /// <summary>An EMF reader's whole-number level (0 to 4) changed.</summary>
    public event Action<int>? EmfLevelChanged;

    /// <summary>An open notebook joined the house (laid down by a player).</summary>
    public event Action<OpenNote>? NoteLaid;

    /// <summary>The ghost wrote in an open notebook.</summary>
    public event Action<OpenNote>? NoteWritten;

    /// <summary>The player left the house for home at the end of the mission.</summary>
    public event Action? PlayerLeftTheHouse;

    /// <summary>The last level an EMF reader reported.</summary>
    public int EmfLevel { get; private set; }

    public static void PickedUp(ToolEnum tool) => Current.ToolPickedUp?.Invoke(tool);

    public static void Switched(ToolEnum tool, bool on) => Current.ToolSwitched?.Invoke(tool, on);

    public static void Dropped(ToolEnum tool) => Current.ToolDropped?.Invoke(tool);

    public static void EmfLevelIs(int level)
    {
        var signals = Current;
        signals.EmfLevel = level;
        signals.EmfLevelChanged?.Invoke(level);
    }

    public static void Laid(OpenNote note) => Current.NoteLaid?.Invoke(note);

    public static void Written(OpenNote note) => Current.NoteWritten?.Invoke(note);

    public static void LeftTheHouse() => Current.PlayerLeftTheHouse?.Invoke();
}
