using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The wiring every riding scene shares: the dialog box, the screen controller on the riding overlay, the
/// game driver on "Attach" bound to both, the online facade, the store's review prompt and the
/// advertisements. The scenes add what is their own around it.
/// </summary>
internal static class SceneWiring
{
    public readonly record struct Wired(ProgressManager Driver, UIController Screens, UIDialog Dialog);

    /// <summary>Builds the dialog and the screen controller and binds them to a new driver on <paramref name="attach"/>.</summary>
    public static Wired Driver(GameObject attach, GameSound sound, UISkate overlay, GameObject overlayCanvas,
        CameraController? camera, ParkEditor? editor, Connect? connect)
    {
        // The screens work without a picture too, so a headless scene has its menu and dialog.
        var dialog = UIDialog.Create();
        var screens = UIController.Create(dialog, overlay);
        var driver = attach.AddComponent<ProgressManager>();
        driver.sound = sound;
        driver.parkEditor = editor;
        driver.cameraController = camera;
        driver.goCanvasSkate = overlayCanvas;
        driver.dialog = dialog;
        driver.uiController = screens;
        overlay.dialog = dialog;
        screens.progressManager = driver;
        screens.cameraController = camera;
        screens.parkEditor = editor;
        screens.sound = sound;
        screens.connect = connect;
        if (connect != null) connect._uic = screens;
        dialog.storeReview = new DesktopStoreReview(dialog);
        SceneAds.Build(screens);
        return new Wired(driver, screens, dialog);
    }

    /// <summary>The scene's follow camera (with a picture it clears to the sky).</summary>
    public static CameraController Camera()
    {
        var cam = new GameObject(UIController.MainCameraName) { Tag = Engine.Camera.MainCameraTag };
        cam.AddComponent<Engine.Camera>().ClearFlags = CameraClearFlags.Skybox;
        return cam.AddComponent<CameraController>();
    }

    /// <summary>The sun of a scene with a picture.</summary>
    public static Light Sun()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Mathx.Euler(50f, -35f, 0f);
        return sun.AddComponent<Light>();
    }
}
