using System.Numerics;

namespace Kestrune;

public sealed partial class ProgressManager
{
    /// <summary>
    /// What a rider of this scene sees of it: the park's centre, the follow camera's hold, the screens
    /// (menu, dialog, EX figures), the mission run, the visit of another player's park and its owner's look
    /// for the computer rider there, and (for the own rider) the scene's sound player.
    /// </summary>
    public sealed class RiderScene(ProgressManager driver, bool withSound) : SkaterScene
    {
        private float cameraWait;

        public override Vector2 ParkCenter
        {
            get
            {
                var c = driver.parkEditor?.TempCenter ?? Vector3.Zero;
                return new Vector2(c.X, c.Z);
            }
        }

        public override bool IsDialogActive() => driver.dialog != null && driver.dialog.IsDialogActive();

        public override bool IsMenuToSkater() => driver.uiController != null && driver.uiController.IsMenuToSkater();

        public override bool IsTrickShow() => driver.uiController != null && driver.uiController.IsTrickShow();

        public override void OpenMenu() => driver.uiController?.OpenMenu();

        public override bool IsMissionRunning => driver.uiController is { IsMissionUnderWay: true };

        public override bool IsMissionOnTime => driver.uiController?.missionManager is { CurrentPhase: MissionManager.PhaseMission.ONTIME };

        public override void EndMission() => driver.uiController?.missionManager?.EndMission();

        public override System.Numerics.Vector3 PosBackSkater
        {
            get => driver.uiController?.PosBackSkater ?? posBack;
            set
            {
                if (driver.uiController != null) driver.uiController.PosBackSkater = value;
                else posBack = value;
            }
        }

        private System.Numerics.Vector3 posBack;

        public override void RefreshEx() => driver.uiController?.RefreshEx();

        public override void SetSelector() => driver.uiController?.SetSelector();

        /// <summary>The riding EX of another player's park adds to the visit of its owner.</summary>
        public override void Visit(int addEx) => driver.connect?.Visit(addEx);

        /// <summary>The look and tricks of the owner whose park the go-to-park pop-up last showed.</summary>
        public override string ParkOwnerWear => driver.uiController?.uiPopGoPark?.CurrentStrWear ?? string.Empty;

        public override string ParkOwnerTricks => driver.uiController?.uiPopGoPark?.CurrentStrTrick ?? string.Empty;

        public override float CameraWait
        {
            get => driver.cameraController?.WaitSkateUpdate ?? cameraWait;
            set
            {
                if (driver.cameraController != null) driver.cameraController.WaitSkateUpdate = value;
                else cameraWait = value;
            }
        }

        private GameSound? Sound => withSound ? driver.sound : null;

        public override void SoundPut(string clip, float volume) => Sound?.put(clip, volume);
        public override void SoundStop(bool isSeOnly) => Sound?.stop(isSeOnly);
        public override void SwitchWheel(float velmag) => Sound?.SwitchWheel(velmag);
        public override void SwitchGrind(float velmag) => Sound?.switchGrind(velmag);
        public override void SwitchCart(bool isr, float velmag) => Sound?.switchCart(isr, velmag);

        /// <summary>In a room with more than one rider.</summary>
        public override bool InRoom => driver.Rooms.InRoom && DB.instance.Skaters.Count > 1;

        public override void SendToOthers(Skater rider, string call, object arg0, object arg1) => rider.SendCall(call, arg0, arg1);

        public override void ReList() => driver.battleManager?.ReList();

        public override void BattleBump(string mt, string mn, string ot, string on, int res) => driver.battleManager?.Bump(mt, mn, ot, on, res);

        public override void CameraBump() => driver.cameraController?.Bump();
    }
}
