using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The grind volume's side of a grind: judging a rider's contact, the contact point on the rail's axis,
/// keeping the rider on the rail while it stays inside, and letting it go when it leaves. Only riders this
/// client simulates grind; network copies are ignored.
/// </summary>
public sealed partial class GrindCol
{
    /// <summary>How long a refused contact waits before it is judged again, seconds.</summary>
    public const float RejudgeSeconds = 0.2f;

    /// <summary>A contact point more than this above the rider is out of reach.</summary>
    public const float MaxRise = 0.6f;

    public GameObject? currentSkaterGo;
    public Skater? currentSkater;
    public Skater? sss;

    public float disFromRailCenter;
    public Vector3 posFromRailCenter;
    public Vector3 posGlobal;
    public Vector3 posSkaterTo;
    public float disSkater;

    /// <summary>The rider of a rider object, looked up only when the object changes; none in the amusement park's cart.</summary>
    public void setTargetSkater(GameObject go)
    {
        if (ReferenceEquals(go, currentSkaterGo)) return;
        currentSkaterGo = go;
        sss = DB.instance.GetSkater(go);
        // An object that is no listed rider has no rider: the previous one must not grind in its place.
        currentSkater = sss;
        if (sss != null && DB.instance.gameMode == DB.GameMode.TOLL
            && sss.cameraController?.mode == CameraController.ModeCamera.CART)
            currentSkater = null;
    }

    /// <summary>The rider of a "Skater" collider that may grind here, or null.</summary>
    private Skater? LocalRider(Collider other)
    {
        if (!other.GameObject.CompareTag("Skater")) return null;
        setTargetSkater(other.GameObject);
        var sk = currentSkater;
        return sk == null || sk.IsOtherPeer || sk.grind == null ? null : sk;
    }

    partial void OnContactEnter(Collider other) => Judge(other);

    partial void OnContactStay(Collider other)
    {
        var sk = LocalRider(other);
        if (sk == null) return;
        if (grindable)
        {
            sk.grind!.OnRail(type);
            return;
        }
        waitJudge += Time.FixedDeltaTime;
        if (!(waitJudge > RejudgeSeconds)) return;
        waitJudge = 0f;
        Judge(other);
    }

    partial void OnContactExit(Collider other)
    {
        var sk = LocalRider(other);
        if (sk != null && grindable) sk.grind!.ExitRail(type);
    }

    /// <summary>Can this contact become a grind? When it can, the rider is handed the contact point.</summary>
    private void Judge(Collider other)
    {
        var sk = LocalRider(other);
        if (sk == null) return;
        var g = sk.grind!;
        setDir();
        if (!g.IsGrind(dir.Y, type))
        {
            grindable = false;
            return;
        }
        grindable = true;
        var c = Transform.Position;
        var riderPos = other.Transform.Position;
        disFromRailCenter = Vector3.Distance(c, riderPos);
        posFromRailCenter = Vector3.Transform(new Vector3(disFromRailCenter, 0f, 0f), Mathx.Euler(dir));
        posGlobal = c + posFromRailCenter;
        disSkater = Vector3.Distance(posGlobal, riderPos);
        posSkaterTo = disSkater > 1f ? c - posFromRailCenter : posGlobal;
        if (isSlope) posSkaterTo.Y = riderPos.Y;
        if (posSkaterTo.Y - sk.Transform.Position.Y > MaxRise)
        {
            grindable = false;
            return;
        }
        g.SetRailContactPoint(posSkaterTo, type);
    }
}
