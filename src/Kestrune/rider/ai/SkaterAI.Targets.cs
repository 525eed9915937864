using System.Globalization;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>Target choice: the park's candidates, their ranking, the aim points, the rail chosen in the air, the landing hook.</summary>
public partial class SkaterAI
{
    /// <summary>One ranked candidate.</summary>
    public struct Candidate
    {
        /// <summary>Position of the candidate in <see cref="jibs"/>.</summary>
        public int index;
        public float angle;
        public float distance;
        public float angleIsFront;
    }

    public readonly List<Candidate> orders = new();
    public readonly List<Candidate> nn = new();
    public readonly List<Candidate> newOrders = new();

    // Intermediate values of the last ranking.
    public Vector3 vecToJib;
    public float angleTraVec;
    public float angleJibVec;
    public float angleGapTJ;
    public float md;
    public float gapH;
    public float distSgp;
    public float disCenterSgp;
    public float gapSgp;
    public Vector3 tempToVec;
    public float angle;

    /// <summary>The last three-character name pieces examined: an object id, a ramp id, a name's start.</summary>
    public string idp = string.Empty;
    public string idr = string.Empty;
    public string nameIsRail = string.Empty;

    private readonly List<GameObject> scratchObjects = new();

    /// <summary>"000" to "999", so that name pieces are compared without making strings.</summary>
    private static readonly string[] ThreeDigits = MakeThreeDigits();

    private static string[] MakeThreeDigits()
    {
        var a = new string[1000];
        for (var i = 0; i < a.Length; i++) a[i] = i.ToString("D3", CultureInfo.InvariantCulture);
        return a;
    }

    /// <summary>The object id in name characters 4 to 6, or -1 when they are not three digits.</summary>
    public static int ObjectIdOf(string name)
    {
        if (name.Length < 7) return -1;
        var id = 0;
        for (var i = 4; i < 7; i++)
        {
            var c = name[i];
            if (c < '0' || c > '9') return -1;
            id = id * 10 + (c - '0');
        }
        return id;
    }

    private static bool IsRailName(string name) => name.StartsWith("col", StringComparison.Ordinal);

    private static string FirstThree(string name)
    {
        if (name.Length < 3) return name;
        if (IsRailName(name)) return "col";
        var id = 0;
        for (var i = 0; i < 3; i++)
        {
            var c = name[i];
            if (c < '0' || c > '9') return name[..3];
            id = id * 10 + (c - '0');
        }
        return ThreeDigits[id];
    }

    /// <summary>Whether a name carries the id of a round rail (25 to 29) or a flat bar (35 to 39).</summary>
    public static bool isRailObject(string name)
    {
        if (name.Length < 7) return false;
        var id = ObjectIdOf(name);
        return id is >= 25 and <= 29 or >= 35 and <= 39;
    }

    /// <summary>Rebuilds the candidate list from the park's objects: rails' grind volumes and ramps.</summary>
    public void setJibs()
    {
        jibs.Clear();
        var battle = DB.instance.gameMode == DB.GameMode.BATTLE;
        AddCandidates(JibTags.Jib, battle);
        AddCandidates(JibTags.JibChild, battle);
    }

    private void AddCandidates(string tag, bool battle)
    {
        scratchObjects.Clear();
        GameObject.FindGameObjectsWithTag(tag, scratchObjects);
        foreach (var go in scratchObjects)
        {
            var t = go.Transform;
            var p = t.Position;
            if (battle && (p.X > 90f || p.X < -90f || p.Z > 90f || p.Z < -90f)) continue;
            var id = ObjectIdOf(go.Name);
            if (id < 0) continue;
            idp = ThreeDigits[id];
            switch (id)
            {
                case >= 25 and <= 29 or >= 35 and <= 40:
                    if (Level(t)) AddChild(t, "col");
                    break;
                case >= 20 and <= 24:
                    if (Level(t))
                    {
                        AddChild(t, "col");
                        AddChild(t, "col (1)");
                    }
                    break;
                case 42 or 43:
                    AddChild(t, "colTate1");
                    AddChild(t, "colTate2");
                    AddChild(t, "colYoko1");
                    AddChild(t, "colYoko2");
                    break;
                case 5 or 8 or 9 or 10 or 17:
                    jibs.Add(t);
                    break;
            }
        }
        scratchObjects.Clear();
    }

    /// <summary>A rail counts only when neither it nor its parent is pitched.</summary>
    private static bool Level(Transform t) => t.EulerAngles.X == 0f && (t.Parent == null || t.Parent.EulerAngles.X == 0f);

    private void AddChild(Transform t, string name)
    {
        var c = t.Find(name);
        if (c != null) jibs.Add(c);
    }

    /// <summary>A candidate that is still in the park (a removed object stays in the scene, inactive).</summary>
    private static bool InPark(Transform t) => t.IsAlive && t.GameObject.ActiveInHierarchy;

    /// <summary>A rail's direction: its forward axis, turned to point away from the end nearer the rider.</summary>
    private Vector3 AwayFromRider(Transform rail)
    {
        var p = rail.Position;
        var f = rail.Forward;
        return Vector3.Distance(traPos, p + f) > Vector3.Distance(traPos, p - f) ? f : -f;
    }

    /// <summary>Ranks the candidates and sets the target: the best-aligned ones, then the nearest beyond 5 that lies ahead.</summary>
    public void GetTarget()
    {
        if (jibs.Count == 0)
        {
            targetType = TypeNoJib;
            return;
        }
        var battle = DB.instance.gameMode == DB.GameMode.BATTLE;
        var still = Speed < 1f;
        orders.Clear();
        for (var i = 0; i < jibs.Count; i++)
        {
            var j = jibs[i];
            if (!InPark(j)) continue;
            var p = j.Position;
            Vector3 dir, aim;
            if (IsRailName(j.Name))
            {
                if (p.Y > traPos.Y + 1.7f) continue;
                railLenHalf = j.LocalScale.Z * 0.5f;
                dir = AwayFromRider(j);
                aim = p - dir * railLenHalf;
            }
            else
            {
                if (p.Y > traPos.Y + 1f) continue;
                if (battle)
                {
                    if (p.X >= 45f || p.X <= -45f) continue;
                    if ((p.Z >= 53f || p.Z <= -53f) && Rng.Value > 0.5f) continue;
                }
                dir = j.Forward;
                aim = p;
            }
            vecToJib = aim - traPos;
            angleTraVec = Mathx.Angle(traFor, vecToJib);
            angleJibVec = Mathx.Angle(dir, vecToJib);
            if (still) angleTraVec = angleJibVec;
            angleGapTJ = angleTraVec - angleJibVec;
            orders.Add(new Candidate { index = i, angle = angleGapTJ, distance = vecToJib.Length(), angleIsFront = angleJibVec });
        }
        if (orders.Count == 0)
        {
            targetType = TypeNoJib;
            return;
        }

        SortStable(orders, byDistance: false);
        nn.Clear();
        md = 0f;
        for (var k = 0; k < orders.Count; k++)
        {
            nn.Add(orders[k]);
            if (orders[k].distance > md) md = orders[k].distance;
            if (k >= 10 && md >= 10f) break;
        }
        newOrders.Clear();
        foreach (var c in nn) newOrders.Add(c);
        SortStable(newOrders, byDistance: true);

        var chosen = newOrders[^1];
        foreach (var c in newOrders)
        {
            if (c.distance > 5f && c.angleIsFront < 80f)
            {
                chosen = c;
                break;
            }
        }
        newTarget = jibs[chosen.index];
        jibFor = newTarget.Forward;
        nameIsRail = FirstThree(newTarget.Name);
        Mark(cubeOrange, newTarget.Position);

        if (IsRailName(newTarget.Name))
        {
            if (newTarget == targetJib) flgResetApproach = true;
            SetRailTarget(newTarget);
            setGrindPosition(false);
            tempToVec = randPosHoriz - traPos;
            angle = Mathx.Angle(tempToVec, traFor);
            return;
        }
        SetRampTarget(newTarget);
    }

    /// <summary>A rail as the target: its centre and height, its direction away from the rider's end, its half length.</summary>
    private void SetRailTarget(Transform rail)
    {
        targetJib = rail;
        targetJibPosition = rail.Position;
        targetRh = targetJibPosition.Y;
        var f = rail.Forward;
        jibFor = f;
        if (Vector3.Distance(traPos, targetJibPosition + f) < Vector3.Distance(traPos, targetJibPosition - f)) jibFor = -f;
        railLenHalf = rail.LocalScale.Z * 0.5f;
        targetType = TypeGrind;
    }

    private void SetRampTarget(Transform ramp)
    {
        targetJib = ramp;
        var s = ramp.LocalScale;
        targetJibPosition = ramp.Position;
        if (s.X > 2f) targetJibPosition += ramp.Right * (0.2f * s.X);
        targetType = TypeAir;
        randPosHoriz = noPos;
        grindEndPos = noPos;
        var id = ObjectIdOf(ramp.Name);
        if (id >= 0) idr = ThreeDigits[id];
        switch (id)
        {
            case 10:
                jh = 2.5f;
                jfo = 0.5f;
                break;
            case 8:
                jh = 1.5f;
                jfo = 1.5f;
                break;
            case 9:
                jh = 2f;
                jfo = 1.5f;
                break;
            case 5 or 17:
                jh = 1.5f;
                jfo = 2f;
                break;
        }
        radius = s.X + 4f;
        targetLipPos = targetJibPosition + jibFor * (jfo * s.Z) + Up * (jh * s.Y);
        Mark(cubeRed, targetLipPos);
    }

    /// <summary>The rail's entry and exit aim points; in the air the entry is where the bot will come down.</summary>
    public void setGrindPosition(bool onAir)
    {
        var t = targetJibPosition;
        var d = jibFor;
        var l = railLenHalf;
        var flat = new Vector3(t.X, 0f, t.Z);
        if (!onAir) randPosHoriz = flat - d * (l - 0.5f);
        else
        {
            distSgp = Speed * 1.7f;
            disCenterSgp = Vector3.Distance(traPos, t);
            gapSgp = disCenterSgp - distSgp;
            randPosHoriz = flat - d * gapSgp;
        }
        grindEndPos = t + d * (l - 0.5f);
        Mark(cubeWhite, randPosHoriz);
        Mark(cubeBlue, grindEndPos);
    }

    /// <summary>After a jump: a rail ahead that the bot can still reach becomes the target; else no target until it lands.</summary>
    public void GetTargetAir()
    {
        if (jibs.Count == 0)
        {
            targetType = TypeNoJib;
            return;
        }
        var v = Body?.Velocity ?? Vector3.Zero;
        if (Mathx.NormalizeSafe(v).Y > 0.9f) return;

        newTarget = null;
        randPosHoriz = noPos;
        grindEndPos = noPos;
        targetLipPos = noPos;
        targetType = string.Empty;
        if (targetJib == null) return;

        var horiz = new Vector3(v.X, 0f, v.Z).Length();
        for (var i = 0; i < jibs.Count; i++)
        {
            var j = jibs[i];
            if (!IsRailName(j.Name) || !InPark(j)) continue;
            var p = j.Position;
            railLenHalf = j.LocalScale.Z * 0.5f;
            var dir = AwayFromRider(j);
            var aim = p - dir * railLenHalf;
            gapH = p.Y - traPos.Y;
            if (gapH > 2.5f || gapH < -2.5f) continue;
            var h = new Vector3(aim.X - traPos.X, 0f, aim.Z - traPos.Z);
            if (!(h.Length() < horiz * 1.8f - 2f * gapH)) continue;
            angleTraVec = Mathx.Angle(h, traFor);
            angleJibVec = Mathx.Angle(h, dir);
            if (angleJibVec < 15f && angleTraVec < 20f)
            {
                newTarget = j;
                break;
            }
        }
        if (newTarget == null) return;
        SetRailTarget(newTarget);
        setGrindPosition(true);
    }

    /// <summary>
    /// Run by the rider at every landing: on its rail's entry nothing changes; riding up a wall, a short
    /// hop off it; otherwise the next target.
    /// </summary>
    private void OnRiderLanded()
    {
        if (skater == null) return;
        var e = new Vector3(randPosHoriz.X, targetRh, randPosHoriz.Z);
        if (Vector3.Distance(traPos, e) <= 2f && targetType != TypeAir) return;
        var roll = skater.Transform.EulerAngles.Z;
        if ((roll > 60f && roll < 120f) || (roll > 240f && roll < 300f))
        {
            skater.OllieBtnDown(null);
            BindTimers();
            StartTimer(TimerOllieWall, 0.3f);
            return;
        }
        GetTarget();
    }

    // The merge sort's second buffer, kept between rankings.
    private Candidate[] sortScratch = new Candidate[32];

    /// <summary>
    /// A stable sort by the given key (equal keys keep list order), in n log n steps: a park can offer
    /// hundreds of candidates. Bottom-up merge sort through a kept buffer, so it allocates nothing once
    /// the buffer has grown to the park's size.
    /// </summary>
    private void SortStable(List<Candidate> list, bool byDistance)
    {
        var n = list.Count;
        if (n < 2) return;
        if (sortScratch.Length < n) sortScratch = new Candidate[Math.Max(n, sortScratch.Length * 2)];
        var a = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        Span<Candidate> b = sortScratch.AsSpan(0, n);
        var inList = true;
        for (var width = 1; width < n; width *= 2)
        {
            Span<Candidate> from = inList ? a : b;
            Span<Candidate> to = inList ? b : a;
            for (var lo = 0; lo < n; lo += 2 * width)
            {
                var mid = Math.Min(lo + width, n);
                var hi = Math.Min(lo + 2 * width, n);
                int i = lo, j = mid, k = lo;
                while (i < mid && j < hi)
                    to[k++] = Key(from[j], byDistance) < Key(from[i], byDistance) ? from[j++] : from[i++];
                while (i < mid) to[k++] = from[i++];
                while (j < hi) to[k++] = from[j++];
            }
            inList = !inList;
        }
        if (!inList) b.CopyTo(a);
    }

    private static float Key(in Candidate c, bool byDistance) => byDistance ? c.distance : MathF.Abs(c.angle);
}
