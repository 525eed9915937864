using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// What the amusement rides share about the rider: its main collider (the object tagged "Skater"),
/// its body parts found by name, ending a surf when a ride takes it over, its camera mode, and the
/// scene's sound player.
/// </summary>
public static class RideRider
{
    public const string Tag = "Skater";
    public const string PenetrateGuard = "penetrateGuard";
    public const string CenterOfBalance = "CenterOfBalance";

    /// <summary>The collider is the rider's main collider.</summary>
    public static bool IsRider(Collider c) => c.GameObject.CompareTag(Tag);

    /// <summary>The rider whose main collider this is (null for any other collider).</summary>
    public static Skater? SkaterOf(Collider c) => IsRider(c) ? c.GameObject.GetComponent<Skater>() : null;

    /// <summary>The rider one of whose body parts this is (the part's parent is the rider).</summary>
    public static Skater? SkaterOfPart(Collider c) => c.Transform.Parent?.GetComponent<Skater>();

    /// <summary>
    /// A ride taking a surfing rider ends the surf without the surf-out state: the flag goes, then the
    /// overlay restores its riding buttons.
    /// </summary>
    public static void EndSurf(Skater sk)
    {
        if (!sk.IsSurf) return;
        sk.IsSurf = false;
        sk.skeui?.SkateBack();
    }

    /// <summary>The rider's camera mode; a rider without a camera counts as riding (SKATE).</summary>
    public static CameraController.ModeCamera CameraMode(Skater sk) => sk.cameraController?.mode ?? CameraController.ModeCamera.SKATE;

    /// <summary>The rider's state (DEFAULT when it has no state machine).</summary>
    public static SkaterState.State State(Skater sk) => sk.skst?.state ?? SkaterState.State.DEFAULT;

    /// <summary>The scene's sound player, looked up once and kept.</summary>
    public static GameSound? Sound(ref GameSound? cached)
    {
        if (cached != null && cached.IsAlive) return cached;
        cached = GameSound.OfScene();
        return cached;
    }

    /// <summary>Turns the rider's heading to its current yaw, so the riding step does not turn it back.</summary>
    public static void KeepHeading(Skater sk) => sk.yy = sk.Transform.EulerAngles.Y;
}
