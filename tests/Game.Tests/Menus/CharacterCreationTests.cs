/*
 * Plays the character creation scene: types nicknames, steps through the skins, presses play and
 * reads back what was stored and which scene follows. A refused press shows up as a warning term
 * with nothing stored and no load screen; an accepted one stores nickname and skin at once, and
 * the start screen comes some frames later. That gap is why tests check storage right after the
 * click and call Reach only afterwards. Most tests start from MenuGame's ready scene, while the
 * last builds the layout itself to have a single skin.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Scenes.Menus;
using Wraithwatch.Game.Tests.UI;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.CharacterCreation;
using Layout = Wraithwatch.Game.UI.CharacterCreation.CharacterCreationLayout;

namespace Wraithwatch.Game.Tests.Menus;

public sealed class CharacterCreationTests
{
    /// <summary>
    /// Null means the key is missing, which keeps "nothing stored" apart from a stored empty name.
    /// The nickname is kept in the encrypted preferences.
    /// </summary>
    private static string? StoredNickname(MenuGame menu) =>
        menu.Game.Read(() => EncryptedPrefs.HasKey(PlayerPrefsKeys.NicknameKey) ? EncryptedPrefs.GetString(PlayerPrefsKeys.NicknameKey) : null);

    /// <summary>
    /// The skin is kept in the plain preferences, unlike the nickname, and null again means no key.
    /// </summary>
    private static string? StoredSkin(MenuGame menu) =>
        menu.Game.Read(() => PlayerPrefs.HasKey(PlayerPrefsKeys.SkinKey) ? PlayerPrefs.GetString(PlayerPrefsKeys.SkinKey) : null);

    /// <summary>
    /// Clears the field first because it opens with a nickname already in it, and typing would
    /// otherwise add to that text.
    /// </summary>
    private static void TypeNickname(MenuGame menu, string nickname) => menu.Game.Do(() =>
    {
        var driver = menu.Game.Driver;
        var field = driver.Find<InputField>(Layout.NicknameField);
        driver.ClearField(field);
        driver.Type(field, nickname);
    });

    /// <summary>
    /// Gives the term and not the translated text, so the checks don't depend on wording. It is
    /// null until a warning has been set.
    /// </summary>
    private static string? Warning(MenuGame menu) => menu.Game.Read(() => menu.Game.Driver.TermOf(Layout.Warning));

    [Fact]
    public void The_field_opens_with_the_default_nickname_which_passes_and_play_stores_it_with_the_first_skin_then_shows_the_start_screen()
    {
        using var menu = MenuGame.OnCharacterCreation();
        Assert.Equal(CreateCharacter.DefaultNickname, menu.Game.Read(() => menu.Game.Driver.TextOf(Layout.NicknameField)));
        // The default nickname is only shown so far; it is stored by pressing play.
        Assert.Null(StoredNickname(menu));

        menu.MustClick(Layout.Play);
        Assert.Equal(CreateCharacter.DefaultNickname, StoredNickname(menu));
        Assert.Equal("Male", StoredSkin(menu));
        // Behind the load screen, which fades in before the start screen replaces this scene.
        Assert.True(menu.LoadScreenShown);

        menu.Reach(GameScenes.StartScreen);
        Assert.Equal(CreateCharacter.DefaultNickname, menu.Game.Read(() => menu.Game.Driver.TextOf(Wraithwatch.Game.UI.StartScreen.StartScreenLayout.Nickname)));
        Assert.Empty(menu.Game.Log.Errors);
    }

    [Fact]
    public void A_stored_nickname_the_boot_refused_is_shown_for_mending_and_refused_again_until_it_fits()
    {
        // This name has 17 characters, one over the limit, so a single Backspace is enough to mend
        // it.
        using var menu = MenuGame.OnCharacterCreation(storedNickname: "SeventeenCharsLng");
        Assert.Equal("SeventeenCharsLng", menu.Game.Read(() => menu.Game.Driver.TextOf(Layout.NicknameField)));
        menu.MustClick(Layout.Play);
        Assert.Equal(CharacterTerms.TooLong, Warning(menu));

        menu.Game.Do(() =>
        {
            var field = menu.Game.Driver.Find<InputField>(Layout.NicknameField);
            menu.Game.Driver.Click(field);
            // The caret goes to the end so that Backspace takes the last letter, leaving the 16
            // characters of "SeventeenCharsLn".
            field.CaretPosition = field.Text.Length;
            menu.Game.Driver.PressKey(UiKey.Backspace);
        });
        menu.MustClick(Layout.Play);
        Assert.Equal("SeventeenCharsLn", StoredNickname(menu));
        menu.Reach(GameScenes.StartScreen);
    }

    /// <summary>
    /// Length is counted in UTF-16 units, and one ghost emoji takes two. Three make 6 and eight
    /// make 16, which both pass; eight and a letter make 17, and two and a letter make 5. Spaces
    /// count too: "  pad " is 2 + 3 + 1 = 6.
    /// </summary>
    [Theory]
    [InlineData("Ghost", CharacterTerms.TooShort)]
    [InlineData("", CharacterTerms.TooShort)]
    [InlineData("Ghosty", null)]
    [InlineData("SixteenCharsLong", null)]
    [InlineData("SeventeenCharsLng", CharacterTerms.TooLong)]
    [InlineData("  pad ", null)]
    [InlineData("👻👻👻", null)]
    [InlineData("👻👻👻👻👻👻👻👻", null)]
    [InlineData("👻👻👻👻👻👻👻👻a", CharacterTerms.TooLong)]
    [InlineData("👻👻a", CharacterTerms.TooShort)]
    public void A_nickname_of_6_to_16_UTF16_units_untrimmed_is_accepted_and_others_are_refused_with_their_warning(string nickname, string? warning)
    {
        using var menu = MenuGame.OnCharacterCreation();
        TypeNickname(menu, nickname);
        // Makes sure the field kept the text as typed, spaces and emoji included, before the press
        // is judged.
        Assert.Equal(nickname, menu.Game.Read(() => menu.Game.Driver.TextOf(Layout.NicknameField)));

        menu.MustClick(Layout.Play);
        var shown = Warning(menu);
        menu.Game.Step(3);

        if (warning is null)
        {
            Assert.Null(shown);
            Assert.Equal(nickname, StoredNickname(menu));
            menu.Reach(GameScenes.StartScreen);
            return;
        }
        Assert.Equal(warning, shown);
        Assert.Null(StoredNickname(menu));
        Assert.Null(StoredSkin(menu));
        Assert.False(menu.LoadScreenShown);
        // Sixty more frames give a wrongly started scene change time to show itself.
        menu.Game.Step(60);
        Assert.Equal(GameScenes.CreateCharacter, menu.ActiveScene);
        // The shown text, not a marker: the term has its English text.
        Assert.DoesNotContain("[", menu.Game.Read(() => menu.Game.Driver.TextOf(Layout.Warning)));
    }

    [Fact]
    public void A_warning_stays_until_a_press_sets_the_other_one_and_a_valid_press_leaves_it()
    {
        using var menu = MenuGame.OnCharacterCreation();
        TypeNickname(menu, "abc");
        menu.MustClick(Layout.Play);
        Assert.Equal(CharacterTerms.TooShort, Warning(menu));

        TypeNickname(menu, "a much too long nickname");
        // Typing alone leaves the old warning in place, even though the new name breaks the other
        // rule; it changes on the next press.
        Assert.Equal(CharacterTerms.TooShort, Warning(menu));
        menu.MustClick(Layout.Play);
        Assert.Equal(CharacterTerms.TooLong, Warning(menu));

        TypeNickname(menu, "Ectoplasm");
        menu.MustClick(Layout.Play);
        // The name was accepted and stored, yet the warning from the earlier press is still there.
        Assert.Equal(CharacterTerms.TooLong, Warning(menu));
        Assert.Equal("Ectoplasm", StoredNickname(menu));
    }

    [Fact]
    public void The_field_takes_more_than_16_units_so_a_long_name_meets_its_warning()
    {
        using var menu = MenuGame.OnCharacterCreation();
        // Forty characters are more than the field takes, so the length read back is the field's
        // own limit.
        TypeNickname(menu, new string('x', 40));
        Assert.Equal(Layout.FieldCharacterLimit, menu.Game.Read(() => menu.Game.Driver.TextOf(Layout.NicknameField)).Length);
        // If the field stopped at the nickname limit, a typed name could never be too long and
        // that warning could not be reached.
        Assert.True(Layout.FieldCharacterLimit > CreateCharacter.MaxNicknameLength);
    }

    [Fact]
    public void Stepping_through_the_skins_disables_each_end_moves_the_camera_to_the_figure_and_play_stores_the_choice()
    {
        using var menu = MenuGame.OnCharacterCreation();
        var driver = menu.Game.Driver;
        bool Usable(string name) => menu.Game.Read(() => driver.IsInteractable(name));
        Vector3 Camera() => menu.Game.Read(() => menu.World.FindObjectOfType<CreateCharacterCamera>()!.Transform.Position);
        // Where the camera should come to rest for a skin: the position of its figure plus the
        // fixed camera offset.
        Vector3 Figure(SkinEnum skin) => MenuScenes.Figures.Single(f => f.Skin == skin).Position + MenuScenes.FigureCameraOffset;

        Assert.False(Usable(Layout.PreviousSkin));
        Assert.True(Usable(Layout.NextSkin));
        Assert.Equal("Skins/Male", menu.Game.Read(() => driver.TermOf(Layout.SkinName)));
        Assert.True(Vector3.Distance(Figure(SkinEnum.Male), Camera()) < 0.01f);
        Assert.Equal(ClickOutcome.NotInteractable, menu.Click(Layout.PreviousSkin).Outcome);

        menu.MustClick(Layout.NextSkin);
        Assert.True(Usable(Layout.PreviousSkin));
        // There are two skins, so one step forward reaches the end: Next goes off as Previous
        // comes on.
        Assert.False(Usable(Layout.NextSkin));
        Assert.Equal("Skins/Female", menu.Game.Read(() => driver.TermOf(Layout.SkinName)));
        // The camera glides: part of the way after a few frames, there after two seconds.
        menu.Game.Step(5);
        var between = Camera();
        // The margin of 0.05 at both ends rules out a camera that has not started as well as one
        // that jumped straight to the figure.
        Assert.True(between.X > Figure(SkinEnum.Male).X + 0.05f && between.X < Figure(SkinEnum.Female).X - 0.05f, $"camera at {between}");
        menu.Game.Step(120);
        Assert.True(Vector3.Distance(Figure(SkinEnum.Female), Camera()) < 0.01f);

        menu.MustClick(Layout.Play);
        Assert.Equal("Female", StoredSkin(menu));
        menu.Reach(GameScenes.StartScreen);
        Assert.Equal(SkinEnum.Female, menu.Game.Read(() => Wraithwatch.Game.Player.SkinPreference.Read(menu.World)));
    }

    [Fact]
    public void The_camera_holds_still_while_game_time_is_paused()
    {
        using var menu = MenuGame.OnCharacterCreation();
        Vector3 Camera() => menu.Game.Read(() => menu.World.FindObjectOfType<CreateCharacterCamera>()!.Transform.Position);
        // Stops game time only. Frames still run and buttons still answer, so the skin can be
        // changed during the pause.
        menu.Game.Do(() => menu.World.Time.TimeScale = 0f);
        var before = Camera();
        menu.MustClick(Layout.NextSkin);
        menu.Game.Step(30);
        Assert.Equal(before, Camera());
        menu.Game.Do(() => menu.World.Time.TimeScale = 1f);
        // The figure chosen during the pause was not forgotten: the camera sets off once time runs
        // again, without another press.
        menu.Game.Step(2);
        Assert.NotEqual(before, Camera());
    }

    [Fact]
    public void A_second_play_press_before_the_scene_changes_loads_the_start_screen_once()
    {
        using var menu = MenuGame.OnCharacterCreation();
        var loads = 0;
        // Counts loads of the start screen only, and is attached before the first press so that
        // none is missed.
        menu.Game.Do(() => menu.World.Scenes.SceneLoaded += scene => { if (scene.Name == GameScenes.StartScreen) loads++; });

        menu.MustClick(Layout.Play);
        Assert.Equal(ClickOutcome.NotInteractable, menu.Click(Layout.Play).Outcome);
        // The driver refuses a disabled button, so the click is also raised on the button
        // directly. That tests that a second press starts no second load even when it gets past
        // the disabled state.
        menu.Game.Do(() => menu.World.FindObjectOfType<CreateCharacter>()!._playButton!.InvokeClick());

        menu.Reach(GameScenes.StartScreen);
        // Further frames after the start screen appears would let a late second load be counted.
        menu.Game.Step(30);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void With_one_skin_both_skin_buttons_are_unusable()
    {
        // The skin list and the camera are filled in while the scene is being built, before the
        // first frame runs.
        using var game = TestGame.WithScene(_ =>
        {
            var controller = Layout.Build();
            var target = new GameObject("Target");
            controller._skins.Add(new CreateCharacter.SkinInfo { Skin = SkinEnum.Female, Target = target.Transform });
            var camera = new GameObject("Camera").AddComponent<CreateCharacterCamera>();
            controller._camera = camera;
        });
        game.Step(2);

        Assert.False(game.Read(() => game.Driver.IsInteractable(Layout.PreviousSkin)));
        Assert.False(game.Read(() => game.Driver.IsInteractable(Layout.NextSkin)));
        // With both buttons off, nothing can be pressed to choose a skin, so the only figure must
        // be given to the camera at the start.
        Assert.Equal("Target", game.Read(() => game.World.FindObjectOfType<CreateCharacterCamera>()!.Target!.Name));
    }
}
