using System.Numerics;
using Jitter2.LinearMath;

namespace Kestrune.Engine;

// Around each library step: the kinematic targets, gravity and the collected forces before, the caps after.
internal sealed partial class PhysicsBody
{
    /// <summary>A kinematic body whose object moved further than this in one step is teleported there.</summary>
    public const float KinematicJump = 2f;

    /// <summary>Kinematic bodies move to where their object is by the end of the step, with the matching velocity.</summary>
    public void SetKinematicTarget(Vector3 position, Quaternion rotation)
    {
        if (!JitterMath.IsFinite(position) || !JitterMath.IsFinite(rotation)) return;
        kinematicPosition = position;
        kinematicRotation = Quaternion.Normalize(rotation);
        hasKinematicTarget = true;
    }

    /// <summary>Whether any of the body's shapes is in the simulation now.</summary>
    internal bool HasParts
    {
        get
        {
            for (var i = 0; i < Shapes.Count; i++)
                if (Shapes[i].Parts.Count > 0) return true;
            return false;
        }
    }

    /// <summary>The step in which this body was last found joined to a dynamic body or one with shapes.</summary>
    internal int JointedToActiveStep = -1;

    /// <summary>Before the library steps: gravity, the collected forces and the kinematic motion.</summary>
    internal void PreStep(float dt, Vector3 gravity, int step)
    {
        if (kind == BodyKind.Kinematic)
        {
            if (JointedToActiveStep != step && !HasParts)
            {
                // Nothing can touch it and nothing hangs from it (a ragdoll while it is off): it sleeps
                // and is only put where its object is, so that it starts from there when it wakes.
                if (hasKinematicTarget)
                {
                    hasKinematicTarget = false;
                    ref var d = ref J.Data;
                    d.Orientation = kinematicRotation.ToJ();
                    d.Position = (kinematicPosition + Vector3.Transform(CenterOfMass, kinematicRotation)).ToJ();
                }
                if (J.IsActive)
                {
                    J.Velocity = JVector.Zero;
                    J.AngularVelocity = JVector.Zero;
                    J.SetActivationState(false);
                }
                return;
            }
            if (!hasKinematicTarget) return;
            hasKinematicTarget = false;
            var p = J.Position.ToV();
            var q = Rotation;
            var target = kinematicPosition + Vector3.Transform(CenterOfMass, kinematicRotation);
            if (Vector3.DistanceSquared(target, p) > KinematicJump * KinematicJump)
            {
                // A jump (respawn, warp, a late network pose) is a teleport, not a sweep that would
                // fling everything on the way.
                J.Velocity = JVector.Zero;
                J.AngularVelocity = JVector.Zero;
                J.Orientation = kinematicRotation.ToJ();
                J.Position = target.ToJ();
                Wake();
                return;
            }
            var v = (target - p) / dt;
            var dq = kinematicRotation * Quaternion.Conjugate(q);
            if (dq.W < 0) dq = -dq;
            var sinHalf = MathF.Sqrt(dq.X * dq.X + dq.Y * dq.Y + dq.Z * dq.Z);
            var w = Vector3.Zero;
            if (sinHalf > 1e-7f)
            {
                var angle = 2f * MathF.Atan2(sinHalf, dq.W);
                w = new Vector3(dq.X, dq.Y, dq.Z) / sinHalf * (angle / dt);
            }
            if (J.Velocity.ToV() != v) J.Velocity = v.ToJ();
            if (J.AngularVelocity.ToV() != w) J.AngularVelocity = w.ToJ();
            if (v != Vector3.Zero || w != Vector3.Zero) Wake();
            return;
        }
        if (kind != BodyKind.Dynamic) return;
        if (!hasPending && (!UseGravity || !J.IsActive)) return;

        // Handed to the library as this step's velocity change, which it applies in each substep (not
        // written as a velocity, which would keep a resting body from ever falling asleep).
        ref var data = ref J.Data;
        var perSubstep = 1f / World.J.SubstepCount;
        var dv = pendingDv + (pendingForce / mass + pendingAccel) * dt;
        if (UseGravity) dv += gravity * dt;
        if (dv != Vector3.Zero) data.DeltaVelocity += (dv * perSubstep).ToJ();
        if (hasPending)
        {
            var dw = pendingDw + (ApplyInverseInertia(pendingTorque) + pendingAngAccel) * dt;
            // The library masks frozen axes in velocities, not in velocity changes.
            if (freezeX) dw.X = 0f;
            if (freezeY) dw.Y = 0f;
            if (freezeZ) dw.Z = 0f;
            if (dw != Vector3.Zero) data.DeltaAngularVelocity += (dw * perSubstep).ToJ();
            ClearPending();
        }
    }

    /// <summary>Spin is capped at this many radians per second, as in the classic engines (default 7).</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    /// <summary>Kinematic bodies stop unless given a new target next step; dynamic ones keep their spin within the cap.</summary>
    internal void PostStep()
    {
        if (kind == BodyKind.Dynamic)
        {
            var w = J.AngularVelocity;
            var max = MaxAngularVelocity;
            var sq = w.LengthSquared();
            if (sq > max * max && float.IsFinite(max)) J.AngularVelocity = w * (max / MathF.Sqrt(sq));
            return;
        }
        if (kind == BodyKind.Kinematic && !hasKinematicTarget && (J.Velocity != JVector.Zero || J.AngularVelocity != JVector.Zero))
        {
            J.Velocity = JVector.Zero;
            J.AngularVelocity = JVector.Zero;
        }
    }
}
