/*
 * Puts the game in front of houses and scenes that cannot be built and checks where the player
 * ends up. The theory drives the whole game from a temporary content folder holding a damaged plan
 * and acts through UI clicks. The two facts use a SessionTestBed whose scene builders throw, so
 * the failure can be limited to one peer or counted. World state is read with that world entered,
 * through Read, Run or Do. Nothing moves until frames are stepped, so the checks follow a
 * RunUntil, RunFrames or Step call.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.Hosting;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Engine.Scenes;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.Game.Services;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.SessionWindows;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.StartScreen;
using Wraithwatch.Game.UI.Windows;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Tests.Session;

public sealed class HouseFailureTests
{
    /// <summary>The whole game over a copy of its content in which one house's plan is damaged.</summary>
    private sealed class DamagedHouseGame : IDisposable
    {
        /// <summary>
        /// The content is copied and the plan overwritten before the host exists, so the world
        /// starts with the damaged plan already in place and the shared content folder stays
        /// untouched.
        /// </summary>
        public DamagedHouseGame(string house, string plan)
        {
            Folder = Directory.CreateTempSubdirectory("wraithwatch-damaged-").FullName;
            var content = Path.Combine(Folder, "content");
            foreach (var file in Directory.EnumerateFiles(GameTestWorld.ContentFolder, "*", SearchOption.AllDirectories))
            {
                // The relative path keeps the folder layout, so a file in a subfolder of the
                // content lands in the same subfolder of the copy.
                var copy = Path.Combine(content, Path.GetRelativePath(GameTestWorld.ContentFolder, file));
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(file, copy);
            }
            File.WriteAllText(Path.Combine(content, MapSource.PlanPath(house)), plan);
            // The profile lives in the temporary folder, apart from other runs, and the fixed seed
            // makes the random draws repeatable.
            Host = new HeadlessHost(WorldOptions.InFolder(Path.Combine(Folder, "profile"), content) with { RandomSeed = 7 });
            // The sink is attached before Install, so messages logged during setup are recorded
            // too.
            Host.World.Log.AddSink(Log);
            GameSetup.Install(Host);
            using (World.Enter())
            {
                AdsController.Use(new Boot.ScriptedAdsProvider());
                EncryptedPrefs.SetString(PlayerPrefsKeys.NicknameKey, "Lanternjaw");
                // Adds the difference, so the balance ends at 1234 whatever it started at: from
                // 100 it adds 1134.
                PlayerBalance.Instance.AddBalance(1234 - PlayerBalance.Instance.GetBalance());
            }
        }

        public string Folder { get; }
        public HeadlessHost Host { get; }
        public World World => Host.World;
        public MemoryLogSink Log { get; } = new();

        /// <summary>
        /// Enters the world for the length of the call. Steps with nothing to report also go
        /// through here and return 0.
        /// </summary>
        public T Read<T>(Func<T> read)
        {
            using (World.Enter()) return read();
        }

        /// <summary>
        /// The condition is evaluated with the world entered each time. The result must be
        /// asserted, or a timeout passes unnoticed.
        /// </summary>
        public bool RunUntil(Func<bool> condition, int frames = 900) => Host.RunUntil(() => Read(condition), frames);

        /// <summary>
        /// The host goes first, since files it holds open could block the delete. A folder that
        /// still cannot be removed must not fail a test that passed.
        /// </summary>
        public void Dispose()
        {
            Host.Dispose();
            try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Three kinds of damage must end the same way: odd symbols under a floor header, an empty
    /// file, and control characters before a header with nothing under it.
    /// </summary>
    [Theory]
    [InlineData("[floor 0]\n%%Q%%\n")]
    [InlineData("")]
    [InlineData("\u0000\u00ff garbage \u0001\n[floor 7]")]
    public void A_damaged_house_offline_brings_the_start_screen_back_with_a_message_naming_the_house(string plan)
    {
        using var game = new DamagedHouseGame(MapCatalog.Mansion.Name, plan);
        // The active scene alone is not enough; the load screen must also be gone before the test
        // clicks.
        Assert.True(game.RunUntil(() => game.World.Scenes.ActiveScene?.BuildIndex == SessionScenes.StartScreen && LoadScreen.Find() is null));
        var driver = new UiDriver(game.World);
        game.Read(() =>
        {
            game.World.FindObjectOfType<WindowsManager>()!.CloseAll();
            game.World.Random.Script(0.0); // the first house: the Mansion
            return 0;
        });
        // One frame lets the closing of the windows take effect before the button is tried.
        game.Host.RunFrames(1);
        var click = game.Read(() => driver.TryClick(StartScreenLayout.OfflinePlay));
        Assert.True(click.Succeeded, click.Message);

        Assert.True(game.RunUntil(() => driver.OpenWindows<MessageBox>().Count == 1 && LoadScreen.Find() is null),
            "the message box should show on the start screen");
        game.Read(() =>
        {
            Assert.Equal(SessionScenes.StartScreen, game.World.Scenes.ActiveScene!.BuildIndex);
            var box = driver.OpenWindows<MessageBox>().Single();
            // The message carries the title shown to players, while the log entry checked further
            // down carries "Location_1".
            Assert.Equal("The house \"The Mansion\" could not be loaded. You are back at the start.", box.messageText!.Value);
            Assert.Equal(HouseFailureReturn.ErrorCode.ToString(), box.errorText!.Value);
            // The failed house left its session; the player can start another at once.
            Assert.False(GlobalNetworkRunner.Instance!.TryGet(out _));
            Assert.True(driver.Find(StartScreenLayout.OfflinePlay).GetComponent<Engine.UI.Button>()!.Interactable);
            // Nickname and balance were set in the constructor and must come through the failed
            // load unchanged.
            Assert.Equal("Lanternjaw", EncryptedPrefs.GetString(PlayerPrefsKeys.NicknameKey));
            Assert.Equal(1234, PlayerBalance.Instance.GetBalance());
            return 0;
        });
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Location_1", StringComparison.Ordinal));

        // OK closes it and the start screen is usable as ever.
        game.Read(() => driver.TryClick("MessageBox/Panel/Close"));
        Assert.True(game.RunUntil(() => driver.OpenWindows<MessageBox>().Count == 0));
        game.Host.RunFrames(1);
        // Proves that the button takes a click again; whether an online session follows is not
        // checked.
        var online = game.Read(() => driver.TryClick(StartScreenLayout.OnlinePlay));
        Assert.True(online.Succeeded, online.Message);
    }

    [Fact]
    public async Task When_the_masters_house_fails_the_master_returns_with_the_message_and_the_others_play_on_with_a_notice()
    {
        // Null while the peers join, so no build throws. The scene builder reads it at build time,
        // and setting it later arms the failure.
        World? failing = null;
        var scenes = StartScreenBed.SceneList();
        var (name, build) = scenes[4];
        scenes[4] = (name, scene =>
        {
            build(scene);
            // Both peers share this builder, and World.Current tells whose scene is being built.
            // The throw comes after build, so the failing world already holds the objects of the
            // house.
            if (World.Current == failing) throw new MapFormatException("Mansion", [new MapIssue("Maps/Mansion/plan.txt", 3, 1, "unknown symbol 'Q'")]);
        });
        using var bed = new SessionTestBed(scenes);
        var master = StartScreenBed.OnStartScreen(bed);
        var other = StartScreenBed.OnStartScreen(bed);
        foreach (var peer in new[] { master, other })
        {
            // The peers start one after the other: the first opens the session and is its master,
            // the second joins it.
            var start = peer.Run(() => GlobalNetworkRunner.Instance!.Create().StartGame(new StartGameArgs { SessionName = "f00d42", Scene = SessionScenes.Prelobby }));
            Assert.True(bed.RunUntil(() => start.IsCompleted));
            Assert.True((await start).Ok);
        }
        failing = master.World;
        // The failed build logs an error. Announcing it keeps the master's disposal from reporting
        // it as unexpected.
        master.ExpectErrors("building scene 'House4'");

        master.Do(() => master.World.FindObjectOfType<MapLoader>()!.LoadSceneAsync(4).Forget());

        // All three must hold in the same frame: the start scene is active, one message box is
        // open and the load screen is gone.
        Assert.True(bed.RunUntil(() => StartScreenBed.ActiveScene(master) == SessionScenes.StartScreen
                                       && master.Run(() => StartScreenBed.Driver(master).OpenWindows<MessageBox>().Count) == 1
                                       && !StartScreenBed.LoadScreenShown(master)));
        Assert.StartsWith("The house \"House4\" could not be loaded.",
            master.Run(() => StartScreenBed.Driver(master).OpenWindows<MessageBox>().Single().messageText!.Value));

        Assert.True(bed.RunUntil(() => other.Run(() => other.World.FindObjectOfType<TeamNotice>()) is not null));
        // The other peer built the same house without trouble and must stay in it while the
        // mastership passes to it.
        Assert.Equal(4, StartScreenBed.ActiveScene(other));
        Assert.True(other.Runner().IsRunning && other.Runner().IsMaster);
        Assert.Equal(new[] { "The team's master left. You lead the team now." },
            other.Run(() => other.World.FindObjectOfType<TeamNotice>()!.Texts.ToList()));
        // The server's count shows that the old master left the session and did not merely change
        // scene.
        Assert.Equal(1, Assert.Single(bed.Server.Sessions).Players);
    }

    [Fact]
    public void A_start_screen_that_fails_to_build_is_not_loaded_again_and_again()
    {
        var scenes = StartScreenBed.SceneList();
        var builds = 0;
        // A failed scene sends the player to the start screen, so a failing start screen could
        // send the game round in a loop. Counting the builds exposes that.
        scenes[SessionScenes.StartScreen] = (SessionScenes.StartScreenName, _ =>
        {
            builds++;
            throw new IOException("unreadable");
        });
        using var bed = new SessionTestBed(scenes);
        var peer = bed.AddPeer(StartScreenBed.Setup);
        peer.ExpectErrors("building scene 'StartScreen'");
        peer.Do(() => peer.World.Scenes.LoadScene(SessionScenes.StartScreen));
        // Ten frames give a repeated load time to show; the count must still be 1.
        bed.Step(10);
        Assert.Equal(1, builds);
        Assert.Equal(SessionScenes.StartScreen, StartScreenBed.ActiveScene(peer));
    }
}
