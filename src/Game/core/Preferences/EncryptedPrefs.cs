using Wraithwatch.Engine;

namespace Wraithwatch.Game.Core;

/// <summary>
/// Preferences kept encrypted (the nickname, the wallet) and enumeration values kept by name, in the current
/// world's stored preferences. A stored value that cannot be read counts as absent: the caller's default is
/// returned with a warning, and the damaged text stays in place until the next write replaces it.
/// </summary>
public static class EncryptedPrefs
{
    private static Engine.Storage.Preferences Store => World.Current.Preferences;

    /// <summary>The current world's cipher, made from the "Config" key setting on first use.</summary>
    public static PreferenceCipher Cipher
    {
        get
        {
            var slot = WorldSlot<PreferenceCipher>.Current;
            return slot.Value ??= new PreferenceCipher(Config.Load().EncryptionKey
                ?? throw new InvalidOperationException("The configuration has no encryption key setting"));
        }
    }

    /// <summary>Uses another key in the current world (tools and tests); values stored under the old key become unreadable.</summary>
    public static void UseKey(string key) => WorldSlot<PreferenceCipher>.Current.Value = new PreferenceCipher(key);

    public static bool HasKey(string key) => Store.HasKey(Cipher.StoredName(key));

    public static void DeleteKey(string key) => Store.DeleteKey(Cipher.StoredName(key));

    public static void SetString(string key, string value) => Store.SetString(Cipher.StoredName(key), Cipher.EncryptString(value));

    public static void SetInt(string key, int value) => Store.SetString(Cipher.StoredName(key), Cipher.EncryptInt(value));

    public static string GetString(string key, string defaultValue = "") =>
        Read(key, defaultValue, static (cipher, stored) => cipher.DecryptString(stored));

    public static int GetInt(string key, int defaultValue = 0) =>
        Read(key, defaultValue, static (cipher, stored) => cipher.DecryptInt(stored));

    /// <summary>Stores an enumeration value in plain text, by its name.</summary>
    public static void SetEnum<T>(string key, T value) where T : struct, Enum => Store.SetString(key, value.ToString());

    /// <summary>The stored enumeration value; absent or empty gives the default, and so does an unknown name, with a warning.</summary>
    public static T GetEnum<T>(string key, T defaultValue) where T : struct, Enum
    {
        var text = Store.GetString(key, "");
        if (text.Length == 0) return defaultValue;
        if (Enum.GetNames<T>().Contains(text, StringComparer.Ordinal)) return Enum.Parse<T>(text);
        CustomLogger.Warning($"Stored value '{key}' is not a {typeof(T).Name}; using {defaultValue}");
        return defaultValue;
    }

    private static T Read<T>(string key, T defaultValue, Func<PreferenceCipher, string, T> decode)
    {
        var cipher = Cipher;
        var stored = Store.GetString(cipher.StoredName(key), "");
        if (stored.Length == 0) return defaultValue;
        try
        {
            return decode(cipher, stored);
        }
        catch (UnreadableValueException exception)
        {
            CustomLogger.Warning($"Stored value '{key}' cannot be read ({exception.Reason}); using the default");
            return defaultValue;
        }
    }
}
