/*
 * Checks the encrypted and plain preference entries by writing through Vaultine and then looking
 * both at what it reads back and at the raw texts in the store. Each test starts with a new
 * StateWorld, whose Prefs is the store that Vaultine's static methods write to. The key material
 * is static too: a test that needs known material sets it before its first write, because an entry
 * reads back only under the material it was written with. Other tests cover the salt rules, the
 * random range and the AES helpers that take their material as arguments.
 */
using System.Numerics;
using System.Security.Cryptography;

namespace Kestrune.Tests.state;

public class VaultineTests
{
    /// <summary>
    /// The values 0 to 255 four times over, since the cast wraps. The fixed cipher texts below
    /// depend on these exact bytes, and PublicKey takes no other length except empty.
    /// </summary>
    private static readonly byte[] TestSalt = Enumerable.Range(0, 1024).Select(i => (byte)i).ToArray();

    private readonly MemoryPrefsStore store;

    public VaultineTests()
    {
        store = new StateWorld().Prefs;
    }

    /// <summary>
    /// Call this before writing whenever the result is compared with a fixed cipher text; other
    /// tests use the material already in place.
    /// </summary>
    private static void UseTestMaterial() =>
        VaultineSettings.Current = new VaultineSettings("test-password", TestSalt, "{00000000-0000-0000-0000-000000000000}{00000000-0000-0000-0000-000000000001}");

    [Theory]
    // Expected texts made outside .NET: PBKDF2-HMAC-SHA1 (1000 rounds) and AES-256-CBC over BOM + UTF-8.
    [InlineData("300", "A58QKCI3UJGKd3hBM7tUZw==")]
    [InlineData("こんにちは", "b+UvDD5yT2ii/QOtAikYeX88b19hnlUqBzTykwu2K9k=")]
    public void EncryptedTextHasTheExactStoredForm(string value, string expected)
    {
        UseTestMaterial();
        Vaultine.WriteEnc("K", value);
        Assert.Equal(expected, store.GetString("K"));
        Assert.Equal(value, Vaultine.ReadEncString("K"));
    }

    [Fact]
    public void IntegerIsStoredAsEncryptedDecimalText()
    {
        UseTestMaterial();
        Vaultine.WriteEnc("EX", 300);
        // The same cipher text as for the string "300" above, which shows that the number is
        // turned into decimal text before encryption.
        Assert.Equal("A58QKCI3UJGKd3hBM7tUZw==", store.GetString("EX"));
        Assert.Equal(300, Vaultine.ReadEncInt("EX", 0));
        // The plain reader finds the cipher text, which is no integer, and so gives the default.
        Assert.Equal(0, Vaultine.ReadInt("EX", 0));
    }

    [Fact]
    public void DefaultMaterialIsTheBuiltInOneAndIsStable()
    {
        Assert.Equal(100, VCryptoExtensions.DefaultPublicKey2Str.Length);
        Assert.All(VCryptoExtensions.DefaultPublicKey2Str, c => Assert.InRange(c, '!', '~'));
        Assert.Equal(1024, VCryptoExtensions.DefaultPublicKey.Length);
        Vaultine.WriteEnc("A", "same");
        Vaultine.WriteEnc("B", "same");
        // Equal texts give equal entries: neither the field name nor anything random enters the
        // encryption.
        Assert.Equal(store.GetString("A"), store.GetString("B"));
        Assert.Equal(24, store.GetString("A").Length);
    }

    /// <summary>
    /// A 3-byte BOM goes before the text, and padding always adds 1 to 16 bytes. So 12 + 3 = 15
    /// bytes fill one 16-byte block (24 base64 characters), while 13 + 3 = 16 need a second one (32
    /// bytes, 44 characters). In the same way 28 + 3 = 31 still fits two blocks and 29 + 3 = 32
    /// takes three (48 bytes, 64 characters).
    /// </summary>
    [Theory]
    [InlineData(12, 24)]
    [InlineData(13, 44)]
    [InlineData(28, 44)]
    [InlineData(29, 64)]
    public void StoredLengthFollowsTheTextLength(int utf8Bytes, int base64Chars)
    {
        Vaultine.WriteEnc("K", new string('a', utf8Bytes));
        Assert.Equal(base64Chars, store.GetString("K").Length);
    }

    [Fact]
    public void PlainIntegerIsDecimalText()
    {
        Vaultine.Write("LOGIN_COUNT", 5);
        Assert.Equal("5", store.GetString("LOGIN_COUNT"));
        Assert.Equal(5, Vaultine.ReadInt("LOGIN_COUNT", -1));
        Assert.Equal(-1, Vaultine.ReadInt("MISSING", -1));
    }

    [Fact]
    public void EmptyTextRemovesTheField()
    {
        Vaultine.WriteEnc("K", "x");
        int saves = store.Saves;
        Vaultine.WriteEnc("K", "");
        Assert.False(store.HasKey("K"));
        // This removal does not save by itself, unlike the dictionary form, which saves once at
        // its end.
        Assert.Equal(saves, store.Saves);
        Assert.Equal("", Vaultine.ReadEncString("K"));
        Assert.Equal(7, Vaultine.ReadEncInt("K", 7));
    }

    /// <summary>
    /// Three kinds of damage: no base64 at all, one whole 16-byte block that does not decrypt, and
    /// 12 bytes, which are not a whole block.
    /// </summary>
    [Theory]
    [InlineData("not base64 !!")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")]
    [InlineData("A58QKCI3UJGKd3hB")]
    public void DamagedEntryReadsAsMissingAndStays(string damaged)
    {
        store.SetString("K", damaged);
        Assert.Equal("", Vaultine.ReadEncString("K"));
        Assert.Equal(9, Vaultine.ReadEncInt("K", 9));
        Assert.Null(Vaultine.ReadEncBytes("K"));
        // A failed read must leave the entry alone, since it may be readable again under other key
        // material, as the next test shows.
        Assert.Equal(damaged, store.GetString("K"));
    }

    [Fact]
    public void OtherKeyMaterialNoLongerReads()
    {
        Vaultine.WriteEnc("K", "secret");
        VCryptoExtensions.PublicKey2Str = "another password";
        Assert.Equal("", Vaultine.ReadEncString("K"));
        VCryptoExtensions.PublicKey2Str = "";
        // The entry was never lost: it reads again as soon as the material it was written with is
        // back.
        Assert.Equal("secret", Vaultine.ReadEncString("K"));
    }

    [Fact]
    public void SaltMustBe1024BytesOrEmpty()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => VCryptoExtensions.PublicKey = new byte[1023]);
        Assert.Contains("PublicKey must be 1024 bytes", e.Message);
        // The check sits in the property setter, so the parameter is named "value".
        Assert.Equal("value", e.ParamName);
        VCryptoExtensions.PublicKey = TestSalt;
        Assert.Equal(TestSalt, VCryptoExtensions.PublicKey);
        // An empty array is the one other length allowed, and brings back the default salt.
        VCryptoExtensions.PublicKey = [];
        Assert.Equal(VCryptoExtensions.DefaultPublicKey, VCryptoExtensions.PublicKey);
    }

    [Fact]
    public void FlagsRoundTripAndNonIntegersGiveTheDefault()
    {
        Vaultine.WriteEnc("F", true);
        Assert.True(Vaultine.ReadEncBool("F", false));
        Vaultine.WriteEnc("F", false);
        Assert.False(Vaultine.ReadEncBool("F", true));
        Vaultine.WriteEnc("F", "yes");
        // "yes" is no integer, so the result is the default passed in.
        Assert.True(Vaultine.ReadEncBool("F", true));
        Vaultine.Write("P", true);
        Assert.Equal("1", store.GetString("P"));
    }

    [Fact]
    public void VectorsLiveInComboEntries()
    {
        Vaultine.WriteEnc("pos", new Vector3(1.5f, -2f, 3.25f));
        // A vector has no entry under its own name; each component has one, from V1_pos to V3_pos.
        Assert.False(store.HasKey("pos"));
        Assert.Equal(new Vector3(1.5f, -2f, 3.25f), Vaultine.ReadEncVector3("pos"));
        store.DeleteKey("V2_pos");
        // One missing component makes the whole vector zero, so a half-written one never shows up
        // with mixed values.
        Assert.Equal(Vector3.Zero, Vaultine.ReadEncVector3("pos"));
        Vaultine.RemoveField("pos");
        // With no bare entry present, RemoveField goes on to the component entries, even though
        // V2_pos is already gone.
        Assert.False(store.HasKey("V1_pos") || store.HasKey("V3_pos"));

        Vaultine.Write("q", new Vector4(1, 2, 3, 4));
        Assert.Equal("4", store.GetString("V4_q"));
        store.DeleteKey("V4_q");
        Assert.Equal(Vector4.Zero, Vaultine.ReadVector4("q"));
    }

    [Fact]
    public void RemoveFieldPrefersTheBareEntry()
    {
        store.SetString("n", "x");
        store.SetString("V1_n", "1");
        Vaultine.RemoveField("n");
        Assert.False(store.HasKey("n"));
        // The bare entry was found first, so the component entry of the same name stays.
        Assert.True(store.HasKey("V1_n"));
    }

    [Fact]
    public void DictionaryWriteRemovesEmptiesAndSavesOnce()
    {
        store.SetString("b", "old");
        int saves = store.Saves;
        Vaultine.WriteEnc(new Dictionary<string, string> { ["a"] = "1", ["b"] = "", ["c"] = "3" });
        // Two writes and one removal share a single save.
        Assert.Equal(saves + 1, store.Saves);
        Assert.False(store.HasKey("b"));
        Assert.Equal("1", Vaultine.ReadEncString("a"));
        Assert.Equal("3", Vaultine.ReadEncString("c"));
    }

    [Fact]
    public void BytesAndGuidsRoundTrip()
    {
        var g = Guid.NewGuid();
        Vaultine.WriteEnc("g", g);
        Assert.Equal(g, Vaultine.ReadEncGuid("g"));
        Vaultine.Write("pg", g);
        // The 16 bytes of the Guid as base64, not its usual 36-character text.
        Assert.Equal(24, store.GetString("pg").Length);
        Assert.Equal(g, Vaultine.ReadGuid("pg"));
        Vaultine.WriteEnc("b", new byte[] { 1, 2, 3 });
        Assert.Equal(new byte[] { 1, 2, 3 }, Vaultine.ReadEncBytes("b"));
        // Unlike an empty text, an empty array does not remove the field but throws.
        Assert.Throws<ArgumentNullException>(() => Vaultine.WriteEnc("b", Array.Empty<byte>()));
    }

    [Fact]
    public void WideIntegersAndFloatsAreEncryptedTexts()
    {
        Vaultine.WriteEnc("L", 12345678901234L);
        Assert.Equal("12345678901234", Vaultine.ReadEncString("L"));
        Assert.Equal(12345678901234L, Vaultine.ReadEncLong("L", 0));
        Assert.Equal(-3L, Vaultine.ReadEncLong("missing", -3));
        Vaultine.WriteEnc("F", 0.1f);
        // The float is written as its own short text; widened to double first, it would read
        // 0.10000000149011612.
        Assert.Equal("0.1", Vaultine.ReadEncString("F"));
        Assert.Equal(0.1f, Vaultine.ReadEncFloat("F", 0f));
        Vaultine.WriteEnc("F", "not a number");
        Assert.Equal(2.5f, Vaultine.ReadEncFloat("F", 2.5f));
    }

    [Fact]
    public void FailedSaveIsReported()
    {
        store.FailSaves = true;
        // The result tells whether the save worked, so callers can notice a write that did not
        // last.
        Assert.False(Vaultine.WriteEnc("K", "v"));
        Assert.False(Vaultine.Write("K", 1));
        store.FailSaves = false;
        Assert.True(Vaultine.WriteEnc("K", "v"));
    }

    [Fact]
    public void RemoveAllFieldsClearsSettingsToo()
    {
        store.SetString("Language", "ja");
        Vaultine.WriteEnc("EX", 1);
        Vaultine.RemoveAllFields();
        // The whole store is emptied, including "Language", which was never written through
        // Vaultine.
        Assert.Empty(store.Values);
    }

    /// <summary>
    /// Byte 0 must give min and 255 max. For 128 the exact share is 128 * 9 / 255, about 4.5, and 5
    /// is expected, so cutting that off to 4 would fail.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 9, 0)]
    [InlineData(255, 0, 9, 9)]
    [InlineData(128, 0, 9, 5)]
    [InlineData(77, 1, 1, 1)]
    public void RandomRangeInclusiveCoversBothEnds(byte b, int min, int max, int expected)
    {
        Assert.Equal(expected, VCryptoExtensions.RangeFromByte(b, min, max));
        // The random result can only be checked against its bounds; the exact mapping is tested
        // through the fixed byte above.
        int r = VCryptoExtensions.RandomRangeInclusive(min, max);
        Assert.InRange(r, min, max);
    }

    [Fact]
    public void ThreeArgumentFormsUseTheGivenMaterial()
    {
        var bytes = VCryptoExtensions.EncryptStringWithAES("hello", "pw", TestSalt)!;
        Assert.Equal("hello", VCryptoExtensions.DecryptWithAESToString(bytes, "pw", TestSalt));
        // The helper lets the exception out, where Vaultine's readers turn a failed decryption
        // into an empty or default value.
        Assert.Throws<CryptographicException>(() => VCryptoExtensions.DecryptWithAES(bytes, "other", TestSalt));
        Assert.Null(VCryptoExtensions.EncryptWithAES(Array.Empty<byte>()));
        Assert.Equal("", VCryptoExtensions.BytesToText(null));
    }
}
