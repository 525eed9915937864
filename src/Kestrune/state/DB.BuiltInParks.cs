namespace Kestrune;

public sealed partial class DB
{
    /// <summary>The parks of missions 0 to 4 (mission m plays <c>parks[m % 5]</c> of the holder of m / 5).</summary>
    public JsonMission0 jsonMission0 { get; private set; } = null!;

    /// <summary>The parks of missions 5 to 9.</summary>
    public JsonMission1 jsonMission1 { get; private set; } = null!;

    /// <summary>The parks of missions 10 to 14.</summary>
    public JsonMission2 jsonMission2 { get; private set; } = null!;

    /// <summary>The parks of missions 15 to 19.</summary>
    public JsonMission3 jsonMission3 { get; private set; } = null!;

    /// <summary>The four battle parks, by battle park number.</summary>
    public JsonBattle jsonBattle { get; private set; } = null!;

    partial void CreateBuiltInParks()
    {
        jsonMission0 = new JsonMission0();
        jsonMission1 = new JsonMission1();
        jsonMission2 = new JsonMission2();
        jsonMission3 = new JsonMission3();
        jsonBattle = new JsonBattle();
    }

    /// <summary>The park text of a mission (0 to 19); empty for any other id.</summary>
    public string GetMissionParkJson(int missionId)
    {
        string[]? parks = (missionId / 5) switch
        {
            0 => jsonMission0.parks,
            1 => jsonMission1.parks,
            2 => jsonMission2.parks,
            3 => jsonMission3.parks,
            _ => null,
        };
        return missionId < 0 || parks == null ? string.Empty : parks[missionId % 5];
    }

    /// <summary>The park text of a battle park number (0 to 3); empty for any other number.</summary>
    public string GetBattleParkJson(int number) =>
        number >= 0 && number < jsonBattle.parks.Length ? jsonBattle.parks[number] : string.Empty;
}
