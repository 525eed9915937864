using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The go-to-park pop-up: the owner's name, the park's thumbnail and the owner's rider in the owner's
/// look, and the go button that downloads the park and switches to it (or, for the park being ridden or
/// the player's own, goes back to riding or home). It serves the park browser and the visitors list; the
/// list whose row was tapped last owns the go (it closes that list). It keeps the shown owner's wear and
/// trick strings, which the computer rider of another player's park takes on.
/// </summary>
public sealed partial class UIPopGoPark : Component
{
    public const string TimerSetPose = "setPose";
    public const float SetPoseDelay = 0.05f;

    /// <summary>Which list opened the pop-up: the browser's New or Pick page, the visitors list, or none.</summary>
    public enum Opener
    {
        NONE = 0,
        NEW = 1,
        PICK = 2,
        VISITORS = 3,
    }

    // ---- texts ----
    public static readonly LangText ParkLabel = new("のパーク", "'s PARK");
    public static readonly LangText GoText = new("このパークへ行く", "GO TO THIS PARK");
    public static readonly LangText NotOpenText = new("このライダーはパークを公開していません", "This rider's park is not released.");
    public static readonly LangText OwnParkQuestion = new("自分のパークです\n帰りますか？", "This is MyPark.\nWould you like to go back to MyPark？");

    // ---- widgets ----
    public UIController uiController = null!;
    public GameObject goPop = null!, goNotOpen = null!, goBlack = null!;
    public UIText txName = null!, txPark = null!, txNotOpen = null!;
    public RectLayout rectTxPark = null!;
    public UIImage imgPark = null!, imgRider = null!;
    public UIButton btnGoPark = null!, btnClose = null!;

    /// <summary>The preview rider (made with the pop-up's first showing).</summary>
    public SkaterEdit? skaterEdit;

    // ---- state ----
    /// <summary>The owner id shown.</summary>
    public string currentUserName = string.Empty;

    /// <summary>The shown owner's wear and trick strings.</summary>
    public string CurrentStrWear = string.Empty, CurrentStrTrick = string.Empty;

    /// <summary>Closes the list the pop-up was opened from (set by each opening).</summary>
    public Action? ActChangePark;

    /// <summary>The list the pop-up was last opened from.</summary>
    public Opener openedFrom;

    private bool isOpenShown;
    private PopRiderStudio? studio;

    private static DB Db => DB.instance;

    private UIDialog Dialog => uiController.dialog;

    private Connect? Online => uiController.OnlineFacade;

    protected override void Awake() => RegisterTimer(TimerSetPose, setPose);

    public bool IsPop() => goPop.ActiveSelf;

    public void ToPopClose()
    {
        goPop.SetActive(false);
        if (studio != null) studio.Show(false);
    }

    /// <summary>Opens the pop-up for an owner, not from a list of its own (see the overload).</summary>
    public void ShowPopup(bool isOpen, string uname, string dname, string wear, string trick, UISprite? sprite) =>
        ShowPopup(isOpen, uname, dname, wear, trick, sprite, Opener.NONE, null);

    /// <summary>
    /// Opens the pop-up for owner <paramref name="uname"/>; <paramref name="isOpen"/> tells whether that
    /// park is published. A new owner rebuilds it (texts, look, thumbnail: the given picture, or the
    /// park's own downloaded); the same owner as last time shows it again unchanged.
    /// <paramref name="closeList"/> closes the opening list when the go button leaves for a park.
    /// </summary>
    public void ShowPopup(bool isOpen, string uname, string dname, string wear, string trick, UISprite? sprite,
        Opener from, Action? closeList)
    {
        openedFrom = from;
        ActChangePark = closeList;
        uname ??= string.Empty;
        if (uname != currentUserName || isOpen != isOpenShown) Rebuild(isOpen, uname, dname ?? string.Empty, wear ?? string.Empty, trick ?? string.Empty, sprite);
        goBlack.SetActive(from != Opener.VISITORS && !uiController.uiVisitor.IsShown);
        goPop.SetActive(true);
        Studio.Show(true);
        StartTimer(TimerSetPose, SetPoseDelay);
    }

    private void Rebuild(bool isOpen, string uname, string dname, string wear, string trick, UISprite? sprite)
    {
        imgPark.Sprite = UIOtherPark.TemplatePicture;
        currentUserName = uname;
        txName.Text = dname;
        CurrentStrWear = wear;
        CurrentStrTrick = trick;
        isOpenShown = isOpen;
        Studio.Dress(wear);
        // The label follows the name: its left edge 50 after the name's text (both are written from their left edge).
        rectTxPark.AnchoredPosition = rectTxPark.AnchoredPosition with
        {
            X = txName.Layout.AnchoredPosition.X - txName.Layout.Width / 2f + txName.PreferredWidth + 50f + rectTxPark.Width / 2f,
        };
        if (isOpen)
        {
            if (sprite != null && !ReferenceEquals(sprite, UIOtherPark.TemplatePicture)) imgPark.Sprite = sprite;
            else Online?.GetParkImage(imgPark, uname);
        }
        rectTxPark.GameObject.SetActive(isOpen);
        btnGoPark.GameObject.SetActive(isOpen);
        goNotOpen.SetActive(!isOpen);
    }

    private void setPose() => studio?.Pose();

    private PopRiderStudio Studio => studio ??= PopRiderStudio.Open(imgRider);

    // ---- go ----

    /// <summary>
    /// The go button: back to riding for the park being ridden (when the room state matches the
    /// multiplayer setting); another player's park downloaded and switched to; the own park asked for
    /// from another player's, or gone back to from the own park.
    /// </summary>
    public void toChangePark()
    {
        ToPopClose();
        uiController.uiVisitor.Show(false);
        var db = Db;
        var owner = currentUserName;
        var pm = uiController.progressManager;
        bool inRoom = pm != null && pm.InRoom;
        bool roomAgrees = (db.IsAllowMO == 1 && inRoom) || (db.IsAllowMO == -1 && !inRoom);
        if (owner == db.CurrentParkOwnerName && roomAgrees)
        {
            ActChangePark?.Invoke();
            uiController.OpenSkate();
            return;
        }
        if (owner != db.UserID)
        {
            GoToOtherPark(owner);
            return;
        }
        switch (db.gameMode)
        {
            case DB.GameMode.OTHERPARK:
                Dialog.ActYes = () =>
                {
                    uiController.ShowInterstitial();
                    // The visit of the park being left is put before it is dropped.
                    Online?.SaveVisit();
                    Db.CurrentParkOwnerName = Db.UserID;
                    Online?.ClearVisitCache();
                    ActChangePark?.Invoke();
                    uiController.GoOtherPark(0, true);
                };
                Dialog.PutDialogYesNo(OwnParkQuestion.Now);
                break;
            case DB.GameMode.MYPARK:
                db.CurrentParkOwnerName = db.UserID;
                ActChangePark?.Invoke();
                if (db.IsAllowMO == 1) uiController.GoOtherPark(0, true);
                else uiController.OpenSkate();
                break;
        }
    }

    /// <summary>
    /// Downloads another player's park ("pjp_" from the browser's Pick page, else "pj_"), checks it reads
    /// as a park, and switches to it with a new visit worth 1. A download that fails, or a text that is no
    /// park, keeps the current park and mode and says so.
    /// </summary>
    private void GoToOtherPark(string owner)
    {
        var db = Db;
        var online = Online;
        if (online == null || !CloudNames.IsSafeId(owner))
        {
            Dialog.PutDialogOk(LangText.FailedConnection.Now);
            return;
        }
        // Leaving another player's park (from the visitors list too): its visit is put first.
        if (db.gameMode == DB.GameMode.OTHERPARK) online.SaveVisit();
        Dialog.PutDialogLoading();
        if (db.gameMode != DB.GameMode.MYPARK) uiController.ShowInterstitial();
        var file = (openedFrom == Opener.PICK ? "pjp_" : "pj_") + owner + ".json";
        var before = db.dbJib.JsonParkOther;
        var closeList = ActChangePark;
        online.GetParkJson(file, () =>
        {
            var jib = Db.dbJib;
            if (!ParkJsonReader.Read(jib.JsonParkOther, new ParkReadOptions { Source = ParkSource.DOWNLOADED }).Ok)
            {
                Log.Warning("go to park: " + file + " is no park");
                jib.JsonParkOther = before;
                Dialog.PutDialogOk(LangText.FailedConnection.Now);
                return;
            }
            Db.CurrentParkOwnerName = owner;
            online.ClearVisitCache();
            online.Visit(1);
            Dialog.RemoveDialogLoading();
            closeList?.Invoke();
            uiController.GoOtherPark(1, false);
        }, () => Dialog.PutDialogOk(LangText.FailedConnection.Now));
    }

    public void ApplyLanguage()
    {
        txPark.Text = ParkLabel.Now;
        MenuStyle.Label(btnGoPark).Text = GoText.Now;
        txNotOpen.Text = NotOpenText.Now;
    }
}
