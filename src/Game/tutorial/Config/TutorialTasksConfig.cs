/*
 * Holds the tutorial's texts as one init-only property per entry, with name lists that say which
 * entries need a window, a toast line or neither. Configs loads the asset through ResourcePath and
 * keeps it for its world; an entry can then be taken by property or, through the indexer, by name.
 * The lists and the indexer get their strings from nameof, so renaming a property also changes the
 * name expected in the JSON. A new entry needs a property, a place in EntryNames and an arm in the
 * indexer, and it counts as a toast entry unless UnreadEntries names it too.
 */
namespace Wraithwatch.Game.Tutorial.Config;

/// <summary>
/// The tutorial's 23 entries (the asset "TutorialTasksConfig"), one per teaching step, in the order the steps come.
/// <c>CheckNoteTask</c>, <c>MarkEvidenceTask</c> and <c>TakePictureNowTask</c> are read by no step and may be empty.
/// </summary>
public sealed class TutorialTasksConfig
{
    /// <summary>
    /// Configs passes this to Resources.Load when its instance is made. The result sits in a
    /// readonly field, so an asset that was not found stays null for the life of that instance.
    /// </summary>
    public const string ResourcePath = "TutorialTasksConfig";

    /// <summary>The entries' names in order; the JSON members carry the same names.</summary>
    public static readonly string[] EntryNames =
    [
        nameof(WelcomeTask), nameof(TakeEMFDetector), nameof(EnableEMFDetector), nameof(FindGhostTask), nameof(GoToToolsTableTask),
        nameof(DropDetectorTask), nameof(TakeNoteTask), nameof(GoToGhostRoomTask), nameof(DropNoteInGhostRoomTask),
        nameof(OpenPhraseContainerTask), nameof(SayPhraseToGatherEvidenceTask), nameof(EnableFlashlightTask), nameof(CheckNoteTask),
        nameof(OpenDashboardTask), nameof(MarkEvidenceTask), nameof(HideInClosetTask), nameof(StayInClosetTask),
        nameof(ComeOutOfClosetTask), nameof(PickUpCameraTask), nameof(CallTheGhostTask), nameof(RunToPictureCinematicTask),
        nameof(TakePictureNowTask), nameof(GoHomeTask),
    ];

    /// <summary>Entries whose info window is opened: each needs a title, a description and a picture.</summary>
    public static readonly string[] WindowEntries =
        [nameof(WelcomeTask), nameof(EnableEMFDetector), nameof(FindGhostTask), nameof(TakeNoteTask), nameof(HideInClosetTask), nameof(PickUpCameraTask)];

    /// <summary>Entries no step reads.</summary>
    public static readonly string[] UnreadEntries = [nameof(CheckNoteTask), nameof(MarkEvidenceTask), nameof(TakePictureNowTask)];

    /// <summary>Entries shown as a toast line: every read entry but the welcome.</summary>
    public static IEnumerable<string> ToastEntries =>
        EntryNames.Where(n => n != nameof(WelcomeTask) && !UnreadEntries.Contains(n));

    /// <summary>
    /// Null when no value was set; the indexer passes that null on and throws only for a name it
    /// does not know. This entry is shown as a window alone: WindowEntries names it and
    /// ToastEntries leaves it out.
    /// </summary>
    public TutorialTaskConfig? WelcomeTask { get; init; }
    /// <summary>
    /// Needs only its Task text, being in ToastEntries but not in WindowEntries. Without the
    /// welcome and the three unread entries, 23 - 1 - 3 = 19 entries need a toast line.
    /// </summary>
    public TutorialTaskConfig? TakeEMFDetector { get; init; }
    /// <summary>
    /// Needs all four texts, being listed for both window and toast. One empty string among Title,
    /// Description and Sprite makes HasWindow false, while HasToast depends on Task alone.
    /// </summary>
    public TutorialTaskConfig? EnableEMFDetector { get; init; }
    public TutorialTaskConfig? FindGhostTask { get; init; }
    public TutorialTaskConfig? GoToToolsTableTask { get; init; }
    public TutorialTaskConfig? DropDetectorTask { get; init; }
    public TutorialTaskConfig? TakeNoteTask { get; init; }
    public TutorialTaskConfig? GoToGhostRoomTask { get; init; }
    public TutorialTaskConfig? DropNoteInGhostRoomTask { get; init; }
    public TutorialTaskConfig? OpenPhraseContainerTask { get; init; }
    public TutorialTaskConfig? SayPhraseToGatherEvidenceTask { get; init; }
    public TutorialTaskConfig? EnableFlashlightTask { get; init; }
    /// <summary>
    /// Being in UnreadEntries takes it out of ToastEntries, but it keeps its place in EntryNames
    /// and its arm in the indexer, so asking for it by name gives the entry or null and does not
    /// throw.
    /// </summary>
    public TutorialTaskConfig? CheckNoteTask { get; init; }
    public TutorialTaskConfig? OpenDashboardTask { get; init; }
    public TutorialTaskConfig? MarkEvidenceTask { get; init; }
    public TutorialTaskConfig? HideInClosetTask { get; init; }
    public TutorialTaskConfig? StayInClosetTask { get; init; }
    public TutorialTaskConfig? ComeOutOfClosetTask { get; init; }
    /// <summary>
    /// The last of the six names in WindowEntries; five of them, all but the welcome, need a toast
    /// line as well.
    /// </summary>
    public TutorialTaskConfig? PickUpCameraTask { get; init; }
    public TutorialTaskConfig? CallTheGhostTask { get; init; }
    public TutorialTaskConfig? RunToPictureCinematicTask { get; init; }
    public TutorialTaskConfig? TakePictureNowTask { get; init; }
    /// <summary>
    /// The order of the steps is held by the EntryNames array, not by these declarations.
    /// ToastEntries filters that array and keeps its order, so moving a name there moves it in
    /// both.
    /// </summary>
    public TutorialTaskConfig? GoHomeTask { get; init; }

    /// <summary>The entry called <paramref name="name"/> (one of <see cref="EntryNames"/>), or null when it is empty.</summary>
    public TutorialTaskConfig? this[string name] => name switch
    {
        nameof(WelcomeTask) => WelcomeTask,
        nameof(TakeEMFDetector) => TakeEMFDetector,
        nameof(EnableEMFDetector) => EnableEMFDetector,
        nameof(FindGhostTask) => FindGhostTask,
        nameof(GoToToolsTableTask) => GoToToolsTableTask,
        nameof(DropDetectorTask) => DropDetectorTask,
        nameof(TakeNoteTask) => TakeNoteTask,
        nameof(GoToGhostRoomTask) => GoToGhostRoomTask,
        nameof(DropNoteInGhostRoomTask) => DropNoteInGhostRoomTask,
        nameof(OpenPhraseContainerTask) => OpenPhraseContainerTask,
        nameof(SayPhraseToGatherEvidenceTask) => SayPhraseToGatherEvidenceTask,
        nameof(EnableFlashlightTask) => EnableFlashlightTask,
        nameof(CheckNoteTask) => CheckNoteTask,
        nameof(OpenDashboardTask) => OpenDashboardTask,
        nameof(MarkEvidenceTask) => MarkEvidenceTask,
        nameof(HideInClosetTask) => HideInClosetTask,
        nameof(StayInClosetTask) => StayInClosetTask,
        nameof(ComeOutOfClosetTask) => ComeOutOfClosetTask,
        nameof(PickUpCameraTask) => PickUpCameraTask,
        nameof(CallTheGhostTask) => CallTheGhostTask,
        nameof(RunToPictureCinematicTask) => RunToPictureCinematicTask,
        nameof(TakePictureNowTask) => TakePictureNowTask,
        nameof(GoHomeTask) => GoHomeTask,
        _ => throw new ArgumentException($"'{name}' is not an entry of the tutorial's configuration", nameof(name)),
    };
}
