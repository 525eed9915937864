namespace Kestrune;

/// <summary>One timed score mission: its stage label, target, run length and EX.</summary>
public sealed class MissionInfo
{
    /// <summary>Mission id, 0 to 19.</summary>
    public int ID { get; }

    /// <summary>The two-digit stage label shown to the player.</summary>
    public string StrStage { get; }

    /// <summary>The score to reach.</summary>
    public int MissionScore { get; }

    /// <summary>The length of the run in seconds.</summary>
    public int TimeRemit { get; }

    /// <summary>EX for a finished run (halved below the target).</summary>
    public int BaseAchieveEx { get; }

    /// <summary>Extra EX for the first clear.</summary>
    public int Reward { get; }

    public MissionInfo(int id, string strStage, int missionScore, int timeRemit, int baseAchieveEx, int reward)
    {
        ID = id;
        StrStage = strStage;
        MissionScore = missionScore;
        TimeRemit = timeRemit;
        BaseAchieveEx = baseAchieveEx;
        Reward = reward;
    }

    /// <summary>
    /// EX paid at the end of a run: the base EX, halved with integer division when the run
    /// ended below the target, plus the reward when this run cleared the mission for the first time.
    /// </summary>
    public int GetAchieveEx(int record, bool isFirstClear)
    {
        int ex = record >= MissionScore ? BaseAchieveEx : BaseAchieveEx / 2;
        return isFirstClear ? ex + Reward : ex;
    }
}
