using Kestrune.Engine;

namespace Kestrune;

public sealed partial class DB
{
    public const string KeyUser = "U";
    public const string KeyPassword = "D";
    public const string KeyNumVisitor = "NUM_VISITOR";

    /// <summary>The stored user id ("" when there is no account yet).</summary>
    public string GetUserName() => Vaultine.ReadEncString(KeyUser);

    /// <summary>Sets the user id and stores it encrypted; false when the store write failed.</summary>
    public bool SetUserName(string u)
    {
        UserID = u ?? string.Empty;
        return Vaultine.WriteEnc(KeyUser, UserID);
    }

    public string GetPassword() => Vaultine.ReadEncString(KeyPassword);

    public bool SetPassword(string d) => Vaultine.WriteEnc(KeyPassword, d);

    /// <summary>"pj_" + user id + ".json", the own park's file name.</summary>
    public string GetParkJsonName() => "pj_" + UserID + ".json";

    /// <summary>The own park file in the data folder.</summary>
    public string GetParkJsonPath() => Env.DataPath() + "/" + GetParkJsonName();

    /// <summary>The own park file as UTF-8 bytes; empty when it cannot be read.</summary>
    public byte[] GetParkJsonBytes()
    {
        // The name comes from the stored user id; refuse anything that would leave the data folder.
        if (UserID.Length == 0 || UserID.IndexOfAny(['/', '\\', ':', '\0']) >= 0 || UserID.Contains("..", StringComparison.Ordinal))
        {
            Log.Warning("GetParkJsonBytes: no usable user id");
            return [];
        }
        try
        {
            return System.Text.Encoding.UTF8.GetBytes(File.ReadAllText(GetParkJsonPath()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning("GetParkJsonBytes: " + e.Message);
            return [];
        }
    }

    /// <summary>
    /// Renames the player: stores the name through the save facade and, in a room with other
    /// riders, sends it to them.
    /// </summary>
    public bool ChangeName(string name)
    {
        UserDisplayName = name ?? string.Empty;
        var ok = SaveFacade.ChangeDisplayName();
        SendDisplayNameToRoom(UserDisplayName);
        return ok;
    }

    /// <summary>The owner of the park being ridden records no visits.</summary>
    public bool IsIgnorePark() => StrIgnoreVisit.Contains(CurrentParkOwnerName, StringComparison.Ordinal);

    internal static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
