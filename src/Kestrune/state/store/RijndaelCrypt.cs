using System.Security.Cryptography;
using System.Text;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The cipher of the first store format: AES-256-CBC with PKCS#7, keyed directly by a password
/// of at least 32 bytes (the key is its first 32 bytes, the IV its first 16). A text password is
/// taken as UTF-16 little-endian.
/// </summary>
public sealed class RijndaelCrypt
{
    private const string NoPassword = "Password is null or is less than 16 bytes";

    private byte[]? m_Password;
    private byte[]? m_IV;

    /// <summary>A cipher without a key; it encrypts nothing until a password is set.</summary>
    public RijndaelCrypt()
    {
    }

    public RijndaelCrypt(byte[] password)
    {
        if (password == null || password.Length < 16)
            throw new ArgumentException("Password must be at least 16 bytes long", nameof(password));
        Password = password;
    }

    public RijndaelCrypt(string password)
    {
        if (password == null || password.Length < 16)
            throw new ArgumentException("Password must be at least 16 char long", nameof(password));
        ConvertPasswordToBytes(password);
    }

    /// <summary>The 32-byte key. Setting fewer than 32 bytes fails (and is logged).</summary>
    public byte[] Password
    {
        get => m_Password ?? throw new NullReferenceException(NoPassword);
        set
        {
            if (value == null || value.Length < 32)
            {
                const string message = "Password must be at least 32 byte in length";
                Log.Error(message);
                throw new InvalidOperationException(message);
            }
            m_Password = value.AsSpan(0, 32).ToArray();
            m_IV = value.AsSpan(0, 16).ToArray();
        }
    }

    /// <summary>Uses a text of 16 characters or more as the password; a shorter one leaves the cipher as it is.</summary>
    public void ConvertPasswordToBytes(string password)
    {
        if (password == null || password.Length < 16) return;
        Password = Encoding.Unicode.GetBytes(password);
    }

    /// <summary>A new random password (a GUID's hyphenated text), put in use and returned.</summary>
    public string GeneratePassword()
    {
        var text = Guid.NewGuid().ToString("D");
        ConvertPasswordToBytes(text);
        return text;
    }

    public string EncryptToString(string plaintext) => Convert.ToBase64String(EncryptToBytes(plaintext));

    public string EncryptToString(byte[] plaintext) => Convert.ToBase64String(EncryptToBytes(plaintext));

    public byte[] EncryptToBytes(string plaintext)
    {
        if (string.IsNullOrEmpty(plaintext)) throw new ArgumentNullException(nameof(plaintext), "Plaintext is null");
        return EncryptToBytes(Encoding.Unicode.GetBytes(plaintext));
    }

    public byte[] EncryptToBytes(byte[] plaintext)
    {
        if (plaintext == null) throw new ArgumentNullException(nameof(plaintext), "Plaintext is null");
        using var aes = MakeCipher();
        return aes.EncryptCbc(plaintext, m_IV!, PaddingMode.PKCS7);
    }

    public string DecryptToString(string encdata) => Encoding.Unicode.GetString(DecryptToBytes(encdata));

    public string DecryptToString(byte[] encdata) => Encoding.Unicode.GetString(DecryptToBytes(encdata));

    public byte[] DecryptToBytes(string encdata)
    {
        if (string.IsNullOrEmpty(encdata)) throw new ArgumentNullException(nameof(encdata), "Encrypted data is null");
        return DecryptToBytes(Convert.FromBase64String(encdata));
    }

    public byte[] DecryptToBytes(byte[] encdata)
    {
        if (encdata == null || encdata.Length == 0) throw new ArgumentNullException(nameof(encdata), "Encrypted data is null");
        using var aes = MakeCipher();
        return aes.DecryptCbc(encdata, m_IV!, PaddingMode.PKCS7);
    }

    private Aes MakeCipher()
    {
        if (m_Password == null || m_IV == null) throw new NullReferenceException(NoPassword);
        var aes = Aes.Create();
        aes.Key = m_Password;
        return aes;
    }
}
