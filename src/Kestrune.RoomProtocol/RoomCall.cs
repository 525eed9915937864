namespace Kestrune.RoomProtocol;

/// <summary>The remote calls between the riders of a room. Only these travel; each has a fixed argument list.</summary>
public enum RoomCall : byte
{
    None = 0,
    receiveAnimation = 1,
    receiveEditSkater = 2,
    receiveChat = 3,
    receiveWear = 4,
    receiveDisplayName = 5,
    receiveTrickInfo = 6,
    receiveRgd = 7,
    receiveScore = 8,
    prepareBattle = 9,
    startBattle = 10,
}

/// <summary>The argument lists of the remote calls and the limits of their texts.</summary>
public static class RoomCalls
{
    /// <summary>Longest chat line that travels (the game cuts its lines shorter).</summary>
    public const int MaxChatLength = 200;
    public const int MaxWearLength = 128;
    public const int MaxClipNameLength = 64;
    public const int MaxDisplayNameLength = 64;
    public const int MaxClassLength = 4;

    /// <summary>Arguments of receiveEditSkater, by position.</summary>
    public const int EditWear = 0, EditDisplayName = 1, EditUserName = 2, EditClass = 3, EditIndex = 4, EditPid = 5, EditIsAi = 6;

    /// <summary>Arguments of receiveChat, by position.</summary>
    public const int ChatUserName = 0, ChatLine = 1;

    private readonly record struct Arg(RoomValueKind Kind, int MaxText = 0);

    private static readonly Arg[][] schemas =
    {
        Array.Empty<Arg>(),
        new Arg[] { new(RoomValueKind.Text, MaxClipNameLength), new(RoomValueKind.Float) },
        new Arg[]
        {
            new(RoomValueKind.Text, MaxWearLength), new(RoomValueKind.Text, MaxDisplayNameLength),
            new(RoomValueKind.Text, RoomLimits.MaxPlayerNameLength), new(RoomValueKind.Text, MaxClassLength),
            new(RoomValueKind.Int), new(RoomValueKind.Int), new(RoomValueKind.Bool),
        },
        new Arg[] { new(RoomValueKind.Text, RoomLimits.MaxPlayerNameLength), new(RoomValueKind.Text, MaxChatLength) },
        new Arg[] { new(RoomValueKind.Text, MaxWearLength) },
        new Arg[] { new(RoomValueKind.Text, MaxDisplayNameLength) },
        new Arg[] { new(RoomValueKind.Int), new(RoomValueKind.Int) },
        new Arg[] { new(RoomValueKind.Bool), new(RoomValueKind.Float), new(RoomValueKind.Float), new(RoomValueKind.Float) },
        new Arg[] { new(RoomValueKind.Float) },
        Array.Empty<Arg>(),
        Array.Empty<Arg>(),
    };

    public static bool IsKnown(RoomCall call) => call > RoomCall.None && (int)call < schemas.Length;

    /// <summary>How many arguments the call takes (0 for an unknown call).</summary>
    public static int ArgumentCount(RoomCall call) => IsKnown(call) ? schemas[(int)call].Length : 0;

    /// <summary>Calls that only the room's master may send, on any rider of the room.</summary>
    public static bool IsMasterCall(RoomCall call) => call is RoomCall.prepareBattle or RoomCall.startBattle;

    /// <summary>Whether <paramref name="args"/> fit the call's list: count, kinds, finite numbers and text lengths.</summary>
    public static bool Fits(RoomCall call, ReadOnlySpan<RoomValue> args)
    {
        if (!IsKnown(call)) return false;
        var schema = schemas[(int)call];
        if (args.Length != schema.Length) return false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i].Kind != schema[i].Kind) return false;
            if (schema[i].Kind == RoomValueKind.Text && args[i].AsText.Length > schema[i].MaxText) return false;
            if (schema[i].Kind == RoomValueKind.Float && !float.IsFinite(args[i].AsFloat)) return false;
        }
        return true;
    }

    /// <summary>The longest text the argument at <paramref name="index"/> may hold (for reading it).</summary>
    public static int MaxText(RoomCall call, int index)
    {
        if (!IsKnown(call)) return 0;
        var schema = schemas[(int)call];
        return index < schema.Length ? Math.Max(schema[index].MaxText, 0) : 0;
    }
}
