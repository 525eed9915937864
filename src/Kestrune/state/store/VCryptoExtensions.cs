using System.Security.Cryptography;
using System.Text;

namespace Kestrune;

/// <summary>
/// Encryption of the local store: AES-256-CBC with PKCS#7, key and IV from PBKDF2-HMAC-SHA1
/// (1000 iterations) over the password and salt, plus the text and GUID conversions the store
/// uses. Equal values encrypt to equal texts under the same material.
/// </summary>
public static class VCryptoExtensions
{
    private const int Iterations = 1000;
    private const int KeyBytes = 32;
    private const int IvBytes = 16;
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private static string m_PublicKey2Str = string.Empty;
    private static byte[]? m_PublicKey;

    // The derivation is the slow part; remember it for the material in force.
    private static byte[]? cachedKey;

    /// <summary>The cryptographic random source of the store.</summary>
    public static readonly RandomNumberGenerator RandomGenerator = RandomNumberGenerator.Create();

    /// <summary>The built-in password (from the store settings).</summary>
    public static string DefaultPublicKey2Str => VaultineSettings.Current.Password;

    /// <summary>The built-in 1024-byte salt (from the store settings).</summary>
    public static byte[] DefaultPublicKey => VaultineSettings.Current.Salt;

    /// <summary>
    /// The salt of the key derivation (named a key for historical reasons). Empty or null
    /// restores the default; any length but 1024 is refused and the salt stays.
    /// </summary>
    public static byte[] PublicKey
    {
        get => m_PublicKey ??= DefaultPublicKey;
        set
        {
            if (value == null || value.Length == 0)
            {
                m_PublicKey = null;
            }
            else
            {
                if (value.Length != VaultineSettings.SaltLength)
                    throw new ArgumentOutOfRangeException(nameof(value), "PublicKey must be 1024 bytes");
                m_PublicKey = (byte[])value.Clone();
            }
            cachedKey = null;
        }
    }

    /// <summary>The password of the key derivation. Empty or null restores the default.</summary>
    public static string PublicKey2Str
    {
        get
        {
            if (string.IsNullOrEmpty(m_PublicKey2Str)) m_PublicKey2Str = DefaultPublicKey2Str;
            return m_PublicKey2Str;
        }
        set
        {
            m_PublicKey2Str = value ?? string.Empty;
            cachedKey = null;
        }
    }

    /// <summary>Forgets any changed material: the defaults of the current settings apply again.</summary>
    public static void ResetKeyMaterial()
    {
        m_PublicKey2Str = string.Empty;
        m_PublicKey = null;
        cachedKey = null;
    }

    public static byte[]? EncryptWithAES(byte[]? source) => EncryptWithAES(source, PublicKey2Str, PublicKey);

    public static byte[]? EncryptWithAES(byte[]? source, string keyStr, byte[] key)
    {
        if (source == null || source.Length == 0) return null;
        using var aes = Aes.Create();
        BuildAESKeys(aes, keyStr, key);
        return aes.EncryptCbc(source, aes.IV, PaddingMode.PKCS7);
    }

    public static byte[]? DecryptWithAES(byte[]? source) => DecryptWithAES(source, PublicKey2Str, PublicKey);

    public static byte[]? DecryptWithAES(byte[]? source, string keyStr, byte[] key)
    {
        if (source == null || source.Length == 0) return null;
        using var aes = Aes.Create();
        BuildAESKeys(aes, keyStr, key);
        return aes.DecryptCbc(source, aes.IV, PaddingMode.PKCS7);
    }

    public static byte[]? EncryptStringWithAES(string? source) => EncryptStringWithAES(source, PublicKey2Str, PublicKey);

    public static byte[]? EncryptStringWithAES(string? source, string keyStr, byte[] key) =>
        string.IsNullOrEmpty(source) ? null : EncryptWithAES(TextToBytes(source), keyStr, key);

    public static string DecryptWithAESToString(byte[]? source) => DecryptWithAESToString(source, PublicKey2Str, PublicKey);

    public static string DecryptWithAESToString(byte[]? source, string keyStr, byte[] key) =>
        BytesToText(DecryptWithAES(source, keyStr, key));

    /// <summary>The UTF-8 byte-order mark followed by the text in UTF-8; null for an empty text.</summary>
    public static byte[]? TextToBytes(this string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var bytes = new byte[Bom.Length + Utf8NoBom.GetByteCount(text)];
        Bom.CopyTo(bytes, 0);
        Utf8NoBom.GetBytes(text, 0, text.Length, bytes, Bom.Length);
        return bytes;
    }

    /// <summary>The bytes as UTF-8 text, a leading byte-order mark dropped; "" for none.</summary>
    public static string BytesToText(this byte[]? bytes)
    {
        if (bytes == null || bytes.Length == 0) return string.Empty;
        var start = bytes.Length >= 3 && bytes[0] == Bom[0] && bytes[1] == Bom[1] && bytes[2] == Bom[2] ? 3 : 0;
        return Utf8NoBom.GetString(bytes, start, bytes.Length - start);
    }

    public static string ToStringSerial(this string? str) => str ?? string.Empty;

    /// <summary>Base64 of the GUID's 16 bytes (24 characters).</summary>
    public static string ToStringSerial(this Guid guid) => Convert.ToBase64String(guid.ToByteArray());

    public static string ToStringSerial(this Guid? guid) => guid.HasValue ? guid.Value.ToStringSerial() : string.Empty;

    /// <summary>The GUID of a Base64 serial text; null for an empty text. Text that is not Base64 of 16 bytes fails.</summary>
    public static Guid? GuidNullableFromSerialString(string? str) =>
        string.IsNullOrEmpty(str) ? null : new Guid(Convert.FromBase64String(str));

    public static Guid GuidFromSerialString(string? str) =>
        string.IsNullOrEmpty(str) ? Guid.Empty : new Guid(Convert.FromBase64String(str));

    /// <summary>A random integer from min to max, both included, from one cryptographic random byte.</summary>
    public static int RandomRangeInclusive(int minimumValue, int maximumValue)
    {
        Span<byte> one = stackalloc byte[1];
        RandomGenerator.GetBytes(one);
        return RangeFromByte(one[0], minimumValue, maximumValue);
    }

    internal static int RangeFromByte(byte b, int minimumValue, int maximumValue)
    {
        int span = maximumValue - minimumValue + 1;
        double r = Math.Max(0.0, b / 255.0 - 1e-11);
        return (int)(Math.Floor(r * span) + minimumValue);
    }

    private static void BuildAESKeys(Aes aes, string keyStr, byte[] key)
    {
        aes.BlockSize = 128;
        aes.KeySize = 256;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        var derived = ReferenceEquals(key, PublicKey) && keyStr == PublicKey2Str
            ? cachedKey ??= Derive(keyStr, key)
            : Derive(keyStr, key);
        aes.Key = derived;
        // The IV is the derivation restarted: its first 16 bytes, which are the key's first 16.
        aes.IV = derived.AsSpan(0, IvBytes).ToArray();
    }

    private static byte[] Derive(string keyStr, byte[] key) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(keyStr ?? string.Empty), key, Iterations, HashAlgorithmName.SHA1, KeyBytes);
}
