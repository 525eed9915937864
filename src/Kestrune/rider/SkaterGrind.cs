using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The rider's grinding. A grind volume of the park (<see cref="GrindCol"/>) judges a contact and hands
/// the contact point here: the grind trick comes from the angle to the rail and the four probes around
/// the board, the rider is put on the rail and scored, and while the volume keeps reporting the contact
/// the rider stays on it. A rider grinds exactly while <see cref="grindType"/> is not NONE.
/// </summary>
public partial class SkaterGrind : Component
{
    public enum GrindType
    {
        NONE = 0,
        EDGE = 1,
        PIPE = 2,
        RAIL = 3,
        BOOST = 4,
    }

    /// <summary>The kind of the current grind; NONE while not grinding.</summary>
    public GrindType grindType = GrindType.NONE;

    /// <summary>Spark sets at the front peg, the middle and the back peg: index 0 ordinary sparks, 1 strong sparks (set on the template).</summary>
    public ParticleEmitter[] sparksFront = new ParticleEmitter[2];
    public ParticleEmitter[] sparksCenter = new ParticleEmitter[2];
    public ParticleEmitter[] sparksBack = new ParticleEmitter[2];

    public Skater? skater;

    /// <summary>The grind trick of the current grind.</summary>
    public TrickInfo? currentTrick;

    public RayAround? noseRay, tailRay, rightRay, leftRay;
    public bool isRayNose, isRayTail, isRayRight, isRayLeft;

    public RaycastHit hit;

    /// <summary>The push stick as read on a pipe, and its angle.</summary>
    public Vector2 vecg;
    public float angleStick;

    /// <summary>The horizontal unit vector across the rail.</summary>
    public Vector3 sideDir;

    /// <summary>The rail's across direction, degrees; its change from the previous rail segment (amusement park).</summary>
    public float railRot;
    public float railRotGap;

    /// <summary>The rider's speed across the rail.</summary>
    public float againstSpeed;

    /// <summary>|sin| of the angle between the heading and the rail: 0 along it, 1 across.</summary>
    public float absGap;

    /// <summary>Seconds stuck on the rail at low speed; the rider's stick and jump clear it.</summary>
    public float railSlowTime;

    /// <summary>Blocks every new grind (seconds).</summary>
    public float timeNoGrind;

    /// <summary>1 when the rider left a volume, counting down: keeps the trick for a quick re-contact.</summary>
    public float timeBufRailExit;

    /// <summary>3 at a grind start, counting down: no second speed change, and the pipe steering waits 0.5 s.</summary>
    public float timeBufAccelRail;

    public float plused, minused;

    public bool isPegRight;

    /// <summary>The rider's person model (shifted sideways on a peg grind).</summary>
    public Transform? traPerson;

    /// <summary>Finds the rider and the four probes, and stops the sparks.</summary>
    public void Init()
    {
        skater = GetComponent<Skater>();
        noseRay = Probe("rayNose");
        tailRay = Probe("rayTail");
        rightRay = Probe("rayRight");
        leftRay = Probe("rayLeft");
        StopSparks();
    }

    private RayAround? Probe(string name)
    {
        var t = Transform.FindDeep(name);
        if (t == null) return null;
        var p = t.GetComponent<RayAround>() ?? t.GameObject.AddComponent<RayAround>();
        p.ignore = skater?.Rigi ?? GetComponent<Rigidbody>();
        return p;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (timeNoGrind > 0f) timeNoGrind -= dt;
        if (timeBufRailExit > 0f) timeBufRailExit -= dt;
        if (timeBufAccelRail > 0f) timeBufAccelRail -= dt;
    }

    /// <summary>Clears a running rail slow-down.</summary>
    public void ClearRailSlow()
    {
        if (railSlowTime > 0f) railSlowTime = 0f;
    }

    public void StopSparks()
    {
        StopSet(sparksFront);
        StopSet(sparksCenter);
        StopSet(sparksBack);
    }

    /// <summary>Forgets the running grind trick's effects (respawn, splash, landing, bail).</summary>
    public void ResetOneTrick() => StopSparks();

    private static void StopSet(ParticleEmitter[] set)
    {
        for (var i = 0; i < set.Length; i++)
        {
            var e = set[i];
            if (e != null && e.IsEmitting) e.Stop();
        }
    }

    /// <summary>Sparks of one set by speed: strong above 15, ordinary above 3, none below.</summary>
    private static void SparkSet(ParticleEmitter[] set, float v)
    {
        if (set.Length < 2 || set[0] == null || set[1] == null) return;
        if (v > 15f)
        {
            if (!set[1].IsEmitting)
            {
                set[1].Play();
                set[0].Stop();
            }
        }
        else if (v > 3f)
        {
            if (!set[0].IsEmitting)
            {
                set[0].Play();
                set[1].Stop();
            }
        }
        else StopSet(set);
    }
}
