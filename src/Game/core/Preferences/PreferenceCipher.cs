using System.Security.Cryptography;
using System.Text;

namespace Wraithwatch.Game.Core;

/// <summary>
/// The stored form of encrypted preferences: AES-256 in ECB mode with PKCS#7 padding under one fixed key,
/// written as standard Base64. Equal inputs give equal outputs, so a key name always maps to the same stored name.
/// This hides values from a casual look at the file; it does not protect them from someone who has the key setting.
/// </summary>
public sealed class PreferenceCipher : IDisposable
{
    public const int KeyLength = 32;
    public const string NamePrefix = "ENC-";
    public const char IntPrefix = '1';
    public const char StringPrefix = '2';

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Aes _aes;

    public PreferenceCipher(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The message names the rule, never the key.
        if (key.Length != KeyLength || key.Any(c => c < 0x20 || c > 0x7E))
            throw new ArgumentException($"The encryption key setting must be {KeyLength} printable ASCII characters", nameof(key));
        _aes = Aes.Create();
        _aes.Key = Encoding.ASCII.GetBytes(key);
    }

    /// <summary>"ENC-" and the encrypted key name.</summary>
    public string StoredName(string keyName) => NamePrefix + Encrypt(keyName);

    public string EncryptString(string value) => StringPrefix + Encrypt(value);

    /// <summary>"1" and the encrypted Base64 text of the integer's four little-endian bytes.</summary>
    public string EncryptInt(int value) => IntPrefix + Encrypt(Convert.ToBase64String(BitConverter.GetBytes(LittleEndian(value))));

    /// <summary>Reads a stored string; the type character is skipped unread. Throws <see cref="UnreadableValueException"/>.</summary>
    public string DecryptString(string stored) => Decrypt(stored);

    public int DecryptInt(string stored)
    {
        var inner = Decrypt(stored);
        try
        {
            var bytes = Convert.FromBase64String(inner);
            if (bytes.Length != sizeof(int)) throw new UnreadableValueException($"an integer takes {sizeof(int)} bytes, not {bytes.Length}");
            return LittleEndian(BitConverter.ToInt32(bytes));
        }
        catch (FormatException exception)
        {
            throw new UnreadableValueException("the integer's text is not Base64", exception);
        }
    }

    public void Dispose() => _aes.Dispose();

    private string Encrypt(string plain) =>
        Convert.ToBase64String(_aes.EncryptEcb(Encoding.UTF8.GetBytes(plain), PaddingMode.PKCS7));

    private string Decrypt(string stored)
    {
        if (string.IsNullOrEmpty(stored)) throw new UnreadableValueException("the stored text is empty");
        try
        {
            var cipher = Convert.FromBase64String(stored[1..]);
            return StrictUtf8.GetString(_aes.DecryptEcb(cipher, PaddingMode.PKCS7));
        }
        catch (Exception exception) when (exception is FormatException or CryptographicException or ArgumentException)
        {
            throw new UnreadableValueException(exception.GetType().Name, exception);
        }
    }

    private static int LittleEndian(int value) => BitConverter.IsLittleEndian ? value : System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(value);
}

/// <summary>A stored encrypted value that cannot be decoded or decrypted (a damaged file, a changed key setting).</summary>
public sealed class UnreadableValueException : Exception
{
    public UnreadableValueException(string reason, Exception? inner = null) : base($"The stored value cannot be read: {reason}", inner) =>
        Reason = reason;

    public string Reason { get; }
}
