using System.Numerics;
using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune;

/// <summary>
/// Drives a computer rider through the same inputs as the riding overlay: the push stick, the trick
/// stick and the jump button. It picks a park object to ride (a rail to grind, a ramp to jump off),
/// steers to it, jumps at the right point, avoids walls and gets itself out when stuck.
/// </summary>
public partial class SkaterAI : Component
{
    public const string TypeGrind = "GRIND";
    public const string TypeAir = "AIR";
    public const string TypeNoJib = "NOJIB";
    public const string TypeWall = "WALL";
    public const string TypeDansa = "DANSA";

    public const string TimerOllieWall = "ollieWall";

    public Skater? skater;

    // ---- the rider as sampled at the start of each AI step ----

    public Vector3 traPos;

    /// <summary>The rider's forward axis with y set to 0 (not renormalised).</summary>
    public Vector3 traFor;

    // ---- target ----

    /// <summary>The target candidates of the park.</summary>
    public readonly List<Transform> jibs = new();

    public Transform? targetJib;
    public Vector3 targetJibPosition;
    public float targetRh = 1.5f;

    /// <summary>"GRIND", "AIR", "NOJIB", "WALL", "DANSA", or empty (no air target found).</summary>
    public string targetType = string.Empty;

    /// <summary>The type to return to after "DANSA".</summary>
    public string preType = string.Empty;

    public Vector3 jibFor;
    public float railLenHalf = 2f;

    /// <summary>Rail entry aim point.</summary>
    public Vector3 randPosHoriz;

    /// <summary>Rail exit point, where the bot jumps off.</summary>
    public Vector3 grindEndPos;

    /// <summary>The jump point: a ramp's lip, or a rail's lead point.</summary>
    public Vector3 targetLipPos;

    /// <summary>The value meaning "unset" for the three points above.</summary>
    public Vector3 noPos = Vector3.Zero;

    public float jh;
    public float jfo;
    public float radius = 5f;
    public float oh = 1.75f;
    public bool flgResetApproach;

    public Transform? newTarget;

    // ---- debug markers (moved to the aim points when switched on) ----

    public bool activeCubeDebug;
    public Transform? cubeRed;
    public Transform? cubeWhite;
    public Transform? cubeBlue;
    public Transform? cubeOrange;

    // ---- fixed stick inputs (x right, y forward) ----

    public static readonly Vector2 vPush = new(0f, 1f);
    public static readonly Vector2 vPushR = new(0.2f, 0.8f);
    public static readonly Vector2 vPushL = new(-0.2f, 0.8f);
    public static readonly Vector2 vR = new(1f, -0.3f);
    public static readonly Vector2 vL = new(-1f, -0.3f);
    public static readonly Vector2 vAirR = new(1f, 0f);
    public static readonly Vector2 vAirL = new(-1f, 0f);
    public static readonly Vector2 vBrake = new(0f, -1f);

    // ---- pause, counters ----

    public bool onPause;
    public bool onVelStop;

    /// <summary>Seconds spent slow (the stuck counter).</summary>
    public float cntStopping;

    /// <summary>Steps spent crouching.</summary>
    public int cntCrouch;

    /// <summary>The last spin draw.</summary>
    public float rdmValSpin;

    private bool timersBound;

    private Rigidbody? Body => skater?.Rigi;

    private float Speed => Body?.Velocity.Length() ?? 0f;

    private S St => skater?.skst?.state ?? S.DEFAULT;

    private static float Dt => Time.FixedDeltaTime;

    private static Vector3 Up => Vector3.UnitY;

    /// <summary>
    /// Called once when a rider becomes a bot: finds the rider, samples it, lists the park's targets,
    /// chooses the first one and hooks the rider's landings.
    /// </summary>
    public void Init()
    {
        skater ??= GetComponent<Skater>();
        if (skater == null) return;
        skater.skai = this;
        Enabled = true;
        BindTimers();
        Sample();
        setJibs();
        GetTarget();
        landingHook ??= OnRiderLanded;
        skater.ActRanding = landingHook;
    }

    private Action? landingHook;

    private void BindTimers()
    {
        if (timersBound) return;
        timersBound = true;
        RegisterTimer(TimerOllieWall, ollieWall);
    }

    private void Sample()
    {
        if (skater == null) return;
        var t = skater.Transform;
        traPos = t.Position;
        var f = t.Forward;
        traFor = new Vector3(f.X, 0f, f.Z);
    }

    /// <summary>Stops acting: idle, no turning, sticks released; with <paramref name="isVeloStop"/> also standing still.</summary>
    public void ToPause(bool isVeloStop)
    {
        onPause = true;
        if (skater == null) return;
        skater.skst?.ToState(S.IDLE, true);
        var b = Body;
        if (b != null) b.AngularVelocity = Vector3.Zero;
        skater.VecPush = Vector2.Zero;
        onVelStop = isVeloStop;
        if (isVeloStop && b != null) b.Velocity = Vector3.Zero;
    }

    /// <summary>Acting again, from a new random point.</summary>
    public void EndPause()
    {
        onPause = false;
        onVelStop = false;
        toInitPos();
    }

    /// <summary>Puts the rider at a random point of the park, standing still.</summary>
    public void toInitPos()
    {
        if (skater == null) return;
        var p = DB.instance.GetRandomPosition(0f, 0f);
        skater.Transform.Position = p;
        traPos = p;
        var b = Body;
        if (b != null) b.Velocity = Vector3.Zero;
    }

    public void setVP(Vector2 vp)
    {
        if (skater != null) skater.VecPush = vp;
    }

    /// <summary>Requests a rider state (not forced).</summary>
    public void ToState(S state) => skater?.skst?.ToState(state, false);

    /// <summary>Releases the jump button (the end of the wall hop).</summary>
    public void ollieWall() => skater?.OllieBtnUp();

    /// <summary>Presses the jump button unless the rider already crouches.</summary>
    private void PressUnlessCrouching()
    {
        if (skater != null && St != S.CROUCH) skater.OllieBtnDown(null);
    }

    private static bool Same(Vector3 a, Vector3 b) => Mathx.SameVector(a, b);

    private static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-10f;

    /// <summary>The angle of <paramref name="b"/> seen from <paramref name="a"/>, negative when it lies to the left.</summary>
    private static float Signed(Vector3 a, Vector3 b) => Mathx.SignedAngle(a, b);

    private void Mark(Transform? cube, Vector3 at)
    {
        if (activeCubeDebug && cube != null) cube.Position = at;
    }
}
