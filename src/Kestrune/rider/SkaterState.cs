using System.Globalization;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The rider's state machine on its person model: decides which named clip the body plays. Requests
/// come through <see cref="ToState"/>, which refuses them by a fixed set of guards or records the state
/// and starts its clip with its cross-fade time and sound. Each frame it picks the idle posture by speed
/// and sets the pushing clip's speed; after the body is animated it bends spine and hands on a grind.
/// It also switches the body's ragdoll on and off.
/// </summary>
public partial class SkaterState : Component
{
    public enum State
    {
        DEFAULT = 0,
        IDLE,
        FAKIE,
        PUSH,
        TURNRIGHT,
        TURNLEFT,
        AIR,
        BRAKE,
        CROUCH,
        OLLIE,
        RANDING,
        GRIND,
        FALLOVER,
        POSE,
        SURFIN,
        SURFOUT,
        TAILMANUAL,
        NOSEMANUAL,
        AMUSECART,
        AMUSEJET = 19,
    }

    /// <summary>Number of ragdoll bodies, the hip first.</summary>
    public const int RagdollCount = 12;

    /// <summary>The grind clips, in the order <see cref="IsGrind"/> tests them.</summary>
    public static readonly string[] GrindClips =
    {
        "Grind", "GrindTail", "GrindNose", "GrindTail_NoseUp", "GrindTail_NoseDown", "GrindNose_TailUp", "GrindNose_TailDown",
    };

    public State state = State.DEFAULT;

    /// <summary>The rider on the model's parents (null until <see cref="Init"/>).</summary>
    public Skater? Sk;

    /// <summary>The model's animation player.</summary>
    public IAnimationPlayer? Anm;

    /// <summary>Remaining time of the last cross-fade; counts down each frame and stops at -0.1.</summary>
    public float timeFade;

    /// <summary>The clip last started; null until the first.</summary>
    public string? nextCurrentClip;

    /// <summary>The rider's pitch, last computed.</summary>
    public float rotX;

    /// <summary>The clip of the air trick (a motion name of the trick table).</summary>
    public string TrickName = "Ollie";

    /// <summary>The clip of the grind.</summary>
    public string GrindName = "Grind";

    /// <summary>Vertical velocity at touch-down; picks the landing clip.</summary>
    public float VelRandY;

    public bool isDebug;

    public Vector3[] rgdPoss = new Vector3[RagdollCount];
    public Vector3[] rgdRots = new Vector3[RagdollCount];

    public Transform? traRightHand;
    public Transform? traLeftHand;
    public Transform? traSpine;

    /// <summary>The grind crouch bend, 0 when none.</summary>
    public float ratioSpine;

    /// <summary>What the state machine reads of the rider (the rider itself, or a stand-in).</summary>
    private ISkaterStateRider? rider;

    public ISkaterStateRider? Rider => rider;

    /// <summary>Finds the rider on the model's parents, the model's animation player and the bent bones.</summary>
    public void Init()
    {
        Sk = GetComponentInParent<Skater>();
        rider = Sk;
        Anm = GetComponent<Engine.Animation>();
        getSpineTransform();
    }

    /// <summary>Binds the state machine to a stand-in rider and a player (the viewer and tests).</summary>
    public void Init(ISkaterStateRider stateRider, IAnimationPlayer player)
    {
        Sk = stateRider as Skater;
        rider = stateRider;
        Anm = player;
        if (IsAlive) getSpineTransform();
    }

    /// <summary>Keeps the bones "Bone.012", "Bone.013" and "Spine"; the later one in the walk wins.</summary>
    public void getSpineTransform()
    {
        Walk(Transform);

        void Walk(Transform t)
        {
            for (var i = 0; i < t.ChildCount; i++)
            {
                var c = t.GetChild(i);
                switch (c.GameObject.Name)
                {
                    case RiderBones.HandR: traRightHand = c; break;
                    case RiderBones.HandL: traLeftHand = c; break;
                    case RiderBones.Spine: traSpine = c; break;
                }
                Walk(c);
            }
        }
    }

    private float Speed => rider?.Velocity.Length() ?? 0f;

    private bool IsOwnRider => rider is { IsAi: false, IsOtherPeer: false };

    private static bool OnWall(float roll) => (roll > 89f && roll < 91f) || (roll > 269f && roll < 271f);

    /// <summary>The rider's pitch, with angles above 180 taken as 360 minus the angle.</summary>
    private float PitchNow()
    {
        var a = rider!.LocalEulerAngles.X;
        return a > 180f ? 360f - a : a;
    }

    /// <summary>The normalised time of the clip last started; 0 before the first.</summary>
    public float GetClipTime()
    {
        if (nextCurrentClip == null || Anm == null) return 0f;
        return Anm[nextCurrentClip]?.NormalizedTime ?? 0f;
    }

    /// <summary>Sets the playback speed of the trick clip (0 freezes the trick, 1 resumes it).</summary>
    public void SetTrickSpeed(float sp)
    {
        var s = Anm?[TrickName];
        if (s != null) s.Speed = sp;
    }

    /// <summary>Back to idle from the riding states once the push stick is released.</summary>
    public void ToDefault()
    {
        if (state == State.IDLE || rider == null) return;
        if (rider.IsAi || rider.CameraMode != CameraController.ModeCamera.GACHA)
        {
            if (state is State.PUSH or State.TURNRIGHT or State.TURNLEFT or State.BRAKE or State.GRIND)
                ToState(State.IDLE, false);
        }
    }

    /// <summary>True while one of the grind clips plays (the clips, not the state).</summary>
    public bool IsGrind()
    {
        if (Anm == null) return false;
        foreach (var c in GrindClips)
            if (Anm.IsPlaying(c)) return true;
        return false;
    }

    /// <summary>Freezes the menu pose at its first frame for the face picture, or lets it play on.</summary>
    public void StopForCapture(bool isStop)
    {
        var s = Anm?["Pose"];
        if (s == null) return;
        s.NormalizedTime = 0f;
        s.Speed = isStop ? 0f : 1f;
    }

    /// <summary>Starts a clip over <paramref name="t"/> seconds (0: at once), sending it to the room first for a local rider.</summary>
    public void toCrossFade(string name, float t)
    {
        if (rider == null || Anm == null) return;
        // A fade time from another client that is no number would stop the fade timer for good
        // (and with it the idle posture): such a clip starts at once.
        if (!float.IsFinite(t)) t = 0f;
        if (rider.InRoom && !rider.IsOtherPeer) rider.SyncAnmation(name, t);
        if (t == 0f)
        {
            toPlayImmediate(name);
            return;
        }
        timeFade = t;
        Anm.CrossFade(name, t);
        nextCurrentClip = name;
    }

    /// <summary>Plays a clip from its start at once; the fade timer is left alone.</summary>
    public void toPlayImmediate(string name)
    {
        if (Anm == null || !Anm.HasClip(name)) return;
        Anm[name]!.NormalizedTime = 0f;
        Anm.Play(name);
        nextCurrentClip = name;
    }

    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
}
