/*
 * Guards against shipping a window that still shows the shared "not ready yet" note, and against
 * texts without a localization term. The set of window types the game opens is read from its
 * source by a regex, so the tests need the source tree in a folder above the test binaries. That
 * set is compared with the templates that a full game world loads for the enum's values. A
 * separate theory opens chosen windows and looks for missing terms both in the log and on the
 * screen.
 */
using System.Text.RegularExpressions;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Tests.UI;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Tests.SmallWindows;

public sealed partial class NoPlaceholderWindowsTests
{

    /// <summary>
    /// Finds the literal form only: "Open(WindowType.Lobby, data)" yields "Lobby", while a type
    /// handed over in a variable isn't matched.
    /// </summary>
    [GeneratedRegex(@"Open\(\s*WindowType\.(\w+)")]
    private static partial Regex OpenCall();

    /// <summary>Every window type that the game's code opens, read from its source.</summary>
    private static SortedSet<WindowType> OpenedByTheGame()
    {
        // Climbs from the test binaries until a folder holds src/Game/Game.csproj. Running past
        // the drive's root leaves null, which the assert below reports.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "src", "Game", "Game.csproj"))) root = root.Parent;
        Assert.NotNull(root);
        var opened = new SortedSet<WindowType>();
        // The set swallows repeated openings of one type. Enum.Parse throws on a matched name that
        // isn't a WindowType.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root!.FullName, "src", "Game"), "*.cs", SearchOption.AllDirectories))
            foreach (Match match in OpenCall().Matches(File.ReadAllText(file)))
                opened.Add(Enum.Parse<WindowType>(match.Groups[1].Value));
        return opened;
    }

    /// <summary>A placeholder is known by its "not ready yet" note, whatever window class it carries.</summary>
    private static bool IsPlaceholder(GameObject template) =>
        template.GetComponentsInChildren<LocalizedText>(includeInactive: true).Any(t => t.Term == WindowTemplates.NotReadyTerm);

    [Fact]
    public void Every_window_type_the_game_opens_has_its_own_window_and_not_the_placeholder()
    {
        var opened = OpenedByTheGame();
        // An empty scan would let the main check pass without testing anything, so one type known
        // to be opened must be found first.
        Assert.Contains(WindowType.Guide, opened);
        using var game = TestGame.Full();
        var onPlaceholders = game.Read(() => Enum.GetValues<WindowType>()
            .Where(type => IsPlaceholder(Resources.Load<GameObject>(WindowsManager.TemplatePath(type))!))
            .ToList());
        var opensPlaceholders = onPlaceholders.Where(opened.Contains).ToList();
        Assert.True(opensPlaceholders.Count == 0,
            "the game opens window types that are still placeholders: " + string.Join(", ", opensPlaceholders)
            + "; on placeholders in all: " + string.Join(", ", onPlaceholders));
    }

    [Fact]
    public void The_windows_nothing_opens_yet_are_built_all_the_same()
    {
        using var game = TestGame.Full();
        foreach (var type in new[] { WindowType.Sponsor, WindowType.FollowMyInstaWindow, WindowType.Lobby, WindowType.ChooseMap, WindowType.LoadingBox, WindowType.EnterCharacterName })
            Assert.False(game.Read(() => IsPlaceholder(Resources.Load<GameObject>(WindowsManager.TemplatePath(type))!)), type.ToString());
    }

    /// <summary>
    /// The null case stands for the death window, which is opened through DeathWindow.OpenIn and
    /// not by a WindowType.
    /// </summary>
    [Theory]
    [InlineData(WindowType.Guide)]
    [InlineData(WindowType.Sponsor)]
    [InlineData(WindowType.FollowMyInstaWindow)]
    [InlineData(WindowType.Lobby)]
    [InlineData(WindowType.ChooseMap)]
    [InlineData(null)]
    public void Every_text_of_these_windows_has_a_term(WindowType? type)
    {
        using var game = TestGame.WithWindows();
        GameSetup.Install(game.Host);
        game.World.Scenes.Set(0, "Test", _ =>
        {
            WindowRoot.Create();
            new GameObject("[Injection]").AddComponent<Injection.AutoInjector>();
        });
        game.Step();
        game.Do(() =>
        {
            var manager = game.World.FindObjectOfType<WindowsManager>()!;
            if (type is { } opened) manager.Open(opened);
            else Game.UI.Windows.DeathWindow.OpenIn(manager);
        });
        game.Step(2);
        Assert.DoesNotContain(game.Log.Warnings, w => w.Contains("Missing localization term"));
        // Elements without a Text give null here, which doesn't equal true, so they pass.
        Assert.DoesNotContain(game.Driver.AllElements(), e => e.GetComponent<Text>()?.Value.StartsWith('[') == true);
    }
}
