namespace Kestrune;

/// <summary>One row of the trick table. Immutable.</summary>
public sealed class TrickInfo
{
    public enum TrickType
    {
        NOLLIE = 0,
        BIKE,
        HANDLE,
        GRAB,
        ACTION,
        NOLLIE_HANDLE,
        NOLLIE_BIKE,
        BIKE_ACTION,
        HANDLE_GRAB,
        HANDLE_ACTION,
        GRAB_ACTION,
        GRIND = 11,
        OTHER = 12,
    }

    /// <summary>The trick id.</summary>
    public int ID { get; }

    /// <summary>Rarity, 1 to 5 stars.</summary>
    public int Star { get; }

    public TrickType Type { get; }

    /// <summary>Base points.</summary>
    public int Score { get; }

    /// <summary>The name shown to the player (the same in both languages).</summary>
    public string Name { get; }

    /// <summary>The rider's animation clip for the trick.</summary>
    public string MotionName { get; }

    public TrickInfo(int id, int star, TrickType type, int score, string name, string motionName)
    {
        ID = id;
        Star = star;
        Type = type;
        Score = score;
        Name = name;
        MotionName = motionName;
    }

    /// <summary>The two-letter label of the type (GRAB and GRIND share "GR").</summary>
    public string GetTypeText() => Type switch
    {
        TrickType.NOLLIE => "NL",
        TrickType.BIKE => "BK",
        TrickType.HANDLE => "HD",
        TrickType.GRAB => "GR",
        TrickType.ACTION => "AC",
        TrickType.NOLLIE_HANDLE => "NH",
        TrickType.NOLLIE_BIKE => "NB",
        TrickType.BIKE_ACTION => "BA",
        TrickType.HANDLE_GRAB => "HG",
        TrickType.HANDLE_ACTION => "HA",
        TrickType.GRAB_ACTION => "GA",
        TrickType.GRIND => "GR",
        _ => "O",
    };

    public override string ToString() => $"{ID}:{Name}";
}
