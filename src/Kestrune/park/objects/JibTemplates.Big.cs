using System.Numerics;
using Kestrune.Engine;
using static Kestrune.SkaterGrind;
using Profile = Kestrune.JibMeshes.Profile;

namespace Kestrune;

// Large set pieces and props: the long half pipe 56, the mega roll-in 57, the loop 63, the volcano 64,
// the gap jump 65, the bridge 66, the bus 67, the truck 68, the floating platform 69, the container 71,
// the trampoline 72 and the sunken bowl 73 (its rim stands 2 above its pivot, so placed at y -2 it is flush with the ground).
public static partial class JibTemplates
{
    /// <summary>How high the bowl's rim stands above its pivot.</summary>
    public const float BowlRim = 2f;

    private static bool BuildBig(JibKit k)
    {
        switch (k.Id)
        {
            case 56: HalfPipe(k); return true;
            case 57: MegaRamp(k); return true;
            case 63: Loop(k); return true;
            case 64:
                k.Part(0, () => JibMeshes.Mound(10f, 3f, 5f, 2f));
                return true;
            case 65: GapJump(k); return true;
            case 66: Bridge(k); return true;
            case 67: Vehicle(k, 10f, 2.5f, 3f, 0f); return true;
            case 68: Vehicle(k, 10f, 2.5f, 3.4f, 2.5f); return true;
            case 69: Float(k); return true;
            case 71:
                k.Box(0, new Vector3(0, 1.3f, 0), new Vector3(2.4f, 2.6f, 12f));
                return true;
            case 72: Trampoline(k); return true;
            case 73:
                k.Part(0, () => JibMeshes.Bowl(12f, BowlRim, 5.5f));
                return true;
            default: return false;
        }
    }

    /// <summary>A 48-metre half pipe along z: two 4-metre quarter pipes over a 6-metre flat, copings "col" and "col (1)".</summary>
    private static void HalfPipe(JibKit k)
    {
        var p = new Profile(5f, d => Quarter(d, 1f, 4f, 4f), 16, 1f);
        // A side piece runs along z; turned a quarter, its profile crosses the pipe along x.
        var turnR = Matrix4x4.CreateRotationY(MathF.PI / 2f);
        var turnL = Matrix4x4.CreateRotationY(-MathF.PI / 2f);
        k.Part(0, () => JibMeshes.Side(p, 48f, 8f), turnR);
        k.Part(0, () => JibMeshes.Side(p, 48f, 8f), turnL);
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? 7f : -7f;
            EdgeLook(k, new Vector3(x, 4f, 0), 0f, 48f);
            k.Grind(GrindName(i), GrindType.PIPE, new Vector3(x, 4.1f, 0), 0f, 48f);
        }
    }

    /// <summary>A 56-metre roll-in: a 20-metre tower deck at the back, a long curved drop to the front.</summary>
    private static void MegaRamp(JibKit k)
    {
        var p = new Profile(56f, d => Kick(d, 4f, 56f, 20f), 24, 4f);
        k.Part(0, () => JibMeshes.Side(p, 8f, 28f));
        EdgeLook(k, new Vector3(0, 20f, 24f), 90f, 8f);
    }

    /// <summary>A loop of radius 4 between a run-in and a run-out plate.</summary>
    private static void Loop(JibKit k)
    {
        var ring = Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 4f, 0);
        k.Part(0, () => JibMeshes.PipeShell(4f, 0.2f, 4f, 0f, 360f, 32), ring);
        k.Box(0, new Vector3(0, 0.05f, -4.5f), new Vector3(4f, 0.1f, 1f));
        k.Box(0, new Vector3(0, 0.05f, 4.5f), new Vector3(4f, 0.1f, 1f));
    }

    /// <summary>A kicker, a six-metre gap and a landing ramp: 14 long.</summary>
    private static void GapJump(JibKit k)
    {
        var kick = new Profile(4f, d => Kick(d, 0.5f, 4f, 1.5f), 12, 0.5f);
        k.Part(0, () => JibMeshes.Side(kick, 4f, -3f));
        var land = new Profile(4f, d => Slope(d, 0.5f, 4f, 1.5f), 2, 0.5f);
        k.Part(0, () => JibMeshes.Side(land, 4f, -3f), Matrix4x4.CreateRotationY(MathF.PI));
        EdgeLook(k, new Vector3(0, 1.5f, -3.5f), 90f, 4f);
        EdgeLook(k, new Vector3(0, 1.5f, 3.5f), 90f, 4f);
    }

    /// <summary>An 8-metre deck two metres up on four pillars, a 5-metre bank at each end.</summary>
    private static void Bridge(JibKit k)
    {
        k.Box(0, new Vector3(0, 1.85f, 0), new Vector3(4f, 0.3f, 8f));
        foreach (var x in new[] { -1.7f, 1.7f })
            foreach (var z in new[] { -3.5f, 3.5f })
                k.Box(1, new Vector3(x, 0.85f, z), new Vector3(0.3f, 1.7f, 0.3f));
        var bank = new Profile(5f, d => Slope(d, 0f, 5f, 2f), 2);
        k.Part(0, () => JibMeshes.Side(bank, 4f, -4f), Matrix4x4.CreateRotationY(MathF.PI));
        k.Part(0, () => JibMeshes.Side(bank, 4f, -4f));
        EdgeLook(k, new Vector3(2f, 2f, 0), 0f, 8f);
        EdgeLook(k, new Vector3(-2f, 2f, 0), 0f, 8f);
    }

    /// <summary>A parked vehicle along z; with a cab length it is a truck (cab at the front).</summary>
    private static void Vehicle(JibKit k, float length, float width, float height, float cab)
    {
        const float clearance = 0.4f;
        if (cab <= 0f)
        {
            k.Box(0, new Vector3(0, clearance + (height - clearance) / 2, 0), new Vector3(width, height - clearance, length));
        }
        else
        {
            float body = length - cab - 0.2f;
            k.Box(0, new Vector3(0, clearance + (height - clearance) / 2, -length / 2 + body / 2), new Vector3(width, height - clearance, body));
            k.Box(0, new Vector3(0, clearance + 1.1f, length / 2 - cab / 2), new Vector3(width, 2.2f, cab));
        }
        foreach (var x in new[] { -width / 2 + 0.3f, width / 2 - 0.3f })
            foreach (var z in new[] { -length / 2 + 1.5f, length / 2 - 1.5f })
                k.Part(1, () => MeshBuilder.Cylinder(0.45f, 0.35f, 12),
                    Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0.45f, z), solid: false);
    }

    /// <summary>A 12 by 6 deck on two pontoons.</summary>
    private static void Float(JibKit k)
    {
        k.Box(0, new Vector3(0, 0.8f, 0), new Vector3(6f, 0.3f, 12f));
        foreach (var x in new[] { -2f, 2f })
            k.Box(1, new Vector3(x, 0.325f, 0), new Vector3(1.2f, 0.65f, 11f));
    }

    /// <summary>A round trampoline, 10 across: the frame ring and legs, and the bounce mat "072trampoline".</summary>
    private static void Trampoline(JibKit k)
    {
        const float radius = 5f, height = 0.8f;
        k.Part(0, () => MeshBuilder.Tube(radius, radius - 0.3f, 0.15f, 32), Matrix4x4.CreateTranslation(0, height, 0));
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.PI * 2f * i / 6f;
            k.Post(0, new Vector3(MathF.Sin(a) * (radius - 0.15f), 0, MathF.Cos(a) * (radius - 0.15f)), height, 0.06f);
        }
        k.Part(1, () => MeshBuilder.Cylinder(radius - 0.3f, 0.04f, 32), Matrix4x4.CreateTranslation(0, height, 0), solid: false);
        var mat = k.SolidChild(JibTags.Trampoline, JibTags.JibChild, new Vector3(0, height - 0.05f, 0), new Vector3(6.8f, 0.1f, 6.8f));
        mat.GetComponent<BoxCollider>()!.Bounciness = 1f;
    }
}
