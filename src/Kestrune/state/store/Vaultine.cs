using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The game's local key-value store over the preferences store: every value is a text entry,
/// kept plain or encrypted (<see cref="VCryptoExtensions"/>). Writes save the preferences store
/// at once and report whether that save succeeded; removals do not save.
/// An encrypted entry that cannot be decoded (damaged, cut short, other key material) reads
/// as missing and is logged by name, so one bad entry cannot keep the game from starting.
/// </summary>
public static partial class Vaultine
{
    public const string STR_PrefixFormat = "{0}{1}";
    public const string PrefixV1 = "V1_";
    public const string PrefixV2 = "V2_";
    public const string PrefixV3 = "V3_";
    public const string PrefixV4 = "V4_";
    public const string PrefixT2DWidth = "T2DW_";
    public const string PrefixT2DHeight = "T2DH_";

    private static readonly string[] ComboPrefixes = [PrefixV1, PrefixV2, PrefixV3, PrefixV4, PrefixT2DWidth, PrefixT2DHeight];
    private static readonly string[] VectorPrefixes = [PrefixV1, PrefixV2, PrefixV3, PrefixV4];

    private static IPrefsStore store = EnginePrefsStore.Instance;

    /// <summary>The preferences store the values live in (the engine's unless replaced).</summary>
    public static IPrefsStore Store
    {
        get => store;
        set => store = value ?? EnginePrefsStore.Instance;
    }

    /// <summary>Back to the engine's preferences store and the built-in key material.</summary>
    public static void ResetForTests()
    {
        store = EnginePrefsStore.Instance;
        VCryptoExtensions.ResetKeyMaterial();
    }

    /// <summary>Saves the preferences store; a failure is also owed to the player as a notice.</summary>
    internal static bool SaveStore() => PlayerNotices.Saved(Store.Save());

    internal static string ComboName(string prefix, string fieldName) =>
        string.Format(CultureInfo.InvariantCulture, STR_PrefixFormat, prefix, fieldName);

    // ---- text forms ----

    internal static string IntText(int value) => value.ToString(CultureInfo.InvariantCulture).Trim();
    internal static string LongText(long value) => value.ToString(CultureInfo.InvariantCulture).Trim();
    internal static string FloatText(float value) => value.ToString(CultureInfo.InvariantCulture).Trim();
    internal static string BoolText(bool value) => value ? "1" : "0";

    // ---- encrypted writes ----

    /// <summary>Encrypts the text under the field; an empty text removes the field instead (no save).</summary>
    public static bool WriteEnc(string fieldName, string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            RemoveField(fieldName);
            return true;
        }
        return WriteEnc(fieldName, value.TextToBytes()!);
    }

    public static bool WriteEnc(string fieldName, int value) => WriteEnc(fieldName, IntText(value));

    public static bool WriteEnc(string fieldName, long value) => WriteEnc(fieldName, LongText(value));

    public static bool WriteEnc(string fieldName, float value) => WriteEnc(fieldName, FloatText(value));

    public static bool WriteEnc(string fieldName, bool value) => WriteEnc(fieldName, BoolText(value));

    public static bool WriteEnc(string fieldName, Guid value) => WriteEnc(fieldName, value.ToStringSerial());

    public static bool WriteEnc(string fieldName, Vector2 value) =>
        WriteEnc(VectorEntries(fieldName, value.X, value.Y));

    public static bool WriteEnc(string fieldName, Vector3 value) =>
        WriteEnc(VectorEntries(fieldName, value.X, value.Y, value.Z));

    public static bool WriteEnc(string fieldName, Vector4 value) =>
        WriteEnc(VectorEntries(fieldName, value.X, value.Y, value.Z, value.W));

    /// <summary>Encrypts the bytes themselves (no byte-order mark). A missing or empty array fails.</summary>
    public static bool WriteEnc(string fieldName, byte[] value)
    {
        Store.SetString(fieldName, Convert.ToBase64String(VCryptoExtensions.EncryptWithAES(value)!));
        return SaveStore();
    }

    /// <summary>Every entry as an encrypted text under its own name; empty texts remove their field. One save.</summary>
    public static bool WriteEnc(IEnumerable<KeyValuePair<string, string>>? values)
    {
        if (values == null) return true;
        var collected = new List<KeyValuePair<string, byte[]>>();
        var any = false;
        foreach (var (name, text) in values)
        {
            any = true;
            if (string.IsNullOrEmpty(text)) RemoveField(name);
            else collected.Add(new(name, text.TextToBytes()!));
        }
        if (!any || collected.Count == 0) return true;
        foreach (var (name, bytes) in collected)
            Store.SetString(name, Convert.ToBase64String(VCryptoExtensions.EncryptWithAES(bytes)!));
        return SaveStore();
    }

    /// <summary>Every entry as encrypted bytes under its own name; one save. A missing or empty array fails.</summary>
    public static bool WriteEnc(IEnumerable<KeyValuePair<string, byte[]>>? values)
    {
        if (values == null) return true;
        var any = false;
        foreach (var (name, bytes) in values)
        {
            any = true;
            Store.SetString(name, Convert.ToBase64String(VCryptoExtensions.EncryptWithAES(bytes)!));
        }
        return !any || SaveStore();
    }

    // ---- plain writes ----

    /// <summary>The text under the field; an empty text removes the field instead (no save).</summary>
    public static bool Write(string fieldName, string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            RemoveField(fieldName);
            return true;
        }
        Store.SetString(fieldName, value);
        return SaveStore();
    }

    public static bool Write(string fieldName, int value) => Write(fieldName, IntText(value));

    public static bool Write(string fieldName, float value) => Write(fieldName, FloatText(value));

    public static bool Write(string fieldName, bool value) => Write(fieldName, BoolText(value));

    public static bool Write(string fieldName, Guid value) => Write(fieldName, value.ToStringSerial());

    /// <summary>The bytes as Base64; an empty array removes the field, a missing one fails.</summary>
    public static bool Write(string fieldName, byte[] value) => Write(fieldName, Convert.ToBase64String(value!));

    public static bool Write(string fieldName, Vector2 value) => Write(VectorEntries(fieldName, value.X, value.Y));

    public static bool Write(string fieldName, Vector3 value) => Write(VectorEntries(fieldName, value.X, value.Y, value.Z));

    public static bool Write(string fieldName, Vector4 value) =>
        Write(VectorEntries(fieldName, value.X, value.Y, value.Z, value.W));

    /// <summary>Every entry's text under its own name; empty texts remove their field. One save.</summary>
    public static bool Write(IEnumerable<KeyValuePair<string, string>>? values)
    {
        if (values == null) return true;
        foreach (var (name, text) in values)
        {
            if (string.IsNullOrEmpty(text)) RemoveField(name);
            else Store.SetString(name, text);
        }
        return SaveStore();
    }

    /// <summary>Every array as UTF-8 text (not Base64) under its own name. One save.</summary>
    public static bool Write(IEnumerable<KeyValuePair<string, byte[]>>? values)
    {
        if (values == null) return true;
        return Write(values.Select(kv => new KeyValuePair<string, string>(kv.Key, kv.Value.BytesToText())).ToList());
    }

    private static List<KeyValuePair<string, string>> VectorEntries(string fieldName, params float[] components)
    {
        var list = new List<KeyValuePair<string, string>>(components.Length);
        for (int i = 0; i < components.Length; i++)
            list.Add(new(ComboName(VectorPrefixes[i], fieldName), FloatText(components[i])));
        return list;
    }

    // ---- encrypted reads ----

    /// <summary>The decrypted bytes of the field; null when missing, empty or unreadable.</summary>
    public static byte[]? ReadEncBytes(string fieldName)
    {
        if (!Store.HasKey(fieldName)) return null;
        var text = Store.GetString(fieldName);
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return VCryptoExtensions.DecryptWithAES(Convert.FromBase64String(text));
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            Log.Warning($"Vaultine: entry {fieldName} could not be read and counts as missing ({e.GetType().Name})");
            return null;
        }
    }

    public static string ReadEncString(string fieldName) =>
        Store.HasKey(fieldName) ? ReadEncBytes(fieldName).BytesToText() : string.Empty;

    public static int ReadEncInt(string fieldName, int defaultValue) => ReadEncString(fieldName).ToInt(defaultValue);

    public static long ReadEncLong(string fieldName, long defaultValue) => ReadEncString(fieldName).ToLong(defaultValue);

    public static float ReadEncFloat(string fieldName, float defaultValue) => ReadEncString(fieldName).ToFloat(defaultValue);

    public static bool ReadEncBool(string fieldName, bool defaultValue) => TextToFlag(ReadEncString(fieldName), defaultValue);

    public static Guid? ReadEncGuid(string fieldName) => VCryptoExtensions.GuidNullableFromSerialString(ReadEncString(fieldName));

    public static Vector2 ReadEncVector2(string fieldName)
    {
        var c = ReadComponents(fieldName, 2, ReadEncString);
        return c == null ? Vector2.Zero : new Vector2(c[0], c[1]);
    }

    public static Vector3 ReadEncVector3(string fieldName)
    {
        var c = ReadComponents(fieldName, 3, ReadEncString);
        return c == null ? Vector3.Zero : new Vector3(c[0], c[1], c[2]);
    }

    public static Vector4 ReadEncVector4(string fieldName)
    {
        var c = ReadComponents(fieldName, 4, ReadEncString);
        return c == null ? Vector4.Zero : new Vector4(c[0], c[1], c[2], c[3]);
    }

    // ---- plain reads ----

    public static string ReadString(string fieldName) => Store.HasKey(fieldName) ? Store.GetString(fieldName) : string.Empty;

    /// <summary>The Base64-decoded bytes; null when missing or empty. Text that is not Base64 fails.</summary>
    public static byte[]? ReadBytes(string fieldName)
    {
        var text = ReadString(fieldName);
        return string.IsNullOrEmpty(text) ? null : Convert.FromBase64String(text);
    }

    public static int ReadInt(string fieldName, int defaultValue) => ReadString(fieldName).ToInt(defaultValue);

    public static float ReadFloat(string fieldName, float defaultValue) => ReadString(fieldName).ToFloat(defaultValue);

    public static bool ReadBool(string fieldName, bool defaultValue) => TextToFlag(ReadString(fieldName), defaultValue);

    public static Guid? ReadGuid(string fieldName) => VCryptoExtensions.GuidNullableFromSerialString(ReadString(fieldName));

    public static Vector2 ReadVector2(string fieldName)
    {
        var c = ReadComponents(fieldName, 2, ReadString);
        return c == null ? Vector2.Zero : new Vector2(c[0], c[1]);
    }

    public static Vector3 ReadVector3(string fieldName)
    {
        var c = ReadComponents(fieldName, 3, ReadString);
        return c == null ? Vector3.Zero : new Vector3(c[0], c[1], c[2]);
    }

    public static Vector4 ReadVector4(string fieldName)
    {
        var c = ReadComponents(fieldName, 4, ReadString);
        return c == null ? Vector4.Zero : new Vector4(c[0], c[1], c[2], c[3]);
    }

    private static bool TextToFlag(string text, bool defaultValue) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i == 1 : defaultValue;

    private static float[]? ReadComponents(string fieldName, int count, Func<string, string> read)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++)
        {
            texts[i] = read(ComboName(VectorPrefixes[i], fieldName));
            if (string.IsNullOrEmpty(texts[i])) return null;
        }
        var result = new float[count];
        for (int i = 0; i < count; i++) result[i] = texts[i].ToFloat(0f);
        return result;
    }

    // ---- removal ----

    /// <summary>
    /// Deletes the field, or when there is no entry of that name its combo entries (vector
    /// components, image size). Does not save.
    /// </summary>
    public static void RemoveField(string fieldName)
    {
        if (Store.HasKey(fieldName))
        {
            Store.DeleteKey(fieldName);
            return;
        }
        foreach (var prefix in ComboPrefixes)
        {
            var name = ComboName(prefix, fieldName);
            if (Store.HasKey(name)) Store.DeleteKey(name);
        }
    }

    /// <summary>Deletes every entry of the preferences store, settings included. Does not save.</summary>
    public static void RemoveAllFields() => Store.DeleteAll();
}
