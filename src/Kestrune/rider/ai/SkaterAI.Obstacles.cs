using System.Numerics;
using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune;

/// <summary>Obstacles ahead: the search, the low face to hop onto ("DANSA") and the object to ride round ("WALL").</summary>
public partial class SkaterAI
{
    public Vector3 dirRay;
    public bool isHitSearch;
    public bool rayR;
    public bool rayL;
    public bool rayOver;
    public bool rayMiddle;
    public bool rayUnder;
    public bool isHitHigh;
    public RaycastHit hitSearch;
    public RaycastHit hitR;
    public RaycastHit hitL;
    public RaycastHit hitOver;
    public RaycastHit hitMiddle;
    public RaycastHit hitUnder;
    public RaycastHit hitHigh;
    public RaycastHit hitDansa;
    public RaycastHit hitC;

    /// <summary>Two hit distances count as the same face when they differ by less than this (the casts are computed, not exact).</summary>
    private const float SameFace = 1e-3f;

    private static bool IsJibTag(string tag) => tag == JibTags.Jib || tag == JibTags.JibChild;

    /// <summary>A low face ahead: jump as soon as it is close, then back to what the bot was doing.</summary>
    private void DansaStep(Skater sk)
    {
        if (Physics.SphereCast(traPos + Up, 0.9f, traFor, out hitDansa, 4f, ignore: sk.Rigi))
        {
            sk.TimeOllieBtn = 1f;
            sk.OllieBtnUp();
            targetType = preType;
        }
        PressUnlessCrouching();
    }

    /// <summary>An object ahead: steer away from the nearer side; when nothing is ahead any more choose the next target.</summary>
    private void WallStep(Skater sk)
    {
        var right = sk.Transform.Right;
        var from = traPos + Up;
        rayR = Physics.SphereCast(from, 0.9f, traFor + right * 0.5f, out hitR, 20f, ignore: sk.Rigi) && CountsAsWall(hitR);
        rayL = Physics.SphereCast(from, 0.9f, traFor - right * 0.5f, out hitL, 20f, ignore: sk.Rigi) && CountsAsWall(hitL);
        if (rayR && !rayL) sk.VecPush = hitR.Distance > 10f ? vPushL : vL;
        else if (rayL && !rayR) sk.VecPush = hitL.Distance > 10f ? vPushR : vR;
        else if (rayR && rayL)
        {
            if (hitR.Distance > hitL.Distance) sk.VecPush = hitL.Distance > 10f ? vPushR : vR;
            else sk.VecPush = hitR.Distance > 10f ? vPushL : vL;
        }
        else
        {
            if (Physics.SphereCast(traPos + Up - traFor / 3f, 0.5f, traFor, out hitC, 1f, ignore: sk.Rigi))
            {
                // Head-on against it: turn about.
                sk.Rigi!.AddForce(traFor * -20000f);
                sk.Transform.Rotate(Vector3.UnitY, 180f);
                sk.yy += 180f;
                Sample();
            }
            GetTarget();
        }
    }

    private bool CountsAsWall(in RaycastHit h) => h.Transform != targetJib && IsJibTag(h.GameObject.Tag);

    /// <summary>Looks ahead (along the turn when turning hard) for a park object in the way and picks the mode to deal with it.</summary>
    private void SearchObstacle(Skater sk)
    {
        var right = sk.Transform.Right;
        dirRay = traFor;
        if (Same(sk.VecPush, vR)) dirRay = (traFor * 3f + right) * 0.25f;
        else if (Same(sk.VecPush, vL)) dirRay = (traFor * 3f - right) * 0.25f;

        isHitSearch = Physics.SphereCast(traPos + Up - traFor / 3f, 0.9f, dirRay, out hitSearch, 7f, ignore: sk.Rigi);
        if (!isHitSearch) return;
        var ht = hitSearch.Transform;
        if (Vector3.Distance(ht.Position, targetJibPosition) < 3f) return;
        if (targetJib != null && ht == targetJib.Parent) return;
        if (ht == targetJib) return;
        var parent = ht.Parent;
        if (!IsJibTag(ht.GameObject.Tag) && (parent == null || !IsJibTag(parent.GameObject.Tag))) return;

        // A rail bar stands for its rail object.
        var name = ht.GameObject.Tag == JibTags.JibRail && parent != null ? parent.GameObject.Name : ht.GameObject.Name;
        if (name == "col" || isRailObject(name))
        {
            targetType = TypeWall;
            return;
        }

        preType = targetType;
        rayOver = Physics.Raycast(traPos + Up * 0.5f, dirRay, out hitOver, 15f, ignore: sk.Rigi);
        rayMiddle = Physics.Raycast(traPos + Up * 0.4f, dirRay, out hitMiddle, 15f, ignore: sk.Rigi);
        rayUnder = Physics.Raycast(traPos + Up * 0.3f, dirRay, out hitUnder, 15f, ignore: sk.Rigi);
        var over = rayOver ? hitOver.Distance : 0f;
        var middle = rayMiddle ? hitMiddle.Distance : 0f;
        var under = rayUnder ? hitUnder.Distance : 0f;
        if (rayUnder)
        {
            var upright = (SameDistance(over, middle) && over > 0f && middle > 0f)
                          || (SameDistance(middle, under) && middle > 0f && under > 0f);
            if (!upright) return;
            isHitHigh = Physics.SphereCast(traPos + Up * 2f, 1f, dirRay, out hitHigh, 15f, ignore: sk.Rigi);
            if (isHitHigh || Speed < 5f)
            {
                targetType = TypeWall;
                return;
            }
            targetType = TypeDansa;
            sk.VecPush = Vector2.Zero;
            PressUnlessCrouching();
            return;
        }
        var fy = sk.Transform.Forward.Y;
        if ((rayMiddle || rayOver) && fy > -0.1f && fy < 0.1f) targetType = TypeWall;
    }

    private static bool SameDistance(float a, float b) => MathF.Abs(a - b) < SameFace;
}
