using System.Globalization;
using System.Text;

namespace Kestrune;

public sealed partial class DB
{
    public const int WearCount = 17;
    public const int ClothRows = 6;
    public const int ClothItems = 20;

    public const string DefaultUnlockJib =
        "42,5,43,5,59,1,60,1,61,1,62,1,63,1,64,0,65,1,66,0,67,10,68,5,69,5,70,5,71,1,72,1,73,5,74,0,75,0,76,0,77,0,78,0,79,0,511,1,512,0,513,0,514,0,515,0,516,0,517,0,518,0,519,0,520,0,521,0";

    /// <summary>The names of the 17 look values, in wear-string order.</summary>
    public static readonly string[] TextureNames =
    [
        "Persons", "TexHeads", "TexTops", "TexTopsInner", "TexPants", "TexShoes", "TexDecks",
        "ColorPerson", "ColorBousi", "ColorHair", "ColorOuter", "ColorInner", "ColorPants",
        "TypeOuter", "TypeInner", "TypeCap", "TypeKnit",
    ];

    /// <summary>The 17 integers of a wear string, or null when it is not 17 integers.</summary>
    internal static int[]? ParseWear(string? strW)
    {
        if (string.IsNullOrEmpty(strW) || strW.Length > 512) return null;
        var parts = strW.Split(',');
        if (parts.Length != WearCount) return null;
        var values = new int[WearCount];
        for (int i = 0; i < WearCount; i++)
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i]) || values[i] < 0)
                return null;
        return values;
    }

    internal static int[] ParseWearOrDefault(string? strW) => ParseWear(strW) ?? ParseWear(DefaultWear)!;

    internal static Dictionary<string, int> WearTable(int[] values)
    {
        var table = new Dictionary<string, int>(WearCount, StringComparer.Ordinal);
        for (int i = 0; i < WearCount; i++) table[TextureNames[i]] = values[i];
        return table;
    }

    private static int[,] BuildClothPrices()
    {
        var p = new int[ClothRows, ClothItems];
        p[0, 2] = p[0, 3] = p[0, 4] = 500;
        for (int i = 0; i <= 5; i++) p[1, i] = 200;
        for (int i = 6; i <= 9; i++) p[1, i] = 500;
        int[] tops = [300, 100, 300, 500, 500, 500, 500, 1000, 1100, 1200];
        for (int i = 0; i < tops.Length; i++) p[2, i] = tops[i];
        for (int i = 0; i <= 3; i++) p[3, i] = 800;
        for (int i = 0; i <= 4; i++) p[4, i] = 300;
        for (int i = 5; i <= 9; i++) p[4, i] = 500;
        for (int i = 1; i <= 9; i++) p[5, i] = 300;
        for (int i = 10; i <= 19; i++) p[5, i] = 100;
        return p;
    }

    private static int[,] BuildClothUnlocks()
    {
        var u = new int[ClothRows, ClothItems];
        u[0, 0] = u[0, 1] = 1;
        u[1, 2] = u[1, 4] = 1;
        u[2, 1] = 1;
        u[3, 1] = u[3, 2] = 1;
        u[4, 0] = u[4, 1] = 1;
        u[5, 0] = 1;
        return u;
    }

    internal static string BuildStrUnlockWear(int[,] unlocks)
    {
        var sb = new StringBuilder(ClothRows * ClothItems * 2);
        for (int r = 0; r < ClothRows; r++)
        {
            if (r > 0) sb.Append(':');
            for (int i = 0; i < ClothItems; i++)
            {
                if (i > 0) sb.Append(',');
                sb.Append(unlocks[r, i].ToString(CultureInfo.InvariantCulture));
            }
        }
        return sb.ToString();
    }

    public const string KeyWear = "WEAR";
    public const string KeyUnlockWear = "UNLOCK_WEAR";
    public const string KeyUnlockJib = "UNLOCK_JIB";

    /// <summary>Sets the look from its 17 values and rebuilds the wear string and the look table.</summary>
    public void SetTextures(int[] texs)
    {
        if (texs == null || texs.Length != WearCount || texs.Any(v => v < 0))
        {
            Engine.Log.Warning("SetTextures: not 17 look values, look unchanged");
            return;
        }
        TexturesInt = (int[])texs.Clone();
        StrWear = string.Join(",", TexturesInt.Select(v => v.ToString(CultureInfo.InvariantCulture)));
        Textures = WearTable(TexturesInt);
    }

    /// <summary>
    /// The look from the stored wear (or, when none is stored, <paramref name="strW"/>, which is
    /// then stored), and the cloth unlocks from <paramref name="strU"/>. A wear string that is
    /// not 17 values gives the default look; unlock rows that do not read give the default unlocks.
    /// </summary>
    public void SetStrWear(string? strW, string? strU)
    {
        var stored = Vaultine.ReadEncString(KeyWear);
        if (stored.Length == 0)
        {
            stored = ParseWear(strW) != null ? strW! : DefaultWear;
            Vaultine.WriteEnc(KeyWear, stored);
        }
        var values = ParseWear(stored);
        if (values == null)
        {
            Engine.Log.Warning("SetStrWear: stored wear unreadable, default look");
            values = ParseWearOrDefault(DefaultWear);
        }
        SetTextures(values);

        var unlocks = ParseUnlockWear(strU);
        if (unlocks == null)
        {
            if (!string.IsNullOrEmpty(strU)) Engine.Log.Warning("SetStrWear: cloth unlocks unreadable, default unlocks");
            unlocks = BuildClothUnlocks();
        }
        ClothUnlocks = unlocks;
        StrUnlockWear = BuildStrUnlockWear(ClothUnlocks);
    }

    /// <summary>Six rows of twenty 0/1 values, or null when the text is not that.</summary>
    internal static int[,]? ParseUnlockWear(string? strU)
    {
        if (string.IsNullOrEmpty(strU) || strU.Length > 1024) return null;
        var rows = strU.Split(':');
        if (rows.Length != ClothRows) return null;
        var u = new int[ClothRows, ClothItems];
        for (int r = 0; r < ClothRows; r++)
        {
            var vals = rows[r].Split(',');
            if (vals.Length != ClothItems) return null;
            for (int i = 0; i < ClothItems; i++)
            {
                if (!int.TryParse(vals[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return null;
                u[r, i] = v == 1 ? 1 : 0;
            }
        }
        return u;
    }

    /// <summary>
    /// A new look table from a wear string (another rider's, a bot's, a park entry's). A string
    /// that is not 17 values gives the default look.
    /// </summary>
    public Dictionary<string, int> GetHashByStrWear(string? strW) => WearTable(ParseWearOrDefault(strW));

    public bool IsWearDefault(string? nw) => nw == DefaultWear;

    /// <summary>
    /// Buys a look item: false when it is already owned (or no item), and false without
    /// unlocking it when the COIN do not cover its price; otherwise it becomes owned, its price
    /// is taken and the unlock string is rebuilt. Nothing is saved.
    /// </summary>
    public bool GetItem(int ty, int te)
    {
        if (ty < 0 || ty >= ClothRows || te < 0 || te >= ClothItems) return false;
        if (ClothUnlocks[ty, te] == 1) return false;
        int price = ClothPrices[ty, te];
        if (CurrentCoin < price)
        {
            Engine.Log.Warning("GetItem: refused, COIN do not cover " + price.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        ClothUnlocks[ty, te] = 1;
        CurrentCoin -= price;
        StrUnlockWear = BuildStrUnlockWear(ClothUnlocks);
        return true;
    }

    /// <summary>
    /// Saves the unlocks, the COIN and the wear; a failed save first puts the stored wear back
    /// (the new unlocks and the COIN taken stay in memory).
    /// </summary>
    public void GetItemSave(Action? actSuccess, Action? actFailed)
    {
        Engine.Log.Info(StrUnlockWear);
        SaveFacade.SaveUnlockWear(actSuccess, () =>
        {
            SetStrWear(StrWear, StrUnlockWear);
            actFailed?.Invoke();
        });
    }

    /// <summary>
    /// The park-object unlocks at login: counts 0 of ids 70, 71 and 72 are repaired to 5, 1 and
    /// 1, then every object with a count of 1 or more gets that many owned and free copies.
    /// A missing or malformed string gives the default unlocks.
    /// </summary>
    public void SetStrJib(string? ju)
    {
        Engine.Log.Info(ju ?? string.Empty);
        var entries = ParseUnlockJib(ju);
        bool repaired = false;
        if (entries == null)
        {
            if (!string.IsNullOrEmpty(ju)) Engine.Log.Warning("SetStrJib: park-object unlocks unreadable, defaults");
            entries = ParseUnlockJib(DefaultUnlockJib)!;
            repaired = true;
        }
        StrUnlockJib = ju ?? string.Empty;
        (int entry, string value)[] fixes = [(27, "5"), (29, "1"), (31, "1")];
        foreach (var (entry, value) in fixes)
        {
            if (entry < entries.Length && entries[entry] == "0")
            {
                entries[entry] = value;
                repaired = true;
            }
        }
        if (repaired)
        {
            StrUnlockJib = string.Join(",", entries);
            Engine.Log.Info(StrUnlockJib);
        }
        for (int k = 0; k + 1 < entries.Length; k += 2)
        {
            int id = int.Parse(entries[k], CultureInfo.InvariantCulture);
            int count = int.Parse(entries[k + 1], CultureInfo.InvariantCulture);
            if (count >= 1) dbJib.SetUnlock(id, count);
        }
    }

    /// <summary>The entries of a park-object unlock string (pairs of non-negative integers), or null.</summary>
    internal static string[]? ParseUnlockJib(string? ju)
    {
        if (string.IsNullOrEmpty(ju) || ju.Length > 4096) return null;
        var entries = ju.Split(',');
        if (entries.Length % 2 != 0) return null;
        for (int i = 0; i < entries.Length; i++)
        {
            if (!int.TryParse(entries[i], NumberStyles.None, CultureInfo.InvariantCulture, out int v) || v > 100000) return null;
            entries[i] = v.ToString(CultureInfo.InvariantCulture);
        }
        return entries;
    }

    /// <summary>
    /// Buys one more park object: raises its count in the unlock string, takes the COIN and
    /// saves both. A price the COIN do not cover is refused through <paramref name="actFailed"/>
    /// with nothing changed.
    /// </summary>
    public void UnlockJibSave(int id, int cost, Action? actSuccess, Action? actFailed)
    {
        if (cost < 0 || CurrentCoin < cost)
        {
            Engine.Log.Warning("UnlockJibSave: refused, COIN do not cover " + cost.ToString(CultureInfo.InvariantCulture));
            actFailed?.Invoke();
            return;
        }
        var entries = ParseUnlockJib(StrUnlockJib) ?? ParseUnlockJib(DefaultUnlockJib)!;
        var idText = id.ToString(CultureInfo.InvariantCulture);
        for (int k = 0; k + 1 < entries.Length; k += 2)
        {
            if (entries[k] != idText) continue;
            entries[k + 1] = (int.Parse(entries[k + 1], CultureInfo.InvariantCulture) + 1).ToString(CultureInfo.InvariantCulture);
            break;
        }
        StrUnlockJib = string.Join(",", entries);
        Engine.Log.Info(StrUnlockJib);
        CurrentCoin -= cost;
        SaveFacade.SaveUnlockJib(actSuccess, actFailed);
    }

    public const string DefaultFaceResource = "Texture/ui/thm0";

    /// <summary>The face picture of the default look, made on first use.</summary>
    public Engine.Texture? defFace;

    /// <summary>
    /// The face picture lists show for riders in the default look (the whole texture resource);
    /// null, and logged once per call, when the resource is missing.
    /// </summary>
    public Engine.Texture? GetDefaultFace()
    {
        if (defFace != null) return defFace;
        if (!Engine.Resources.Exists(DefaultFaceResource)) DefaultFace.Register();
        defFace = Engine.Resources.Load<Engine.Texture>(DefaultFaceResource);
        if (defFace == null) Engine.Log.Warning("GetDefaultFace: no resource " + DefaultFaceResource);
        return defFace;
    }
}
