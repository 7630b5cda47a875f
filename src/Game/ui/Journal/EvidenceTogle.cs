using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Ghost;

namespace Wraithwatch.Game.UI.Journal;

/// <summary>One evidence kind in the journal, marked once the player has found it.</summary>
public sealed class EvidenceTogle : JournalCell
{
    public static readonly IReadOnlyDictionary<EvidenceEnum, string> clueToString = new Dictionary<EvidenceEnum, string>
    {
        [EvidenceEnum.FreezingTemperature] = "Evidence/FreezingTemperature",
        [EvidenceEnum.HandPrints] = "Evidence/HandPrints",
        [EvidenceEnum.Sign] = "Evidence/Sign",
        [EvidenceEnum.EMFRed] = "Evidence/EMFRed",
        [EvidenceEnum.Radio] = "Evidence/Radio",
    };

    /// <summary>Raised by a click on either button, after the look has flipped.</summary>
    public event Action? onTogled;

    public GameObject? block;
    public LocalizedText? evidenceName;

    public EvidenceEnum currentClue { get; private set; }

    public bool isBlocked => false;

    public void Initialize(EvidenceEnum clue, bool isTogle)
    {
        currentClue = clue;
        evidenceName?.SetTerm(clueToString[clue]);
        BindButtons(Click);
        ShowMarked(isTogle);
    }

    public void Click() => onTogled?.Invoke();

    public void TutorialBlock(bool status) => block?.SetActive(status);
}
