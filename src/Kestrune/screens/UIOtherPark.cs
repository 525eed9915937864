using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The park browser: a New page with the thumbnails of recently published parks, a Pick page with the
/// picked parks and a Toll page with the way to the amusement park. Each page's grid of slots is built
/// on its first visit (the New page again when its list is due); slot i shows row i of its list and
/// opens the go-to-park pop-up for it. Lists load behind the loading box; a late answer for a browser
/// that was closed meanwhile touches no box the player has moved on to.
/// </summary>
public sealed partial class UIOtherPark : Component
{
    public const int NewSlots = 48;
    public const int PickSlots = 24;
    public const int Columns = 4;
    public const float SlotStep = 300f;
    public const string ThumbnailTemplate = "Prefab/ui/thmPark";
    public const string AmusementSceneName = AmusementParkScene.SceneName;

    // ---- texts ----
    public static readonly LangText TabNewText = new("新着", "NEW");
    public static readonly LangText TabPickText = new("ピックアップ", "PICK UP");
    public static readonly LangText TabTollText = new("アミューズメント", "AMUSEMENT");
    public static readonly LangText AmusementText = new("アミューズメントパーク", "AMUSEMENT PARK");

    // ---- widgets ----
    public UIController uiController = null!;
    public GameObject goOther = null!;
    public UIButton btnTabNew = null!, btnTabPick = null!, btnTabToll = null!, btnAmusementPark = null!;
    public UIText txTabNew = null!, txTabPick = null!, txTabToll = null!;
    public GameObject goNew = null!, goPick = null!, goToll = null!;
    public RectLayout goContentNew = null!, goContentPick = null!;
    public RectLayout? rectOther;

    // ---- state ----
    /// <summary>The images of the New page's and the Pick page's slots, in slot order; empty until built.</summary>
    public readonly List<UIImage?> imgThms = new(), imgThmsPick = new();

    /// <summary>The page shown: 0 none, 1 New, 2 Pick, 3 Toll.</summary>
    private int page;

    /// <summary>Counts the loads; an answer of an older one, or for a hidden browser, leaves the dialog alone.</summary>
    private int loadSerial;

    private static DB Db => DB.instance;

    private UIDialog Dialog => uiController.dialog;

    private UIPopGoPark Pop => uiController.uiPopGoPark;

    /// <summary>Shows or hides the browser; showing opens on the Pick page.</summary>
    public void ShowOtherParks(bool isshow)
    {
        goOther.SetActive(isshow);
        if (!isshow)
        {
            page = 0;
            return;
        }
        toTabPick();
    }

    public bool IsActive() => goOther.ActiveSelf;

    /// <summary>2 while the Pick page shows, 1 for the New page, 0 otherwise.</summary>
    public int IsTab() => !IsActive() ? 0 : page is 1 or 2 ? page : 0;

    public bool IsLoadedPickList() => imgThmsPick.Count > 0;

    public bool IsLoadedNewList() => imgThms.Count > 0;

    // ---- tabs ----

    public void toTabNew()
    {
        if (page == 1) return;
        ShowPage(1);
        if (imgThms.Count > 0 && !Db.IsTimeUpdateParkList()) return;
        Dialog.PutDialogLoading();
        MakeList(goContentNew, imgThms, NewSlots, isNew: true);
        int serial = ++loadSerial;
        Online?.GetOtherUsers(true, imgThms, () =>
        {
            Db.SetTimeUpdateParkList(true);
            if (IsCurrent(serial)) Dialog.RemoveDialogLoading();
        }, () =>
        {
            Db.SetTimeUpdateParkList(false);
            if (IsCurrent(serial)) Dialog.PutDialogOk(LangText.FailedConnection.Now);
        });
    }

    public void toTabPick()
    {
        if (page == 2) return;
        ShowPage(2);
        // The picked parks load once per scene, also after a failed load.
        if (imgThmsPick.Count > 0) return;
        Dialog.PutDialogLoading();
        MakeList(goContentPick, imgThmsPick, PickSlots, isNew: false);
        int serial = ++loadSerial;
        Online?.GetOtherUsers(false, imgThmsPick, () =>
        {
            if (IsCurrent(serial)) Dialog.RemoveDialogLoading();
        }, () =>
        {
            if (IsCurrent(serial)) Dialog.PutDialogOk(LangText.FailedConnection.Now);
        });
    }

    public void toTabToll()
    {
        if (page == 3) return;
        ShowPage(3);
    }

    private bool IsCurrent(int serial) => serial == loadSerial && IsActive();

    /// <summary>The page shown gets its tab text white, the others half transparent.</summary>
    private void ShowPage(int p)
    {
        page = p;
        goNew.SetActive(p == 1);
        goPick.SetActive(p == 2);
        goToll.SetActive(p == 3);
        TabText(txTabNew, p == 1);
        TabText(txTabPick, p == 2);
        TabText(txTabToll, p == 3);
    }

    private static void TabText(UIText t, bool shown) => t.Color = shown ? Color.White : new Color(1f, 1f, 1f, 0.5f);

    // ---- the slots ----

    /// <summary>
    /// Builds <paramref name="num"/> slots under <paramref name="content"/>: 4 columns and rows 300 apart
    /// from the top, the content as tall as the rows; each slot opens the pop-up for its row.
    /// </summary>
    public void MakeList(RectLayout content, List<UIImage?> slots, int num, bool isNew)
    {
        var t = content.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--) GameObject.Destroy(t.GetChild(i).GameObject);
        slots.Clear();
        for (int i = 0; i < num; i++)
        {
            var slot = Resources.Instantiate(ThumbnailTemplate, t);
            if (slot == null) break;
            var layout = slot.GetComponent<RectLayout>()!;
            layout.SetAnchors(new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(0.5f, 1f));
            layout.AnchoredPosition = SlotPosition(i);
            slots.Add(slot.GetComponent<UIImage>());
            int at = i;
            slot.GetComponent<UIButton>()?.OnClick.Bind(() => tapSlot(at, isNew));
        }
        int rows = (num + Columns - 1) / Columns;
        content.SizeDelta = new System.Numerics.Vector2(0f, rows * SlotStep);
        content.AnchoredPosition = System.Numerics.Vector2.Zero;
    }

    /// <summary>Slot i's place in its content: columns 300 apart around the middle, rows 300 apart from the top.</summary>
    public static System.Numerics.Vector2 SlotPosition(int i) =>
        new(SlotStep * (i % Columns - (Columns - 1) / 2f), -SlotStep * (i / Columns) - SlotStep / 2f);

    /// <summary>A slot tapped: the pop-up for its row of the page's list; a slot without a row does nothing.</summary>
    private void tapSlot(int i, bool isNew)
    {
        var db = Db;
        var slots = isNew ? imgThms : imgThmsPick;
        var picture = i < slots.Count ? slots[i]?.Sprite : null;
        if (isNew)
        {
            if (i >= db.ListParkInfoNew.Count) return;
            var r = db.ListParkInfoNew[i];
            Pop.ShowPopup(true, r.OwnerName, r.OwnerDisplayName, r.OwnerWear, r.OwnerTrick, picture, UIPopGoPark.Opener.NEW, CloseForPark);
        }
        else
        {
            if (i >= db.ListParkInfoPick.Count) return;
            var r = db.ListParkInfoPick[i];
            Pop.ShowPopup(true, r.OwnerName, r.OwnerDisplayName, r.OwnerWear, r.OwnerTrick, picture, UIPopGoPark.Opener.PICK, CloseForPark);
        }
    }

    /// <summary>The go-to-park action of this list: the browser closes.</summary>
    private void CloseForPark() => goOther.SetActive(false);

    // ---- the amusement park ----

    /// <summary>
    /// The Toll page's button: off the room service, the browser closed, the advertisement clocks
    /// restarted, the visit dropped, every rider removed, and the amusement park's scene loaded.
    /// </summary>
    public void pushBtnAmuse()
    {
        if (!SceneManager.IsRegistered(AmusementSceneName)) AmusementParkScene.Register();
        var db = Db;
        var pm = uiController.progressManager;
        if (pm != null && (pm.InRoom || !pm.IsRoomClientIdle)) pm.DisconnectRoomService();
        ShowOtherParks(false);
        uiController.ResetAd();
        db.CurrentParkOwnerName = db.UserID;
        Online?.ClearVisitCache();
        uiController.RemoveSkaters();
        db.gameMode = DB.GameMode.TOLL;
        SceneManager.LoadScene(AmusementSceneName);
    }

    private Connect? Online => uiController.OnlineFacade;

    public void ApplyLanguage()
    {
        txTabNew.Text = TabNewText.Now;
        txTabPick.Text = TabPickText.Now;
        txTabToll.Text = TabTollText.Now;
        MenuStyle.Label(btnAmusementPark).Text = AmusementText.Now;
    }
}
