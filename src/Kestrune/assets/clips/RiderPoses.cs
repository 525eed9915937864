using static Kestrune.RiderBones;

namespace Kestrune;

/// <summary>
/// The body shapes the clips blend between, relative to the rest stance (standing on level cranks,
/// hands on the grips). Turns are in the model-axis convention of <see cref="ClipBuilder.Rot"/>.
/// Right-side poses have their left-side twins through <see cref="Pose.Mirror"/>.
/// </summary>
public static class RiderPoses
{
    /// <summary>Knees and hips bent, weight low over the bike (ollie charge, fast riding).</summary>
    public static readonly Pose Crouch = new Pose()
        .M(Hips, 0f, -0.2f, 0.02f)
        .R(Spine, 22f).R(Chest, 8f).R(Head, -18f)
        .R(UpperLegR, -38f).R(LowerLegR, 58f).R(FootR, -20f)
        .R(UpperLegL, -38f).R(LowerLegL, 58f).R(FootL, -20f)
        .R(UpperArmR, -12f, 0f, 18f).R(LowerArmR, -28f)
        .R(UpperArmL, -12f, 0f, -18f).R(LowerArmL, -28f);

    /// <summary>Body stretched up (take-off, slow riding).</summary>
    public static readonly Pose Tall = new Pose()
        .M(Hips, 0f, 0.07f, -0.01f)
        .R(Spine, -5f)
        .R(UpperLegR, 8f).R(LowerLegR, -14f)
        .R(UpperLegL, 8f).R(LowerLegL, -14f)
        .R(UpperArmR, 6f).R(UpperArmL, 6f);

    /// <summary>Right hand off the bars, arm out to the side.</summary>
    public static readonly Pose NoHandR = new Pose()
        .R(UpperArmR, -10f, 0f, 75f).R(LowerArmR, 25f).R(HandR, 0f, 0f, 20f);

    public static readonly Pose NoHandL = NoHandR.Mirror();

    public static readonly Pose NoHands = NoHandR + NoHandL;

    /// <summary>Right foot off the pedal, leg out to the side.</summary>
    public static readonly Pose NoFootR = new Pose()
        .R(UpperLegR, -15f, 0f, 50f).R(LowerLegR, -25f).R(FootR, 20f);

    public static readonly Pose NoFootL = NoFootR.Mirror();

    public static readonly Pose NoFeet = NoFootR + NoFootL;

    /// <summary>Left leg crossed over the top tube to the right side.</summary>
    public static readonly Pose CanCanL = new Pose()
        .R(UpperLegL, -55f, 10f, 45f).R(LowerLegL, 20f).R(Hips, 0f, -10f, 0f);

    /// <summary>Left leg swung back over the rear wheel to the right.</summary>
    public static readonly Pose NacNacL = new Pose()
        .R(UpperLegL, 50f, 0f, 55f).R(LowerLegL, 25f).R(Hips, 0f, -20f, 0f).R(Spine, 10f, 10f, 0f);

    /// <summary>Legs stretched back off the pedals, body flat over the bike, hands on the bars.</summary>
    public static readonly Pose Superman = new Pose()
        .M(Hips, 0f, 0.2f, -0.4f)
        .R(Spine, 50f).R(Chest, 10f).R(Head, -40f)
        .R(UpperLegR, 105f, 0f, 8f).R(LowerLegR, -50f).R(FootR, 30f)
        .R(UpperLegL, 105f, 0f, -8f).R(LowerLegL, -50f).R(FootL, 30f)
        .R(UpperArmR, -35f).R(LowerArmR, 20f)
        .R(UpperArmL, -35f).R(LowerArmL, 20f);

    /// <summary>Legs scissored off the bike, one forward, one back.</summary>
    public static readonly Pose Indian = new Pose()
        .M(Hips, 0f, 0.08f, -0.2f)
        .R(Spine, 25f)
        .R(UpperLegR, -30f, 0f, 15f).R(LowerLegR, 10f)
        .R(UpperLegL, 65f, 0f, -10f).R(LowerLegL, 15f);

    /// <summary>Right hand reaching back down to the seat.</summary>
    public static readonly Pose SeatGrabR = new Pose()
        .R(Spine, 15f, -15f, -8f).R(UpperArmR, 55f, 0f, 20f).R(LowerArmR, -40f).R(HandR, 0f, 0f, -20f);

    public static readonly Pose SeatGrabL = SeatGrabR.Mirror();

    /// <summary>Right hand down to the front tyre.</summary>
    public static readonly Pose TireGrabR = new Pose()
        .M(Hips, 0f, 0.04f, 0.08f)
        .R(Spine, 38f, 10f, 0f).R(Head, -25f).R(UpperArmR, -20f, 0f, 10f).R(LowerArmR, 15f);

    public static readonly Pose TireGrabL = TireGrabR.Mirror();

    /// <summary>Right hand back to the rear tyre.</summary>
    public static readonly Pose BackTireGrabR = new Pose()
        .R(Spine, 30f, -30f, -15f).R(UpperArmR, 70f, 0f, 25f).R(LowerArmR, -10f).R(UpperLegR, -30f);

    /// <summary>Right hand down to the middle of the frame.</summary>
    public static readonly Pose FrameGrabR = new Pose()
        .R(Spine, 40f, 0f, -10f).R(Head, -25f).R(UpperArmR, 15f, 0f, -10f).R(LowerArmR, -15f)
        .R(UpperLegR, -20f, 0f, 25f);

    public static readonly Pose FrameGrabL = FrameGrabR.Mirror();

    /// <summary>Arms crossed (the bars turned half round under them).</summary>
    public static readonly Pose CrossedArms = new Pose()
        .R(UpperArmR, -10f, 0f, -30f).R(LowerArmR, -10f, 0f, -25f)
        .R(UpperArmL, -10f, 0f, 30f).R(LowerArmL, -10f, 0f, 25f)
        .R(Chest, 0f, 10f, 0f);

    /// <summary>Hands behind the back.</summary>
    public static readonly Pose HandsBehind = new Pose()
        .R(Spine, -10f).R(Chest, -8f)
        .R(UpperArmR, 55f, 0f, 15f).R(LowerArmR, -20f)
        .R(UpperArmL, 55f, 0f, -15f).R(LowerArmL, -20f);

    /// <summary>Right leg raised over the bars.</summary>
    public static readonly Pose CandyBarR = new Pose()
        .R(UpperLegR, -100f, 0f, -20f).R(LowerLegR, -15f).R(Spine, -10f);

    /// <summary>Knees pulled up to the bars.</summary>
    public static readonly Pose Tuck = new Pose()
        .M(Hips, 0f, 0.06f, 0.12f)
        .R(Spine, 10f)
        .R(UpperLegR, -70f).R(LowerLegR, 90f)
        .R(UpperLegL, -70f).R(LowerLegL, 90f);

    /// <summary>Body turned to look over the right shoulder (table tops, turn-downs).</summary>
    public static readonly Pose TwistR = new Pose()
        .R(Spine, 5f, 25f, 0f).R(Chest, 0f, 15f, 0f).R(Head, 0f, 20f, 0f)
        .R(UpperLegR, -20f, 0f, 10f).R(UpperLegL, -10f, 0f, 25f);

    public static readonly Pose TwistL = TwistR.Mirror();

    /// <summary>Leaning into a right turn.</summary>
    public static readonly Pose LeanR = new Pose()
        .R(Spine, 5f, 8f, -10f).R(Head, 0f, 10f, 5f).R(UpperLegR, -10f).R(LowerLegR, 12f);

    public static readonly Pose LeanL = LeanR.Mirror();

    /// <summary>Weight back over the rear wheel (braking, manuals).</summary>
    public static readonly Pose LeanBack = new Pose()
        .M(Hips, 0f, -0.05f, -0.18f)
        .R(Spine, -8f).R(UpperArmR, -25f).R(LowerArmR, 20f).R(UpperArmL, -25f).R(LowerArmL, 20f)
        .R(UpperLegR, -15f).R(LowerLegR, 20f).R(UpperLegL, -15f).R(LowerLegL, 20f);

    /// <summary>Weight forward over the bars (nose manuals, ice picks).</summary>
    public static readonly Pose LeanForward = new Pose()
        .M(Hips, 0f, 0.02f, 0.16f)
        .R(Spine, 30f).R(Head, -25f).R(UpperArmR, 15f).R(LowerArmR, -25f).R(UpperArmL, 15f).R(LowerArmL, -25f);

    /// <summary>Standing sideways on the bike like on a board, arms out (surf riding).</summary>
    public static readonly Pose Surf = new Pose()
        .M(Hips, 0f, 0.12f, 0.05f)
        .R(Hips, 0f, 80f, 0f).R(Spine, 10f, -10f, 0f).R(Head, 0f, -60f, 0f)
        .R(UpperLegR, -5f, 0f, 20f).R(LowerLegR, 15f).R(UpperLegL, -5f, 0f, -20f).R(LowerLegL, 15f)
        .R(UpperArmR, 0f, 0f, 70f).R(LowerArmR, 10f).R(UpperArmL, 0f, 0f, -70f).R(LowerArmL, 10f);

    /// <summary>Sitting upright (the amusement rides' cart).</summary>
    public static readonly Pose Seated = new Pose()
        .M(Hips, 0f, -0.25f, -0.1f)
        .R(Spine, -5f)
        .R(UpperLegR, -80f).R(LowerLegR, 80f).R(UpperLegL, -80f).R(LowerLegL, 80f)
        .R(UpperArmR, 20f, 0f, 10f).R(LowerArmR, -50f).R(UpperArmL, 20f, 0f, -10f).R(LowerArmL, -50f);

    /// <summary>Seated with both arms up (the roller coaster).</summary>
    public static readonly Pose SeatedArmsUp = Seated + new Pose()
        .R(UpperArmR, -150f, 0f, 20f).R(LowerArmR, 10f).R(UpperArmL, -150f, 0f, -20f).R(LowerArmL, 10f);

    /// <summary>Standing tall, one arm raised (the menu pose).</summary>
    public static readonly Pose Show = Tall + new Pose()
        .R(Chest, 0f, -10f, 0f).R(Head, -5f, -15f, 0f)
        .R(UpperArmL, -60f, 0f, -60f).R(LowerArmL, -40f);
}
