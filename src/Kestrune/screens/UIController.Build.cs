using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The controller's objects: the menu's canvas (header and main buttons), the screens' canvas (settings,
// EX exchange, rider editor, trick editor, battle entry panel, mission list and pop-up, park browser, visitors list and the
// go-to-park pop-up over them), the trick draw's canvas, the park editor's canvas, the picture taker, the
// mission run's canvas, the Back button on a canvas above them, and the Menu button on the riding overlay.
// Canvas units are 1920 x 1080 matched on height, so a 4:3 window shows 1440 units of width and every
// group is anchored to the edge it belongs to.
public sealed partial class UIController
{
    public const int MenuSortOrder = 20;
    public const int ScreensSortOrder = 30;
    public const int BackSortOrder = 40;

    public static readonly Vector2 MenuButtonPosition = new(-140f, -62f);
    public static readonly Vector2 BackButtonPosition = new(110f, -65f);

    /// <summary>
    /// Builds the controller with its screens (everything hidden until riding or the menu shows them),
    /// bound to the scene's dialog box and, when given, the riding overlay.
    /// </summary>
    public static UIController Create(UIDialog dialog, UISkate? overlay = null)
    {
        var go = new GameObject(ObjectName);
        var c = go.AddComponent<UIController>();
        c.dialog = dialog;
        dialog.uiController = c;

        var menu = Canvas.Create("UIMenu", MenuSortOrder, go.Transform);
        c.uiHeader = UIHeader.Create(menu.Transform, c);
        c.uiMainMenu = UIMainMenu.Create(menu.Transform, c);

        var screens = Canvas.Create("UIScreens", ScreensSortOrder, go.Transform);
        c.uiSetting = UISetting.Create(screens.Transform, c);
        c.uiEx = UIEx.Create(screens.Transform, c);
        c.uiEditSkater = UIEditSkater.Create(screens.Transform, c);
        c.uiMissionPark = UIMissionPark.Create(screens.Transform, c);
        c.uiPopMisPark = UIPopMissionPark.Create(screens.Transform, c);
        c.pictureController ??= go.AddComponent<PictureController>();
        c.uiEditTrick = UIEditTrick.Create(screens.Transform, c);
        c.uiTrickBattle = UITrickBattle.Create(screens.Transform, c);
        c.uiGacha = UIGacha.Create(go.Transform, c);
        c.uiOtherPark = UIOtherPark.Create(screens.Transform, c);
        c.uiVisitor = UIVisitor.Create(screens.Transform, c);
        c.uiPopGoPark = UIPopGoPark.Create(screens.Transform, c);
        c.uiEditPark = UIEditPark.Create(go.Transform, c);

        c.missionManager = MissionManager.Create(go.Transform, c);

        var back = Canvas.Create("UIBack", BackSortOrder, go.Transform);
        c.BtnBack = MenuStyle.Button(back.Transform, "BtnBack", "BACK", MenuStyle.TopLeft, BackButtonPosition, new Vector2(180, 100),
            MenuStyle.BackColor, 40, Color.White);
        c.rectBtnBack = c.BtnBack.Layout;
        c.BtnBack.GameObject.SetActive(false);
        c.BtnBack.Layout.FirstActivated += c.shiftBackButton;

        if (overlay != null) c.AttachOverlay(overlay);
        return c;
    }

    /// <summary>Puts the Menu button on the riding overlay and takes its root and sticks as the controller's.</summary>
    public void AttachOverlay(UISkate overlay)
    {
        uiSkate = overlay;
        overlay.wordFilter = wordFilter;
        goUiOnSkate = overlay.GameObject;
        rectUiJoyStick = overlay.btnPush.hold.Layout;
        rectUiJoyStickOllie = overlay.btnOllie.hold.Layout;
        if (BtnMenu == null)
        {
            BtnMenu = MenuStyle.Button(overlay.Transform, "BtnMenu", "MENU", MenuStyle.TopRight, MenuButtonPosition, new Vector2(220, 90),
                MenuStyle.MenuButtonColor, 40, MenuStyle.TextDark);
            rectBtnMenu = BtnMenu.Layout;
            if (!Db.IsWide && Db.IsPad && Db.gameMode != DB.GameMode.BATTLE)
                rectBtnMenu.AnchoredPosition -= new Vector2(0f, 200f);
            else if (Db.IsWide && Db.gameMode != DB.GameMode.BATTLE)
                rectBtnMenu.AnchoredPosition -= new Vector2(Db.WideMargin * 0.5f, 0f);
        }
        if (skater != null) BtnMenu.OnClick.Bind(skater.ToMenu);
    }

    private void shiftBackButton(RectLayout back)
    {
        if (Db.IsWide && Db.gameMode != DB.GameMode.BATTLE) back.AnchoredPosition += new Vector2(Db.WideMargin / 5f, 0f);
    }
}
