/*
 * Each value passes through the one preferences store exposed by Vaultine, along an encrypted path
 * or a plain one. The encrypted path turns a value into text, runs it through the instance's
 * cipher and stores the result, so WithDefaultKey or ChangeDBKey must come before it; the plain
 * path needs no key. Both paths use the same field names and leave no mark of which one wrote an
 * entry, so a caller must read with the family and type it wrote with. Vectors are split into one
 * prefixed entry per component, and writes end with a save of the store.
 */
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Reader and writer of the first store format: encrypted values are Base64 of the first-format
/// cipher over the UTF-16 text; plain numbers are typed entries of the preferences store.
/// Encrypted reads parse strictly and fail on a value of the wrong kind.
/// </summary>
public sealed class Vaultine_v14
{
    /// <summary>
    /// These alias the constants of Vaultine, so both classes build the same entry names. A changed
    /// prefix would leave vectors and image sizes already stored under names that are no longer
    /// looked up.
    /// </summary>
    public const string STR_PrefixFormat = Vaultine.STR_PrefixFormat;
    public const string PrefixV1 = Vaultine.PrefixV1;
    public const string PrefixV2 = Vaultine.PrefixV2;
    public const string PrefixV3 = Vaultine.PrefixV3;
    public const string PrefixV4 = Vaultine.PrefixV4;
    public const string PrefixT2DWidth = Vaultine.PrefixT2DWidth;
    public const string PrefixT2DHeight = Vaultine.PrefixT2DHeight;

    /// <summary>
    /// The index is the component: 0 to 3 stand for X, Y, Z and W. Reordering this list would swap
    /// the components of stored vectors.
    /// </summary>
    private static readonly string[] VectorPrefixes = [PrefixV1, PrefixV2, PrefixV3, PrefixV4];
    /// <summary>
    /// Numbers are written and parsed with this culture, so 0.5 is stored as "0.5" and still reads
    /// back after the system language changes to one with a decimal comma.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Null until a key is installed, and again after ClearKey. The cipher is built once, so
    /// replacing the store settings later does not re-key an existing instance.
    /// </summary>
    private RijndaelCrypt? crypt;

    /// <summary>The default first-format key (from the store settings).</summary>
    public static string DBKeyStr => VaultineSettings.Current.FirstFormatKey;

    /// <summary>
    /// Looked up on each use rather than kept, so the class follows whatever store Vaultine
    /// currently holds.
    /// </summary>
    private static IPrefsStore Store => Vaultine.Store;

    /// <summary>Installs the default key as a text password (not run by the constructor).</summary>
    private void SetUpDefaultKey() => crypt = new RijndaelCrypt(DBKeyStr);

    /// <summary>A first-format store using its default key.</summary>
    public static Vaultine_v14 WithDefaultKey()
    {
        // The constructor alone leaves the instance without a key, which is enough for plain
        // values only.
        var v = new Vaultine_v14();
        v.SetUpDefaultKey();
        return v;
    }

    /// <summary>Keys the store with at least 32 bytes.</summary>
    public void ChangeDBKey(byte[] newKey)
    {
        // The check precedes the assignment, so a null or 31-byte key throws and the earlier
        // cipher stays in force. Entries already stored are not encrypted again under the new key.
        if (newKey == null || newKey.Length < 32) throw new ArgumentException("Database key must be at least 32 bytes", nameof(newKey));
        crypt = new RijndaelCrypt(newKey);
    }

    internal void ClearKey() => crypt = null;

    /// <summary>
    /// Encrypted calls fetch the cipher here, so a missing key fails loudly instead of storing
    /// readable text. Reads test for the entry first, so a missing entry gives its default even
    /// without a key.
    /// </summary>
    private RijndaelCrypt Crypt => crypt ?? throw new NullReferenceException("The first-format store has no key.");

    private static string Combo(string prefix, string fieldName) => Vaultine.ComboName(prefix, fieldName);

    // ---- encrypted writes ----

    public void WriteEnc(string fieldName, string value)
    {
        // Encryption runs before the store is touched; if it throws, the previous entry remains.
        Store.SetString(fieldName, Crypt.EncryptToString(value));
        Store.Save();
    }

    public void WriteEnc(string fieldName, int value) => WriteEnc(fieldName, value.ToString(Inv).Trim());

    public void WriteEnc(string fieldName, float value) => WriteEnc(fieldName, value.ToString(Inv).Trim());

    /// <summary>
    /// Stored as a digit because ReadEncBool parses an integer; the text "True" would make it
    /// throw.
    /// </summary>
    public void WriteEnc(string fieldName, bool value) => WriteEnc(fieldName, value ? "1" : "0");

    public void WriteEnc(string fieldName, Guid value) => WriteEnc(fieldName, value.ToString("D"));

    /// <summary>
    /// The bytes become Base64 text first, and that text is then encrypted, so ReadEncBytes has to
    /// undo both layers. A null array throws.
    /// </summary>
    public void WriteEnc(string fieldName, byte[] value) => WriteEnc(fieldName, Convert.ToBase64String(value));

    public void WriteEnc(string fieldName, Vector2 value) => WriteEncComponents(fieldName, value.X, value.Y);

    public void WriteEnc(string fieldName, Vector3 value) => WriteEncComponents(fieldName, value.X, value.Y, value.Z);

    public void WriteEnc(string fieldName, Vector4 value) => WriteEncComponents(fieldName, value.X, value.Y, value.Z, value.W);

    /// <summary>
    /// Writes one entry per component, for instance two for a Vector2, and none under the bare
    /// field name.
    /// </summary>
    private void WriteEncComponents(string fieldName, params float[] c)
    {
        // All components are encrypted before any is stored, so a missing key or a failing cipher
        // cannot leave a vector half old and half new.
        var texts = new string[c.Length];
        for (int i = 0; i < c.Length; i++) texts[i] = Crypt.EncryptToString(c[i].ToString(Inv).Trim());
        for (int i = 0; i < c.Length; i++) Store.SetString(Combo(VectorPrefixes[i], fieldName), texts[i]);
        Store.Save();
    }

    // ---- plain writes ----

    public void Write(string fieldName, string value)
    {
        // Null is stored as empty text, so ReadString gives the same result for a null value and a
        // missing entry.
        Store.SetString(fieldName, value ?? string.Empty);
        Store.Save();
    }

    public void Write(string fieldName, int value)
    {
        Store.SetInt(fieldName, value);
        Store.Save();
    }

    public void Write(string fieldName, float value)
    {
        Store.SetFloat(fieldName, value);
        Store.Save();
    }

    /// <summary>
    /// Kept as the integer 1 or 0, which ReadBool compares with 1.
    /// </summary>
    public void Write(string fieldName, bool value) => Write(fieldName, value ? 1 : 0);

    public void Write(string fieldName, Guid value) => Write(fieldName, value.ToString("D"));

    public void Write(string fieldName, byte[] value) => Write(fieldName, Convert.ToBase64String(value));

    public void Write(string fieldName, Vector2 value) => WriteComponents(fieldName, value.X, value.Y);

    public void Write(string fieldName, Vector3 value) => WriteComponents(fieldName, value.X, value.Y, value.Z);

    public void Write(string fieldName, Vector4 value) => WriteComponents(fieldName, value.X, value.Y, value.Z, value.W);

    /// <summary>An image: its PNG as Base64 under the field, its size in the "T2DW_" and "T2DH_" entries.</summary>
    public void Write(string fieldName, PixelBuffer image)
    {
        ArgumentNullException.ThrowIfNull(image);
        // The PNG is encoded before the first store call, so a failing encoder leaves the earlier
        // picture and its size entries untouched.
        Store.SetString(fieldName, Convert.ToBase64String(ImageCodec.EncodePng(image)));
        Store.SetInt(Combo(PrefixT2DHeight, fieldName), image.Height);
        Store.SetInt(Combo(PrefixT2DWidth, fieldName), image.Width);
        Store.Save();
    }

    /// <summary>
    /// Components stay typed floats here, unlike the encrypted text that WriteEncComponents puts
    /// under the same names. The save comes once, after the last component.
    /// </summary>
    private static void WriteComponents(string fieldName, params float[] c)
    {
        for (int i = 0; i < c.Length; i++) Store.SetFloat(Combo(VectorPrefixes[i], fieldName), c[i]);
        Store.Save();
    }

    // ---- encrypted reads ----

    public string ReadEncString(string fieldName) =>
        Store.HasKey(fieldName) ? Crypt.DecryptToString(Store.GetString(fieldName)) : string.Empty;

    /// <summary>
    /// The default covers a missing entry only. An entry whose decrypted text is not an integer
    /// throws, so damaged data is not mistaken for an unset value.
    /// </summary>
    public int ReadEncInt(string fieldName, int defaultValue) =>
        Store.HasKey(fieldName) ? int.Parse(ReadEncString(fieldName), NumberStyles.Integer, Inv) : defaultValue;

    public float ReadEncFloat(string fieldName, float defaultValue) =>
        Store.HasKey(fieldName) ? float.Parse(ReadEncString(fieldName), NumberStyles.Float | NumberStyles.AllowThousands, Inv) : defaultValue;

    public byte[]? ReadEncBytes(string fieldName) =>
        Store.HasKey(fieldName) ? Convert.FromBase64String(ReadEncString(fieldName)) : null;

    /// <summary>
    /// Null means missing, 1 is true and any other integer is false.
    /// </summary>
    public bool? ReadEncBool(string fieldName) =>
        Store.HasKey(fieldName) ? int.Parse(ReadEncString(fieldName), NumberStyles.Integer, Inv) == 1 : null;

    public Guid? ReadEncGuid(string fieldName) =>
        Store.HasKey(fieldName) ? Guid.Parse(ReadEncString(fieldName)) : null;

    public Vector2? ReadEncVector2(string fieldName) =>
        ReadEncComponents(fieldName, 2) is { } c ? new Vector2(c[0], c[1]) : null;

    public Vector3? ReadEncVector3(string fieldName) =>
        ReadEncComponents(fieldName, 3) is { } c ? new Vector3(c[0], c[1], c[2]) : null;

    public Vector4? ReadEncVector4(string fieldName) =>
        ReadEncComponents(fieldName, 4) is { } c ? new Vector4(c[0], c[1], c[2], c[3]) : null;

    /// <summary>
    /// Returns null unless all n entries exist, so the 0 passed as default below is never the
    /// result.
    /// </summary>
    private float[]? ReadEncComponents(string fieldName, int n)
    {
        if (!AllComponents(fieldName, n)) return null;
        var c = new float[n];
        for (int i = 0; i < n; i++) c[i] = ReadEncFloat(Combo(VectorPrefixes[i], fieldName), 0f);
        return c;
    }

    // ---- plain reads ----

    public string ReadString(string fieldName) => Store.HasKey(fieldName) ? Store.GetString(fieldName) : string.Empty;

    public int ReadInt(string fieldName, int defaultValue) => Store.HasKey(fieldName) ? Store.GetInt(fieldName, defaultValue) : defaultValue;

    public float ReadFloat(string fieldName, float defaultValue) => Store.HasKey(fieldName) ? Store.GetFloat(fieldName, defaultValue) : defaultValue;

    public byte[]? ReadBytes(string fieldName) => Store.HasKey(fieldName) ? Convert.FromBase64String(Store.GetString(fieldName)) : null;

    /// <summary>
    /// A stored 2 reads as false; the default applies only when the entry is missing.
    /// </summary>
    public bool ReadBool(string fieldName, bool defaultValue) => Store.HasKey(fieldName) ? Store.GetInt(fieldName) == 1 : defaultValue;

    public Guid? ReadGuid(string fieldName) => Store.HasKey(fieldName) ? Guid.Parse(Store.GetString(fieldName)) : null;

    public Vector2? ReadVector2(string fieldName) =>
        ReadComponents(fieldName, 2) is { } c ? new Vector2(c[0], c[1]) : null;

    public Vector3? ReadVector3(string fieldName) =>
        ReadComponents(fieldName, 3) is { } c ? new Vector3(c[0], c[1], c[2]) : null;

    public Vector4? ReadVector4(string fieldName) =>
        ReadComponents(fieldName, 4) is { } c ? new Vector4(c[0], c[1], c[2], c[3]) : null;

    /// <summary>An image written by <see cref="Write(string, PixelBuffer)"/>; null when missing or not a picture.</summary>
    public PixelBuffer? ReadTexture(string fieldName)
    {
        if (!Store.HasKey(fieldName)) return null;
        // The larger stored side goes to the decoder, raised to at least 1: sizes 640 and 360 pass
        // 640, while 0 and 0 pass 1.
        int w = Store.GetInt(Combo(PrefixT2DWidth, fieldName));
        int h = Store.GetInt(Combo(PrefixT2DHeight, fieldName));
        var image = ImageCodec.Decode(Convert.FromBase64String(Store.GetString(fieldName)), Math.Max(1, Math.Max(w, h)));
        return image;
    }

    /// <summary>
    /// Plain counterpart of ReadEncComponents, reading typed floats. Only the first n entries
    /// matter, so a stored Vector4 can also be read as a Vector2 made of its X and Y.
    /// </summary>
    private static float[]? ReadComponents(string fieldName, int n)
    {
        if (!AllComponents(fieldName, n)) return null;
        var c = new float[n];
        for (int i = 0; i < n; i++) c[i] = Store.GetFloat(Combo(VectorPrefixes[i], fieldName));
        return c;
    }

    /// <summary>
    /// A vector counts as present only when it is complete; with Y missing the caller gets null
    /// rather than a made-up zero. n must not exceed 4, the number of prefixes.
    /// </summary>
    private static bool AllComponents(string fieldName, int n)
    {
        for (int i = 0; i < n; i++)
            if (!Store.HasKey(Combo(VectorPrefixes[i], fieldName))) return false;
        return true;
    }

    // ---- removal ----

    public void RemoveField(string fieldName) => Vaultine.RemoveField(fieldName);

    /// <summary>Deletes every entry of the preferences store; errors of the store are ignored.</summary>
    public void RemoveAllFields()
    {
        try
        {
            // This empties the whole shared store, including entries written through other
            // classes. A failure ends as a logged warning, so callers cannot tell from the call
            // whether it worked.
            Store.DeleteAll();
        }
        catch (Exception e)
        {
            Log.Warning("Vaultine_v14.RemoveAllFields: " + e.Message);
        }
    }
}
