using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The jumping bear's trigger (two levels below the bear figure): a rider that hits the bear standing
/// on the ground faster than 10 makes it spring 10 up in half a second; it then sinks back in about two.
/// </summary>
public sealed class DBearCollider : Component
{
    /// <summary>The bear stands on the ground at or below this height.</summary>
    public const float DownHeight = 0.1f;

    public const float HitSpeed = 10f, Rise = 20f, Jump = 10f, Sink = 5f;

    public Rigidbody? skRigi;

    /// <summary>The bear figure.</summary>
    public Transform? Tra;

    /// <summary>The rise so far.</summary>
    public float deltaY;

    protected override void Awake() => Tra = Transform.GetAncestor(2);

    protected override void OnTriggerEnter(Collider other)
    {
        var name = other.GameObject.Name;
        if (name != RideRider.PenetrateGuard && name != RideRider.CenterOfBalance) return;
        if (Tra == null || Tra.Position.Y > DownHeight) return;
        skRigi ??= other.Transform.Parent?.GetComponent<Rigidbody>();
        if (skRigi == null || !(skRigi.Velocity.Length() > HitSpeed)) return;
        var d = Rise * Time.FixedDeltaTime;
        Tra.Position += new Vector3(0f, d, 0f);
        deltaY = d;
    }

    protected override void Update()
    {
        var t = Tra;
        if (t == null) return;
        if (deltaY > 0f && deltaY < Jump)
        {
            var d = Rise * Time.DeltaTime;
            t.Position += new Vector3(0f, d, 0f);
            deltaY += d;
        }
        else if (t.Position.Y > DownHeight)
        {
            t.Position -= new Vector3(0f, Sink * Time.DeltaTime, 0f);
        }
    }
}
