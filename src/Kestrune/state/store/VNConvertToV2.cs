namespace Kestrune;

/// <summary>
/// Moves values of the first store format into the current one: each conversion reads the field
/// in the first format, removes it and writes it again with <see cref="Vaultine"/>. A read that
/// fails leaves the field as it was.
/// </summary>
public static class VNConvertToV2
{
    private static readonly Vaultine_v14 v14 = new();

    /// <summary>Keys the first-format reader (at least 32 bytes); needed before any encrypted conversion.</summary>
    public static void SetV14Key(byte[] key) => v14.ChangeDBKey(key);

    public static void ConvertEncString(string fieldName)
    {
        if (!Vaultine.Store.HasKey(fieldName)) return;
        var value = v14.ReadEncString(fieldName);
        v14.RemoveField(fieldName);
        Vaultine.WriteEnc(fieldName, value);
    }

    public static void ConvertEncInt(string fieldName)
    {
        if (!Vaultine.Store.HasKey(fieldName)) return;
        var value = v14.ReadEncInt(fieldName, 0);
        v14.RemoveField(fieldName);
        Vaultine.WriteEnc(fieldName, value);
    }

    public static void ConvertEncFloat(string fieldName)
    {
        if (!Vaultine.Store.HasKey(fieldName)) return;
        var value = v14.ReadEncFloat(fieldName, 0f);
        v14.RemoveField(fieldName);
        Vaultine.WriteEnc(fieldName, value);
    }

    public static void ConvertEncBytes(string fieldName)
    {
        if (!Vaultine.Store.HasKey(fieldName)) return;
        var value = v14.ReadEncBytes(fieldName);
        v14.RemoveField(fieldName);
        // The current format cannot hold an empty array: it stays removed, as an empty value would be.
        if (value is { Length: > 0 }) Vaultine.WriteEnc(fieldName, value);
    }

    public static void ConvertEncBool(string fieldName)
    {
        if (!Vaultine.Store.HasKey(fieldName)) return;
        var value = v14.ReadEncBool(fieldName);
        v14.RemoveField(fieldName);
        if (value.HasValue) Vaultine.WriteEnc(fieldName, value.Value);
    }

    public static void ConvertEncGuid(string fieldName)
    {
        if (!Vaultine.Store.HasKey(fieldName)) return;
        var value = v14.ReadEncGuid(fieldName);
        v14.RemoveField(fieldName);
        if (value.HasValue) Vaultine.WriteEnc(fieldName, value.Value);
    }

    public static void ConvertGuid(string fieldName)
    {
        if (!Vaultine.Store.HasKey(fieldName)) return;
        var value = v14.ReadGuid(fieldName);
        v14.RemoveField(fieldName);
        if (value.HasValue) Vaultine.Write(fieldName, value.Value);
    }

    public static void ConvertEncVector2(string fieldName)
    {
        var value = v14.ReadEncVector2(fieldName);
        v14.RemoveField(fieldName);
        if (value.HasValue) Vaultine.WriteEnc(fieldName, value.Value);
    }

    public static void ConvertEncVector3(string fieldName)
    {
        var value = v14.ReadEncVector3(fieldName);
        v14.RemoveField(fieldName);
        if (value.HasValue) Vaultine.WriteEnc(fieldName, value.Value);
    }

    public static void ConvertEncVector4(string fieldName)
    {
        var value = v14.ReadEncVector4(fieldName);
        v14.RemoveField(fieldName);
        if (value.HasValue) Vaultine.WriteEnc(fieldName, value.Value);
    }

    public static void ConvertVector2(string fieldName)
    {
        var value = v14.ReadVector2(fieldName);
        v14.RemoveField(fieldName);
        if (value.HasValue) Vaultine.Write(fieldName, value.Value);
    }

    public static void ConvertVector3(string fieldName)
    {
        var value = v14.ReadVector3(fieldName);
        v14.RemoveField(fieldName);
        if (value.HasValue) Vaultine.Write(fieldName, value.Value);
    }

    public static void ConvertVector4(string fieldName)
    {
        var value = v14.ReadVector4(fieldName);
        v14.RemoveField(fieldName);
        if (value.HasValue) Vaultine.Write(fieldName, value.Value);
    }

    /// <summary>Forgets the key (tests start from a reader without one).</summary>
    internal static void ResetForTests() => v14.ClearKey();
}
