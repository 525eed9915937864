using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Keeps a rider's name or rank label facing the camera above the rider. A scaled label grows with its
/// distance from the camera so it stays readable, rides lower while the rider crouches or jumps, and eases
/// toward its place each frame; in a battle far labels vanish, and a rank of "0" or "-" is never shown.
/// </summary>
public class BillBoarder : Component
{
    /// <summary>In a battle a label whose scale passes this vanishes (about 60 m from the camera).</summary>
    public const float BattleCutOff = 2.2f;

    /// <summary>Share of the way to its place a label moves each frame.</summary>
    public const float Follow = 0.05f;

    public bool IsScale;

    public bool IsRankNumber;

    /// <summary>The rider's position this frame, and where the label is heading.</summary>
    public Vector3 basePos, nextPos;

    public float scaleByDis;

    public Transform? tra;

    /// <summary>The rider the label belongs to (on its parent).</summary>
    public Skater? skater;

    public TextLabel3D? txm;

    protected override void Awake()
    {
        tra = Transform;
        skater = tra.Parent?.GetComponent<Skater>();
        txm = GetComponent<TextLabel3D>();
        nextPos = tra.Position;
    }

    protected override void Update()
    {
        var cam = Camera.Main;
        var t = tra;
        if (cam == null || t == null) return;
        var camPos = cam.Transform.Position;
        t.LookAt(camPos);
        if (!IsScale) return;
        if (txm != null && txm.Text is "0" or "-")
        {
            t.LocalScale = Vector3.Zero;
            return;
        }
        var sk = skater;
        if (sk == null || !sk.IsAlive) return;
        var rider = sk.Transform;
        basePos = rider.Position;
        bool battle = DB.instance.gameMode == DB.GameMode.BATTLE;
        scaleByDis = ScaleAt(Vector3.Distance(basePos, camPos), battle);
        float s = scaleByDis;
        t.LocalScale = rider.LocalScale.X == -1f ? new Vector3(s, s, s) : new Vector3(-s, s, s);
        var st = sk.skst?.state;
        nextPos = basePos + Vector3.UnitY * (Height(s, IsRankNumber, st is SkaterState.State.CROUCH or SkaterState.State.OLLIE) + (battle ? 0.1f : 0.2f));
        t.Position = Vector3.Lerp(t.Position, nextPos, Follow);
    }

    /// <summary>The label's scale at <paramref name="distance"/> metres from the camera (0: hidden).</summary>
    public static float ScaleAt(float distance, bool battle)
    {
        float s = distance / 30f + 0.2f;
        if (!battle) return s * 1.8f;
        return s > BattleCutOff ? 0f : s;
    }

    /// <summary>How far above the rider a label of scale <paramref name="s"/> sits (before the small lift).</summary>
    public static float Height(float s, bool rank, bool low) =>
        rank ? s / 1.5f + (low ? 1.45f : 1.75f) : s / 5f + (low ? 1.4f : 1.7f);
}
