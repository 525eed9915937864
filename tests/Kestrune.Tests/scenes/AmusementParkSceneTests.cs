/*
 * Starts the amusement park through AmuseStart and checks the scene as a player finds it, then
 * what its menu leads to. The first test reads the state right after the start (game mode, lone
 * rider, camera, advertisement objects) and then pushes off to see the rider move. The second
 * works the menu by key and tap until the own park has replaced this scene. Scene changes go
 * through the static SceneManager, so that test resets it at both ends.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Tests.park.rides;

namespace Kestrune.Tests.scenes;

/// <summary>The amusement park's scene: its start in TOLL, the own rider alone at its start, and the way back to the own park.</summary>
public class AmusementParkSceneTests
{
    [Fact]
    public void The_scene_starts_in_toll_with_only_the_own_rider_at_its_start()
    {
        using var w = new AmuseStart(bots: true).Start();
        Assert.Equal(DB.GameMode.TOLL, w.Db.gameMode);
        Assert.Equal(0, w.Db.ParkID);
        var rider = Assert.Single(w.Db.Skaters);
        Assert.Same(w.Rider, rider);
        Assert.False(rider!.IsAi);
        Assert.Equal(0f, w.Position.X, 2);
        Assert.Equal(30f, w.Position.Z, 2);
        Assert.InRange(w.Position.Y, -0.05f, 0.1f);
        Assert.Equal(AmuseLayout.StartHeading, rider.Transform.EulerAngles.Y, 1);
        Assert.False(w.Scene.BLoa.ActiveSelf);
        Assert.Equal(CameraController.ModeCamera.SKATE, w.Cam.mode);
        Assert.Same(rider, w.Cam.skater);
        Assert.True(w.Scene.Overlay.GameObject.ActiveInHierarchy);
        // Its menus pace advertisements like the own park's.
        Assert.NotNull(w.Scene.Screens.admobBanner);
        Assert.NotNull(w.Scene.Screens.admobReward);
        Assert.NotNull(GameObject.Find(SceneAds.InterstitialObjectName));
        Assert.IsType<DesktopStoreReview>(w.Scene.Screens.dialog.storeReview);

        // With the bots setting on, the amusement park still takes no computer rider.
        w.Scene.Driver.PutBot(true);
        // Still the same single rider, although both the start and this call asked for bots.
        Assert.Single(w.Db.Skaters);

        // The push stick rides the rider down the avenue.
        w.Push(0f);
        w.Seconds(2f);
        // The start is at Z 30 and the avenue runs towards smaller Z, so passing 20 means at least
        // 10 units covered in 2 s.
        Assert.True(w.Position.Z < 20f, $"the rider did not ride down the avenue: {w.Position}");
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_menus_go_to_my_park_leaves_for_the_own_park_and_the_visitors_are_not_offered()
    {
        // Scene registrations and the active scene are static; state left by another test would
        // otherwise decide where the menu leads.
        SceneManager.ResetForTests();
        using var w = new AmuseStart().Start();
        AmusementParkScene.RegisterScenes();
        var menu = w.Scene.Screens.uiMainMenu;
        w.Key(KeyCode.Tab);
        Assert.True(w.Scene.Screens.IsMenu(), "Tab did not open the menu");
        Assert.False(menu.btnGoMission.GameObject.ActiveSelf);
        Assert.False(menu.btnGoOther.GameObject.ActiveSelf);

        w.Tap(menu.btnVisitor);
        var dialog = w.Scene.Screens.dialog;
        Assert.True(dialog.goDialog.ActiveSelf);
        Assert.Equal("Not available from this park.", dialog.txQuestion.Text);
        // The message has to be closed before the menu below it is tapped again.
        w.Tap(dialog.btnOk);

        w.Tap(menu.btnGoMy);
        w.Step(2);
        Assert.Equal(SoloParkScene.SceneName, SceneManager.ActiveSceneName);
        Assert.Null(GameObject.Find(AmusementPark.RootName));
        // The scene is already active after two steps, but its rider comes later, so this waits up
        // to 120 steps for it.
        Assert.True(w.Host.StepUntil(() => SoloParkScene.Current?.Rider != null, 120), "the own park put no rider");
        Assert.Equal(DB.GameMode.MYPARK, w.Db.gameMode);
        Assert.Empty(w.Errors);
        SceneManager.ResetForTests();
    }
}
