using Wraithwatch.Engine;

namespace Wraithwatch.Game.Core;

/// <summary>
/// The player's soft-currency wallet on this device. It keeps no balance of its own: every query reads the encrypted
/// preference afresh, every change is flushed to disk before it is announced, and the announced value is read back.
/// One wallet per world: <see cref="Instance"/> is the current world's.
/// </summary>
public sealed class PlayerBalance : IWorldFeature
{
    public const int DefaultBalance = 250;

    private World? _world;

    public static PlayerBalance Instance => World.Current.GetFeature<PlayerBalance>();

    /// <summary>Raised with the new balance, read back from storage, after every change.</summary>
    public event Action<int>? PlayerBalanceChangedEvent;

    public void Attach(World world) => _world = world;

    public int GetBalance()
    {
        using var scope = Enter();
        return EncryptedPrefs.GetInt(PlayerPrefsKeys.SoftBalanceKey, DefaultBalance);
    }

    /// <summary>Spends <paramref name="price"/> when the balance covers it; false changes nothing.</summary>
    public bool TrySpendBalance(int price)
    {
        using var scope = Enter();
        var balance = GetBalance();
        if (balance < price) return false;
        Store(unchecked(balance - price));
        return true;
    }

    /// <summary>Adds <paramref name="value"/> (which may be negative); sums wrap like 32-bit integers.</summary>
    public void AddBalance(int value)
    {
        using var scope = Enter();
        Store(unchecked(GetBalance() + value));
    }

    private void Store(int balance)
    {
        EncryptedPrefs.SetInt(PlayerPrefsKeys.SoftBalanceKey, balance);
        World.Current.Preferences.Save();
        PlayerBalanceChangedEvent?.Invoke(GetBalance());
    }

    // The wallet may be reached from a callback of another world's code path; always act on its own world.
    private World.Scope Enter() => (_world ?? World.Current).Enter();
}
