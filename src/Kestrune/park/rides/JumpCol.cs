using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// A jump pad's trigger ("colJump"): a rider that comes down onto the pad is pushed along the pad's up
/// axis every physics step, hard while it still moves into the pad and less once it rises, until it is
/// fast or a second has passed. Network copies are left alone.
/// </summary>
public sealed class JumpCol : Component
{
    /// <summary>The push while the rider still moves into the pad, and while it rises slower than <see cref="FastEnough"/>.</summary>
    public const float PushInto = 10000f, PushOut = 12000f;

    public const float FastEnough = 20f;

    public GameObject? currentSkaterGo;
    public Skater? currentSkater;
    public Transform? myTra;

    /// <summary>Seconds since the pad took the rider; 0 when idle.</summary>
    public float timeBounding;

    /// <summary>The angle between the pad's up axis and the rider's motion, degrees.</summary>
    public float gapVel;

    private void setTargetSkater(GameObject go)
    {
        if (ReferenceEquals(go, currentSkaterGo)) return;
        currentSkaterGo = go;
        currentSkater = DB.instance.GetSkater(go);
    }

    private void Forget()
    {
        currentSkater = null;
        currentSkaterGo = null;
    }

    private float GapOf(Skater sk) => Mathx.Angle(myTra!.Up, sk.Rigi?.Velocity ?? Vector3.Zero);

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (!go.CompareTag("Skater")) return;
        myTra ??= Transform;
        var reach = 5f * (myTra.Parent?.LocalScale.X ?? 1f);
        if (Vector3.Distance(go.Transform.Position, myTra.Position) > reach) return;
        setTargetSkater(go);
        var sk = currentSkater;
        if (sk == null || sk.IsOtherPeer) return;
        gapVel = GapOf(sk);
        if (gapVel >= 100f) timeBounding = 0.01f;
        else Forget();
    }

    protected override void OnTriggerStay(Collider other)
    {
        var sk = currentSkater;
        if (sk?.Rigi == null || myTra == null || !other.GameObject.CompareTag("Skater") || !ReferenceEquals(other.GameObject, currentSkaterGo)) return;
        gapVel = GapOf(sk);
        float c;
        if (gapVel > 90f) c = PushInto;
        else if (sk.Rigi.Velocity.Length() < FastEnough) c = PushOut;
        else return;
        sk.Rigi.AddForce(myTra.Up * (c * (Time.FixedDeltaTime * 50f)));
    }

    protected override void Update()
    {
        if (!(timeBounding > 0f)) return;
        timeBounding += Time.DeltaTime;
        if (!(timeBounding > 1f)) return;
        timeBounding = 0f;
        Forget();
    }
}
