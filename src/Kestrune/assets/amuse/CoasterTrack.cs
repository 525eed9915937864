using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The roller coaster's track, made in code: a closed curve through its control points that starts and
/// ends in the station (heading +z at x 70.5), sampled every few centimetres with its length, its
/// banking frame and the car's speed at each point (creeping out of the station, 4 m/s up the chain
/// lift, then rolling on what the height gives, braked to a stop back in the station). From these come
/// the ride's clip and the rails' shape.
/// </summary>
public sealed class CoasterTrack
{
    /// <summary>The station: where the car stands between rides, and its heading.</summary>
    public static readonly Vector3 StationPoint = new(70.5f, RailHeight, -20f);

    /// <summary>Height of the rail tops in the station (the track bed lies on the ground there).</summary>
    public const float RailHeight = 0.3f;

    /// <summary>Speed of the chain lift and of the station's creep, m/s.</summary>
    public const float ChainSpeed = 4f;

    /// <summary>The train's gentle start out of and stop into the station, m/s².</summary>
    public const float StationAccel = 1.2f;

    /// <summary>Rolling loss, m²/s² per metre of track.</summary>
    public const float Loss = 0.06f;

    public const float Gravity = 9.81f;

    private const float SampleStep = 0.1f;

    /// <summary>The steepest banking, degrees.</summary>
    public const float MaxBank = 55f;

    /// <summary>Control points from the station, clockwise seen from above: out of the station, the curve
    /// through the rattling zone, the lift east, the crest, the drop south, a hill, the turn west, a camel
    /// hump, the turn north and the brake run back in.</summary>
    private static readonly Vector3[] Controls =
    {
        new(70.5f, RailHeight, -20f), new(70.5f, RailHeight, -15f), new(70.9f, RailHeight, -11f),
        new(72.6f, 0.4f, -7.6f), new(75.8f, 0.6f, -5.2f), new(79.5f, 1.0f, -4.2f),
        new(86f, 3.4f, -3.8f), new(98f, 12f, -3.8f), new(109f, 20.5f, -3.8f),
        new(116f, 23.5f, -4.6f), new(120.5f, 22.5f, -9f), new(123.5f, 13f, -19f),
        new(125f, 3.2f, -29f), new(124f, 9.5f, -39f), new(121f, 11.5f, -46f),
        new(115f, 6f, -55f), new(106f, 3f, -61f), new(95f, 8f, -63f),
        new(84f, 3f, -62f), new(76f, 1.4f, -57f), new(71.4f, 0.6f, -48f),
        new(70.5f, RailHeight, -38f), new(70.5f, RailHeight, -31f), new(70.5f, RailHeight, -25f),
    };

    /// <summary>Index of the control point where the chain lift starts and the crest where it ends.</summary>
    private const int LiftStart = 6, Crest = 9;

    private readonly List<Vector3> points = new();
    private readonly List<Vector3> tangents = new();
    private readonly List<Vector3> ups = new();
    private readonly List<float> lengths = new();
    private readonly List<float> speeds = new();
    private readonly List<float> times = new();

    /// <summary>The track's length in metres.</summary>
    public float Length { get; private set; }

    /// <summary>Seconds of one ride, station to station.</summary>
    public float Duration { get; private set; }

    public int SampleCount => points.Count;

    public Vector3 PointAt(int i) => points[i];
    public Vector3 TangentAt(int i) => tangents[i];
    public Vector3 UpAt(int i) => ups[i];
    public float DistanceAt(int i) => lengths[i];
    public float SpeedAt(int i) => speeds[i];

    private static CoasterTrack? built;

    /// <summary>The track (made once).</summary>
    public static CoasterTrack Instance => built ??= new CoasterTrack();

    private CoasterTrack()
    {
        Sample();
        Speeds();
        Frames();
    }

    /// <summary>A point of the closed Catmull-Rom curve: segment <paramref name="i"/>, fraction <paramref name="t"/>.</summary>
    private static Vector3 Curve(int i, float t)
    {
        int n = Controls.Length;
        var p0 = Controls[(i - 1 + n) % n];
        var p1 = Controls[i % n];
        var p2 = Controls[(i + 1) % n];
        var p3 = Controls[(i + 2) % n];
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private int liftStartSample, crestSample;

    private void Sample()
    {
        int n = Controls.Length;
        var prev = Curve(0, 0f);
        points.Add(prev);
        lengths.Add(0f);
        float s = 0f;
        for (int i = 0; i < n; i++)
        {
            if (i == LiftStart) liftStartSample = points.Count - 1;
            if (i == Crest) crestSample = points.Count - 1;
            // Fine enough steps that the samples lie about SampleStep apart.
            var approx = Vector3.Distance(Controls[i], Controls[(i + 1) % n]);
            int steps = Math.Max(4, (int)MathF.Ceiling(approx / SampleStep * 1.3f));
            for (int k = 1; k <= steps; k++)
            {
                var p = Curve(i, (float)k / steps);
                s += Vector3.Distance(prev, p);
                points.Add(p);
                lengths.Add(s);
                prev = p;
            }
        }
        Length = s;
    }

    /// <summary>Direction of travel and the car's up, banked into the turns.</summary>
    private void Frames()
    {
        int n = points.Count;
        for (int i = 0; i < n; i++)
        {
            var a = points[Math.Max(0, i - 1)];
            var b = points[Math.Min(n - 1, i + 1)];
            tangents.Add(Mathx.NormalizeSafe(b - a));
        }
        // Banking: the roll a car at this speed needs through this turn, tan(roll) = v² x curvature / g
        // (right turns bank right), eased in and out by measuring the turn over a few metres.
        var bank = new float[n];
        const int span = 30;
        for (int i = 0; i < n; i++)
        {
            var t0 = tangents[(i - span + n) % n];
            var t1 = tangents[(i + span) % n];
            var h0 = Vector3.Normalize(new Vector3(t0.X, 0f, t0.Z) + new Vector3(1e-6f, 0f, 0f));
            var h1 = Vector3.Normalize(new Vector3(t1.X, 0f, t1.Z) + new Vector3(1e-6f, 0f, 0f));
            var turn = Mathx.SignedAngle(h0, h1) * (MathF.PI / 180f);
            var metres = MathF.Max(0.5f, lengths[Math.Min(n - 1, i + span)] - lengths[Math.Max(0, i - span)]);
            var v = speeds[i];
            bank[i] = Math.Clamp(MathF.Atan(v * v * (turn / metres) / Gravity) * (180f / MathF.PI), -MaxBank, MaxBank);
        }
        for (int i = 0; i < n; i++)
        {
            var t = tangents[i];
            var right = Vector3.Cross(Vector3.UnitY, t);
            right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
            var up = Vector3.Normalize(Vector3.Cross(t, right));
            // Banking rolls the up vector toward the inside of the turn.
            var roll = Quaternion.CreateFromAxisAngle(t, -bank[i] * MathF.PI / 180f);
            ups.Add(Vector3.Normalize(Vector3.Transform(up, roll)));
        }
    }

    private void Speeds()
    {
        int n = points.Count;
        float topY = points[crestSample].Y;
        for (int i = 0; i < n; i++)
        {
            float s = lengths[i];
            float v;
            if (i <= crestSample) v = ChainSpeed;
            else
            {
                float e = ChainSpeed * ChainSpeed + 2f * Gravity * (topY - points[i].Y) - Loss * (s - lengths[crestSample]);
                v = MathF.Sqrt(MathF.Max(e, 9f));
            }
            // Out of and into the station gently.
            v = MathF.Min(v, MathF.Sqrt(2f * StationAccel * s + 0.04f));
            v = MathF.Min(v, MathF.Sqrt(2f * StationAccel * (Length - s) + 0.04f));
            speeds.Add(v);
        }
        times.Add(0f);
        for (int i = 1; i < n; i++)
        {
            var ds = lengths[i] - lengths[i - 1];
            times.Add(times[i - 1] + ds / (0.5f * (speeds[i] + speeds[i - 1])));
        }
        Duration = times[n - 1];
    }

    /// <summary>The sample index at <paramref name="seconds"/> into the ride and the fraction toward the next.</summary>
    private (int, float) AtTime(float seconds)
    {
        int lo = 0, hi = times.Count - 1;
        if (seconds <= 0f) return (0, 0f);
        if (seconds >= times[hi]) return (hi, 0f);
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= seconds) lo = mid; else hi = mid;
        }
        var span = times[hi] - times[lo];
        return (lo, span > 0f ? (seconds - times[lo]) / span : 0f);
    }

    /// <summary>The sample index nearest <paramref name="distance"/> metres along the track (wrapping round).</summary>
    public int AtDistance(float distance)
    {
        var d = Mathx.Repeat(distance, Length);
        int lo = 0, hi = lengths.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] <= d) lo = mid; else hi = mid;
        }
        return d - lengths[lo] < lengths[hi] - d ? lo : hi;
    }

    /// <summary>Where the car is and how it is turned at <paramref name="distance"/> metres along the track.</summary>
    public (Vector3 Position, Quaternion Rotation) PoseAtDistance(float distance)
    {
        var i = AtDistance(distance);
        return (points[i], Mathx.LookRotation(tangents[i], ups[i]));
    }

    /// <summary>Distance along the track after <paramref name="seconds"/> of the ride.</summary>
    public float DistanceAtTime(float seconds)
    {
        var (i, f) = AtTime(seconds);
        if (i >= lengths.Count - 1) return Length;
        return lengths[i] + (lengths[i + 1] - lengths[i]) * f;
    }

    /// <summary>
    /// The ride's clip: one track per car, the first car (<paramref name="cars"/>[0]) on the clip's path and
    /// each next one <paramref name="gap"/> metres behind. Keys are offsets and turns relative to each car's
    /// rest pose, which is its place in the station.
    /// </summary>
    public AnimationClip BuildClip(IReadOnlyList<string> cars, float gap, float keyStep = 0.05f)
    {
        var clip = new AnimationClip(JetCoaster.ClipName, Duration, AnimationWrap.ClampForever);
        int keys = (int)MathF.Ceiling(Duration / keyStep);
        for (int c = 0; c < cars.Count; c++)
        {
            var track = clip.Track(cars[c]);
            var (restPos, restRot) = PoseAtDistance(-c * gap);
            var invRest = Quaternion.Inverse(restRot);
            for (int k = 0; k <= keys; k++)
            {
                float sec = MathF.Min(Duration, k * keyStep);
                var (p, r) = PoseAtDistance(DistanceAtTime(sec) - c * gap);
                track.Key(sec / Duration, Quaternion.Normalize(invRest * r), p - restPos);
            }
        }
        return clip;
    }

    /// <summary>Where and how car <paramref name="index"/> stands in the station before the ride.</summary>
    public (Vector3 Position, Quaternion Rotation) RestPose(int index, float gap) => PoseAtDistance(-index * gap);
}
