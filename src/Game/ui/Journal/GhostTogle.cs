using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Ghost;

namespace Wraithwatch.Game.UI.Journal;

/// <summary>One ghost type in the journal (and in the final choice); covered while the marked evidence rules it out.</summary>
public sealed class GhostTogle : JournalCell
{
    public const string TermPrefix = "Ghosts/";

    /// <summary>Raised with the cell by a click on either button, after the look has flipped.</summary>
    public event Action<GhostTogle>? onTogled;

    public LocalizedText? ghostName;

    /// <summary>The cover; while it is shown the cell cannot be used.</summary>
    public GameObject? hideButton;

    public GhostProfile? profile { get; private set; }

    public bool IsCovered => hideButton is { ActiveSelf: true };

    public void Initialize(GhostProfile ghost, bool isTogled)
    {
        profile = ghost;
        ghostName?.SetTerm(TermPrefix + ghost.AssetName);
        BindButtons(Click);
        ShowMarked(isTogled);
    }

    public void Click() => onTogled?.Invoke(this);

    /// <summary>Unmarks the cell. Its buttons follow the look, so the next click on it marks it again.</summary>
    public void Deactivate() => ShowMarked(false);

    public void Hide() => hideButton?.SetActive(true);

    /// <summary>Covers (and unmarks) the cell when it is not available, uncovers it when it is.</summary>
    public void CellAvailable(bool available)
    {
        hideButton?.SetActive(!available);
        if (!available) ShowMarked(false);
    }
}
