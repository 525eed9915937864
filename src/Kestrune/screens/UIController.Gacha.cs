using System.Globalization;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The trick draw as the controller runs it: the X check and the question, the draw itself, the stage of
// the show (the own park emptied, the rider at the scene's origin, the camera circling it, the draw's
// music) and the way back to the trick editor afterwards. The computer riders stay paused, out of the
// rider's way, for the whole show; a draw whose save fails takes nothing and says so.
public sealed partial class UIController
{
    /// <summary>Where the rider stands for the show.</summary>
    public static readonly Vector3 GachaStage = new(0f, 0.5f, 0f);

    /// <summary>How far to the rider's side the paused computer riders wait during the show.</summary>
    public const float GachaBotsAside = 200f;

    public static readonly LangText GachaFreeQuestion = new("新トリックを獲得しますか？", "Would you like to get a new trick？");

    /// <summary>The question before a draw of <paramref name="len"/> tricks for <paramref name="cost"/> X.</summary>
    public static string GachaQuestion(int len, int cost, string lang)
    {
        if (cost <= 0 && len == 1) return GachaFreeQuestion.For(lang);
        string c = cost.ToString(CultureInfo.InvariantCulture);
        if (lang == "ja") return len.ToString(CultureInfo.InvariantCulture) + "トリックを取得しますか？\n\n何が出るかはランダムです\nX " + c + " を消費します";
        return len == 1
            ? "Would you like to get a trick？\n\nAcquisition tricks are determined randomly. It is exchange with X 10."
            : "Would you like to get " + len.ToString(CultureInfo.InvariantCulture) + " tricks？\n\nAcquisition tricks are determined randomly. It is exchange with X " + c + ".";
    }

    /// <summary>A draw of <paramref name="len"/> tricks for <paramref name="cost"/> X: too little X offers more, else the question.</summary>
    public void StartGacha(int len, int cost)
    {
        if (Db.GetTotalX() < cost)
        {
            dialog.ShortX();
            return;
        }
        dialog.ActYes = () => drawTricks(len, cost);
        dialog.PutDialogYesNo(GachaQuestion(len, cost, Db.Lang));
        uiHeader.ShowOver(true);
    }

    private void drawTricks(int len, int cost)
    {
        dialog.PutDialogLoading();
        Db.dbTrick.GetGachaResult(len, cost, () => beginGachaShow(len), () => dialog.PutDialogOk(LangText.FailedConnection.Now));
    }

    /// <summary>The draw is saved: from another player's park or a mission park back to the own park, then the stage is set.</summary>
    private void beginGachaShow(int len)
    {
        var db = Db;
        if (db.gameMode == DB.GameMode.OTHERPARK)
        {
            Connect?.SaveVisit();
            db.CurrentParkOwnerName = db.UserID;
            GoOtherPark(0, false);
        }
        else if (db.gameMode == DB.GameMode.MISSIONPARK)
        {
            db.CurrentMissionId = -1;
            SetMissionPhaseNone();
            GoOtherPark(0, false);
        }
        dialog.RemoveDialog();
        OpenEditTrick(false);
        OpenSkate();
        var s = skater;
        if (s != null) PosBackSkater = s.Transform.Position;
        ShowSkateUI(false);
        uiGacha.Begin(len);
        parkEditor?.HidePark();
        if (s != null)
        {
            s.Transform.Position = GachaStage;
            s.IsFakie = false;
            if (s.Rigi != null) s.Rigi.Velocity = Vector3.Zero;
            setBotsAside(s);
        }
        cameraController?.SetGachaPosition();
        sound?.StartGacha();
    }

    /// <summary>Riding resumed the computer riders: they pause again and wait far to the rider's side, where it never rides.</summary>
    private static void setBotsAside(Skater s)
    {
        var side = s.Transform.Right;
        side.Y = 0f;
        side = side.LengthSquared() > 0.0001f ? Vector3.Normalize(side) : Vector3.UnitX;
        int n = 0;
        ForEachBot(ai =>
        {
            ai.ToPause(true);
            if (ai.skater == null) return;
            ai.skater.Transform.Position = GachaStage + side * (GachaBotsAside + 10f * n++);
        });
    }

    /// <summary>The show is over: the rider back where it stood, the menu with the trick editor's list open on box 1, the park back.</summary>
    public void EndGacha()
    {
        sound?.EndGacha();
        var s = skater;
        if (s != null)
        {
            s.Transform.Position = PosBackSkater;
            if (s.Rigi != null)
            {
                s.Rigi.Velocity = Vector3.Zero;
                s.Rigi.AngularVelocity = Vector3.Zero;
            }
        }
        OpenMenu();
        uiMainMenu.ShowBtns(false);
        uiEditTrick.MakeList();
        OpenEditTrick(true);
        uiEditTrick.ShowInventory(0);
        parkEditor?.AppearPark();
    }
}
