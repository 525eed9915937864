/*
 * Carries the rider through a jump, one step per call of onAirRotation: it turns the rider by the
 * current spin rates, finds the height DisHigh, tilts the rider toward the surface ahead and calls
 * Randing once DisHigh is under 0.4. The rays share the field hit, so a later test reads whichever
 * ray ran last. While flipping, the step also calls TouchBalance, which can end the jump in
 * fallOver.
 */
using System.Numerics;
using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune;

/// <summary>Flight: the air rotation, the height above the ground, the alignment before landing and the balance touch.</summary>
public partial class Skater
{
    /// <summary>Each physics step without ground in reach: rotate, measure the height, line up and land.</summary>
    public void onAirRotation(float dis)
    {
        if (St == S.RANDING || Rigi == null) return;

        // A held trick clip resumes when the fall would reach the surface in under a second at the
        // present speed: 4 above it, Vel.Y must be below -4.
        if (IsPauseTrick && CenterOfBalance != null
            && Physics.Raycast(CenterOfBalance.Position, -Vector3.UnitY, out hit, 10f, ignore: Rigi)
            && IsRideSurface(hit.GameObject, false) && Vel.Y < -hit.Distance)
        {
            skst?.SetTrickSpeed(1f);
            IsPauseTrick = false;
        }

        Rotate();
        DisHigh = dis;

        var vel = Vel;
        var speed = vel.Length();
        var dirY = speed > 0f ? vel.Y / speed : 0f;
        var flipping = spinType is not (SpinType.NONE or SpinType.RIGHT or SpinType.LEFT);
        if (flipping)
        {
            // A flipping rider is measured straight down first, and its rotation is left to the
            // flip. The 0.35 offset means landing starts with the surface under 0.75 below
            // CenterOfBalance.
            if (CenterOfBalance != null && Physics.Raycast(CenterOfBalance.Position, -Vector3.UnitY, out hit, 1.2f, ignore: Rigi)
                && IsRideSurface(hit.GameObject, false))
            {
                var n = hit.GameObject.Name;
                if (n != "colJump" && n != "072trampoline") TouchBalance();
                DisHigh = hit.Distance - 0.35f;
            }
            else if (VelocityRay(vel, speed) && IsRideSurface(hit.GameObject, false))
            {
                DisHigh = hit.Distance;
            }
        }
        else if (!VelocityRay(vel, speed))
        {
            // With nothing ahead, the rider eases back upright on its heading, 2% per step, except
            // in a near-vertical climb.
            if (speed > 1f && dirY < 0.98f)
            {
                q = Mathx.Euler(0f, yy, 0f);
                if (DisHigh > 0.1f) Transform.Rotation = Mathx.Lerp(Transform.Rotation, q, 0.02f);
            }
        }
        else if (IsRideSurface(hit.GameObject, false))
        {
            DisHigh = hit.Distance;
            var ny = hit.Normal.Y;
            // Leaves out ceilings, and steep walls met while falling. The blend grows as the
            // surface nears, 0.05 at 4 and 0.4 at 0.5; the DisHigh test also keeps the divisor off
            // zero.
            if ((dirY > -0.2f || ny > 0.4f) && timeNoWallRide <= 0f && DisHigh > 0.1f && ny > -0.9f)
            {
                q = Mathx.FromToRotation(Vector3.UnitY, hit.Normal) * Mathx.Euler(0f, yy, 0f);
                Transform.Rotation = Mathx.Lerp(Transform.Rotation, q, 0.2f / DisHigh);
            }
        }

        // In a near-vertical climb the sideways speed is replaced by a tenth of the up vector's
        // horizontal part, so at most 0.1.
        if (speed > 1f && dirY > 0.98f && dirY < 1f)
        {
            var up = Transform.Up;
            Vel = new Vector3(up.X / 10f, Vel.Y, up.Z / 10f);
        }

        if (DisHigh < 0.4f && !(hit.Collider != null && hit.GameObject.Name == "colJump")) Randing();
    }

    /// <summary>The ray from "UnderOfBalance" along the motion, 8 long, into <see cref="hit"/>.</summary>
    private bool VelocityRay(Vector3 vel, float speed)
    {
        // Without motion there is no direction to divide out, and hit keeps its earlier value.
        if (UnderOfBalance == null || !(speed > 0f)) return false;
        return Physics.Raycast(UnderOfBalance.Position, vel / speed, out hit, 8f, ignore: Rigi);
    }

    /// <summary>This step's share of the spin and flip, counted for the score; the rates then decay.</summary>
    private void Rotate()
    {
        var dt = Dt;
        switch (spinType)
        {
            case SpinType.FRONT:
            case SpinType.BACK:
                Flip(dt);
                // The score gets the angle just turned, so this must precede the decay. At 360 and
                // a 0.02 step, the rate drops to 356.4.
                score?.SetSpin(spinForceFlip * dt, true);
                spinForceFlip = Decay(spinForceFlip, dt);
                break;
            case SpinType.RIGHT:
            case SpinType.LEFT:
                Side(dt);
                score?.SetSpin(spinForceSide * dt, false);
                spinForceSide = Decay(spinForceSide, dt);
                break;
            case SpinType.NONE:
                break;
            default:
                Flip(dt);
                Side(dt);
                score?.SetSpin(spinForceSide * dt, false);
                score?.SetSpin(spinForceFlip * dt, true);
                spinForceSide = Decay(spinForceSide, dt);
                spinForceFlip = Decay(spinForceFlip, dt);
                break;
        }
    }

    private void Flip(float dt) => Transform.RotateAround(GetCenterOfBodyPosition(), axisAirRight, spinForceFlip * dt);

    private void Side(float dt)
    {
        Transform.RotateAround(GetCenterOfBodyPosition(), Transform.Up, spinForceSide * dt);
        // The heading turns along, otherwise the alignment toward yy would undo the spin.
        yy += spinForceSide * dt;
    }

    /// <summary>A rate above 10 in size loses half of itself per second.</summary>
    public static float Decay(float rate, float dt) => MathF.Abs(rate) > 10f ? rate - 0.5f * rate * dt : rate;

    /// <summary>Touching the ground while tilted: a bail in the jump, else a lift.</summary>
    public void TouchBalance()
    {
        if (onRagdoll || Rigi == null || Vel.Y > 3f || (skst?.GetClipTime() ?? 0f) < 0.2f) return;
        agln = Transform.EulerAngles;
        // Angles run through 360, so 350 is a tilt of only 10 and passes as upright.
        var tilted = (agln.X > 60f && agln.X < 300f) || (agln.Z > 60f && agln.Z < 300f);
        if (!tilted) return;
        if (St == S.OLLIE) fallOver();
        else Transform.Position += (Transform.Up + Vector3.UnitY) * 0.25f;
    }
}
