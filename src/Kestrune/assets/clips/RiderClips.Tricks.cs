/*
 * Builds the air tricks as ClipBuilders and adds them to the list that BuildAll samples into
 * clips. Each passes through AirTrick, which lays down the shared take-off, hold and landing, then
 * lets an optional action add the trick's own movement. Two curves time those movements: HoldW
 * goes in and comes back out, SpinW only goes in. Both stand at 1 when the clip reaches PauseAt.
 */
using System.Numerics;
using Kestrune.Engine;
using static Kestrune.RiderBones;
using P = Kestrune.RiderPoses;

namespace Kestrune;

public static partial class RiderClips
{
    /// <summary>Weight of a trick's held pose: in after the take-off, held through the pause, out before the landing.</summary>
    private static float HoldW(float u) => Env.Hold(u, 0.12f, 0.32f, 0.55f, 0.85f);

    /// <summary>Spins and whips finish before the pause, so a held trick shows the bike back in place.</summary>
    private static float SpinW(float u) => Env.Turn(u, 0.1f, 0.42f);

    private const float BikeUp = 0.6f;

    /// <summary>
    /// An air trick: out of the crouch into the pop, the trick's pose held mid-air (where the clip pauses
    /// until the ground is near), then back to the riding stance and a small absorb; "ToIdle" at its end.
    /// </summary>
    private static ClipBuilder AirTrick(string name, float length, Pose hold, Action<ClipBuilder>? extra = null, bool nollie = false)
    {
        // 81 keys lie 0.0125 apart, which a three-turn spin needs: 1080° eased over 0.32 of the
        // clip reaches about 63° between two keys at its fastest. The default 25 keys would make
        // that about 211°, past half a turn, and the direction would be lost.
        var b = new ClipBuilder(name, length, AnimationWrap.ClampForever, keys: 81);
        // Full weight at u = 0 continues from the last key of the Crouch clip, and it is gone at
        // 0.12, where HoldW begins.
        b.Pose(P.Crouch, u => Env.Down(u, 0f, 0.12f));
        b.Pose(P.Tall, u => Env.Hold(u, 0.04f, 0.12f, 0.18f, 0.3f));
        // The pivot is the wheel that stays down: positive pitch about the front contact lifts the
        // tail, negative about the rear contact lifts the front. Both are back to 0 before
        // PauseAt, so the pop doesn't tilt the held trick.
        if (nollie) b.RotAbout(Root, FrontContact, u => new Vector3(14f * Env.Hold(u, 0f, 0.06f, 0.1f, 0.22f), 0f, 0f));
        else b.RotAbout(Root, RearContact, u => new Vector3(-14f * Env.Hold(u, 0f, 0.06f, 0.1f, 0.25f), 0f, 0f));
        b.Pose(hold, HoldW);
        // Starts as HoldW reaches 0. The fall is set past the clip's end (1 to 1.01), so the last
        // key keeps full weight and the clip stops in a 0.3 crouch.
        b.Pose(P.Crouch * 0.3f, u => Env.Hold(u, 0.85f, 0.97f, 1f, 1.01f));
        extra?.Invoke(b);
        // 0.45 lies after SpinW's end (0.42) and inside HoldW's plateau (0.32 to 0.55); moving any
        // of these would pause an unfinished trick.
        b.Event(PauseAt, EvPauseTrick);
        b.Event(1f, EvToIdle);
        return b;
    }

    /// <summary>
    /// SpinW never returns to 0, so the turns must be whole: 1 ends at 360°, the rest orientation,
    /// while 0.5 would leave the frame backwards to the clip's end. The sign picks the direction.
    /// </summary>
    private static Action<ClipBuilder> TailWhip(float turns) => b => b
        .Spin(Bike, Vector3.UnitY, u => 360f * turns * SpinW(u))
        // The bars stay in the rider's hands while the frame goes round the steering axis.
        .Spin(Fork, Vector3.UnitY, u => -360f * turns * SpinW(u));

    /// <summary>
    /// The hands loosen from 0.1 to 0.44, slightly longer than the bars turn (0.1 to 0.42), so they
    /// close on bars that have stopped.
    /// </summary>
    private static Action<ClipBuilder> BarSpin(float turns) => b => b
        .Spin(Fork, Vector3.UnitY, u => 360f * turns * SpinW(u))
        .Pose(P.NoHands * 0.5f, u => Env.Hold(u, 0.1f, 0.16f, 0.36f, 0.44f));

    /// <summary>
    /// HoldW takes the tilt back to 0 by 0.85, so unlike a spin it may have any angle.
    /// </summary>
    private static Action<ClipBuilder> BikeTilt(Vector3 degrees, Vector3 pivot) => b => b
        .RotAbout(Bike, pivot, u => degrees * HoldW(u));

    private static Action<ClipBuilder> Bars(float degrees) => b => b.Rot(Fork, u => new Vector3(0f, degrees * HoldW(u), 0f));

    private static Action<ClipBuilder> Both(params Action<ClipBuilder>[] parts) => b =>
    {
        foreach (var p in parts) p(b);
    };

    private static void Tricks(List<ClipBuilder> list)
    {
        var mid = new Vector3(0f, BikeUp, 0f);
        var bb = RiderRig.BottomBracket;

        list.Add(AirTrick("Ollie", 1f, P.Tall * 0.5f + P.Tuck * 0.3f));
        list.Add(AirTrick("BunnyHop", 1f, P.Tuck * 0.5f));
        list.Add(AirTrick("Nollie", 1f, P.Tall * 0.4f + P.LeanForward * 0.4f, nollie: true));

        // bike whips about the steering axis
        list.Add(AirTrick("TailWhip", 1f, P.NoFeet, TailWhip(1f)));
        list.Add(AirTrick("DoubleTailWhip", 1.2f, P.NoFeet, TailWhip(2f)));
        list.Add(AirTrick("DoubleTailWhipOpposite", 1.2f, P.NoFeet, TailWhip(-2f)));
        // The spin takes a fixed 0.32 of the clip, so more turns get a longer clip: about 0.45 s
        // for three here, 0.32 s for one in a 1 s clip.
        list.Add(AirTrick("TripleTailWhip", 1.4f, P.NoFeet + P.Tall * 0.3f, TailWhip(3f)));
        list.Add(AirTrick("NollieTailWhip", 1.1f, P.NoFeet, TailWhip(1f), nollie: true));
        list.Add(AirTrick("SupermanTailWhip", 1.2f, P.Superman, TailWhip(1f)));

        // bars
        list.Add(AirTrick("BarSpin", 1f, P.Tall * 0.3f, BarSpin(1f)));
        list.Add(AirTrick("DoubleBarSpin", 1.1f, P.Tall * 0.3f, BarSpin(2f)));
        list.Add(AirTrick("DoubleBarSpinOpposite", 1.1f, P.Tall * 0.3f, BarSpin(-2f)));
        list.Add(AirTrick("TripleBarSpin", 1.3f, P.Tall * 0.4f, BarSpin(3f)));
        list.Add(AirTrick("NollieBarSpin", 1.1f, P.Tall * 0.3f, BarSpin(1f), nollie: true));
        list.Add(AirTrick("Xup", 1f, P.CrossedArms, Bars(180f)));
        list.Add(AirTrick("OneHandXup", 1f, P.CrossedArms * 0.5f + P.NoHandL, Bars(170f)));
        list.Add(AirTrick("IndianAirXup", 1.1f, P.Indian + P.CrossedArms, Bars(180f)));
        list.Add(AirTrick("BarTurn", 1f, P.LeanR * 0.5f, Bars(90f)));

        // bike flips and tilts
        list.Add(AirTrick("Crankflip", 1f, P.NoFeet * 0.8f, b => b
            .RotAbout(Bike, bb, u => new Vector3(0f, 0f, 360f * SpinW(u)))
            .Spin(Crank, Vector3.UnitX, u => -180f * SpinW(u))));
        list.Add(AirTrick("Accelerate", 1f, P.NoFootR * 0.6f, b => b.Spin(Crank, Vector3.UnitX, u => -1080f * SpinW(u))));
        list.Add(AirTrick("Invert", 1.1f, P.TwistL * 0.6f, b => b.RotAbout(Root, new Vector3(0f, 0.9f, 0f), u => new Vector3(-10f, -25f, 75f) * HoldW(u))));
        list.Add(AirTrick("MotoWhip", 1f, P.TwistR * 0.5f, BikeTilt(new Vector3(0f, 15f, -65f), mid)));
        list.Add(AirTrick("TableTop", 1f, P.TwistL + P.Tuck * 0.3f, Both(BikeTilt(new Vector3(0f, -15f, 80f), mid), Bars(-35f))));
        list.Add(AirTrick("EuroTable", 1.1f, P.TwistL + P.NoFootL, Both(BikeTilt(new Vector3(0f, -30f, 70f), mid), Bars(-50f))));
        list.Add(AirTrick("TurnDown", 1f, P.TwistL * 0.8f, Both(BikeTilt(new Vector3(35f, 0f, 0f), mid), Bars(70f))));
        list.Add(AirTrick("Grizzly", 1.1f, P.Tuck + P.TwistR * 0.5f, BikeTilt(new Vector3(-20f, 35f, -60f), mid)));
        // The pivot lies 0.3 further forward than in the other tilts, so the pitch swings the rear
        // of the bike through a wider arc.
        list.Add(AirTrick("Tsunami", 1.1f, P.Superman * 0.7f + P.LeanForward * 0.5f, BikeTilt(new Vector3(55f, 0f, 0f), new Vector3(0f, BikeUp, 0.3f))));

        // hands and feet off
        list.Add(AirTrick("OneHand", 1f, P.NoHandR));
        list.Add(AirTrick("OneFoot", 1f, P.NoFootR));
        list.Add(AirTrick("OneFootOneHander", 1f, P.NoFootR + P.NoHandL));
        list.Add(AirTrick("NoFoot", 1f, P.NoFeet));
        list.Add(AirTrick("Nothing", 1.1f, P.NoFeet + P.NoHands + P.Tall * 0.3f));
        list.Add(AirTrick("SuicideNoHand", 1.1f, P.HandsBehind + P.Tuck * 0.3f));
        list.Add(AirTrick("TuckNoHander", 1f, P.Tuck + P.NoHands));
        list.Add(AirTrick("Superman", 1.1f, P.Superman));
        list.Add(AirTrick("IndianAir", 1.1f, P.Indian));
        list.Add(AirTrick("IndianAirSeatGrab", 1.2f, P.Indian + P.SeatGrabR));
        list.Add(AirTrick("CanCan", 1f, P.CanCanL));
        list.Add(AirTrick("NoFootCanCan", 1f, P.CanCanL + P.NoFootR));
        list.Add(AirTrick("NoFootCanCanDouble", 1.1f, P.CanCanL + P.NoFootR * 1.3f + P.LeanL * 0.4f));
        list.Add(AirTrick("NacNac", 1f, P.NacNacL));
        list.Add(AirTrick("CandyBar", 1f, P.CandyBarR));
        list.Add(AirTrick("TriStar", 1.1f, P.NoFeet + P.SeatGrabL));

        // grabs
        list.Add(AirTrick("SeatGrab", 1f, P.SeatGrabR));
        list.Add(AirTrick("DoubleSeatGrab", 1f, P.SeatGrabR + P.SeatGrabL));
        list.Add(AirTrick("TireGrab", 1f, P.TireGrabR));
        list.Add(AirTrick("DoubleTireGrab", 1f, P.TireGrabR + P.TireGrabL * 0.8f));
        list.Add(AirTrick("BackTireGrab", 1f, P.BackTireGrabR));
        list.Add(AirTrick("FrameGrab", 1f, P.FrameGrabR));
        list.Add(AirTrick("DoubleFrameGrab", 1f, P.FrameGrabR + P.FrameGrabL));
        list.Add(AirTrick("Toboggan", 1.1f, P.SeatGrabR + P.TwistL * 0.4f, Bars(90f)));
    }
}
