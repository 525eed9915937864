/*
 * Checks the older preferences format, written by Vaultine_v14 through RijndaelCrypt, and its
 * conversion by VNConvertToV2 into entries that Vaultine reads. The usual path is to write with a
 * keyed Vaultine_v14, look at the raw entry in the in-memory store, convert it under the same name
 * and read it back. The store and the converter's key are static state, so the constructor renews
 * both before each test.
 */
using System.Numerics;
using System.Text;
using Kestrune.Engine;

namespace Kestrune.Tests.state;

public class FirstFormatStoreTests
{
    /// <summary>
    /// 40 bytes is longer than the 32 that the cipher uses, so the tests can see the key being cut.
    /// Products above 255 wrap in the cast, as 37 * 7 = 259 becomes 3.
    /// </summary>
    private static readonly byte[] Key = Enumerable.Range(1, 40).Select(i => (byte)(i * 7)).ToArray();
    private readonly MemoryPrefsStore store;

    /// <summary>
    /// xUnit creates a new instance for each test case, so this runs every time. Clearing the
    /// converter matters to the test that expects a conversion without a key to fail.
    /// </summary>
    public FirstFormatStoreTests()
    {
        store = new StateWorld().Prefs;
        VNConvertToV2.ResetForTests();
    }

    private static Vaultine_v14 Keyed()
    {
        var v = new Vaultine_v14();
        v.ChangeDBKey(Key);
        return v;
    }

    [Theory]
    [InlineData(15, "Password must be at least 16 char long")]
    [InlineData(16, null)]
    public void TextPasswordNeeds16Characters(int length, string? error)
    {
        var text = new string('k', length);
        if (error != null)
        {
            var e = Assert.Throws<ArgumentException>(() => new RijndaelCrypt(text));
            Assert.StartsWith(error, e.Message);
            Assert.Equal("password", e.ParamName);
            return;
        }
        var c = new RijndaelCrypt(text);
        // The password is taken as UTF-16, two bytes a character, so 16 characters give exactly
        // the 32 bytes the cipher needs, while 15 would give 30.
        Assert.Equal(Encoding.Unicode.GetBytes(text), c.Password);
        Assert.Equal("hello 世界", c.DecryptToString(c.EncryptToString("hello 世界")));
    }

    [Fact]
    public void BytePasswordLimits()
    {
        Assert.StartsWith("Password must be at least 16 bytes long", Assert.Throws<ArgumentException>(() => new RijndaelCrypt(new byte[10])).Message);
        // There are two limits with different exceptions: 10 bytes fail the first check of 16,
        // while 20 pass it and fail the second of 32. Longer keys are cut to their first 32 bytes.
        Assert.Equal("Password must be at least 32 byte in length", Assert.Throws<InvalidOperationException>(() => new RijndaelCrypt(new byte[20])).Message);
        var c = new RijndaelCrypt(Key);
        Assert.Equal(Key.Take(32), c.Password);
        // Padding turns empty data into one full block of 16 bytes.
        Assert.Equal(16, c.EncryptToBytes(Array.Empty<byte>()).Length);
        Assert.Equal(new byte[] { 9, 8, 7 }, c.DecryptToBytes(c.EncryptToBytes(new byte[] { 9, 8, 7 })));
    }

    [Fact]
    public void CipherFailuresAreErrors()
    {
        var none = new RijndaelCrypt();
        Assert.Throws<NullReferenceException>(() => none.EncryptToBytes(new byte[] { 1 }));
        var c = new RijndaelCrypt(Key);
        // .NET appends the parameter name in parentheses to the message, so the split compares
        // only the text before it.
        Assert.Equal("Plaintext is null", Assert.Throws<ArgumentNullException>(() => c.EncryptToString("")).Message.Split(" (")[0]);
        Assert.Equal("encdata", Assert.Throws<ArgumentNullException>(() => c.DecryptToString("")).ParamName);
        var text = c.GeneratePassword();
        Assert.Equal(36, text.Length);
        // The generated text is also installed as the password. Its 36 characters make 72 bytes,
        // of which the first 32, or 16 characters, are kept.
        Assert.Equal(Encoding.Unicode.GetBytes(text).Take(32), c.Password);
    }

    [Fact]
    public void FirstFormatStoredForms()
    {
        var v = Keyed();
        v.WriteEnc("n", 42);
        var crypt = new RijndaelCrypt(Key);
        // An encrypted number is stored as the encrypted text of its digits, which a separate
        // cipher with the same key can open. Plain ints and bools use the store's native int
        // instead.
        Assert.Equal("42", crypt.DecryptToString(store.GetString("n")));
        Assert.Equal(42, v.ReadEncInt("n", 0));
        var g = Guid.NewGuid();
        v.WriteEnc("g", g);
        Assert.Equal(g.ToString(), crypt.DecryptToString(store.GetString("g")));
        v.Write("i", 5);
        Assert.Equal(5, store.GetInt("i"));
        v.Write("b", true);
        Assert.Equal(1, store.GetInt("b"));
        v.Write("s", "");
        Assert.True(store.HasKey("s"));
        v.WriteEnc("t", "not a number");
        // A value that decrypts but does not parse throws; the default of 0 is not used for it.
        Assert.Throws<FormatException>(() => v.ReadEncInt("t", 0));
        // An empty string can be written plain, as above, but not encrypted, because the cipher
        // refuses empty text.
        Assert.Throws<ArgumentNullException>(() => v.WriteEnc("e", ""));
    }

    [Fact]
    public void ImagesKeepTheirSize()
    {
        var v = new Vaultine_v14();
        var img = new PixelBuffer(3, 2);
        img.Data[0] = 200;
        img.Data[3] = 255;
        v.Write("face", img);
        Assert.Equal(3, store.GetInt("T2DW_face"));
        Assert.Equal(2, store.GetInt("T2DH_face"));
        var back = v.ReadTexture("face")!;
        Assert.Equal((3, 2, (byte)200), (back.Width, back.Height, back.Data[0]));
        // Removing the image must also remove its width and height entries, and the second call
        // shows that removing an absent field is harmless.
        Vaultine.RemoveField("face");
        Vaultine.RemoveField("face");
        Assert.False(store.HasKey("T2DW_face") || store.HasKey("T2DH_face"));
    }

    [Fact]
    public void ConverterMovesEveryKindWithoutLosingAValue()
    {
        var v = Keyed();
        var g = Guid.NewGuid();
        var pg = Guid.NewGuid();
        v.WriteEnc("name", "ライダー");
        v.WriteEnc("coin", 300);
        v.WriteEnc("speed", 1.25f);
        v.WriteEnc("blob", new byte[] { 1, 2, 3 });
        v.WriteEnc("on", true);
        v.WriteEnc("off", false);
        v.WriteEnc("id", g);
        v.Write("pid", pg);
        v.WriteEnc("pos", new Vector3(1, 2, 3));
        v.Write("p2", new Vector2(4, 5));
        v.WriteEnc("q", new Vector4(1, 2, 3, 4));

        // The converter holds its own key, separate from the one given to v, and needs it before
        // any encrypted entry is converted.
        VNConvertToV2.SetV14Key(Key);
        VNConvertToV2.ConvertEncString("name");
        VNConvertToV2.ConvertEncInt("coin");
        VNConvertToV2.ConvertEncFloat("speed");
        VNConvertToV2.ConvertEncBytes("blob");
        VNConvertToV2.ConvertEncBool("on");
        VNConvertToV2.ConvertEncBool("off");
        VNConvertToV2.ConvertEncGuid("id");
        VNConvertToV2.ConvertGuid("pid");
        VNConvertToV2.ConvertEncVector3("pos");
        VNConvertToV2.ConvertVector2("p2");
        VNConvertToV2.ConvertEncVector4("q");
        VNConvertToV2.ConvertEncInt("missing");

        Assert.Equal("ライダー", Vaultine.ReadEncString("name"));
        Assert.Equal(300, Vaultine.ReadEncInt("coin", 0));
        Assert.Equal(1.25f, Vaultine.ReadEncFloat("speed", 0));
        Assert.Equal(new byte[] { 1, 2, 3 }, Vaultine.ReadEncBytes("blob"));
        Assert.True(Vaultine.ReadEncBool("on", false));
        // The default is the opposite of the stored value, here and for "on", so a lost entry
        // cannot pass as a converted one.
        Assert.False(Vaultine.ReadEncBool("off", true));
        Assert.Equal(g, Vaultine.ReadEncGuid("id"));
        Assert.Equal(pg, Vaultine.ReadGuid("pid"));
        Assert.Equal(new Vector3(1, 2, 3), Vaultine.ReadEncVector3("pos"));
        Assert.Equal(new Vector2(4, 5), Vaultine.ReadVector2("p2"));
        Assert.Equal(new Vector4(1, 2, 3, 4), Vaultine.ReadEncVector4("q"));
        // Converting a name that was never stored must not create an entry.
        Assert.False(store.HasKey("missing"));
    }

    [Fact]
    public void VectorWithAMissingComponentIsDroppedWhole()
    {
        var v = Keyed();
        v.WriteEnc("pos", new Vector3(1, 2, 3));
        // Each component has its own entry, V1_ to V3_. With one gone the read gives null, and
        // conversion deletes the other two instead of leaving part of a vector.
        store.DeleteKey("V3_pos");
        Assert.Null(v.ReadEncVector3("pos"));
        VNConvertToV2.SetV14Key(Key);
        VNConvertToV2.ConvertEncVector3("pos");
        Assert.False(store.HasKey("V1_pos") || store.HasKey("V2_pos") || store.HasKey("V3_pos"));
    }

    [Fact]
    public void ConversionWithoutAKeyFailsAndKeepsTheEntry()
    {
        Keyed().WriteEnc("coin", 42);
        var before = store.GetString("coin");
        Assert.Throws<NullReferenceException>(() => VNConvertToV2.ConvertEncInt("coin"));
        Assert.Equal(before, store.GetString("coin"));
        Assert.StartsWith("Database key must be at least 32 bytes",
            Assert.Throws<ArgumentException>(() => VNConvertToV2.SetV14Key(new byte[31])).Message);
        // 32 bytes is the shortest accepted length, but this is not the key that wrote the entry,
        // so decryption throws. The entry must survive each failure unchanged, so that a later
        // attempt with the right key can still convert it.
        VNConvertToV2.SetV14Key(new byte[32]);
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => VNConvertToV2.ConvertEncInt("coin"));
        Assert.Equal(before, store.GetString("coin"));
    }

    [Fact]
    public void DefaultFirstFormatKeyIsTwoGuids()
    {
        // Two GUIDs of 36 characters, each in braces, make 2 * 38 = 76.
        Assert.Equal(76, Vaultine_v14.DBKeyStr.Length);
        Assert.Matches("^(\\{[0-9A-F]{8}-[0-9A-F]{4}-[0-9A-F]{4}-[0-9A-F]{4}-[0-9A-F]{12}\\}){2}$", Vaultine_v14.DBKeyStr);
        var v = Vaultine_v14.WithDefaultKey();
        v.WriteEnc("x", "y");
        Assert.Equal("y", v.ReadEncString("x"));
    }
}
