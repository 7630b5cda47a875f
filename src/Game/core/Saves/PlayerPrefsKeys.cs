namespace Wraithwatch.Game.Core;

/// <summary>Names of stored preferences shared by several parts of the game.</summary>
public static class PlayerPrefsKeys
{
    /// <summary>The wallet, an encrypted integer.</summary>
    public const string SoftBalanceKey = "SoftBalanceKey";

    /// <summary>Declared for a second currency; nothing uses it.</summary>
    public const string HardBalanceKey = "HardBalanceKey";

    /// <summary>The player's nickname, an encrypted string.</summary>
    public const string NicknameKey = "NicknameKey";

    /// <summary>The chosen <see cref="SkinEnum"/>, stored in plain text by name.</summary>
    public const string SkinKey = "SkinKey";
}
