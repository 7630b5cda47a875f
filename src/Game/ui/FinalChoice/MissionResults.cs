using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Boot;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.UI.Journal;
using Wraithwatch.Game.UI.Phrases;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.Game.UI.FinalChoice;

/// <summary>
/// The mission's results: a row per evidence kind of the ghost, one for its type and one for the photo, each done
/// or failed; there is no score. Leave takes the player to the start screen and ends the session, once however
/// often it is pressed. Nothing is paid here: the ghost's death has paid the living players already.
/// </summary>
public class MissionResults : Window, IEscapeHandler
{
    public const string EvidenceTermFormat = "Evidence/{0}";

    /// <summary>Raised by the leave button.</summary>
    public readonly Notification onTutorialComplete = new();

    public Button? loadStartScreen;
    public EvidenceResultLine? _evidenceLinePrefab;
    public GhostTypeResultLine? _ghostLinePrefab;
    public PhotoResultLine? _photoLinePrefab;

    /// <summary>The rows made for this mission, in order.</summary>
    public List<Behaviour> Rows { get; } = new();

    public bool HasLeft { get; private set; }

    public override void Show(object? data)
    {
        if (MissionGhost.Current is { Profile: { } ghost }) MakeRows(ghost);
        _evidenceLinePrefab?.GameObject.SetActive(false);
        _ghostLinePrefab?.GameObject.SetActive(false);
        _photoLinePrefab?.GameObject.SetActive(false);
        loadStartScreen?.AddListener(Leave);
    }

    private void MakeRows(GhostProfile ghost)
    {
        var marked = windowsManager?.chosenEvidences ?? new List<EvidenceEnum>();
        var number = 1;
        foreach (var slot in ghost.evidences)
        {
            if (Copy(_evidenceLinePrefab) is not { } row) break;
            row.Initialize(number++, string.Format(System.Globalization.CultureInfo.InvariantCulture, EvidenceTermFormat, slot.evidence), marked.Contains(slot.evidence));
        }
        Copy(_ghostLinePrefab)?.Initialize(GhostTogle.TermPrefix + ghost.AssetName, ChosenProfiles.Same(windowsManager?.chosenGhostProfile, ghost));
        Copy(_photoLinePrefab)?.Initialize(PhotoCamera.photos.Any(p => p.ghosted));
    }

    /// <summary>A row copied next to its template, under the same parent.</summary>
    private T? Copy<T>(T? template) where T : Behaviour
    {
        if (template is null) return null;
        var copy = Instantiate(template.GameObject, template.Transform.Parent).GetComponent<T>()!;
        copy.GameObject.SetActive(true);
        copy.GameObject.Name = template.GameObject.Name.Replace("Template", "", StringComparison.Ordinal) + (Rows.Count + 1);
        Rows.Add(copy);
        return copy;
    }

    /// <summary>The leave button: back to the start screen with the interstitial, and the session ends normally.</summary>
    public void Leave()
    {
        if (HasLeft) return;
        HasLeft = true;
        if (loadStartScreen is not null) loadStartScreen.Interactable = false;

        onTutorialComplete.Invoke();
        Tutorial.TutorialSignals.LeftTheHouse();
        FinalGhostChoice.isPhoto = false;
        // The wallet and the collection are on disk before the scene changes, whatever happens next.
        World.Preferences.Save();
        SceneLoader.LoadScene(GameScenes.StartScreen, true);
        if (GlobalNetworkRunner.Instance is { } owner && owner.TryGet(out var runner))
            GlobalNetworkRunner.RequestShutdown(runner!).Forget("ending the session after the results");
    }

    /// <summary>Escape does not leave the mission: the leave button does.</summary>
    public void OnEscape() { }
}
