namespace Kestrune;

/// <summary>
/// Bone names of the rider rig: the person and the bicycle "kes" hang under one "Root", so a clip can
/// move them together (hops, flips) or apart (tailwhips, bar spins, no-hand and no-foot tricks).
/// The hand bones keep the names the rider code looks them up by.
/// </summary>
public static class RiderBones
{
    public const string Root = "Root";

    // bicycle
    public const string Bike = "kes";
    public const string Fork = "Fork";
    public const string FrontWheel = "FrontWheel";
    public const string RearWheel = "RearWheel";
    public const string Crank = "Crank";

    // person
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string UpperArmR = "UpperArm.R";
    public const string LowerArmR = "LowerArm.R";
    public const string HandR = "Bone.012";
    public const string UpperArmL = "UpperArm.L";
    public const string LowerArmL = "LowerArm.L";
    public const string HandL = "Bone.013";
    public const string UpperLegR = "UpperLeg.R";
    public const string LowerLegR = "LowerLeg.R";
    public const string FootR = "Foot.R";
    public const string UpperLegL = "UpperLeg.L";
    public const string LowerLegL = "LowerLeg.L";
    public const string FootL = "Foot.L";

    /// <summary>The twelve ragdoll bodies, hip first.</summary>
    public static readonly string[] Ragdoll =
    {
        Hips, Spine, Chest, Head,
        UpperArmL, LowerArmL, UpperArmR, LowerArmR,
        UpperLegL, LowerLegL, UpperLegR, LowerLegR,
    };
}
