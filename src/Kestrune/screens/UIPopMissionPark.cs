using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The pop-up of one mission: its picture, stage, target, time, reward and best score, the crown when it
/// is cleared, and one of three choices: start the run, start the run or ride freely in its park, or (the
/// mission before it not cleared) the locked notice with no start. A start changes the park in place to
/// the mission's park; without an internet connection nothing starts and the pop-up stays.
/// </summary>
public sealed partial class UIPopMissionPark : Component
{
    public static readonly LangText NoInternet = new("Internet connection failed.");

    public UIController uiController = null!;
    public GameObject goPop = null!;
    public UIImage imgThm = null!;
    public UIText txStage = null!, txMisScore = null!, txTime = null!, txReward = null!, txRecord = null!;
    public UIButton btnGoMis = null!, btnDblMis = null!, btnDblFree = null!;
    public GameObject goDoubleBtn = null!, goNoPark = null!, goCrown = null!;
    public MissionInfo? info;
    public int idTemp = -1;

    private static DB Db => DB.instance;

    private MissionManager Missions => uiController.missionManager;

    /// <summary>Missions that also offer free riding in their park.</summary>
    public static bool OffersFree(int id) => id % 5 is 3 or 4;

    /// <summary>The three choices of a mission: the run alone, the run or free riding, or locked.</summary>
    public enum Choice
    {
        GO,
        DOUBLE,
        LOCKED,
    }

    public static Choice ChoiceFor(int id, DBMission mis)
    {
        if (id == 0) return Choice.GO;
        if (!mis.IsCleared(id - 1)) return Choice.LOCKED;
        return OffersFree(id) ? Choice.DOUBLE : Choice.GO;
    }

    /// <summary>Fills and shows the pop-up for mission <paramref name="idm"/>.</summary>
    public void Show(int idm)
    {
        var db = Db;
        var mi = db.dbMis.GetMissionInfo(idm);
        if (mi == null) return;
        info = mi;
        imgThm.Texture = Resources.Load<Texture>(MissionPictureStudio.PicturePath(idm));
        imgThm.Color = imgThm.Texture != null ? Color.White : MissionPictureStudio.SkyColor;
        txStage.Text = mi.StrStage;
        txMisScore.Text = mi.MissionScore.ToString(CultureInfo.InvariantCulture);
        txTime.Text = mi.TimeRemit.ToString(CultureInfo.InvariantCulture);
        txReward.Text = mi.Reward.ToString(CultureInfo.InvariantCulture);
        txRecord.Text = db.dbMis.Records[idm].ToString(CultureInfo.InvariantCulture);
        goCrown.SetActive(db.dbMis.IsCleared(idm));
        var choice = ChoiceFor(idm, db.dbMis);
        btnGoMis.GameObject.SetActive(choice == Choice.GO);
        goDoubleBtn.SetActive(choice == Choice.DOUBLE);
        goNoPark.SetActive(choice == Choice.LOCKED);
        idTemp = idm;
        goPop.SetActive(true);
    }

    public bool IsPop() => goPop.ActiveSelf;

    public void Close() => goPop.SetActive(false);

    /// <summary>The run: the trick set from its first box, the park changed, the run started.</summary>
    private void toMission()
    {
        if (!Online()) return;
        Db.dbTrick.ResetTrickQuere();
        Missions.CurrentPhase = MissionManager.PhaseMission.NONE;
        changePark();
    }

    /// <summary>Free riding in the mission's park (riding resumes at once when that park is already here).</summary>
    private void toFree()
    {
        if (!Online()) return;
        if (idTemp == Db.CurrentMissionId)
        {
            Close();
            uiController.OpenSkate();
            return;
        }
        Missions.CurrentPhase = MissionManager.PhaseMission.FREE;
        changePark();
    }

    private bool Online()
    {
        if (Reachability.IsReachable) return true;
        uiController.dialog.PutDialogOk(NoInternet.Now);
        return false;
    }

    /// <summary>The mission's park in place of this one, the rider at its start; then the run unless riding freely.</summary>
    private void changePark()
    {
        var db = Db;
        var mi = info;
        if (mi == null) return;
        Close();
        db.CurrentMissionId = idTemp;
        db.dbJib.JsonParkMission = db.GetMissionParkJson(idTemp);
        uiController.GoOtherPark(3, false);
        if (Missions.CurrentPhase != MissionManager.PhaseMission.FREE) Missions.StartMission(mi);
    }
}
