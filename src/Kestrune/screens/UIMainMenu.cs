/*
 * Handles the main menu's presses and keeps the figures on its buttons up to date. Init binds each
 * button to a handler, and most handlers check the game mode or the room first, then hide the
 * buttons and have the UIController open the next screen. Game mode, balances and visit counts
 * come from the shared DB, while questions and refusals go through the controller's dialog. Create
 * must have built the widgets, and the controller's dialog and battle panel must be set, before
 * Init runs.
 */
using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The main menu: the buttons to the rider, trick and park editors, to the own park, the missions, other
/// players' parks and the online battle, the class explanation, the settings, the visitors list and the
/// EX exchange, with the class letter, the visitors count and the EX balance on their buttons; and the
/// report of the visits paid since the last login.
/// </summary>
public sealed partial class UIMainMenu : Component
{
    /// <summary>
    /// Limits only the top of a figure; the DB keeps the full value.
    /// </summary>
    public const int FigureCap = 999999;

    // ---- texts ----
    public static readonly LangText ParkCannotChange = new("このパークは変更出来ません", "This park cannot be changed.");
    /// <summary>
    /// Asked before the park editor or the missions open while the player is in a room.
    /// </summary>
    public static readonly LangText LeaveMultiplayQuestion = new("マルチプレイモードを解除します\nよろしいですか？", "Disconnect multiplayer mode.\nIs it OK?");
    public static readonly LangText ClassInfo = new(
        "S - A - B - C - D - E - F - G - N\n\n現在のあなたの評価です\n過去のバトル結果から算出されます",
        "S - A - B - C - D - E - F - G - N\n\nYour current rating calculated from past battle results.");
    public static readonly LangText NotFromThisPark = new("Not available from this park.");

    /// <summary>
    /// Any language other than "ja" gets the English text. With 3 visitors and 30 EX it reads "3
    /// rider came here.", then "Got 30 EX." on the next line.
    /// </summary>
    public static string VisitReport(int visitors, int ex, string lang) => lang == "ja"
        ? visitors.ToString(CultureInfo.InvariantCulture) + "人が遊びに来ました\n" + ex.ToString(CultureInfo.InvariantCulture) + " EX 獲得しました"
        : visitors.ToString(CultureInfo.InvariantCulture) + " rider came here.\nGot " + ex.ToString(CultureInfo.InvariantCulture) + " EX.";

    // The buttons' own labels.
    private static readonly LangText LabelEditSkater = new("ライダー", "RIDER");
    private static readonly LangText LabelEditTrick = new("トリック", "TRICKS");
    private static readonly LangText LabelEditPark = new("パーク編集", "EDIT PARK");
    private static readonly LangText LabelGoMy = new("マイパーク", "MY PARK");
    private static readonly LangText LabelGoMission = new("ミッション", "MISSIONS");
    private static readonly LangText LabelGoOther = new("他のパーク", "OTHER PARKS");
    private static readonly LangText LabelGoOnline = new("オンラインバトル", "ONLINE BATTLE");
    private static readonly LangText LabelClass = new("クラス", "CLASS");
    private static readonly LangText LabelSetting = new("設定", "SETTINGS");
    private static readonly LangText LabelVisitor = new("訪問者", "VISITORS");
    private static readonly LangText LabelEx = new("EX 交換", "EX");

    // ---- widgets ----
    public UIController uiController = null!;
    /// <summary>
    /// Its active state is the menu's shown state: ShowBtns sets it and IsActive reads it, with no
    /// separate flag to keep in step.
    /// </summary>
    public GameObject goMainBtns = null!;
    public UIButton btnEditSkater = null!, btnEditTrick = null!, btnEditPark = null!, btnGoMy = null!, btnGoMission = null!,
        btnGoOther = null!, btnGoOnline = null!, btnClass = null!, btnSetting = null!, btnVisitor = null!, btnEx = null!;
    public GameObject goInfoVisit = null!;
    public UIText txInfoVisit = null!;
    public UIButton btnCloseInfoVisit = null!;
    /// <summary>
    /// Nullable because Small returns no figure for a button without one; the setters below skip a
    /// null.
    /// </summary>
    public UIText? txVisitor, txEx, txClass;
    public RectLayout rectClass = null!, rectSet = null!, rectVisitor = null!, rectBtnEx = null!;
    /// <summary>
    /// Stays 0 unless the screen is wide; shiftForWideScreen stores it.
    /// </summary>
    public float margin;

    private static DB Db => DB.instance;

    private UIDialog Dialog => uiController.dialog;

    /// <summary>Binds the buttons and shows the class, visitors and EX figures.</summary>
    public void Init()
    {
        btnEditSkater.OnClick.Bind(toEditSkater);
        btnEditTrick.OnClick.Bind(toEditTrick);
        btnEditPark.OnClick.Bind(toEditPark);
        btnGoMy.OnClick.Bind(toGoMy);
        btnGoMission.OnClick.Bind(ToGoMission);
        btnGoOther.OnClick.Bind(toGoOther);
        btnGoOnline.OnClick.Bind(toGoOnline);
        btnClass.OnClick.Bind(toClass);
        btnSetting.OnClick.Bind(toSetting);
        btnVisitor.OnClick.Bind(toVisitor);
        btnEx.OnClick.Bind(ToEx);
        btnCloseInfoVisit.OnClick.Bind(() => goInfoVisit.SetActive(false));
        // Sets the battle panel's go and edit actions, so pressing go there leads back to toBattle
        // in this class.
        initBattleEntry();
        var db = Db;
        // The same class lookup as in toBattle, so the letter shown here matches the one that
        // decides whether the first-battle question is asked.
        SetClassOnBtn(db.GetClass(db.CurrentRankHistory, false));
        SetVisitorOnBtn(db.CurrentVisitor);
        SetExOnBtn();
    }

    public void ShowBtns(bool isShow) => goMainBtns.SetActive(isShow);

    /// <summary>The main buttons show.</summary>
    public bool IsActive() => goMainBtns.ActiveSelf;

    /// <summary>The park buttons of park slot <paramref name="idm"/>: the way back to the own park takes the place of the one that does not apply.</summary>
    public void SwitchMainBtns(int idm)
    {
        // Slot 0 is the own park, where no way back is needed. Slots other than 0, 1 and 3 leave
        // the buttons as they are.
        switch (idm)
        {
            case 0:
                btnGoMy.GameObject.SetActive(false);
                btnGoMission.GameObject.SetActive(true);
                btnGoOther.GameObject.SetActive(true);
                break;
            case 1:
                btnGoMy.GameObject.SetActive(true);
                // Copies the position the missions button has now, not the SlotMissions constant,
                // so the two stay together if that button is ever moved.
                btnGoMy.Layout.AnchoredPosition = btnGoMission.Layout.AnchoredPosition;
                btnGoMission.GameObject.SetActive(false);
                btnGoOther.GameObject.SetActive(true);
                break;
            case 3:
                btnGoMy.GameObject.SetActive(true);
                btnGoMy.Layout.AnchoredPosition = btnGoOther.Layout.AnchoredPosition;
                btnGoMission.GameObject.SetActive(true);
                btnGoOther.GameObject.SetActive(false);
                break;
        }
    }

    /// <summary>The EX balance on the EX button ("999999" from a million on).</summary>
    public void SetExOnBtn()
    {
        if (txEx != null) txEx.Text = Math.Min(Db.CurrentEx, FigureCap).ToString(CultureInfo.InvariantCulture);
    }

    public void SetClassOnBtn(string c)
    {
        if (txClass != null) txClass.Text = c;
    }

    public void SetVisitorOnBtn(int v)
    {
        // 1234567 visitors show as "999999", while 42 shows as "42".
        if (txVisitor != null) txVisitor.Text = Math.Min(v, FigureCap).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The report of the visits paid since the last login, until its close button is pressed.</summary>
    public void SetInfoVisit()
    {
        // Only reads the two visit figures and does not clear them, so a second call shows the
        // same report again.
        var db = Db;
        txInfoVisit.Text = VisitReport(db.VisitAddVisitor, db.VisitAddEx, db.Lang);
        goInfoVisit.SetActive(true);
    }

    /// <summary>The buttons' labels in the player's language.</summary>
    public void ApplyLanguage()
    {
        // Now is read at the moment of the call, so a change of language reaches the labels only
        // when this method runs again.
        MenuStyle.Label(btnEditSkater).Text = LabelEditSkater.Now;
        MenuStyle.Label(btnEditTrick).Text = LabelEditTrick.Now;
        MenuStyle.Label(btnEditPark).Text = LabelEditPark.Now;
        MenuStyle.Label(btnGoMy).Text = LabelGoMy.Now;
        MenuStyle.Label(btnGoMission).Text = LabelGoMission.Now;
        MenuStyle.Label(btnGoOther).Text = LabelGoOther.Now;
        MenuStyle.Label(btnGoOnline).Text = LabelGoOnline.Now;
        MenuStyle.Label(btnClass).Text = LabelClass.Now;
        MenuStyle.Label(btnSetting).Text = LabelSetting.Now;
        MenuStyle.Label(btnVisitor).Text = LabelVisitor.Now;
        MenuStyle.Label(btnEx).Text = LabelEx.Now;
    }

    // ---- the buttons ----

    private void toEditSkater()
    {
        ShowBtns(false);
        uiController.OpenEditSkater(true);
    }

    private void toEditTrick()
    {
        ShowBtns(false);
        uiController.OpenEditTrick(true);
    }

    private void toEditPark()
    {
        var uic = uiController;
        // The mode is checked before the room: outside the own park the player is refused at once
        // and never asked to leave multiplayer for nothing.
        if (Db.gameMode != DB.GameMode.MYPARK)
        {
            Dialog.PutDialogOk(ParkCannotChange.Now);
            return;
        }
        if (InRoom)
        {
            // The continuation is set before the question is put up. The buttons stay shown until
            // the player says yes, so another answer leaves the menu as it was.
            Dialog.ActYes = () =>
            {
                // The room is left before the editor opens, so the park is not edited while still
                // in multiplayer.
                uic.DisconnectMultiplay();
                ShowBtns(false);
                uic.OpenEditPark(true);
            };
            Dialog.PutDialogYesNo(LeaveMultiplayQuestion.Now);
            return;
        }
        ShowBtns(false);
        uic.OpenEditPark(true);
    }

    private void toGoMy()
    {
        var db = Db;
        var uic = uiController;
        // Each mode has its own way home. Other players' parks and mission parks switch to slot 0
        // through GoOtherPark, while the TOLL park loads another scene.
        switch (db.gameMode)
        {
            case DB.GameMode.OTHERPARK:
                // The visit is saved first, while CurrentParkOwnerName has not yet been set back
                // to the player's own id.
                SaveVisit();
                uic.ShowInterstitial();
                db.CurrentParkOwnerName = db.UserID;
                ShowBtns(false);
                uic.GoOtherPark(0, false);
                break;
            case DB.GameMode.MISSIONPARK:
                uic.ShowInterstitial();
                // The mission id and phase are both cleared before the switch, so the own park
                // does not open with a mission still set.
                db.CurrentMissionId = -1;
                uic.SetMissionPhaseNone();
                ShowBtns(false);
                uic.GoOtherPark(0, false);
                break;
            case DB.GameMode.TOLL:
                // The mode is set and the riders are removed before the load, so the next scene
                // starts with MYPARK already in the DB.
                db.gameMode = DB.GameMode.MYPARK;
                ShowBtns(false);
                uic.RemoveSkaters();
                SceneManager.LoadScene(SoloParkScene.SceneName);
                break;
            // In any other mode no park is switched and the buttons are not hidden here.
            default:
                uic.OpenSkate();
                break;
        }
    }

    /// <summary>The missions button (the mission run calls it too).</summary>
    public void ToGoMission()
    {
        var uic = uiController;
        // The same question and order as in toEditPark, but without a check of the game mode, so
        // the missions can be opened from any park.
        if (InRoom)
        {
            Dialog.ActYes = () =>
            {
                uic.DisconnectMultiplay();
                ShowBtns(false);
                uic.OpenMission(true);
            };
            Dialog.PutDialogYesNo(LeaveMultiplayQuestion.Now);
            return;
        }
        ShowBtns(false);
        uic.OpenMission(true);
    }

    private void toGoOther()
    {
        // Leaving one visited park for another ends the visit, so it is saved before the list of
        // parks opens.
        if (Db.gameMode == DB.GameMode.OTHERPARK) SaveVisit();
        ShowBtns(false);
        uiController.OpenOtherPark();
    }

    private void toGoOnline()
    {
        // The amusement park has no battle entry: the button says so instead of opening a panel that cannot go.
        if (Db.gameMode == DB.GameMode.TOLL)
        {
            Dialog.PutDialogOk(NotFromThisPark.Now);
            return;
        }
        // Saved here because the battle panel can lead straight to goBattle, which changes the
        // park owner and the mode without saving a visit.
        if (Db.gameMode == DB.GameMode.OTHERPARK) SaveVisit();
        ShowBtns(false);
        uiController.OpenTrickBattle(true);
    }

    private void toClass() => Dialog.PutDialogOk(ClassInfo.Now);

    private void toSetting()
    {
        var s = uiController.uiSetting;
        // Filled before it is shown, so the panel does not appear with old values.
        s.SetInfo();
        s.Show(true);
    }

    private void toVisitor()
    {
        if (Db.gameMode == DB.GameMode.TOLL)
        {
            Dialog.PutDialogOk(NotFromThisPark.Now);
            return;
        }
        uiController.OpenVisitor();
    }

    /// <summary>The EX exchange shows with its balance and prices, the rewarded-video button when a video can be offered.</summary>
    public void ToEx()
    {
        var uic = uiController;
        uic.uiEx.Show(true);
        uic.uiEx.SetExNum();
        // Asked again at every opening, since whether a video can be offered may change between
        // visits to this panel.
        uic.uiEx.ShowAddBtn(uic.IsEnableAdBtnAndLoad());
        // Shows the X and COIN figures above the panel, refreshed first; nothing happens if the
        // header bar itself is hidden. The main buttons stay as they are.
        uic.uiHeader.ShowOver(true);
    }

    /// <summary>
    /// False also when there is no progress manager, so the leave question is then skipped.
    /// </summary>
    private bool InRoom => uiController.progressManager is { InRoom: true };

    /// <summary>
    /// Prefers the controller's connection and falls back to the DB's; with neither, the visit is
    /// silently not saved and the caller carries on.
    /// </summary>
    private void SaveVisit() => (uiController.connect ?? Db.connect)?.SaveVisit();
}
