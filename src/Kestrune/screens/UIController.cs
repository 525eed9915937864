using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The screen hub of a scene. It holds the screens, the dialog box, the camera and the player's own
/// rider, and switches the game between riding (the riding overlay shows and the rider takes input)
/// and the menu (header, Back button and main buttons show, the camera stands at the menu view and the
/// rider waits where it stood). It opens and closes the screens, changes the park in place, switches
/// the computer riders to the bots setting and answers the Back key (Escape) and the Back button.
/// Tab presses the riding overlay's Menu button. The game is in the menu exactly while the riding
/// overlay's root is hidden and the camera is not in the trick draw (<see cref="IsMenu"/>).
/// </summary>
public sealed partial class UIController : Component, IDialogScreens, IConnectScreens
{
    public const string ObjectName = "UIController";
    public const string SkateUIName = "SkateUI";
    public const string MainCameraName = "Main Camera";

    // ---- the scene's references (set by the scene) ----
    public Skater? skater;
    public CameraController? cameraController;
    public UIDialog dialog = null!;
    public ProgressManager? progressManager;
    public ParkEditor? parkEditor;
    public PictureController? pictureController;
    public GameSound? sound;

    /// <summary>The online facade; the scene driver's when not set.</summary>
    public Connect? connect;

    // ---- screens ----
    public UIHeader uiHeader = null!;
    public UIMainMenu uiMainMenu = null!;
    public UISetting uiSetting = null!;
    public UIEx uiEx = null!;
    public UIEditTrick uiEditTrick = null!;
    public UIGacha uiGacha = null!;
    public UIEditPark uiEditPark = null!;
    public UITrickBattle uiTrickBattle = null!;

    /// <summary>The riding overlay (its object is the overlay's root, "SkateUI").</summary>
    public UISkate? uiSkate;

    // ---- layout ----
    public GameObject? goUiOnSkate;
    public RectLayout? rectUiJoyStick, rectUiJoyStickOllie;
    public RectLayout rectBtnBack = null!;
    public RectLayout? rectBtnMenu;

    /// <summary>The battle overlay's root; none outside the battle scene.</summary>
    public GameObject? goUiBattle;

    /// <summary>The battle screen; none outside the battle scene.</summary>
    public UIBattle? uiBattle;

    public UIButton BtnBack = null!;

    /// <summary>The riding overlay's Menu button; none until the overlay is attached.</summary>
    public UIButton? BtnMenu;

    // ---- own state ----
    /// <summary>Where the rider is held while the menu shows.</summary>
    public Vector3 PosBackSkater;

    /// <summary>The face picture is being taken.</summary>
    public bool onCapture;

    /// <summary>The trick editor was opened from the trick battle panel and returns to it.</summary>
    public bool prebtl;

    private static DB Db => DB.instance;

    private Connect? Connect => connect ?? progressManager?.connect ?? Db.connect;

    /// <summary>The scene's online facade, for the screens.</summary>
    internal Connect? OnlineFacade => Connect;

    /// <summary>Measures the screen before any screen's scene start reads the result.</summary>
    protected override void Awake() => MeasureScreen();

    /// <summary>Wide (width at least twice the height, panels shift by 150) or tablet (below 1.4 : 1).</summary>
    public static void MeasureScreen()
    {
        var db = Db;
        float w = Math.Max(1, App.ScreenWidth), h = Math.Max(1, App.ScreenHeight);
        db.IsWide = ScreenClass.IsWide(w, h);
        db.IsPad = ScreenClass.IsTablet(w, h);
        if (db.IsWide) db.WideMargin = ScreenClass.WideMargin;
    }

    /// <summary>
    /// Once per scene, with the first own rider: binds the rider and the Back button, initialises the
    /// header and the main menu, and enters riding.
    /// </summary>
    public void Init(Skater s)
    {
        SetS(s);
        BtnBack.OnClick.Bind(back);
        uiMainMenu.Init();
        uiHeader.Init();
        InitLaterScreens();
        OpenSkate();
        InitAds();
    }

    /// <summary>Binds a rebuilt own rider; the Menu button calls its <see cref="Skater.ToMenu"/>.</summary>
    public void SetS(Skater s)
    {
        skater = s;
        BtnMenu?.OnClick.Bind(s.ToMenu);
    }

    /// <summary>The menu is up: the riding overlay's root is hidden and the camera is not in the trick draw.</summary>
    public bool IsMenu() =>
        (goUiOnSkate == null || !goUiOnSkate.ActiveSelf) && cameraController?.mode != CameraController.ModeCamera.GACHA;

    /// <summary>As <see cref="IsMenu"/>, first finding the overlay and the camera by name when they are not set.</summary>
    public bool IsMenuToSkater()
    {
        // The rider asks every physics step: a scene without one of them is searched once only.
        if (!lookedUp && (goUiOnSkate == null || cameraController == null))
        {
            lookedUp = true;
            goUiOnSkate ??= GameObject.Find(SkateUIName);
            cameraController ??= GameObject.Find(MainCameraName)?.GetComponent<CameraController>();
        }
        return IsMenu();
    }

    private bool lookedUp;

    // ---- what the dialog asks ----
    public bool IsExShown => uiEx.IsShown;

    public void ShowHeaderOver(bool isShow) => uiHeader.ShowOver(isShow);

    public void ShowAddCoin() => uiHeader.ShowAddCoin();

    public void ToEx() => uiMainMenu.ToEx();

    /// <summary>
    /// After a box closed in the menu with no screen open and no other box up, the menu's buttons come
    /// back: a step that hid them and then failed (its message just dismissed) never leaves the menu empty.
    /// </summary>
    public void DialogClosed()
    {
        if (skater == null || !IsMenu() || dialog.goDialog.ActiveSelf) return;
        if (uiMainMenu.IsActive() || IsAnyScreenOpen()) return;
        BtnBack.GameObject.SetActive(true);
        uiMainMenu.ShowBtns(true);
    }

    /// <summary>A screen of the menu shows over (or instead of) the main buttons.</summary>
    public bool IsAnyScreenOpen() => uiSetting.IsShown || uiEx.IsShown || IsLaterScreenOpen();

    /// <summary>The EX figures of the main menu and the EX exchange after EX changed.</summary>
    public void RefreshEx()
    {
        uiMainMenu.SetExOnBtn();
        uiEx.SetExNum();
    }

    /// <summary>Every screen's own texts in the player's language (the language switch is live).</summary>
    public void ApplyLanguage()
    {
        uiMainMenu.ApplyLanguage();
        uiSetting.ApplyLanguage();
        uiEx.ApplyLanguage();
        uiEditSkater.ApplyLanguage();
        uiEditTrick.ApplyLanguage();
        uiTrickBattle.ApplyLanguage();
        uiGacha.ApplyLanguage();
        uiEditPark.ApplyLanguage();
        uiMissionPark.ApplyLanguage();
        uiPopMisPark.ApplyLanguage();
        missionManager.ApplyLanguage();
        uiOtherPark.ApplyLanguage();
        uiPopGoPark.ApplyLanguage();
        uiVisitor.ResetTextOnClose();
    }

    // ---- what the online facade asks ----
    public void SetInfoVisit() => uiMainMenu.SetInfoVisit();

    public void PutDialogLoading() => dialog.PutDialogLoading();

    public void RemoveDialogLoading() => dialog.RemoveDialogLoading();

    public void PutDialogOk(string text, Action? actOk)
    {
        dialog.ActOk = actOk;
        dialog.PutDialogOk(text);
    }

    public void ResetHeaderInfo() => uiHeader.ResetHeaderInfo();

    /// <summary>The Back key, the Tab key for the Menu button, the banner clock while riding, the rider held in the menu.</summary>
    protected override void Update()
    {
        var s = skater;
        // A battle has no menu: the Back key is the battle screen's, rider or not.
        if (Db.gameMode == DB.GameMode.BATTLE)
        {
            if (Input.BackPressed && !UISystem.BackKeyTakenThisFrame() && !AdPlatform.TakesBackKey) back();
            return;
        }
        if (s == null || !s.IsAlive) return;
        // Escape that ended a name edit belongs to the field, and one over a full-screen advertisement to it.
        if (Input.BackPressed && !UISystem.BackKeyTakenThisFrame() && !AdPlatform.TakesBackKey) back();
        if (Input.GetKeyDown(KeyCode.Tab) && !UISystem.IsEditingText()) PressMenuButton();
        if (!IsMenu())
        {
            BannerClock();
            return;
        }
        if (IsMissionUnderWay) return;
        if (s.Rigi != null)
        {
            if (s.Rigi.Velocity.LengthSquared() > 0f) s.Rigi.Velocity = Vector3.Zero;
            if (s.Rigi.AngularVelocity.LengthSquared() > 0f) s.Rigi.AngularVelocity = Vector3.Zero;
        }
        s.Transform.Position = PosBackSkater;
    }

    /// <summary>Presses the Menu button as a tap would: only while it shows and nothing covers it.</summary>
    public void PressMenuButton()
    {
        var b = BtnMenu;
        if (b == null || !b.IsActiveAndEnabled) return;
        var hit = UISystem.Find()?.Raycast(b.Layout.ScreenRect.Center);
        if (hit == null || !hit.Transform.IsChildOf(b.Transform)) return;
        b.Click();
    }
}
