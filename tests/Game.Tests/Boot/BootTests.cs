/*
 * Starts the full game and checks what the boot scene leaves behind: the scene chosen from the
 * stored nickname, the services made beforehand, the load screen, the beta key and the ads. Saved
 * values are put in place with BeforeStart, since the boot reads them only once it runs. Start
 * alone stops before the boot scene's first frame, while Step lets it act, and the tests use that
 * difference to tell set-up work from the scene's own.
 */
using Wraithwatch.Engine;
using Wraithwatch.Game.Boot;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Injection;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Services;
using Wraithwatch.Game.Tests.UI;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.CharacterCreation;
using Wraithwatch.Game.UI.StartScreen;

namespace Wraithwatch.Game.Tests.Boot;

public sealed class BootTests
{
    private static string ActiveScene(TestGame game) => game.World.Scenes.ActiveScene!.Name;

    /// <summary>
    /// Names of 6 to 16 UTF-16 units pass: "Ghost" has 5 and fails, "Ghosty" has 6 and passes, and
    /// 17 is too long. A ghost emoji takes two units, so eight make 16 and pass while nine make 18
    /// and fail, although nine symbols would fit.
    /// </summary>
    [Theory]
    [InlineData(null, GameScenes.CreateCharacter)]
    [InlineData("", GameScenes.CreateCharacter)]
    [InlineData("Ghost", GameScenes.CreateCharacter)]
    [InlineData("Ghosty", GameScenes.StartScreen)]
    [InlineData("NightWarden", GameScenes.StartScreen)]
    [InlineData("SixteenCharsLong", GameScenes.StartScreen)]
    [InlineData("SeventeenCharsLng", GameScenes.CreateCharacter)]
    [InlineData("👻👻👻👻👻👻👻👻", GameScenes.StartScreen)]
    [InlineData("👻👻👻👻👻👻👻👻👻", GameScenes.CreateCharacter)]
    public void The_stored_nickname_chooses_the_first_real_scene(string? nickname, string expected)
    {
        using var game = TestGame.Full();
        // Null leaves the key absent, which is a different case from storing an empty name.
        if (nickname is not null) game.BeforeStart(() => EncryptedPrefs.SetString(PlayerPrefsKeys.NicknameKey, nickname));

        game.Step(2);

        Assert.Equal(expected, ActiveScene(game));
        // The chosen scene's own interface is up.
        var canvas = expected == GameScenes.StartScreen ? StartScreenLayout.CanvasName : CharacterCreationLayout.CanvasName;
        Assert.True(game.Read(() => game.Driver.Exists(canvas)), game.Read(game.Driver.Dump));
    }

    [Fact]
    public void An_unreadable_nickname_leads_to_character_creation_with_a_warning()
    {
        using var game = TestGame.Full();
        // Writes straight to the preferences under the stored name, going round the encryption, so
        // that reading the nickname meets text it cannot decrypt.
        game.BeforeStart(() => game.World.Preferences.SetString(EncryptedPrefs.Cipher.StoredName(PlayerPrefsKeys.NicknameKey), "not+base64+cipher=="));

        game.Step(2);

        Assert.Equal(GameScenes.CreateCharacter, ActiveScene(game));
        Assert.Contains(game.Log.Warnings, w => w.Contains(PlayerPrefsKeys.NicknameKey));
        game.StepUntil(() => LoadScreen.Find() is null, 120, "the load screen to go");
    }

    [Fact]
    public void Start_up_makes_the_loader_and_the_saved_data_services_before_the_boot_scene_runs()
    {
        using var game = TestGame.Full();
        game.Start();

        game.Do(() =>
        {
            var loader = SceneLoader.Find();
            Assert.NotNull(loader);
            Assert.Equal(SceneLoader.ObjectName, loader.GameObject.Name);
            // The loader must outlive the scenes it replaces, so it belongs to the persistent one.
            Assert.Same(game.World.Scenes.Persistent, loader.GameObject.Scene);
            var registry = game.World.GetFeature<InjectorBase>();
            Assert.True(registry.TryGet(typeof(SaveManager), out _));
            Assert.True(registry.TryGet(typeof(SkinDataBase), out _));
            Assert.Equal(GameScenes.Boot, ActiveScene(game));
            // The boot scene writes this key in its first frame, so its absence shows that the
            // scene has not run yet.
            Assert.False(PlayerPrefs.HasKey(Bootstrap.ShowBetaKey));
            Assert.NotNull(SoundManager.soundPack);
        });

        game.Step(2);
        // Still a single loader after the boot has moved on to the next scene.
        game.Do(() => Assert.Single(game.World.FindObjectsOfType<SceneLoader>()));
    }

    [Fact]
    public void The_boot_covers_the_screen_at_once_and_uncovers_it_once_the_scene_is_chosen()
    {
        using var game = TestGame.Full();
        game.Step();
        var screen = game.Read(LoadScreen.Find);
        Assert.NotNull(screen);
        Assert.Equal(9, game.Read(() => PlayerPrefs.GetInt(Bootstrap.ShowBetaKey)));

        game.Step(3);
        // Four frames in, the cover is still fully opaque and the change of scene stays hidden.
        Assert.Equal(1f, game.Read(() => screen.GetComponent<Engine.UI.CanvasGroup>()!.Alpha));
        // Watches the very screen found earlier, so a new one in its place could not be mistaken
        // for it.
        game.StepUntil(() => !screen.IsAlive, 60, "the load screen to fade out");
        Assert.Equal(GameScenes.CreateCharacter, ActiveScene(game));
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void Every_pass_through_the_boot_scene_stores_the_beta_key_and_starts_the_ads_only_once()
    {
        using var game = TestGame.Full();
        game.Step(2);
        game.StepUntil(() => LoadScreen.Find() is null, 120);
        // With the key gone, the 9 read below can only come from the second pass.
        game.Do(() => PlayerPrefs.DeleteKey(Bootstrap.ShowBetaKey));

        game.Do(() => game.World.Scenes.LoadScene(GameScenes.BootPosition));
        game.Step(3);

        Assert.Equal(9, game.Read(() => PlayerPrefs.GetInt(Bootstrap.ShowBetaKey)));
        Assert.Equal(GameScenes.CreateCharacter, ActiveScene(game));
        Assert.True(game.Read(() => AdsController.Instance.Initialized));
        // The second pass asks for initialisation again and gets this warning once; other warnings
        // would not fail this check.
        Assert.Single(game.Log.Warnings, AdsController.AlreadyInitializedWarning);
    }
}
