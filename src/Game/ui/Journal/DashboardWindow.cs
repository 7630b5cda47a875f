using System.Globalization;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.UI.Journal;
using Wraithwatch.Game.UI.Phrases;

namespace Wraithwatch.Game.UI;

/// <summary>
/// The evidence journal: the player's fear, one cell per evidence kind and one per ghost type. Marked evidence
/// covers every ghost type whose profile lacks it; at most one ghost type is marked. On closing, the marks become
/// the mission's answers in the window manager. The marks themselves last for the whole running game, so the
/// journal comes back as it was left, also in the next mission. Nothing of it is sent to other peers.
/// </summary>
public class DashboardWindow : Window
{
    public const float PromptFadeSeconds = 1f;

    /// <summary>Raised when the journal's tutorial is passed.</summary>
    public event Action? DashboardTutorialCompletedEvent;

    public List<EvidenceTogle> evidences = new();
    public List<GhostTogle> ghosts = new();
    public Slider? slider;

    public RectTransform? evidenceFirstPosition;
    public RectTransform? evidenceSecondPosition;
    public RectTransform? tutorialGhostPosition;

    /// <summary>One ghost cell each, in this order; empty means the window manager's list (every profile of "Ghosts").</summary>
    public List<GhostProfile> _profiles = new();

    public EvidenceTogle? evidenceCell;
    public GhostTogle? ghostCell;
    public GameObject? chooseTheCorrect;
    public GameObject? tutorialLimit1;
    public GameObject? tutorialLimit2;
    public GameObject? ghostCellLimit;
    public GameObject? tutorialOpenDescription;
    public RectTransform? evidenceField;
    public RectTransform? ghostsField;
    public Button? closeButton;
    public Button? closePromptButton;
    public Button? closeTutorialPanel;
    public Text? valueText;

    /// <summary>The journal opens in tutorial mode (kept for the whole running game, not per scene).</summary>
    public static bool isTutorial
    {
        get => JournalState.Current.IsTutorial;
        set => JournalState.Current.IsTutorial = value;
    }

    /// <summary>The ghost marks, shared by position with the final choice.</summary>
    public static bool[]? ghostsCellStatus
    {
        get => JournalState.Current.GhostsCellStatus;
        set => JournalState.Current.GhostsCellStatus = value;
    }

    public static bool[]? evidenceCellStatus
    {
        get => JournalState.Current.EvidenceCellStatus;
        set => JournalState.Current.EvidenceCellStatus = value;
    }

    /// <summary>Forgets every mark, so the next journal starts empty.</summary>
    public static void ClearChoices()
    {
        ghostsCellStatus = null;
        evidenceCellStatus = null;
    }

    public override void Show(object? data)
    {
        slider = GameObject.GetComponentInChildren<Slider>(includeInactive: true);
        DrawFearScale();
        GenerateCells();
        closeButton?.AddListener(CloseWindow);
        if (!isTutorial) return;

        Time.TimeScale = 0f;
        tutorialOpenDescription?.SetActive(true);
        closeTutorialPanel?.AddListener(SetTutorialLimit);
        closeButton?.RemoveAllListeners();
        closeButton?.AddListener(CheckTutorial);
        // Only the two evidence kinds the tutorial asks for can be reached, one after the other.
        foreach (var cell in evidences) cell.TutorialBlock(cell.currentClue != EvidenceEnum.EMFRed);
    }

    /// <summary>The local player's fear as it is now; drawn once per opening.</summary>
    public void DrawFearScale()
    {
        if (slider is null || PlayerNetwork.Instance is not { IsSpawned: true } avatar) return;
        slider.SetValueWithoutNotify(avatar.Fear / 100f);
        if (valueText is not null) valueText.Value = slider.Value.ToString("0%", CultureInfo.InvariantCulture);
    }

    public void GenerateCells()
    {
        var kinds = Enum.GetValues<EvidenceEnum>();
        var evidenceStatus = evidenceCellStatus ??= new bool[kinds.Length];
        if (evidenceCell is not null && evidenceField is not null)
        {
            for (var i = 0; i < kinds.Length; i++)
            {
                var cell = Instantiate(evidenceCell.GameObject, evidenceField.Transform).GetComponent<EvidenceTogle>()!;
                cell.GameObject.SetActive(true);
                cell.GameObject.Name = "Evidence" + kinds[i];
                Injection.Injector.Inject(cell);
                cell.Initialize(kinds[i], i < evidenceStatus.Length && evidenceStatus[i]);
                if (kinds[i] == EvidenceEnum.EMFRed) evidenceFirstPosition = cell.Rect();
                if (kinds[i] == EvidenceEnum.Sign) evidenceSecondPosition = cell.Rect();
                cell.onTogled += CheckEvidence;
                evidences.Add(cell);
            }
        }

        if (_profiles.Count == 0 && windowsManager is not null) _profiles = windowsManager.profiles;
        var ghostStatus = ghostsCellStatus ??= new bool[_profiles.Count];
        var houseGhost = MissionGhost.Current?.Profile;
        var houseGhostFound = false;
        if (ghostCell is not null && ghostsField is not null)
        {
            for (var i = 0; i < _profiles.Count; i++)
            {
                var cell = Instantiate(ghostCell.GameObject, ghostsField.Transform).GetComponent<GhostTogle>()!;
                cell.GameObject.SetActive(true);
                cell.GameObject.Name = "Ghost" + _profiles[i].AssetName;
                cell.Initialize(_profiles[i], i < ghostStatus.Length && ghostStatus[i]);
                // The house ghost's cell is the tutorial's target; without one, the last cell is.
                if (!houseGhostFound) tutorialGhostPosition = cell.Rect();
                houseGhostFound |= _profiles[i] == houseGhost;
                cell.onTogled += CheckGhost;
                ghosts.Add(cell);
            }
        }

        DestroyTemplate(evidenceCell?.GameObject);
        DestroyTemplate(ghostCell?.GameObject);
        CheckEvidence();
    }

    /// <summary>Covers every ghost type that lacks a marked evidence kind; the evidence chances play no part.</summary>
    public void CheckEvidence()
    {
        foreach (var ghost in ghosts)
        {
            ghost.CellAvailable(true);
            if (ghost.profile is { } shown && Tutorial.Config.TutorialGhosts.IsCoveredHere(shown))
            {
                ghost.CellAvailable(false);
                continue;
            }
            foreach (var evidence in evidences)
            {
                if (!evidence.isTogle) continue;
                if (isTutorial) TutorialEvidenceStep(evidence);
                if (ghost.profile is { } profile && !profile.ContainsEvidence(evidence.currentClue, withChance: false))
                {
                    ghost.CellAvailable(false);
                    break;
                }
            }
        }
        // Without ghost cells the tutorial's steps still follow the marks.
        if (ghosts.Count == 0 && isTutorial)
            foreach (var evidence in evidences)
                if (evidence.isTogle) TutorialEvidenceStep(evidence);

        var status = evidenceCellStatus ??= new bool[evidences.Count];
        for (var i = 0; i < evidences.Count && i < status.Length; i++) status[i] = evidences[i].isTogle;
    }

    /// <summary>Keeps at most one ghost type marked: the one just clicked.</summary>
    public void CheckGhost(GhostTogle clicked)
    {
        foreach (var ghost in ghosts)
        {
            // Any chosen type takes the tutorial on to the close button; the check then says whether it is right.
            if (isTutorial && ghost.isTogle)
            {
                ghost.Hide();
                tutorialLimit2?.SetActive(false);
            }
            if (ghost != clicked) ghost.Deactivate();
        }
        var status = ghostsCellStatus ??= new bool[ghosts.Count];
        for (var i = 0; i < ghosts.Count && i < status.Length; i++) status[i] = ghosts[i].isTogle;
    }

    /// <summary>The marks become the mission's answers; an empty ghost choice keeps the earlier one.</summary>
    public void SavePlayerAnswers()
    {
        if (windowsManager is not { } manager) return;
        manager.chosenEvidences = evidences.Where(e => e.isTogle).Select(e => e.currentClue).ToList();
        foreach (var ghost in ghosts)
            if (ghost.isTogle && ghost.profile is not null) manager.chosenGhostProfile = ghost.profile;
    }

    public void CloseWindow() => Close();

    /// <summary>Every way out (the button, Escape, a close-all) keeps the answers and lets the game run again.</summary>
    public override void Close()
    {
        if (IsClosed) return;
        SavePlayerAnswers();
        Time.TimeScale = 1f;
        base.Close();
    }

    public void SetTutorialLimit()
    {
        tutorialOpenDescription?.SetActive(false);
        ghostCellLimit?.SetActive(true);
        tutorialLimit1?.SetActive(true);
        tutorialLimit2?.SetActive(true);
    }

    /// <summary>The tutorial's close: passes once the house ghost's evidence is marked and its type chosen.</summary>
    public void CheckTutorial()
    {
        SavePlayerAnswers();
        if (!TutorialAnswered())
        {
            ShowPrompt();
            return;
        }
        closeButton?.RemoveAllListeners();
        isTutorial = false;
        Time.TimeScale = 1f;
        DashboardTutorialCompletedEvent?.Invoke();
        Close();
    }

    private bool TutorialAnswered()
    {
        if (MissionGhost.Current?.Profile is not { } ghost)
        {
            // Without a ghost the check cannot pass; saying so beats a journal that cannot be closed silently.
            CustomLogger.Warning("DashboardWindow: there is no ghost to check the journal against");
            return false;
        }
        var chosen = windowsManager?.chosenEvidences ?? new List<EvidenceEnum>();
        return ghost.evidences.All(slot => chosen.Contains(slot.evidence)) && windowsManager?.chosenGhostProfile == ghost;
    }

    private void TutorialEvidenceStep(EvidenceTogle marked)
    {
        if (marked.currentClue == EvidenceEnum.EMFRed)
        {
            evidences.FirstOrDefault(e => e.currentClue == EvidenceEnum.Sign)?.TutorialBlock(false);
            marked.TutorialBlock(true);
        }
        else if (marked.currentClue == EvidenceEnum.Sign)
        {
            ghostCellLimit?.SetActive(false);
            marked.TutorialBlock(true);
        }
    }

    private void ShowPrompt()
    {
        if (chooseTheCorrect is not { } prompt) return;
        var group = prompt.GetComponent<CanvasGroup>() ?? prompt.AddComponent<CanvasGroup>();
        prompt.SetActive(true);
        group.Alpha = 0f;
        StopAllSequences();
        StartSequence(async token =>
        {
            var elapsed = 0f;
            while (elapsed < PromptFadeSeconds)
            {
                group.Alpha = Math.Clamp(elapsed / PromptFadeSeconds, 0f, 1f);
                await Wait.NextFrame(token);
                elapsed += Time.UnscaledDeltaTime;
            }
            group.Alpha = 1f;
            closePromptButton?.RemoveAllListeners();
            closePromptButton?.AddListener(() =>
            {
                group.Alpha = 0f;
                prompt.SetActive(false);
            });
        }).Forget("fading in the journal's prompt");
    }

    private static void DestroyTemplate(GameObject? template)
    {
        if (template is null) return;
        template.SetActive(false);
        Destroy(template);
    }
}
