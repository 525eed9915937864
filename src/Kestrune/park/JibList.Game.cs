namespace Kestrune;

public sealed partial class JibList
{
    /// <summary>Where the park now in the list came from; the own park file is only ever written from the own park.</summary>
    public ParkSource LoadedSource { get; private set; } = ParkSource.OWN;

    /// <summary>The text-form repairs a game mode asks for: the own and other players' parks only.</summary>
    public static ParkRepair RepairFor(DB.GameMode mode) => mode switch
    {
        DB.GameMode.MYPARK => ParkRepair.MYPARK,
        DB.GameMode.OTHERPARK => ParkRepair.OTHERPARK,
        _ => ParkRepair.NONE,
    };

    /// <summary>
    /// Reads the park of the current slot (<c>DB.ParkID</c>) with the repairs of the current game
    /// mode and the stored work amount. <paramref name="isBuiltInText"/> marks one of the shipped parks.
    /// </summary>
    public ParkReadResult ReadCurrentPark(string? text, bool isBuiltInText = false, Func<int, bool>? isKnownId = null)
    {
        var db = DB.instance;
        Repair = RepairFor(db.gameMode);
        ParkMove = Repair == ParkRepair.MYPARK ? db.GetParkMove() : 0;
        return ReadDocument(text, SourceOfSlot(db.ParkID, isBuiltInText), isKnownId);
    }

    /// <summary>
    /// Reads the own park file (falling back to its backup) and mirrors its text in the stock
    /// table. MISSING and CORRUPT mean a new park is to be made; a corrupt file was kept aside.
    /// </summary>
    public static ParkFile.ReadStatus ReadOwnParkFile(out string text)
    {
        var db = DB.instance;
        text = string.Empty;
        if (!IsUsableUserId(db.UserID)) return ParkFile.ReadStatus.MISSING;
        var status = ParkFile.ReadOwn(db.GetParkJsonPath(), out text);
        if (status is ParkFile.ReadStatus.LOADED or ParkFile.ReadStatus.LOADED_FROM_BACKUP) db.dbJib.JsonParkMy = text;
        return status;
    }

    /// <summary>
    /// Writes the own park file ("pj_" + user id + ".json" in the data folder) and mirrors it in
    /// the stock table. Refused while the list holds a park that is not the player's own, so
    /// a downloaded or shipped park can never replace the own file.
    /// </summary>
    public bool FileJson(int idmg, out string? error)
    {
        if (LoadedSource != ParkSource.OWN)
        {
            error = "the park in the list is not the own park; the own park file was left as it is";
            Kestrune.Engine.Log.Error(error);
            return false;
        }
        var db = DB.instance;
        if (!IsUsableUserId(db.UserID))
        {
            error = "no usable user id: the own park has no file name";
            Kestrune.Engine.Log.Error(error);
            return false;
        }
        return FileJson(db.GetParkJsonPath(), idmg, db.dbJib, out error);
    }

    /// <summary>
    /// The user id names the own park file; one that could point outside the data folder (it
    /// comes back from the account service) names none.
    /// </summary>
    private static bool IsUsableUserId(string? userId) =>
        !string.IsNullOrEmpty(userId) && userId.IndexOfAny(['/', '\\', ':', '\0']) < 0 && !userId.Contains("..", StringComparison.Ordinal);

    /// <summary>The list now holds the player's own park without a document read (a newly generated park).</summary>
    public void MarkOwnPark() => LoadedSource = ParkSource.OWN;
}
