/*
 * Tests what SaveManager keeps between sessions, namely the ghost photos and the player
 * configuration, and the skin lookup of SkinDataBase. Photos live in the ghosts table, which is
 * stored as one JSON text in the world's preferences. Load fills the table from that text, and
 * SetGhostPhoto changes it and writes it back at once. GetUnlockedDifficulty compares the same
 * table with the ghost profiles found in the world's resources. A new SaveManager starts with an
 * empty table, so it must call Load to see photos stored earlier.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Ghost;

namespace Wraithwatch.Game.Tests.Core;

public class SaveManagerTests
{
    /// <summary>
    /// The single red pixel makes the picture asymmetric, so a flipped or shifted decode shows up
    /// at (0, 0).
    /// </summary>
    private static Texture2D Photo(int width, int height, Color color)
    {
        var texture = new Texture2D(width, height);
        texture.Fill(color);
        texture.SetPixel(0, 0, Color.Red);
        texture.Apply();
        return texture;
    }

    [Fact]
    public void A_photo_is_stored_as_compact_json_of_base64_png_and_comes_back_after_a_restart()
    {
        using var game = new GameTestWorld();
        // These channels fall on whole byte levels, 51, 102 and 153 of 255, so 8-bit storage can
        // return them without a rounding difference.
        var photo = Photo(40, 30, new Color(0.2f, 0.4f, 0.6f));
        string expectedBase64 = Convert.ToBase64String(photo.EncodeToPng());
        // No call to Save follows: SetGhostPhoto has to store the table itself for the next check
        // to find it.
        using (game.Enter()) new SaveManager().SetGhostPhoto("Banshee", photo);
        using (game.Enter())
            Assert.Equal($"{{\"Banshee\":{{\"photoString\":\"{expectedBase64}\"}}}}", game.World.Preferences.GetString(SaveManager.GhostSaveKey));

        game.Restart();

        using (game.Enter())
        {
            var saves = new SaveManager();
            // Needed because this SaveManager is new and its table is empty until the stored text
            // is read.
            saves.Load();
            Assert.True(saves.TryGetGhostPhoto("Banshee", out var loaded));
            Assert.Equal((40, 30), (loaded!.Width, loaded.Height));
            Assert.Equal(photo.Pixels, loaded.Pixels);
            Assert.Equal(Color.Red.ToBytes(), loaded.GetPixel(0, 0).ToBytes());
            Assert.False(saves.TryGetGhostPhoto("Demon", out var none));
            Assert.Null(none);
        }
    }

    [Fact]
    public void Base64_plus_and_slash_are_stored_as_themselves()
    {
        using var game = new GameTestWorld();
        using var scope = game.Enter();
        var saves = new SaveManager();
        saves.ghosts["Shade"] = new SaveManager.GhostParams("ab+/c=");

        saves.Save();

        Assert.Equal("{\"Shade\":{\"photoString\":\"ab+/c=\"}}", game.World.Preferences.GetString(SaveManager.GhostSaveKey));
    }

    [Fact]
    public void A_second_photo_of_a_ghost_replaces_the_first_and_a_missing_image_is_stored_as_NULL()
    {
        using var game = new GameTestWorld();
        using var scope = game.Enter();
        var saves = new SaveManager();

        saves.SetGhostPhoto("Jinn", Photo(8, 8, Color.Blue));
        saves.SetGhostPhoto("Spook", Photo(8, 8, Color.Green));
        // Replacing keeps the entry's place, so Jinn still comes before Spook in the stored text.
        // A null image becomes the four-letter text NULL, not a JSON null.
        saves.SetGhostPhoto("Jinn", null);

        var stored = game.World.Preferences.GetString(SaveManager.GhostSaveKey);
        Assert.StartsWith("{\"Jinn\":{\"photoString\":\"NULL\"},\"Spook\":", stored);
        Assert.Single(saves.ghosts, g => g.Key == "Jinn");
        Assert.True(saves.TryGetGhostPhoto("Jinn", out var blank));
        // An entry holding NULL still counts as found and yields a blank 800 by 600 texture, not
        // the earlier 8 by 8 photo.
        Assert.Equal((800, 600), (blank!.Width, blank.Height));
    }

    [Fact]
    public void A_photo_text_that_is_not_base64_is_an_error_to_the_caller()
    {
        using var game = new GameTestWorld();
        using var scope = game.Enter();
        var saves = new SaveManager();
        // The exclamation mark is what breaks the decoding, since Convert skips white space. The
        // error surfaces when the photo is asked for, because the table itself is well formed.
        saves.ghosts["Yurei"] = new SaveManager.GhostParams("not base64 at all!");

        Assert.Throws<FormatException>(() => saves.TryGetGhostPhoto("Yurei", out _));
    }

    /// <summary>
    /// The first text is broken JSON. The other four parse but have the wrong shape: an array, a
    /// null, a ghost that is a plain string and a photo that is a number. Checking the syntax alone
    /// would let those through.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("{\"Banshee\":\"flat\"}")]
    [InlineData("{\"Banshee\":{\"photoString\":7}}")]
    public void An_unreadable_photo_table_is_moved_aside_before_a_fresh_one_is_written(string damaged)
    {
        using var game = new GameTestWorld();
        using var scope = game.Enter();
        var prefs = game.World.Preferences;
        prefs.SetString(SaveManager.GhostSaveKey, damaged);
        var saves = new SaveManager();

        saves.Load();
        // This write overwrites the main key, so the damaged text survives only if it was copied
        // to the other key beforehand.
        saves.SetGhostPhoto("Demon", null);

        Assert.Equal(damaged, prefs.GetString(SaveManager.DamagedGhostSaveKey));
        Assert.Equal("{\"Demon\":{\"photoString\":\"NULL\"}}", prefs.GetString(SaveManager.GhostSaveKey));
        Assert.Single(game.LogSink.Warnings, w => w.Contains("GhostSaves_damaged"));
    }

    [Fact]
    public void Without_a_stored_table_Load_keeps_the_empty_table()
    {
        using var game = new GameTestWorld();
        using var scope = game.Enter();
        var saves = new SaveManager();

        // A missing key is the normal first run and not damage, so there is neither a copy put
        // aside nor a warning.
        saves.Load();

        Assert.Empty(saves.ghosts);
        Assert.False(game.World.Preferences.HasKey(SaveManager.DamagedGhostSaveKey));
        Assert.Empty(game.LogSink.Warnings);
    }

    // Profiles given as "Name:Difficulty[:tutorial][:unused]".
    [Theory]
    [InlineData("E1:Easy E2:Easy N1:Normal H1:Hard", "", Difficulty.Easy)]
    [InlineData("E1:Easy E2:Easy N1:Normal H1:Hard", "E1", Difficulty.Easy)]
    [InlineData("E1:Easy E2:Easy N1:Normal H1:Hard", "E1 E2", Difficulty.Normal)]
    [InlineData("E1:Easy E2:Easy:tutorial N1:Normal", "E1", Difficulty.Normal)]
    [InlineData("E1:Easy E2:Easy:unused N1:Normal", "E1", Difficulty.Normal)]
    [InlineData("E1:Easy N1:Normal H1:Hard", "E1 N1", Difficulty.Hard)]
    [InlineData("E1:Easy N1:Normal P1:Professional", "E1 N1", Difficulty.Professional)]
    [InlineData("E1:Easy N1:Normal P1:Professional", "E1 N1 P1", Difficulty.Professional)]
    [InlineData("N1:Normal", "", Difficulty.Normal)]
    public void The_unlocked_difficulty_is_the_lowest_with_a_playable_ghost_still_unphotographed(string profiles, string photographed, Difficulty expected)
    {
        // Without the shipped content, the profiles registered below are the ones that decide the
        // result.
        using var game = new GameTestWorld(folder: null, withContent: false);
        using var scope = game.Enter();
        foreach (var entry in profiles.Split(' '))
        {
            var parts = entry.Split(':');
            // For example, E2:Easy:tutorial becomes an easy profile with isTutorial set. Such a
            // profile, or one marked unused, does not hold the player back: with E1 photographed
            // the result is already Normal.
            var profile = new GhostProfile { difficulty = Enum.Parse<Difficulty>(parts[1]), isTutorial = parts.Contains("tutorial"), useGhost = !parts.Contains("unused") };
            profile.AssetName = parts[0];
            game.World.Resources.Register($"Ghosts/{parts[0]}", () => profile);
        }
        var saves = new SaveManager();
        // Having an entry is what counts as photographed, so the text NULL is enough and no image
        // is needed.
        foreach (var name in photographed.Split(' ', StringSplitOptions.RemoveEmptyEntries)) saves.ghosts[name] = new SaveManager.GhostParams("NULL");

        // A level without profiles is passed over: with no Hard ghost, finishing Normal leads to
        // Professional. When no ghost is left to photograph, the highest level present stays
        // unlocked.
        Assert.Equal(expected, saves.GetUnlockedDifficulty());
    }

    [Fact]
    public void With_the_shipped_profiles_photographing_every_easy_ghost_unlocks_Normal()
    {
        using var game = new GameTestWorld();
        using var scope = game.Enter();
        var saves = new SaveManager();
        Assert.Equal(Difficulty.Easy, saves.GetUnlockedDifficulty());

        // The photo table is keyed by the profile's AssetName, which is how a stored photo is
        // matched to its ghost.
        foreach (var profile in Resources.LoadAll<GhostProfile>("Ghosts").Where(p => p.difficulty == Difficulty.Easy))
            saves.SetGhostPhoto(profile.AssetName, null);

        Assert.Equal(Difficulty.Normal, saves.GetUnlockedDifficulty());
    }

    [Fact]
    public void The_player_configuration_defaults_to_Player_and_four_digits_and_round_trips()
    {
        using var game = new GameTestWorld();
        using var scope = game.Enter();
        var saves = new SaveManager();

        Assert.False(saves.HasPlayerConfig());
        var fallback = saves.GetPlayerConfig();
        Assert.Matches("^Player[0-9]{4}$", fallback.nickName);
        Assert.Equal(0, fallback.skinID);
        // Asking for the configuration returns a made-up one but does not store it, so the player
        // still counts as not configured.
        Assert.False(saves.HasPlayerConfig());

        saves.SetPlayerConfig(new PlayerConfig("NightWarden", 2));
        Assert.Equal("{\"nickName\":\"NightWarden\",\"skinID\":2}", game.World.Preferences.GetString(SaveManager.PlayerConfigSaveKey));
        // Compares with a separate instance, so PlayerConfig must keep comparing by value.
        Assert.Equal(new PlayerConfig("NightWarden", 2), saves.GetPlayerConfig());
    }

    [Fact]
    public void Skins_are_looked_up_by_one_based_id_in_the_loaded_order()
    {
        using var game = new GameTestWorld(folder: null, withContent: false);
        using var scope = game.Enter();
        game.World.Resources.RegisterTemplate("PlayerSkins/A_Male", () => GameObject.CreateTemplate("Male body"));
        game.World.Resources.RegisterTemplate("PlayerSkins/B_Female", () => GameObject.CreateTemplate("Female body"));
        var skins = new SkinDataBase();

        // Loading comes before the lookups, which use the list it builds. The A_ and B_ prefixes
        // make the path order equal the registration order.
        Assert.Equal(2, skins.LoadSkins().Count);

        Assert.Equal("Male body", skins.GetSkinByID(1).Name);
        Assert.Equal("Female body", skins.GetSkinByID(2).Name);
        // Ids run from 1 to the number of skins, so with two skins 0 and 3 are the nearest invalid
        // ones on either side.
        Assert.ThrowsAny<ArgumentException>(() => skins.GetSkinByID(0));
        Assert.ThrowsAny<ArgumentException>(() => skins.GetSkinByID(3));
    }
}
