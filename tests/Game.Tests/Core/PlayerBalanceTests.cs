/*
 * Pins down how PlayerBalance reads, changes, stores and announces the player's balance. The value
 * is kept encrypted in the entered world's preferences under SoftBalanceKey, so tests seed or
 * damage it there and read it back through GetBalance. A successful change is written first and
 * then announced through PlayerBalanceChangedEvent with the new total, while a refused spend
 * leaves the value alone and raises nothing. Instance depends on the entered world.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Game.Core;

namespace Wraithwatch.Game.Tests.Core;

public class PlayerBalanceTests
{
    [Fact]
    public void A_fresh_wallet_reads_250_and_earning_300_stores_and_announces_550()
    {
        using var game = new GameTestWorld();
        using var scope = game.Enter();
        var announced = new List<int>();
        PlayerBalance.Instance.PlayerBalanceChangedEvent += announced.Add;

        Assert.Equal(250, PlayerBalance.Instance.GetBalance());
        PlayerBalance.Instance.AddBalance(300);

        Assert.Equal(550, PlayerBalance.Instance.GetBalance());
        Assert.Equal(new[] { 550 }, announced);
    }

    /// <summary>
    /// The rule is balance &gt;= price, also below zero: -10 covers -20 and leaves -10 + 20 = 10.
    /// The int.MinValue row needs a direct comparison, because balance - price would wrap round to
    /// int.MaxValue and look affordable.
    /// </summary>
    [Theory]
    [InlineData(250, 250, true, 0)]
    [InlineData(250, 251, false, 250)]
    [InlineData(250, -50, true, 300)]
    [InlineData(0, 0, true, 0)]
    [InlineData(-10, -20, true, 10)]
    [InlineData(int.MinValue, 1, false, int.MinValue)]
    public void Spending_succeeds_only_when_the_balance_covers_the_price(int balance, int price, bool spent, int after)
    {
        using var game = new GameTestWorld();
        using var scope = game.Enter();
        EncryptedPrefs.SetInt(PlayerPrefsKeys.SoftBalanceKey, balance);
        var announced = new List<int>();
        PlayerBalance.Instance.PlayerBalanceChangedEvent += announced.Add;

        Assert.Equal(spent, PlayerBalance.Instance.TrySpendBalance(price));

        Assert.Equal(after, PlayerBalance.Instance.GetBalance());
        // A successful spend is announced even when nothing changes: price 0 on balance 0
        // announces 0.
        Assert.Equal(spent ? new[] { after } : Array.Empty<int>(), announced);
    }

    [Fact]
    public void Sums_wrap_like_32_bit_integers_instead_of_throwing()
    {
        using var game = new GameTestWorld();
        using var scope = game.Enter();
        EncryptedPrefs.SetInt(PlayerPrefsKeys.SoftBalanceKey, int.MaxValue);

        // 2147483647 + 1 wraps to -2147483648, which must also survive being stored and read back.
        PlayerBalance.Instance.AddBalance(1);

        Assert.Equal(int.MinValue, PlayerBalance.Instance.GetBalance());
    }

    [Fact]
    public void Every_change_is_on_disk_before_it_is_announced_and_the_announced_value_is_read_back()
    {
        using var game = new GameTestWorld();
        var onDisk = new List<int>();
        using (game.Enter())
        {
            var cipher = EncryptedPrefs.Cipher;
            PlayerBalance.Instance.PlayerBalanceChangedEvent += _ =>
            {
                // A second Preferences over the same folder reads the file and not the running
                // world's memory, so the handler sees the new value only if it was flushed before
                // the event was raised.
                var fromDisk = new Engine.Storage.Preferences(Path.GetDirectoryName(game.PreferencesFile), new Logger());
                onDisk.Add(cipher.DecryptInt(fromDisk.GetString(cipher.StoredName(PlayerPrefsKeys.SoftBalanceKey))));
            };
            PlayerBalance.Instance.AddBalance(100);
            Assert.True(PlayerBalance.Instance.TrySpendBalance(30));
        }

        // 250 + 100 = 350, then 350 - 30 = 320.
        Assert.Equal(new[] { 350, 320 }, onDisk);
        game.Restart();
        using (game.Enter()) Assert.Equal(320, PlayerBalance.Instance.GetBalance());
    }

    [Fact]
    public void An_unreadable_balance_starts_from_the_default_and_the_next_write_replaces_the_damaged_text()
    {
        using var game = new GameTestWorld();
        using var scope = game.Enter();
        var storedName = EncryptedPrefs.Cipher.StoredName(PlayerPrefsKeys.SoftBalanceKey);
        // Written through the raw preferences under the cipher's stored name, which bypasses
        // encryption and leaves text that cannot be decrypted.
        game.World.Preferences.SetString(storedName, "1damaged==");
        var announced = new List<int>();
        PlayerBalance.Instance.PlayerBalanceChangedEvent += announced.Add;

        PlayerBalance.Instance.AddBalance(300);

        Assert.Equal(new[] { 550 }, announced);
        Assert.Equal(550, PlayerBalance.Instance.GetBalance());
        // One warning in all, although the balance is read again above: by then AddBalance has
        // replaced the damaged text with 250 + 300 = 550.
        Assert.Single(game.LogSink.Warnings, w => w.Contains(PlayerPrefsKeys.SoftBalanceKey));
    }

    [Fact]
    public void Each_world_has_its_own_wallet()
    {
        using var first = new GameTestWorld();
        using var second = new GameTestWorld();
        PlayerBalance firstWallet, secondWallet;
        using (first.Enter())
        {
            firstWallet = PlayerBalance.Instance;
            // Within one world Instance keeps returning the same object, so handlers added to it
            // stay attached.
            Assert.Same(firstWallet, PlayerBalance.Instance);
            firstWallet.AddBalance(1000);
        }
        using (second.Enter())
        {
            secondWallet = PlayerBalance.Instance;
            Assert.Equal(250, secondWallet.GetBalance());
        }

        Assert.NotSame(firstWallet, secondWallet);
        // A wallet keeps acting on its own world even when reached from another world's code.
        using (second.Enter()) Assert.Equal(1250, firstWallet.GetBalance());
    }
}
