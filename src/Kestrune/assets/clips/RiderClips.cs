/*
 * Describes the riding, grind and surf clips as ClipBuilders and turns them, with the air tricks,
 * into the shared clip list. The first read of All runs BuildAll, which passes one list through
 * Riding, Grinds, Surf and Tricks and then samples every builder. A clip is a stack of weighted
 * poses plus turns of the root, bike, fork or cranks. Only Push needs more: PedalLegs solves its
 * legs from the crank angle so that the feet follow the pedals.
 */
using System.Numerics;
using Kestrune.Engine;
using static Kestrune.RiderBones;
using P = Kestrune.RiderPoses;

namespace Kestrune;

/// <summary>
/// The clip library of the person model, built once in code and shared by every rider: riding and
/// idle loops, turns, brakes, the crouch and landings, manuals, grinds, surf riding, the menu poses,
/// the rides' seated pose, and one trick clip per motion name of the trick table.
/// Events: "RandingEnd" at the end of the landings, "PauseTrick" mid-trick and "ToIdle" at the end of
/// the trick clips, "SurfLimit" when the surf crouch is held to its end.
/// </summary>
public static partial class RiderClips
{
    public const string EvPauseTrick = "PauseTrick";
    public const string EvToIdle = "ToIdle";
    public const string EvRandingEnd = "RandingEnd";
    public const string EvSurfLimit = "SurfLimit";
    public const string EvFallOverEnd = "FallOverEnd";

    /// <summary>Where a trick holds its pose until the ground comes near.</summary>
    public const float PauseAt = 0.45f;

    /// <summary>
    /// A point at height 0 under the rear axle. Tipping the root about it keeps that spot in place,
    /// so the wheel neither sinks nor lifts as the front rises.
    /// </summary>
    private static readonly Vector3 RearContact = new(0f, 0f, RiderRig.RearAxle.Z);
    private static readonly Vector3 FrontContact = new(0f, 0f, RiderRig.FrontAxle.Z);

    /// <summary>
    /// Lazy puts off the work until the static fields are set, and runs it once. It also keeps an
    /// exception: an unknown bone name makes ClipBuilder throw, and each later read of All throws
    /// again.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<AnimationClip>> all = new(BuildAll);

    /// <summary>Every clip of the person model.</summary>
    public static IReadOnlyList<AnimationClip> All => all.Value;

    private static List<AnimationClip> BuildAll()
    {
        var list = new List<ClipBuilder>();
        Riding(list);
        Grinds(list);
        Surf(list);
        Tricks(list);
        // Weight and angle functions first run here, once per key; until now the builders have
        // only checked bone names and stored the functions.
        return list.Select(b => b.Build()).ToList();
    }

    /// <summary>
    /// The first and last key must match or the loop jumps, so waves need whole cycles: Env.Wave is
    /// 0 at u = 0 and again at u = 1.
    /// </summary>
    private static ClipBuilder Loop(string name, float length) => new(name, length, AnimationWrap.Loop);

    private static ClipBuilder Once(string name, float length) => new(name, length, AnimationWrap.ClampForever);

    private static void Riding(List<ClipBuilder> list)
    {
        // The weight 1 + wave runs from 0 to 2, so the added crouch moves between 0 and 0.12 and
        // never turns negative.
        list.Add(Loop("IdleHigh", 2f).Pose(P.Tall * 0.7f).Pose(P.Crouch * 0.06f, u => 1f + Env.Wave(u)));
        list.Add(Loop("IdleMiddle", 2f).Pose(P.Crouch * 0.3f).Pose(P.Crouch * 0.05f, u => Env.Wave(u)));
        list.Add(Loop("IdleLow", 2f).Pose(P.Crouch * 0.65f).Pose(P.LeanForward * 0.2f).Pose(P.Crouch * 0.04f, u => Env.Wave(u, 2f)));
        list.Add(Loop("IdleFakie", 2f).Pose(P.Crouch * 0.35f).Pose(P.TwistR * 0.8f).Pose(P.LeanBack * 0.3f));

        var push = Loop("Push", 0.9f)
            .Spin(Crank, Vector3.UnitX, u => 360f * u)
            // The hips stay put so the solved legs keep the feet on the pedals.
            .Pose(new Pose().R(Spine, 10f).R(Head, -10f))
            .Pose(new Pose().R(Spine, 0f, 0f, 5f), u => Env.Wave(u));
        // Must get the same angle function as the Crank spin above, or the feet drift off the
        // pedals.
        PedalLegs(push, u => 360f * u);
        list.Add(push);

        list.Add(Turn("TurnRight", P.LeanR, -10f, 18f, 0f));
        list.Add(Turn("TurnLeft", P.LeanL, 10f, -18f, 0f));
        // The low turns lean twice as far (20° against 10°) and steer less (10° against 18°).
        list.Add(Turn("TurnLowRight", P.LeanR, -20f, 10f, 0.55f));
        list.Add(Turn("TurnLowLeft", P.LeanL, 20f, -10f, 0.55f));

        list.Add(Loop("Air", 1.5f).Pose(P.Tall * 0.3f).Pose(P.Crouch * 0.08f, u => Env.Wave(u)));

        list.Add(Loop("BrakeTail", 0.6f)
            .Pose(P.LeanBack).Pose(P.Crouch * 0.3f)
            .RotAbout(Bike, RiderRig.FrontAxle, u => new Vector3(0f, 10f + 2f * Env.Wave(u), 0f)));
        list.Add(Loop("BrakeSlide", 0.8f)
            .Pose(P.LeanBack).Pose(P.Crouch * 0.45f).Pose(P.LeanL * 0.6f)
            .RotAbout(Root, Vector3.Zero, u => new Vector3(0f, -50f + 3f * Env.Wave(u), 12f)));

        list.Add(Once("Crouch", 0.25f).Pose(P.Crouch, u => Env.Up(u, 0f, 1f)));

        // The crouch deepens from 0.4 to 1 in the first quarter, then eases to 0. Both branches
        // give 1 at u = 0.25, so there is no jump; at 0.125 the weight is 0.4 + 0.6 x 0.5 = 0.7.
        list.Add(Once("Rand", 0.6f)
            .Pose(P.Crouch, u => u < 0.25f ? 0.4f + 0.6f * Env.Up(u, 0f, 0.25f) : Env.Down(u, 0.25f, 1f))
            .RotAbout(Root, RearContact, u => new Vector3(-6f * Env.Down(u, 0f, 0.3f), 0f, 0f))
            .Event(1f, EvRandingEnd));
        list.Add(Once("RandShort", 0.35f)
            .Pose(P.Crouch * 0.5f, u => Env.Hold(u, 0f, 0.3f, 0.4f, 1f))
            .Event(1f, EvRandingEnd));

        list.Add(Loop("Pose", 3f).Pose(P.Show).Pose(new Pose().R(UpperArmL, 0f, 0f, -12f).R(Head, 0f, 8f, 0f), u => Env.Wave(u)));
        list.Add(Loop("PoseOnUI", 3f).Pose(P.Tall).Pose(P.TwistL * 0.4f).Pose(P.NoHandR * 0.35f)
            .Pose(new Pose().R(Chest, 0f, 6f, 0f), u => Env.Wave(u)));

        // Pitch swings between -20° and -28°; negative lifts the front, and the pivot keeps the
        // rear wheel down.
        list.Add(Loop("Manual", 1.2f)
            .RotAbout(Root, RearContact, u => new Vector3(-24f - 4f * Env.Wave(u), 0f, 0f))
            .Pose(P.LeanBack).Pose(new Pose().R(Spine, 0f, 0f, 4f), u => Env.Wave(u)));
        list.Add(Loop("NoseManual", 1.2f)
            .RotAbout(Root, FrontContact, u => new Vector3(18f + 3f * Env.Wave(u), 0f, 0f))
            .Pose(P.LeanForward).Pose(new Pose().R(Spine, 0f, 0f, 4f), u => Env.Wave(u)));

        // The rides hold this clip still: 0.2 is the cart's seat, 0.8 the roller coaster's arms-up seat.
        list.Add(Once("AmuseMove", 2f)
            .Pose(P.Seated, u => Env.Down(u, 0.4f, 0.6f))
            .Pose(P.SeatedArmsUp, u => Env.Up(u, 0.4f, 0.6f)));
    }

    /// <summary>
    /// Signs must agree: a right turn takes a negative roll, which tips the top to the right, and a
    /// positive bar angle, which steers right. A crouch of 0 adds only zero turns.
    /// </summary>
    private static ClipBuilder Turn(string name, Pose lean, float roll, float bars, float crouch) =>
        Loop(name, 1f)
            .Pose(lean).Pose(P.Crouch * crouch)
            .RotAbout(Root, Vector3.Zero, u => new Vector3(0f, 0f, roll + 1.5f * Env.Wave(u)))
            .Rot(Fork, _ => new Vector3(0f, bars, 0f));

    /// <summary>Keeps both feet on the pedals while the cranks turn (legs solved per key).</summary>
    private static void PedalLegs(ClipBuilder b, Func<float, float> crankDeg)
    {
        foreach (var (thigh, shin, sign) in new[] { (UpperLegR, LowerLegR, 1f), (UpperLegL, LowerLegL, -1f) })
        {
            var t = RiderRig.Get(thigh);
            var s = RiderRig.Get(shin);
            var restAnkle = s.Tail;
            // The pedal is taken to lie 0.07 below and 0.04 ahead of the ankle. The offset is
            // removed before the arm turns and added back unturned, so the foot stays level
            // instead of circling with the crank.
            var pedalRest = restAnkle - new Vector3(0f, 0.07f, -0.04f);
            var arm = pedalRest - RiderRig.BottomBracket;
            var restThigh = Vector3.Normalize(t.Tail - t.Head);
            var restShin = Vector3.Normalize(s.Tail - s.Head);
            // Points the knee forward and slightly outward, to the side given by the sign.
            var pole = new Vector3(0.15f * sign, 0f, 1f);
            Quaternion ThighRot(float u)
            {
                var (knee, _) = Leg(u);
                return FromTo(restThigh, Vector3.Normalize(knee - t.Head));
            }
            (Vector3 knee, Vector3 ankle) Leg(float u)
            {
                var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, crankDeg(u) * MathF.PI / 180f);
                var ankle = RiderRig.BottomBracket + Vector3.Transform(arm, q) + new Vector3(0f, 0.07f, -0.04f);
                // The hip is the thigh's rest position, so a clip that moves the hips would pull
                // the feet away from the solved ankles.
                var knee = RiderRig.SolveMiddle(t.Head, ankle, t.Length, s.Length, pole);
                return (knee, ankle);
            }
            b.RotQ(thigh, ThighRot);
            b.RotQ(shin, u =>
            {
                var (knee, ankle) = Leg(u);
                var world = FromTo(restShin, Vector3.Normalize(ankle - knee));
                // The shin inherits the thigh's turn, so that turn is taken off first; otherwise
                // it would count twice and the ankle would miss its target.
                return Quaternion.Conjugate(ThighRot(u)) * world;
            });
        }
    }

    /// <summary>
    /// Shortest turn from a to b, which must be unit vectors. Cross product and 1 + dot give the
    /// half-angle quaternion once normalised: at 90° they are lengths 1 and 1, so w becomes 0.707,
    /// the cosine of 45°.
    /// </summary>
    private static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        var c = Vector3.Cross(a, b);
        var d = Vector3.Dot(a, b);
        var q = new Quaternion(c.X, c.Y, c.Z, 1f + d);
        // Opposite vectors give a near-zero quaternion that can't be normalised, so no turn is
        // returned.
        return q.LengthSquared() < 1e-10f ? Quaternion.Identity : Quaternion.Normalize(q);
    }

    private static void Grinds(List<ClipBuilder> list)
    {
        ClipBuilder G(string name, Vector3 pivot, float pitch, float yaw = 0f, float roll = 0f, Pose? lean = null)
        {
            // The pitch sways 1.5° either way around the given angle, while yaw and roll stay
            // fixed.
            var b = Loop(name, 1f)
                .Move(Root, _ => new Vector3(0f, -0.1f, 0f))
                .RotAbout(Root, pivot, u => new Vector3(pitch + 1.5f * Env.Wave(u), yaw, roll))
                .Pose(P.Crouch * 0.4f).Pose(new Pose().R(Spine, 0f, 0f, 3f), u => Env.Wave(u));
            if (lean != null) b.Pose(lean);
            return b;
        }
        var rear = RiderRig.RearAxle;
        var front = RiderRig.FrontAxle;
        list.Add(G("Grind", Vector3.Zero, 0f, 0f, 0f, P.TwistR * 0.3f));
        list.Add(G("GrindTail", rear, -10f, 0f, 0f, P.LeanBack * 0.5f));
        list.Add(G("GrindNose", front, 10f, 0f, 0f, P.LeanForward * 0.5f));
        // Negative pitch raises the nose, so the same rear pivot serves both this clip and the
        // nose-down one with its positive pitch.
        list.Add(G("GrindTail_NoseUp", rear, -25f, 0f, 0f, P.LeanBack));
        list.Add(G("GrindTail_NoseDown", rear, 14f, 0f, 0f, P.LeanForward * 0.4f));
        list.Add(G("GrindNose_TailUp", front, 25f, 0f, 0f, P.LeanForward));
        list.Add(G("GrindNose_TailDown", front, -14f, 0f, 0f, P.LeanBack * 0.4f));
        list.Add(G("GrindToothpick", rear, -18f, 8f, 0f, P.LeanBack * 0.7f + P.TwistR * 0.4f));
        list.Add(G("GrindIcepick", front, 22f, -8f, 0f, P.LeanForward + P.TwistL * 0.3f));
        list.Add(G("GrindFeeble", rear, -6f, 20f, -10f, P.LeanR + P.Crouch * 0.2f));
        list.Add(G("GrindSmith", front, 6f, -20f, 10f, P.LeanL + P.Crouch * 0.2f));
    }

    private static void Surf(List<ClipBuilder> list)
    {
        list.Add(Loop("SurfIdle", 2f).Pose(P.Surf).Pose(P.Crouch * 0.2f)
            .RotAbout(Root, Vector3.Zero, u => new Vector3(0f, 0f, 3f * Env.Wave(u))));
        list.Add(Loop("SurfIdleSlow", 3f).Pose(P.Surf).Pose(P.Tall * 0.3f)
            .RotAbout(Root, Vector3.Zero, u => new Vector3(0f, 0f, 1.5f * Env.Wave(u))));
        list.Add(Loop("SurfTurnRight", 1f).Pose(P.Surf).Pose(P.Crouch * 0.3f)
            .RotAbout(Root, Vector3.Zero, _ => new Vector3(0f, 0f, -14f)).Rot(Fork, _ => new Vector3(0f, 15f, 0f)));
        list.Add(Loop("SurfTurnLeft", 1f).Pose(P.Surf).Pose(P.Crouch * 0.3f)
            .RotAbout(Root, Vector3.Zero, _ => new Vector3(0f, 0f, 14f)).Rot(Fork, _ => new Vector3(0f, -15f, 0f)));
        list.Add(Loop("SurfAir", 1.5f).Pose(P.Surf).Pose(P.Tall * 0.4f).Pose(P.Crouch * 0.06f, u => Env.Wave(u)));
        // Held too long, the surf crouch ends the ride.
        list.Add(Once("SurfCrouch", 3f).Pose(P.Surf).Pose(P.Crouch * 0.7f, u => Env.Up(u, 0f, 0.05f)).Event(1f, EvSurfLimit));
        list.Add(Once("SurfRand", 0.5f).Pose(P.Surf).Pose(P.Crouch * 0.6f, u => Env.Hold(u, 0f, 0.25f, 0.35f, 1f)).Event(1f, EvRandingEnd));
        // The tall pose rises and is back to 0 at the end, so the last key is the plain surf
        // stance that SurfOut starts from.
        list.Add(Once("SurfIn", 0.5f).Pose(P.Surf, u => Env.Up(u, 0f, 1f)).Pose(P.Tall * 0.5f, u => Env.Hold(u, 0f, 0.4f, 0.6f, 1f)));
        list.Add(Once("SurfOut", 0.5f).Pose(P.Surf, u => Env.Down(u, 0f, 1f)).Pose(P.Tall * 0.5f, u => Env.Hold(u, 0f, 0.4f, 0.6f, 1f)));
        list.Add(Loop("SurfGrind", 1f).Pose(P.Surf).Pose(P.Crouch * 0.35f).Move(Root, _ => new Vector3(0f, -0.1f, 0f))
            .RotAbout(Root, Vector3.Zero, u => new Vector3(0f, 0f, 4f * Env.Wave(u))));
        // The surf pose has full weight throughout, under AirTrick's own crouch and pop, so the
        // jump starts and ends in the surf stance. The bike's 20° yaw is back to 0 by 0.9.
        list.Add(AirTrick("SurfJump", 1f, P.Tall * 0.6f, b => b.Pose(P.Surf).Spin(Bike, Vector3.UnitY, u => 20f * Env.Hold(u, 0.1f, 0.3f, 0.6f, 0.9f))));
    }
}
