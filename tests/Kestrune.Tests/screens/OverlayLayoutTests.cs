using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.screens;

/// <summary>
/// The riding overlay's controls at the window shapes players use (tablet, phone, wide): the special-move
/// buttons keep clear of each other, of the Menu button, of both sticks' reach (a press on a button must
/// not also take a stick) and of the sticks' key hints, and stay on screen.
/// </summary>
public sealed class OverlayLayoutTests
{
    private static bool Overlap(UIRect a, UIRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static float DistanceTo(UIRect r, Vector2 p)
    {
        var dx = MathF.Max(MathF.Max(r.X - p.X, 0f), p.X - r.XMax);
        var dy = MathF.Max(MathF.Max(r.Y - p.Y, 0f), p.Y - r.YMax);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    [Theory]
    [InlineData(1024, 768)]  // 4:3 tablet
    [InlineData(2048, 1536)] // 4:3 tablet, large
    [InlineData(1280, 800)]  // 16:10
    [InlineData(1280, 720)]  // 16:9
    [InlineData(1920, 1080)]
    [InlineData(2340, 1080)] // 19.5:9 phone, wide
    [InlineData(2560, 1080)] // 21:9
    public void The_move_buttons_keep_clear_of_the_sticks_and_the_menu_button(int width, int height)
    {
        using var m = new MenuScene(before: _ =>
        {
            App.ScreenWidth = width;
            App.ScreenHeight = height;
            UIController.MeasureScreen();
        });
        m.Host.Step(2);
        var ui = m.Start.Scene.Overlay!;
        Assert.True(ui.GameObject.ActiveInHierarchy);
        var screen = new UIRect(0f, 0f, width, height);
        var menu = m.Uic.BtnMenu!.Layout.ScreenRect;
        var hints = new[] { ui.txPushKeys.Layout.ScreenRect, ui.txTrickKeys.Layout.ScreenRect };
        var buttons = new[] { ui.btnReturn, ui.btnCoffin, ui.btnTailManual, ui.btnNoseManual };
        var rects = new List<(string, UIRect)>();
        foreach (var b in buttons)
        {
            rects.Add((b.Name, b.Layout.ScreenRect));
            var cap = b.Transform.Find("keyCap")?.GetComponent<RectLayout>();
            if (cap != null) rects.Add((b.Name + " key", cap.ScreenRect));
        }
        for (var i = 0; i < rects.Count; i++)
        {
            var (name, r) = rects[i];
            Assert.True(r.X >= screen.X && r.XMax <= screen.XMax && r.Y >= screen.Y && r.YMax <= screen.YMax, $"{name} {r} leaves the screen");
            Assert.False(Overlap(r, menu), $"{name} {r} overlaps the Menu button {menu}");
            foreach (var hint in hints) Assert.False(Overlap(r, hint), $"{name} {r} overlaps a stick's key hint {hint}");
            foreach (var stick in new[] { VirtualJoystick.Push, VirtualJoystick.Trick })
            {
                var reach = stick.ScreenRadius * stick.GrabRadiusFactor;
                Assert.True(DistanceTo(r, stick.ScreenCenter) > reach, $"{name} {r} lies within the {stick.Name} stick's reach ({reach} about {stick.ScreenCenter})");
            }
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(r, rects[j].Item2), $"{name} overlaps {rects[j].Item1}");
        }
    }
}

/// <summary>The score group fades while the rider's head shows under it, and comes back once it has dropped away.</summary>
public sealed class ScoreOverRiderTests
{
    [Fact]
    public void The_score_fades_while_the_rider_is_under_it_and_comes_back_after()
    {
        using var m = new MenuScene();
        m.Host.Step(2);
        var ui = m.Start.Scene.Overlay!;
        var cc = m.Start.Driver.cameraController!;
        var cam = cc.GetComponent<Camera>()!;
        ui.goScore.SetActive(true);
        ui.txScore.Text = "300";
        cc.mode = CameraController.ModeCamera.TABPARK; // the camera stays where the test puts it
        var rt = m.Rider.Transform;

        // Each frame: stand 5 m from the rider's head along the ray through the given pixel, so the head shows there.
        void Look(Func<Vector2> screenPoint, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                var head = rt.Position + rt.Up * UISkate.ScoreHeadHeight;
                cc.Transform.Rotation = rt.Rotation;
                var ray = cam.ScreenPointToRay(screenPoint());
                cc.Transform.Position = head - ray.Direction * 5f;
                m.Host.Step();
            }
        }

        Look(() => ui.goScore.GetComponent<RectLayout>()!.ScreenRect.Center, 30);
        Assert.True(ui.RiderUnderScore);
        Assert.Equal(UISkate.ScoreFadedStrength, ui.ScoreStrength, 3);
        Assert.Equal(UISkate.PanelColor.A * UISkate.ScoreFadedStrength, ui.goScore.GetComponent<UIImage>()!.Alpha, 3);
        Assert.Equal(UISkate.ScoreFadedStrength, ui.txScore.Alpha, 3);

        Look(() => new Vector2(App.ScreenWidth / 2f, App.ScreenHeight * 0.35f), 30);
        Assert.False(ui.RiderUnderScore);
        Assert.Equal(1f, ui.ScoreStrength, 3);
        Assert.Equal(1f, ui.txScore.Alpha, 3);
    }
}
