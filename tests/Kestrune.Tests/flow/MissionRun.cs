using Kestrune.Tests.screens;
using Kestrune.Tests.state;

namespace Kestrune.Tests.flow;

/// <summary>
/// The own park's real scene with the mission run on a clock the test sets: the player opens the missions
/// from the menu, taps a mission and starts it; <see cref="At"/> moves the clock and runs a frame.
/// </summary>
internal sealed class MissionRun : IDisposable
{
    public readonly MenuScene M;

    /// <summary>The run's clock in seconds.</summary>
    public float T;

    public MissionRun(string lang = "en", Action<DB>? before = null, MemoryPrefsStore? prefs = null)
    {
        M = new MenuScene(lang: lang, before: before, prefs: prefs);
        Mm.Clock = () => T;
    }

    public MissionManager Mm => M.Uic.missionManager;
    public UIMissionPark List => M.Uic.uiMissionPark;
    public UIPopMissionPark Pop => M.Uic.uiPopMisPark;
    public DB Db => M.Db;
    public MissionManager.PhaseMission Phase => Mm.CurrentPhase;

    /// <summary>Menu, then the missions button.</summary>
    public void OpenList()
    {
        if (!M.Uic.IsMenu()) M.OpenMenu();
        M.Tap(M.Uic.uiMainMenu.btnGoMission);
        Assert.True(List.IsActive(), "the mission list did not open");
    }

    /// <summary>Opens the pop-up of mission <paramref name="id"/> from the list.</summary>
    public void OpenPop(int id)
    {
        OpenList();
        M.Tap(List.btns[id]);
        Assert.True(Pop.IsPop());
    }

    /// <summary>From the menu to the run of mission <paramref name="id"/>, at clock 0.</summary>
    public void Start(int id)
    {
        T = 0f;
        OpenPop(id);
        M.Tap(Pop.btnGoMis.GameObject.ActiveSelf ? Pop.btnGoMis : Pop.btnDblMis);
        Assert.Equal(MissionManager.PhaseMission.COUNT, Phase);
    }

    /// <summary>The clock at <paramref name="t"/>, then one frame.</summary>
    public void At(float t)
    {
        T = t;
        M.Host.Step();
    }

    /// <summary>A whole run of mission <paramref name="id"/> that scores <paramref name="score"/>, up to its record shown.</summary>
    public void RunTo(int id, int score)
    {
        Start(id);
        float len = Db.dbMis.GetMissionInfo(id)!.TimeRemit;
        At(3f);
        At(4f);
        Score(score);
        At(4f + len + 0.01f);
        Assert.Equal(MissionManager.PhaseMission.FINISH, Phase);
        At(6f + len + 0.02f);
        Assert.Equal(MissionManager.PhaseMission.RECORD, Phase);
    }

    /// <summary>The run's score so far (as if the rider had landed tricks for it).</summary>
    public void Score(int score) => M.Rider.score!.missionRecord = score;

    public void Dispose() => M.Dispose();
}
