using Kestrune.Engine;

namespace Kestrune;

// The switch between riding and the menu, and the menu's root.
public sealed partial class UIController
{
    public const string TimerPutExplain = "putExplain";
    public const float PutExplainDelay = 2f;

    public static readonly LangText BattleExplain = new("10人揃い次第バトル開始となります", "The battle will start as soon as\n 10 riders are join.");

    /// <summary>From the menu to riding: overlay on, menu off, camera behind the rider, warps taken, bots resume.</summary>
    public void OpenSkate()
    {
        var db = Db;
        ShowSkateUI(true);
        uiHeader.ShowHeader(false);
        BtnBack.GameObject.SetActive(false);
        uiMainMenu.ShowBtns(false);
        CloseMissionList();
        cameraController?.SetSkatePosition();
        skater?.MenuToSkate();
        if (parkEditor != null) db.SetWarps(parkEditor.GetAllWarps());
        if (db.IsBot) ForEachBot(static ai => ai.EndPause());
    }

    /// <summary>
    /// From riding to the menu: overlay off, header on, the rider held where it stood (turned to face
    /// the menu view when it stands upright looking away), the menu's root, the bots paused.
    /// </summary>
    public void OpenMenu()
    {
        var db = Db;
        if (db.UserID.Length == 0)
        {
            // The login never finished: there is no account to show a menu for.
            App.Quit();
            return;
        }
        ShowSkateUI(false);
        uiHeader.ShowHeader(true);
        MenuBanner();
        var s = skater;
        if (s != null)
        {
            PosBackSkater = s.Transform.Position;
            if (db.gameMode != DB.GameMode.TOLL) FaceMenuView(s);
        }
        toMain();
        ForEachBot(static ai => ai.ToPause(true));
        if (db.gameMode == DB.GameMode.MYPARK) review();
        else RequestInterstitial(db.gameMode == DB.GameMode.MISSIONPARK ? 100 : 80);
    }

    /// <summary>A rider standing upright with its yaw above 30 and below 270 degrees turns to 315.</summary>
    private static void FaceMenuView(Skater s)
    {
        var e = s.Transform.EulerAngles;
        bool upright = (e.X < 10f || e.X > 350f) && (e.Z < 10f || e.Z > 350f);
        if (!(e.Y > 30f && e.Y < 270f) || !upright) return;
        s.Transform.EulerAngles = e with { Y = 315f };
        s.yy = 315f;
    }

    /// <summary>The menu's root: Back button and main buttons, camera at the menu view, rider posing, its sound stopped.</summary>
    public void toMain()
    {
        BtnBack.GameObject.SetActive(true);
        uiMainMenu.ShowBtns(true);
        cameraController?.SetMenuPosition();
        skater?.PoseOnMenu(false);
        sound?.stop(false);
        prebtl = false;
    }

    /// <summary>The riding overlay's root on or off; its sticks scale to 1 when shown and 0 when hidden.</summary>
    public void ShowSkateUI(bool isShow)
    {
        goUiOnSkate?.SetActive(isShow);
        var scale = isShow ? System.Numerics.Vector2.One : System.Numerics.Vector2.Zero;
        if (rectUiJoyStick != null) rectUiJoyStick.LocalScale = scale;
        if (rectUiJoyStickOllie != null) rectUiJoyStickOllie.LocalScale = scale;
    }

    /// <summary>
    /// A battle room was joined: the battle overlay and the riding overlay show; before the first battle
    /// ever the explanation follows 2 s later, otherwise a full-screen advertisement may show.
    /// </summary>
    public void ShowBattleUI()
    {
        goUiBattle?.SetActive(true);
        goUiOnSkate?.SetActive(true);
        if (Db.CurrentRankHistory == DB.DefaultRankHistory) StartTimer(TimerPutExplain, PutExplainDelay);
        else RequestInterstitial(0);
    }

    private void putExplain() => dialog.PutDialogOk(BattleExplain.Now);

    /// <summary>Runs <paramref name="act"/> on the driver of every computer rider of the scene.</summary>
    private static void ForEachBot(Action<SkaterAI> act)
    {
        var list = Db.Skaters;
        for (int i = 0; i < list.Count; i++)
        {
            var sk = list[i];
            if (sk == null || !sk.IsAlive || !sk.IsAi || sk.skai == null) continue;
            act(sk.skai);
        }
    }

    private bool HasBots()
    {
        foreach (var sk in Db.Skaters)
            if (sk != null && sk.IsAlive && sk.IsAi) return true;
        return false;
    }
}
