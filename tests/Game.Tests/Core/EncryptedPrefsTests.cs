/*
 * Checks how preferences are encrypted, stored and read back, from the bare PreferenceCipher up to
 * EncryptedPrefs and PlayerBalance in a headless world. Names and values are both encrypted,
 * without any random part, so a name can be looked up again after a restart and fixed vectors can
 * be compared. The stored text starts with ENC- for a name, 1 for an integer and 2 for a string.
 * Tests that rely on fixed vectors call EncryptedPrefs.UseKey inside the entered world before
 * touching a preference; the rest run on the configured key.
 */
using System.Diagnostics;
using System.Text;
using Wraithwatch.Engine;
using Wraithwatch.Game.Core;

namespace Wraithwatch.Game.Tests.Core;

public class EncryptedPrefsTests
{
    // A test key, not the shipped one.
    private const string TestKey = "0123456789abcdef0123456789abcdef";

    /// <summary>
    /// These vectors pin the format of saved data: if one stops matching, preferences already on
    /// disk can't be found or read. AES works in 16-byte blocks and each of these texts fills one
    /// padded block, which gives 24 Base64 characters after the prefix.
    /// </summary>
    [Theory]
    [InlineData("name", "NicknameKey", "ENC-OLhG9qbIfqJ1khXVpq/91w==")]
    [InlineData("name", "SoftBalanceKey", "ENC-kMXtmCHaQCSH2x6xk9S7Mg==")]
    [InlineData("string", "NightWarden", "2QOXJ1MAJm3ixCqQn5+o9OQ==")]
    [InlineData("int", "250", "1YV7HvMmjN1jEetRLNeWQLA==")]
    [InlineData("int", "-1", "1yUMUR3GfV8nIn8IjoOqroA==")]
    public void Stored_forms_match_fixed_AES_256_ECB_vectors_in_both_directions(string kind, string plain, string stored)
    {
        using var cipher = new PreferenceCipher(TestKey);

        switch (kind)
        {
            // Names are checked in one direction, since a lookup encrypts the wanted name and
            // compares stored forms.
            case "name":
                Assert.Equal(stored, cipher.StoredName(plain));
                break;
            case "string":
                Assert.Equal(stored, cipher.EncryptString(plain));
                Assert.Equal(plain, cipher.DecryptString(stored));
                break;
            default:
                Assert.Equal(stored, cipher.EncryptInt(int.Parse(plain)));
                Assert.Equal(int.Parse(plain), cipher.DecryptInt(stored));
                break;
        }
    }

    [Theory]
    [InlineData("NicknameKey")]
    [InlineData("NightWarden")]
    [InlineData("+gAAAA==")]
    [InlineData("Ночной страж")]
    public void The_cipher_agrees_with_openssl(string plain)
    {
        var openssl = new[] { "/usr/bin/openssl", "/bin/openssl" }.FirstOrDefault(File.Exists);
        if (openssl is null) return; // not on this machine: the fixed vectors above still hold
        using var cipher = new PreferenceCipher(TestKey);
        var start = new ProcessStartInfo(openssl) { RedirectStandardInput = true, RedirectStandardOutput = true };
        // The arguments must mirror the cipher: no salt header, Base64 on a single line (-A), and
        // the key as hex of its ASCII bytes, 32 characters giving 64 hex digits.
        foreach (var argument in new[] { "enc", "-aes-256-ecb", "-nosalt", "-base64", "-A", "-K", Convert.ToHexString(Encoding.ASCII.GetBytes(TestKey)) })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var input = Encoding.UTF8.GetBytes(plain);
        // Written to the base stream as raw UTF-8, so no text writer can add a byte or re-encode
        // the non-ASCII case.
        process.StandardInput.BaseStream.Write(input);
        // Closing the input tells openssl that the text has ended; without it the ReadToEnd below
        // would wait forever.
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEnd().Trim();
        Assert.True(process.WaitForExit(120_000));

        // openssl yields the bare Base64, so the string mark 2 is put in front before comparing.
        Assert.Equal("2" + output, cipher.EncryptString(plain));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(250)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Integers_read_back_as_stored_and_names_stay_the_same_on_every_launch(int value)
    {
        using var game = new GameTestWorld();
        string storedName;
        using (game.Enter())
        {
            EncryptedPrefs.SetInt(PlayerPrefsKeys.SoftBalanceKey, value);
            storedName = EncryptedPrefs.Cipher.StoredName(PlayerPrefsKeys.SoftBalanceKey);
        }

        // Saves the preferences and opens a new world on the same folder, so the value below comes
        // from disk rather than memory.
        game.Restart();

        using (game.Enter())
        {
            // The default 12345 is none of the tested values, so a lost entry can't pass for a
            // successful read.
            Assert.Equal(value, EncryptedPrefs.GetInt(PlayerPrefsKeys.SoftBalanceKey, 12345));
            Assert.Equal(storedName, EncryptedPrefs.Cipher.StoredName(PlayerPrefsKeys.SoftBalanceKey));
            Assert.StartsWith("ENC-", storedName);
        }
    }

    [Fact]
    public void Values_land_in_the_preferences_file_only_in_their_stored_form()
    {
        using var game = new GameTestWorld();
        using (game.Enter())
        {
            EncryptedPrefs.UseKey(TestKey);
            EncryptedPrefs.SetString(PlayerPrefsKeys.NicknameKey, "NightWarden");
            EncryptedPrefs.SetInt(PlayerPrefsKeys.SoftBalanceKey, 250);
            game.World.Preferences.Save();
        }

        var file = File.ReadAllText(game.PreferencesFile);
        Assert.Contains("\"ENC-OLhG9qbIfqJ1khXVpq/91w==\"", file);
        // The fragment stops just before the '+' in the stored text, so it matches whether or not
        // the file's writer escapes that character.
        Assert.Contains("2QOXJ1MAJm3ixCqQn5", file);
        Assert.DoesNotContain("NightWarden", file);
        Assert.DoesNotContain("NicknameKey", file);
        using (game.Enter())
            Assert.Equal("1YV7HvMmjN1jEetRLNeWQLA==", game.World.Preferences.GetString("ENC-kMXtmCHaQCSH2x6xk9S7Mg=="));
    }

    [Fact]
    public void Absent_or_empty_values_give_the_callers_default_without_a_warning()
    {
        using var game = new GameTestWorld();
        using var scope = game.Enter();
        EncryptedPrefs.UseKey(TestKey);
        // Two cases in one: the nickname exists with empty text under its encrypted name, while
        // the balance was never written. Neither counts as damage, hence no warning.
        game.World.Preferences.SetString("ENC-OLhG9qbIfqJ1khXVpq/91w==", "");

        Assert.Equal("fallback", EncryptedPrefs.GetString(PlayerPrefsKeys.NicknameKey, "fallback"));
        Assert.Equal(250, EncryptedPrefs.GetInt(PlayerPrefsKeys.SoftBalanceKey, 250));
        Assert.Empty(game.LogSink.Warnings);
    }

    /// <summary>
    /// Each text breaks a different stage of reading: the leading mark, the Base64, the block
    /// length or the padding. The truncated one is still valid Base64, but its 20 characters make
    /// 15 bytes, one short of a block.
    /// </summary>
    public static TheoryData<string, string> DamagedTexts => new()
    {
        { "nickname", "2this is not base64!" },
        { "nickname", "2AAECAwQFBgcICQoLDA0ODw==" },       // decrypts to bad padding
        { "nickname", "2QOXJ1MAJm3ixCqQn5+o9" },           // truncated
        { "balance", "1not-base64" },
        { "balance", "2QOXJ1MAJm3ixCqQn5+o9OQ==" },        // a string where an integer is expected
        { "balance", "1AAECAwQFBgcICQoLDA0ODw==" },
        { "balance", "X" },
    };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void An_unreadable_nickname_or_balance_counts_as_absent_with_a_warning_and_the_damaged_text_is_kept(string which, string damaged)
    {
        using var game = new GameTestWorld();
        using var scope = game.Enter();
        EncryptedPrefs.UseKey(TestKey);
        var key = which == "nickname" ? PlayerPrefsKeys.NicknameKey : PlayerPrefsKeys.SoftBalanceKey;
        var storedName = EncryptedPrefs.Cipher.StoredName(key);
        game.World.Preferences.SetString(storedName, damaged);

        // The balance is read through PlayerBalance, so this also covers its own fallback of 250,
        // the value a player without a stored balance gets.
        if (which == "nickname") Assert.Equal("", EncryptedPrefs.GetString(key, ""));
        else Assert.Equal(250, PlayerBalance.Instance.GetBalance());

        var warning = Assert.Single(game.LogSink.Warnings);
        // The warning has to name the plain key, because the encrypted name would tell a reader of
        // the log nothing.
        Assert.Contains(key, warning);
        // Reading must not write the default back, or the damaged text would be lost.
        Assert.Equal(damaged, game.World.Preferences.GetString(storedName));
    }

    [Fact]
    public void A_value_written_under_another_key_setting_is_unreadable_not_garbage()
    {
        using var game = new GameTestWorld();
        using var scope = game.Enter();
        EncryptedPrefs.UseKey(TestKey);
        EncryptedPrefs.SetString(PlayerPrefsKeys.NicknameKey, "NightWarden");
        var stored = game.World.Preferences.GetString(EncryptedPrefs.Cipher.StoredName(PlayerPrefsKeys.NicknameKey));

        EncryptedPrefs.UseKey("ZYXWVUTSRQPONMLKJIHGFEDCBA987654");
        // The name depends on the key too, so the old text is filed again under the new key's
        // name. Without this step the lookup would find nothing and return the default silently,
        // and decryption would go untested.
        game.World.Preferences.SetString(EncryptedPrefs.Cipher.StoredName(PlayerPrefsKeys.NicknameKey), stored);

        Assert.Equal("", EncryptedPrefs.GetString(PlayerPrefsKeys.NicknameKey, ""));
        Assert.Single(game.LogSink.Warnings);
    }

    /// <summary>
    /// The skin is kept as plain text under its plain name. Null means no entry is written.
    /// Matching is exact, so "1" and "female" are refused with a warning, although enum parsing in
    /// .NET can accept numbers and ignore case.
    /// </summary>
    [Theory]
    [InlineData(null, SkinEnum.Male, false)]
    [InlineData("", SkinEnum.Male, false)]
    [InlineData("Male", SkinEnum.Male, false)]
    [InlineData("Female", SkinEnum.Female, false)]
    [InlineData("Robot", SkinEnum.Male, true)]
    [InlineData("1", SkinEnum.Male, true)]
    [InlineData("female", SkinEnum.Male, true)]
    public void The_skin_is_stored_by_name_and_an_unknown_name_is_Male_with_a_warning(string? stored, SkinEnum expected, bool warns)
    {
        using var game = new GameTestWorld();
        using var scope = game.Enter();
        if (stored is not null) game.World.Preferences.SetString(PlayerPrefsKeys.SkinKey, stored);

        Assert.Equal(expected, EncryptedPrefs.GetEnum(PlayerPrefsKeys.SkinKey, SkinEnum.Male));
        Assert.Equal(warns ? 1 : 0, game.LogSink.Warnings.Count());

        EncryptedPrefs.SetEnum(PlayerPrefsKeys.SkinKey, SkinEnum.Female);
        Assert.Equal("Female", game.World.Preferences.GetString(PlayerPrefsKeys.SkinKey));
    }

    [Fact]
    public void The_shipped_key_comes_from_the_Config_setting_and_never_reaches_a_log_line()
    {
        using var game = new GameTestWorld();
        var key = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(GameTestWorld.ContentFolder, "Config.json")))
            .RootElement.GetProperty("encryptionKey").GetString()!;
        Assert.Equal(PreferenceCipher.KeyLength, key.Length);
        using (game.Enter())
        {
            EncryptedPrefs.SetString(PlayerPrefsKeys.NicknameKey, "NightWarden");
            Assert.Equal("NightWarden", EncryptedPrefs.GetString(PlayerPrefsKeys.NicknameKey));
            using var shipped = new PreferenceCipher(key);
            // Equal stored names show that the world uses the key from Config.json, as no UseKey
            // call was made here.
            Assert.Equal(shipped.StoredName(PlayerPrefsKeys.NicknameKey), EncryptedPrefs.Cipher.StoredName(PlayerPrefsKeys.NicknameKey));
            // Provokes an unreadable balance, so the log gets a warning from the very code that
            // handles the key.
            game.World.Preferences.SetString(shipped.StoredName(PlayerPrefsKeys.SoftBalanceKey), "1garbage");
            PlayerBalance.Instance.GetBalance();
            // Printing the config object gives just its type name, so logging it can't reveal the
            // key.
            Assert.Equal(nameof(Config), Config.Load().ToString());
        }

        // One character short of the required 32, so the constructor throws; its message must not
        // quote the rejected key.
        var shortKey = Assert.Throws<ArgumentException>(() => new PreferenceCipher(key[..31]));
        Assert.DoesNotContain(key[..31], shortKey.Message);
        // Guards the next check, which would pass on an empty log without proving anything.
        Assert.NotEmpty(game.LogSink.Entries);
        Assert.DoesNotContain(game.LogSink.Entries, e => e.Message.Contains(key));
        var crashLog = Path.Combine(game.DataFolder, "crash.log");
        if (File.Exists(crashLog)) Assert.DoesNotContain(key, File.ReadAllText(crashLog));
    }
}
