using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.UI.Journal;

namespace Wraithwatch.Game.UI.FinalChoice;

/// <summary>
/// The final ghost choice: one cell per ghost type, one of them marked, and a confirm button. The marks are the
/// journal's own (shared by position), so a type marked in one shows in the other. Confirming makes the marked type
/// the mission's chosen one; in photo mode it then opens the gallery and stays open beneath it, otherwise it closes.
/// </summary>
public class FinalGhostChoice : Window
{
    /// <summary>
    /// Photo mode: confirming a choice opens the gallery. Outlives the scene until the results are left (and a new
    /// mission starts out of it); kept per running game, so peers sharing a process keep their own.
    /// </summary>
    public static bool isPhoto
    {
        get => MissionEndState.Current.IsPhoto;
        set => MissionEndState.Current.IsPhoto = value;
    }

    /// <summary>One cell each, in this order; empty means the window manager's list, the journal's.</summary>
    public List<GhostProfile> _profiles = new();

    public List<GhostTogle> ghosts = new();
    public RectTransform? ghostsField;
    public GhostTogle? ghostCell;
    public Button? choiceButton;
    public FinalGhostChoiceData data;

    /// <summary>Set once this choice has opened the gallery in photo mode; confirming again opens no second one.</summary>
    public bool OpenedGallery { get; private set; }

    public override void Show(object? data)
    {
        // A plain unbox of null would be a null-reference error; the opener's mistake is a cast.
        this.data = data is FinalGhostChoiceData given
            ? given
            : throw new InvalidCastException($"{nameof(FinalGhostChoice)} needs a {nameof(FinalGhostChoiceData)}, not {data?.GetType().Name ?? "nothing"}");

        if (_profiles.Count == 0 && windowsManager is not null) _profiles = windowsManager.profiles;
        var status = DashboardWindow.ghostsCellStatus ??= new bool[_profiles.Count];
        if (ghostCell is not null && ghostsField is not null)
        {
            for (var i = 0; i < _profiles.Count; i++)
            {
                var cell = Instantiate(ghostCell.GameObject, ghostsField.Transform).GetComponent<GhostTogle>()!;
                cell.GameObject.SetActive(true);
                cell.GameObject.Name = "Ghost" + _profiles[i].AssetName;
                cell.Initialize(_profiles[i], i < status.Length && status[i]);
                cell.onTogled += CheckGhost;
                ghosts.Add(cell);
            }
            ghostCell.GameObject.SetActive(false);
            Destroy(ghostCell.GameObject);
        }
        choiceButton?.AddListener(CheckAnswers);
    }

    /// <summary>Keeps the clicked cell's mark alone and writes every mark into the journal's shared array.</summary>
    public void CheckGhost(GhostTogle clicked)
    {
        foreach (var ghost in ghosts)
            if (ghost != clicked) ghost.Deactivate();
        var status = DashboardWindow.ghostsCellStatus ??= new bool[ghosts.Count];
        for (var i = 0; i < ghosts.Count && i < status.Length; i++) status[i] = ghosts[i].isTogle;
    }

    /// <summary>The confirm button: nothing without a marked type; else the type is chosen and the road goes on.</summary>
    public void CheckAnswers()
    {
        if (OpenedGallery || IsClosed) return;
        GhostProfile? chosen = null;
        for (var i = 0; i < ghosts.Count && i < _profiles.Count; i++)
            if (ghosts[i].isTogle)
            {
                chosen = ghosts[i].profile;
                break;
            }
        if (chosen is null || windowsManager is not { } manager) return;

        manager.chosenGhostProfile = chosen;
        if (isPhoto)
        {
            // The gallery covers this choice; it stays open until the start screen replaces the scene.
            OpenedGallery = true;
            if (choiceButton is not null) choiceButton.Interactable = false;
            manager.Open(WindowType.Gallery);
        }
        else Close();
        data.OnChosen?.Invoke(chosen);
    }
}
