using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

public sealed partial class JibList
{
    /// <summary>The document records built by the last save.</summary>
    public List<JJ> jjList { get; private set; } = [];

    /// <summary>
    /// Scale components the text-form reader turned from 0 into 0.01 while loading the own park;
    /// reset by each text-form load.
    /// </summary>
    public int CntZeroScale { get; set; }

    /// <summary>Unit repairs of the text-form reader for the next load (from the game mode).</summary>
    public ParkRepair Repair { get; set; } = ParkRepair.NONE;

    /// <summary>The own park's stored work amount for the next load.</summary>
    public int ParkMove { get; set; }

    /// <summary>Integer form of one component ("p", "r" or "s").</summary>
    internal static int fToIntMul(float ff, string iType) => JibNumbers.fToIntMul(ff, iType);

    /// <summary>Reads the integer form: / 10 for rotations ("r"), else / 100.</summary>
    public static System.Numerics.Vector3 IntDivToVec(int ix, int iy, int iz, string vecType) =>
        JibNumbers.IntDivToVec(ix, iy, iz, vecType);

    /// <summary>The repairing text reader with this list's repair setting; counts zero scales of the own park.</summary>
    public System.Numerics.Vector3 strToVec(string? str, string vecType)
    {
        int zs = CntZeroScale;
        var v = JibNumbers.strToVec(str, vecType, Repair, ParkMove, ref zs);
        CntZeroScale = zs;
        return v;
    }

    /// <summary>The ground texture id from the ground texture's name ("floor_02" gives 2); 0 when it has none.</summary>
    public static int IdMgFromTextureName(string? textureName)
    {
        if (textureName == null || textureName.Length < 8) return 0;
        return int.TryParse(textureName.AsSpan(6, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : 0;
    }

    /// <summary>
    /// The park document of the current records. Records taken out of the park (at or below the
    /// removed height) are not part of the park and are left out.
    /// </summary>
    public string BuildJson(int idmg)
    {
        var list = new List<JJ>(Jibs.Count);
        foreach (var j in Jibs)
        {
            if (j.IsPlaced) list.Add(ParkJsonWriter.ToJJ(j));
        }
        jjList = list;
        return ParkJsonWriter.Write(new JibListForJson { idmg = idmg, parkInfo = list });
    }

    /// <summary>
    /// Writes the own park file from the records (atomically, keeping the previous file as a
    /// backup) and, only after a successful write, mirrors the text in the stock table.
    /// Returns false with the reason when the file could not be written.
    /// </summary>
    public bool FileJson(string path, int idmg, DBJib dbJib, out string? error)
    {
        string text = BuildJson(idmg);
        if (!ParkFile.WriteAtomic(path, text, out error)) return false;
        dbJib.JsonParkMy = text;
        return true;
    }

    /// <summary>
    /// Reads a park document with this list's repair setting. A text-form load restarts the
    /// zero-scale count. Never throws: a text that is no park document gives an error result.
    /// </summary>
    public ParkReadResult ReadDocument(string? text, ParkSource source, Func<int, bool>? isKnownId = null)
    {
        var result = ParkJsonReader.Read(text, new ParkReadOptions
        {
            Source = source,
            Repair = Repair,
            ParkMove = ParkMove,
            IsKnownId = isKnownId,
        });
        if (!result.Ok)
        {
            Log.Warning("park document rejected: " + result.Error);
            return result;
        }
        if (!result.HasIntInfo) CntZeroScale = result.ZeroScaleCount;
        LoadedSource = source;
        return result;
    }
}
