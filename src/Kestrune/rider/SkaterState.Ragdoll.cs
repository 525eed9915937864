using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

public partial class SkaterState
{
    /// <summary>The ragdoll's bodies, the hip first (set by the person model).</summary>
    public Rigidbody[] rgdRigis = Array.Empty<Rigidbody>();

    /// <summary>The colliders of the ragdoll's bodies, in the same order.</summary>
    public Collider[] rgdCols = Array.Empty<Collider>();

    /// <summary>
    /// Switches the ragdoll on (the bodies fall with <paramref name="vel"/>, the animation stops, state
    /// FALLOVER) or off (the bodies go back to the local poses saved when it went on, the animation plays
    /// "IdleLow" at once, state IDLE).
    /// </summary>
    public void ToRagdoll(bool isr, Vector3 vel)
    {
        if (Anm == null) return;
        if (isr)
        {
            Anm.Enabled = false;
            state = State.FALLOVER;
        }
        var n = Math.Min(rgdRigis.Length, RagdollCount);
        for (var i = 0; i < n; i++)
        {
            var body = rgdRigis[i];
            if (body == null) continue;
            body.UseGravity = isr;
            body.IsKinematic = !isr;
            if (i < rgdCols.Length && rgdCols[i] != null) rgdCols[i].Enabled = isr;
            var t = body.Transform;
            if (isr)
            {
                rgdPoss[i] = t.LocalPosition;
                rgdRots[i] = t.LocalEulerAngles;
            }
            else
            {
                t.LocalPosition = rgdPoss[i];
                t.LocalEulerAngles = rgdRots[i];
            }
            body.Velocity = vel;
            body.AngularVelocity = Vector3.Zero;
        }
        if (!isr)
        {
            Anm.Enabled = true;
            // Straight to the player: no room sync and the last started clip stays as it was.
            Anm.Play("IdleLow");
            state = State.IDLE;
        }
    }

    /// <summary>The world position of the ragdoll's hip (the model's position when it has no ragdoll).</summary>
    public Vector3 GetHipPosition()
    {
        if (rgdRigis.Length > 0 && rgdRigis[0] != null) return rgdRigis[0].Transform.Position;
        return IsAlive ? Transform.Position : Vector3.Zero;
    }
}
