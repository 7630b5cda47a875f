/*
 * Checks the tutorial's entry table against the content on disk: the names and their order, which
 * entries feed the info window and which the toast, and that the texts they refer to exist. One
 * test parses the raw JSON asset directly. The others go through Configs.Instance, which is read
 * while a GameTestWorld is entered. Terms collects the localization keys that the titles,
 * descriptions and toast lines are looked up in.
 */
using System.Text.Json;
using Wraithwatch.Engine;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tutorial.Config;
using Wraithwatch.Game.Tutorial.Presentation;

namespace Wraithwatch.Game.Tests.Tutorial;

public class TutorialConfigTests
{
    /// <summary>
    /// Compared as a sequence with both the code's name list and the asset's property order, so
    /// moving an entry in either place fails as surely as renaming it.
    /// </summary>
    private static readonly string[] s_order =
    [
        "WelcomeTask", "TakeEMFDetector", "EnableEMFDetector", "FindGhostTask", "GoToToolsTableTask", "DropDetectorTask",
        "TakeNoteTask", "GoToGhostRoomTask", "DropNoteInGhostRoomTask", "OpenPhraseContainerTask", "SayPhraseToGatherEvidenceTask",
        "EnableFlashlightTask", "CheckNoteTask", "OpenDashboardTask", "MarkEvidenceTask", "HideInClosetTask", "StayInClosetTask",
        "ComeOutOfClosetTask", "PickUpCameraTask", "CallTheGhostTask", "RunToPictureCinematicTask", "TakePictureNowTask", "GoHomeTask",
    ];

    /// <summary>
    /// Skips each CSV's header row and keeps the text before the first comma as the key. A
    /// non-empty row without a comma would make the slice throw. The method enters the world
    /// itself, so callers use it before opening their own scope.
    /// </summary>
    private static IReadOnlySet<string> Terms(GameTestWorld world)
    {
        using var scope = world.Enter();
        return Directory.GetFiles(Path.Combine(GameTestWorld.ContentFolder, "localization"), "*.csv")
            .SelectMany(f => File.ReadAllLines(f).Skip(1)).Where(l => l.Length > 0).Select(l => l[..l.IndexOf(',')]).ToHashSet();
    }

    [Fact]
    public void The_asset_holds_the_23_entries_in_the_order_of_the_steps()
    {
        Assert.Equal(s_order, TutorialTasksConfig.EntryNames);
        var text = File.ReadAllText(Path.Combine(GameTestWorld.ContentFolder, TutorialTasksConfig.ResourcePath + ".json"));
        // JsonDocument rejects comments by default, so skipping them lets the asset carry some.
        using var json = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        Assert.Equal(s_order, json.RootElement.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void Every_window_entry_has_a_title_a_description_and_a_picture_and_every_toast_entry_its_line_all_with_texts()
    {
        using var world = new GameTestWorld();
        var terms = Terms(world);
        using var scope = world.Enter();
        var config = Configs.Instance.TutorialTasksConfig;
        Assert.NotNull(config);

        Assert.Equal(["WelcomeTask", "EnableEMFDetector", "FindGhostTask", "TakeNoteTask", "HideInClosetTask", "PickUpCameraTask"], TutorialTasksConfig.WindowEntries);
        foreach (var name in TutorialTasksConfig.WindowEntries)
        {
            var entry = config[name];
            Assert.True(entry is { HasWindow: true }, $"{name} is shown in the info window");
            Assert.True(TutorialPictures.Has(entry!.Sprite), $"{name}: no picture is painted for {entry.Sprite}");
            Assert.Contains(entry.Title, terms);
            Assert.Contains(entry.Description, terms);
        }
        // The lists overlap: 19 toast names and 6 window names make 25, more than the 23 entries,
        // so some steps use both a window and a toast.
        Assert.Equal(19, TutorialTasksConfig.ToastEntries.Count());
        foreach (var name in TutorialTasksConfig.ToastEntries)
        {
            var entry = config[name];
            Assert.True(entry is { HasToast: true }, $"{name} is shown as a toast");
            Assert.Contains(entry!.Task, terms);
            Assert.Equal($"Tutorial/{name}/Task", entry.Task);
        }
    }

    [Fact]
    public void The_configuration_is_loaded_once_per_world_and_its_unread_entries_may_be_empty()
    {
        using var world = new GameTestWorld();
        using var scope = world.Enter();
        var first = Configs.Instance;
        Assert.Same(first, Configs.Instance);
        Assert.Same(first.TutorialTasksConfig, Configs.Instance.TutorialTasksConfig);
        Assert.Equal(["CheckNoteTask", "MarkEvidenceTask", "TakePictureNowTask"], TutorialTasksConfig.UnreadEntries);
        // An unread entry is in neither list, which is why the loops of the previous test never
        // ask it for texts.
        Assert.DoesNotContain(TutorialTasksConfig.UnreadEntries, n => TutorialTasksConfig.ToastEntries.Contains(n) || TutorialTasksConfig.WindowEntries.Contains(n));
        // An unknown name throws instead of giving null, so a misspelt step name shows up at its
        // first lookup.
        Assert.Throws<ArgumentException>(() => first.TutorialTasksConfig!["NoSuchTask"]);
    }

    [Fact]
    public void A_missing_asset_leaves_the_configuration_empty_so_the_first_read_fails()
    {
        // Without the content folder the asset can't be found, and the property stays null while
        // Configs.Instance itself still works.
        using var world = new GameTestWorld(folder: null, withContent: false);
        using var scope = world.Enter();
        Assert.Null(Configs.Instance.TutorialTasksConfig);
    }
}
