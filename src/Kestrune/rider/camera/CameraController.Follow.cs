using System.Numerics;
using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune;

// Riding: the look-drag each frame and the follow each physics step.
public partial class CameraController
{
    /// <summary>Share of the way the camera turns toward its aim each step.</summary>
    public const float FollowRotationBlend = 0.05f;

    /// <summary>Share of the way a locator snap moves and turns the camera.</summary>
    public const float LocatorSnapBlend = 0.2f;

    /// <summary>
    /// While the pointer is held on free screen space with the push stick centred, dragging turns the
    /// view (x: yaw, y: pitch, one degree per 20 pixels on a 1920-wide screen); releasing lets it swing back.
    /// </summary>
    private void LookDrag()
    {
        if (!Input.GetMouseButton(0))
        {
            startPos = Vector3.Zero;
            addRotDrag = Vector3.Zero;
            return;
        }
        if (DragRefused()) return;
        var p = Input.MousePosition;
        if (startPos == Vector3.Zero)
        {
            startPos = new Vector3(p.X, p.Y, 0f);
            return;
        }
        var k = ScreenRatioDrag * 20f;
        addRotDrag = new Vector3((p.X - startPos.X) / k, (p.Y - startPos.Y) / k, 0f);
    }

    /// <summary>A drag is refused while the first touch is on a screen widget or the push stick is off centre.</summary>
    private static bool DragRefused()
    {
        if (Input.TouchCount > 0 && UISystem.IsPointerOverWidget(Input.GetTouch(0).Position)) return true;
        return VirtualJoystick.GetAxisRaw("Horizontal") != 0f || VirtualJoystick.GetAxisRaw("Vertical") != 0f;
    }

    private static bool GrindsEdgeOrRail(ICameraRider r) =>
        r.GrindType is SkaterGrind.GrindType.EDGE or SkaterGrind.GrindType.RAIL;

    /// <summary>One follow step behind the rider (riding mode), kept out of the park's walls.</summary>
    public void FollowStep(float step)
    {
        var r = Rider;
        if (r == null) return;
        if (WaitSkateUpdate > 0f)
        {
            WaitSkateUpdate -= step;
            return;
        }
        TakeBackWallPull();
        FollowPlace(r, step);
        KeepOutOfWalls(r, step);
    }

    /// <summary>The follow's own placement: aim, distance, grind drift, fall lift and the locator snaps.</summary>
    private void FollowPlace(ICameraRider r, float step)
    {
        var vel = r.Velocity;
        var speed = vel.Length();
        var dirY = speed > 0.00001f ? vel.Y / speed : 0f;
        velocityHorizon = new Vector2(vel.X, vel.Z);
        var h = velocityHorizon.Length();
        var state = r.State;
        var t = Transform;

        if (state is S.AIR or S.OLLIE or S.FALLOVER)
        {
            if (dirY < -0.7f)
            {
                RotOnAir = dirY >= -0.8f ? 40f : dirY >= -0.9f ? 50f : 60f;
                dn = Mathx.Clamp01((speed - 10f) / 10f);
                ZureFor = t.Up * (dn * (dirY + 0.7f) * -7f);
            }
            else
            {
                RotOnAir = 34f;
                ZureFor = Vector3.Zero;
            }
            if (addRotVertical > RotOnAir + 1f) addRotVertical -= 0.5f;
            else if (addRotVertical < RotOnAir - 1f) addRotVertical += 0.5f;
            if (addHeight > 1.22f) addHeight -= 0.01f;
            else if (addHeight < 1.2f) addHeight += 0.01f;
        }
        else
        {
            if (h > 0.1f) velocityAngle = MathF.Atan2(vel.X, vel.Z) * Mathx.Rad2Deg;
            else
            {
                var f = r.Transform.Forward;
                velocityAngle = MathF.Atan2(f.X, f.Z) * Mathx.Rad2Deg;
            }

            if (GrindsEdgeOrRail(r))
            {
                if (addHeight < 1.98f) addHeight += 0.02f;
                else if (addHeight > 2.0f) addHeight -= 0.02f;
                if (addRotVertical < 20f) addRotVertical += 0.4f;
                else if (addRotVertical > 21f) addRotVertical -= 0.4f;
            }
            else
            {
                if (addHeight > 0.8f) addHeight -= 0.1f;
                addRotVertical = 3f;
            }

            if (LocatorSnap(r, vel.Y)) return;
        }

        // Aim: heading, then the pitch about the turned x axis, then the look-drag.
        var aim = Mathx.AngleAxis(velocityAngle, Vector3.UnitY)
            * Mathx.AngleAxis(addRotVertical, Vector3.UnitX)
            * Mathx.Euler(addRotDrag.Y, -addRotDrag.X, 0f);
        t.Rotation = Mathx.Lerp(t.Rotation, aim, FollowRotationBlend);

        rotCam = t.EulerAngles.Y;
        var yaw = rotCam * Mathx.Deg2Rad;
        nextPos = r.GetCenterOfBodyPosition()
            + new Vector3(-distanceRatio * MathF.Sin(yaw), addHeight, -distanceRatio * MathF.Cos(yaw));

        var grinding = GrindsEdgeOrRail(r);
        if (grinding || addRightOnGrind > 0f)
        {
            if (grinding)
            {
                if (addRightOnGrind < 0.5f) addRightOnGrind += 0.5f * step;
            }
            else addRightOnGrind -= 0.25f * step;
            velocityNormHoriz = Mathx.NormalizeSafe(new Vector3(vel.X, 0f, vel.Z));
            // A quarter turn clockwise seen from above: to the right of travel.
            ZureDir = new Vector3(velocityNormHoriz.Z, 0f, -velocityNormHoriz.X) * addRightOnGrind;
            nextPos += ZureDir;
        }

        if (state is S.OLLIE or S.AIR) nextPos += ZureFor;

        if (timeInertiaLocator >= 1f) t.Position = nextPos;
        else
        {
            t.Position = Vector3.Lerp(t.Position, nextPos, Mathx.Clamp01(timeInertiaLocator));
            timeInertiaLocator += step;
        }
    }

    /// <summary>
    /// Upside down, or diving nose first (or tail first) at a wall near the ground, the camera is pulled
    /// toward a locator on the rider instead of following; returns whether it was.
    /// </summary>
    private bool LocatorSnap(ICameraRider r, float vy)
    {
        var euler = r.Transform.LocalEulerAngles;
        var pitch = euler.X;
        var roll = euler.Z;
        Transform? to = null;
        if (MathF.Cos(roll * Mathx.Deg2Rad) < 0f || onTunnel)
        {
            onTunnel = MathF.Abs(r.Transform.LocalRotation.X) >= 0.05f;
            to = locator;
        }
        else if (r.DisHigh < 0.5f && vy < -1f)
        {
            if (pitch > 30f && pitch < 90f) to = locator;
            else if (pitch > 270f && pitch < 330f) to = locatorFakie;
        }
        if (to == null) return false;
        var t = Transform;
        t.Position = Vector3.Lerp(t.Position, to.Position, LocatorSnapBlend);
        t.Rotation = Mathx.Lerp(t.Rotation, to.Rotation, LocatorSnapBlend);
        timeInertiaLocator = 0.1f;
        return true;
    }
}
