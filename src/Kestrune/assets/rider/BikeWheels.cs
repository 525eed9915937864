using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>Spins the bicycle's wheels with the rider's speed over the ground (forward or backward).</summary>
public class BikeWheels : Component
{
    public Transform? FrontWheel;
    public Transform? RearWheel;

    /// <summary>Where the speed comes from: the rider's body on the parents; the viewer sets a speed instead.</summary>
    public Rigidbody? Body;

    /// <summary>Used when no body is found (metres per second along the bike's forward axis).</summary>
    public float ManualSpeed;

    private float angle;
    private Quaternion frontRest = Quaternion.Identity, rearRest = Quaternion.Identity;
    private bool found;

    protected override void Start() => Find();

    private void Find()
    {
        found = true;
        FrontWheel ??= Transform.FindDeep(RiderBones.FrontWheel);
        RearWheel ??= Transform.FindDeep(RiderBones.RearWheel);
        if (FrontWheel != null) frontRest = FrontWheel.LocalRotation;
        if (RearWheel != null) rearRest = RearWheel.LocalRotation;
        Body ??= GetComponentInParent<Rigidbody>();
    }

    protected override void LateUpdate()
    {
        if (!found) Find();
        var speed = ManualSpeed;
        var bike = RearWheel?.Parent ?? Transform;
        if (Body != null && Body.GameObject != GameObject) speed = Vector3.Dot(Body.Velocity, bike.Forward);
        angle = (angle + speed * Time.DeltaTime / RiderRig.WheelRadius) % MathF.Tau;
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        if (FrontWheel != null) FrontWheel.LocalRotation = frontRest * spin;
        if (RearWheel != null) RearWheel.LocalRotation = rearRest * spin;
    }
}
