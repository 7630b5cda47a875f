/*
 * Covers how a player gets into the tutorial and out of it, with the whole game booted.
 * TutorialEntryGame brings the game to the start screen with the completion key set or absent, and
 * TutorialEntryTests then drives windows and buttons frame by frame. World state is reached
 * through Game.Do and Game.Read, and a Step follows where a click or a close has to take effect.
 * TutorialGhostCoverTests needs no booted game: it sets the current mission ghost by hand and asks
 * which profiles are covered.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Scenes.Tutorial;
using Wraithwatch.Game.Services;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Tests.Boot;
using Wraithwatch.Game.Tests.UI;
using Wraithwatch.Game.Tutorial.Config;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.StartScreen;
using Wraithwatch.Game.UI.Windows;
using Wraithwatch.Game.UI.Phrases;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Tests.Tutorial;

/// <summary>The whole game booted to the start screen, with the tutorial completed before or not.</summary>
internal sealed class TutorialEntryGame : IDisposable
{
    public TutorialEntryGame(bool completedBefore)
    {
        Game = TestGame.Full();
        // The ads provider, nickname and completion key are put in place before the start, so the
        // start screen already finds them when it decides what to show.
        Game.BeforeStart(() =>
        {
            AdsController.Use(new ScriptedAdsProvider());
            EncryptedPrefs.SetString(PlayerPrefsKeys.NicknameKey, "NightWarden");
            // Left unset for a newcomer: the absence of the key is what brings up the guide.
            if (completedBefore) PlayerPrefs.SetString(TutorialEntry.CompleteKey, "Completed");
        });
        // The scene becoming active isn't enough, because the load screen can still be up. Both
        // conditions must hold within 600 steps.
        Game.StepUntil(() => Game.Read(() => World.Scenes.ActiveScene?.Name) == GameScenes.StartScreen && Game.Read(() => LoadScreen.Find()) is null,
            600, "the start screen");
        Game.Step(2);
    }

    public TestGame Game { get; }
    public World World => Game.World;

    /// <summary>
    /// ToList runs inside Read, so the caller gets a snapshot and can close windows while looping
    /// over it.
    /// </summary>
    public List<GameObject> OpenWindows() => Game.Read(() => Game.Driver.OpenWindows().ToList());

    /// <summary>
    /// Closes the last window in the manager's list, then steps one frame so that whatever follows
    /// the close has happened before the caller looks again. At least one window must be open,
    /// since indexing from the end of an empty list throws.
    /// </summary>
    public void CloseTopWindow()
    {
        Game.Do(() => World.FindObjectOfType<WindowsManager>()!.windows[^1].Close());
        Game.Step();
    }

    public void Dispose() => Game.Dispose();
}

public class TutorialEntryTests
{
    /// <summary>
    /// Windows come one at a time: the beta notice is alone at first, and the guide appears only
    /// once it is closed.
    /// </summary>
    [Fact]
    public void A_newcomer_finds_the_guide_after_the_beta_notice_once_per_launch()
    {
        using var game = new TutorialEntryGame(completedBefore: false);
        Assert.Single(game.OpenWindows());
        Assert.NotNull(game.Game.Read(() => game.OpenWindows()[0].GetComponent<BetaWindow>()));

        game.CloseTopWindow();
        var guide = Assert.Single(game.OpenWindows());
        Assert.NotNull(game.Game.Read(() => guide.GetComponent<GuideWindow>()));
        game.CloseTopWindow();

        // Loads the start screen again within the same launch. The completion key is still absent
        // here, so only the memory of having shown both windows can keep the list empty.
        game.Game.Do(() => game.World.Scenes.LoadScene(GameScenes.StartScreen));
        game.Game.StepUntil(() => game.Game.Read(() => game.World.FindObjectOfType<StartScreenManager>()) is not null, 60);
        game.Game.Step(2);
        Assert.Empty(game.OpenWindows());
    }

    [Fact]
    public void A_player_who_completed_it_is_not_shown_the_guide()
    {
        using var game = new TutorialEntryGame(completedBefore: true);
        // Closes the beta notice, which a returning player still gets. Nothing may take its place.
        game.CloseTopWindow();
        Assert.Empty(game.OpenWindows());
    }

    [Fact]
    public void The_guides_tutorial_button_plays_the_tutorial_again_in_a_single_player_session_of_the_tutorial_house()
    {
        using var game = new TutorialEntryGame(completedBefore: true);
        game.CloseTopWindow();
        game.Game.Do(() => game.Game.Driver.Click(StartScreenLayout.Guide));
        game.Game.Step();
        var button = game.Game.Read(() => game.World.FindObjectOfType<GuideWindow>()!.tutorialButton!);
        Assert.Equal("Tutorial", game.Game.Read(() => game.Game.Driver.TextOf(button.GameObject)));

        game.Game.Do(() => game.Game.Driver.Click(button.GameObject));
        // The click has three immediate effects: the entry flag is raised, the old completion is
        // erased so that the replay counts afresh, and the button is disabled so that a second
        // click can't start another entry.
        Assert.True(game.Game.Read(() => TutorialEntry.IsStarting));
        Assert.False(game.Game.Read(() => PlayerPrefs.HasKey(TutorialEntry.CompleteKey)));
        Assert.False(game.Game.Read(() => button.Interactable));

        // The scene's name turns up before its contents are ready, so the wait also needs a
        // spawned avatar and a laid-out table. The checks below read both the house and the tools.
        game.Game.StepUntil(() => game.Game.Read(() => game.World.Scenes.ActiveScene?.Name) == TutorialScene.Name
            && game.Game.Read(() => PlayerNetwork.Instance) is { IsSpawned: true }
            && game.Game.Read(() => TutorialTable.Find()) is { IsLaidOut: true }, 900, "the tutorial house with the avatar and the tools laid out");
        game.Game.Step(2);

        game.Game.Do(() =>
        {
            Assert.Equal(3, game.World.Scenes.ActiveScene!.BuildIndex);
            // The tutorial runs on a network runner like a mission, but in single player mode.
            Assert.True(GlobalNetworkRunner.Instance!.TryGet(out var runner) && runner!.IsSinglePlayer);
            Assert.True(TutorialEntry.IsStarting);
            var house = TutorialHouse.Find()!;

            // The tools lie on their places of the table; the camera lying there takes no photos.
            var table = house.table!;
            // Walks the table's own list of tools and markers, so a tool added there is checked
            // too. A tool may lie up to 0.05 units from its marker.
            foreach (var (tool, marker) in TutorialTable.Places)
            {
                var item = table.LyingTool(tool)!;
                Assert.True(System.Numerics.Vector3.Distance(item.Transform.Position, house.Markers.Position(marker)) < 0.05f, $"{tool} is off its place");
            }
            Assert.NotNull(table.LyingTool(ToolEnum.Camera)!.GetComponentInChildren<FakePhotoCamera>());

            // Every door is shut; the way out is locked until the last step.
            Assert.All(game.World.FindObjectsOfType<Door>(), d => Assert.False(d.IsActivated));
            Assert.False(house.getOutDoor!.CanUse);
            Assert.True(house.getOutDoor.IsMain);
            Assert.NotNull(house.car);
            Assert.NotNull(house.wardrobe);
            Assert.True(house.ghostRoom!.canBeGhosted);

            // The journal button is there but unusable, and there is no shop.
            Assert.Same(house.playerUIView!._journalButton, house.dashBoardButton);
            Assert.False(house.dashBoardButton!.Interactable);
            Assert.Null(Interactables.Shop.GameShopNetwork.Instance);
            // The search must include inactive objects: the shop area is expected to be switched
            // off, and Single would throw if it were not found.
            Assert.False(game.World.FindObjectsOfType<RectTransform>(includeInactive: true).Single(r => r.Name == "ShopArea").GameObject.ActiveInHierarchy);
            Assert.Equal(TutorialScene.HintTerm, house.playerUIView.Transform.Find(Game.UI.Display.PlayerUIViewLayout.HintLineName)!.GameObject.GetComponent<LocalizedText>()!.Term);

            // The house's ghost is the tutorial's own.
            Assert.Equal(TutorialGhosts.ProfileName, GhostNetwork.Instance!.Profile!.AssetName);
            Assert.NotNull(house.TutorialCursor);
            Assert.NotNull(house.ToastText);
            Assert.False(house.DarkScreen!.ActiveSelf);
        });
    }

    [Fact]
    public void Leaving_for_any_other_scene_ends_the_entry_flag()
    {
        using var game = new TutorialEntryGame(completedBefore: true);
        game.CloseTopWindow();
        // Starts the entry directly, without the guide's button, since only the life of the flag
        // matters here.
        game.Game.Do(TutorialEntry.Start);
        game.Game.StepUntil(() => game.Game.Read(() => game.World.Scenes.ActiveScene?.Name) == TutorialScene.Name, 900);
        // Arriving in the tutorial house keeps the flag up. It drops only on the way to another
        // scene, here the start screen.
        Assert.True(game.Game.Read(() => TutorialEntry.IsStarting));
        game.Game.Do(() => _ = Wraithwatch.Game.Session.Maps.MissionExit.Start("leaving the tutorial"));
        game.Game.StepUntil(() => game.Game.Read(() => game.World.Scenes.ActiveScene?.Name) == GameScenes.StartScreen, 900);
        Assert.False(game.Game.Read(() => TutorialEntry.IsStarting));
    }
}

public class TutorialGhostCoverTests
{
    /// <summary>
    /// Goes through the cases in turn. With no mission ghost, or with an ordinary one, the tutorial
    /// profile is covered. Once the tutorial ghost is the current one, its profile is open. The
    /// ordinary profile isn't covered in either case where it is asked about.
    /// </summary>
    [Fact]
    public void Outside_the_tutorial_the_journal_covers_the_tutorial_ghost_and_inside_it_does_not()
    {
        var spirit = new GhostProfile { isTutorial = true, AssetName = TutorialGhosts.ProfileName };
        var mission = new GhostProfile { AssetName = "Spirit" };
        using var world = new Core.GameTestWorld();
        using var scope = world.Enter();
        Assert.True(TutorialGhosts.IsCoveredHere(spirit));
        Assert.False(TutorialGhosts.IsCoveredHere(mission));

        MissionGhost.Current = new HouseGhost(mission);
        Assert.True(TutorialGhosts.IsCoveredHere(spirit));
        MissionGhost.Current = new HouseGhost(spirit);
        Assert.False(TutorialGhosts.IsCoveredHere(spirit));
        Assert.False(TutorialGhosts.IsCoveredHere(mission));
    }

    /// <summary>
    /// Supplies just the profile that the cover check needs; the two calls do nothing.
    /// </summary>
    private sealed class HouseGhost(GhostProfile profile) : IMissionGhost
    {
        public GhostProfile? Profile => profile;
        public void RpcAskSignal() { }
        public void RpcAreYouAngry() { }
    }
}
