using System.Numerics;
using static Kestrune.RiderBones;

namespace Kestrune;

/// <summary>One bone of the rider rig in its rest pose (riding stance: standing on level cranks, hands on the grips).</summary>
/// <param name="Name">Bone name.</param>
/// <param name="Parent">Parent bone, null under the model root.</param>
/// <param name="Head">Model-space joint position.</param>
/// <param name="Tail">Model-space end of the segment; the bone's +Y axis points from head to tail.</param>
/// <param name="Radius">Thickness of the body segment drawn along the bone (0: no segment).</param>
public sealed record RiderBone(string Name, string? Parent, Vector3 Head, Vector3 Tail, float Radius)
{
    public float Length => Vector3.Distance(Head, Tail);

    /// <summary>Rest rotation in model space: +Y along the segment, +X as close to the model's right as it goes.</summary>
    public Quaternion ModelRotation => RiderRig.AxisRotation(Tail - Head);

    public Vector3 LocalPosition { get; internal set; }

    public Quaternion LocalRotation { get; internal set; } = Quaternion.Identity;
}

/// <summary>
/// The rest pose of the rider rig in model space (metres, y up, +z forward, +x right, origin on the ground
/// under the bottom bracket). The bicycle bones keep identity rotations so that their axes are the
/// model's: the frame spins about its steering axis (Y), wheels and cranks about X.
/// </summary>
public static class RiderRig
{
    public const float WheelRadius = 0.254f;
    public static readonly Vector3 RearAxle = new(0f, WheelRadius, -0.42f);
    public static readonly Vector3 FrontAxle = new(0f, WheelRadius, 0.53f);
    public static readonly Vector3 BottomBracket = new(0f, 0.29f, 0f);
    public static readonly Vector3 HeadTubeTop = new(0f, 0.74f, 0.4f);
    public static readonly Vector3 SteeringPivot = new(0f, 0.5f, 0.42f);
    public static readonly Vector3 GripR = new(0.3f, 0.97f, 0.3f);
    public static readonly Vector3 GripL = new(-0.3f, 0.97f, 0.3f);
    public static readonly Vector3 Seat = new(0f, 0.74f, -0.27f);
    public const float CrankLength = 0.17f;

    private static readonly Vector3 PedalR = BottomBracket + new Vector3(0.15f, 0.03f, CrankLength);
    private static readonly Vector3 PedalL = BottomBracket + new Vector3(-0.15f, 0.03f, -CrankLength);

    private const float Thigh = 0.43f, Shin = 0.43f, UpperArm = 0.3f, Forearm = 0.29f;

    public static readonly IReadOnlyList<RiderBone> Bones = Build();

    private static readonly Dictionary<string, RiderBone> byName = Bones.ToDictionary(b => b.Name, StringComparer.Ordinal);

    public static RiderBone Get(string name) => byName[name];

    public static bool Has(string name) => byName.ContainsKey(name);

    private static List<RiderBone> Build()
    {
        var hips = new Vector3(0f, 0.98f, -0.12f);
        var chest = new Vector3(0f, 1.24f, 0.02f);
        var neck = new Vector3(0f, 1.45f, 0.1f);
        var head = new Vector3(0f, 1.52f, 0.13f);
        var shoulderR = new Vector3(0.19f, 1.41f, 0.07f);
        var shoulderL = new Vector3(-0.19f, 1.41f, 0.07f);
        var hipR = new Vector3(0.1f, 0.95f, -0.12f);
        var hipL = new Vector3(-0.1f, 0.95f, -0.12f);
        var ankleR = PedalR + new Vector3(0f, 0.07f, -0.04f);
        var ankleL = PedalL + new Vector3(0f, 0.07f, -0.04f);
        var kneeR = SolveMiddle(hipR, ankleR, Thigh, Shin, new Vector3(0.15f, 0f, 1f));
        var kneeL = SolveMiddle(hipL, ankleL, Thigh, Shin, new Vector3(-0.15f, 0f, 1f));
        var elbowR = SolveMiddle(shoulderR, GripR, UpperArm, Forearm, new Vector3(1f, 0.2f, -0.6f));
        var elbowL = SolveMiddle(shoulderL, GripL, UpperArm, Forearm, new Vector3(-1f, 0.2f, -0.6f));
        var handDir = new Vector3(0f, -0.02f, 0.1f);

        var list = new List<RiderBone>
        {
            new(Root, null, Vector3.Zero, Vector3.UnitY, 0f),
            new(Bike, Root, SteeringPivot, SteeringPivot + Vector3.UnitY, 0f),
            new(Fork, Bike, HeadTubeTop, HeadTubeTop + Vector3.UnitY, 0f),
            new(FrontWheel, Fork, FrontAxle, FrontAxle + Vector3.UnitY, 0f),
            new(RearWheel, Bike, RearAxle, RearAxle + Vector3.UnitY, 0f),
            new(Crank, Bike, BottomBracket, BottomBracket + Vector3.UnitY, 0f),

            new(Hips, Root, hips, hips + new Vector3(0f, 0.1f, 0.02f), 0.15f),
            new(Spine, Hips, hips + new Vector3(0f, 0.02f, 0.01f), chest, 0.14f),
            new(Chest, Spine, chest, neck, 0.17f),
            new(Neck, Chest, neck, head, 0.05f),
            new(Head, Neck, head, head + new Vector3(0f, 0.24f, 0.03f), 0.11f),
            new(UpperArmR, Chest, shoulderR, elbowR, 0.05f),
            new(LowerArmR, UpperArmR, elbowR, GripR, 0.045f),
            new(HandR, LowerArmR, GripR, GripR + handDir, 0.04f),
            new(UpperArmL, Chest, shoulderL, elbowL, 0.05f),
            new(LowerArmL, UpperArmL, elbowL, GripL, 0.045f),
            new(HandL, LowerArmL, GripL, GripL + handDir, 0.04f),
            new(UpperLegR, Hips, hipR, kneeR, 0.075f),
            new(LowerLegR, UpperLegR, kneeR, ankleR, 0.06f),
            new(FootR, LowerLegR, ankleR, ankleR + new Vector3(0f, -0.05f, 0.2f), 0.05f),
            new(UpperLegL, Hips, hipL, kneeL, 0.075f),
            new(LowerLegL, UpperLegL, kneeL, ankleL, 0.06f),
            new(FootL, LowerLegL, ankleL, ankleL + new Vector3(0f, -0.05f, 0.2f), 0.05f),
        };

        var map = list.ToDictionary(b => b.Name, StringComparer.Ordinal);
        foreach (var b in list)
        {
            var rot = IsBikeOrRoot(b.Name) ? Quaternion.Identity : b.ModelRotation;
            if (b.Parent == null)
            {
                b.LocalPosition = b.Head;
                b.LocalRotation = rot;
                continue;
            }
            var p = map[b.Parent];
            var pRot = IsBikeOrRoot(p.Name) ? Quaternion.Identity : p.ModelRotation;
            var inv = Quaternion.Conjugate(pRot);
            b.LocalPosition = Vector3.Transform(b.Head - p.Head, inv);
            b.LocalRotation = Quaternion.Normalize(inv * rot);
        }
        return list;
    }

    /// <summary>Bones that keep the model's axes at rest (the root and the bicycle parts).</summary>
    public static bool IsBikeOrRoot(string name) => name is Root or Bike or Fork or FrontWheel or RearWheel or Crank;

    /// <summary>A rotation whose +Y is <paramref name="dir"/> and whose +X stays as close to model right as it can.</summary>
    public static Quaternion AxisRotation(Vector3 dir)
    {
        var y = Vector3.Normalize(dir);
        var right = MathF.Abs(y.X) > 0.95f ? Vector3.UnitZ : Vector3.UnitX;
        var x = Vector3.Normalize(right - Vector3.Dot(right, y) * y);
        var z = Vector3.Cross(x, y);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>The middle joint of a two-segment limb from <paramref name="a"/> to <paramref name="c"/>, bending towards <paramref name="pole"/>.</summary>
    public static Vector3 SolveMiddle(Vector3 a, Vector3 c, float l1, float l2, Vector3 pole)
    {
        var ac = c - a;
        var d = Math.Clamp(ac.Length(), 1e-4f, l1 + l2 - 1e-4f);
        var dir = Vector3.Normalize(ac);
        var along = (l1 * l1 - l2 * l2 + d * d) / (2f * d);
        var h = MathF.Sqrt(MathF.Max(l1 * l1 - along * along, 0f));
        var side = pole - Vector3.Dot(pole, dir) * dir;
        side = side.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(side);
        return a + dir * along + side * h;
    }
}
