using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kestrune.Engine;

// A body's mass, centre of mass, inertia and material, worked out from its solid shapes.
internal sealed partial class PhysicsWorld
{
    private void UpdateMass(PhysicsBody b)
    {
        b.MassDirty = false;
        // The body's material is the mean of its solid shapes' materials (per pair it is refined after each step).
        float friction = 0f, bounce = 0f;
        var solids = 0;
        foreach (var s in b.Shapes)
        {
            if (s.IsTrigger || !s.Active) continue;
            solids++;
            friction += s.Friction;
            bounce += s.Bounciness;
        }
        if (solids > 0)
        {
            b.J.Friction = friction / solids;
            b.J.Restitution = Math.Clamp(bounce / solids, 0f, 1f);
        }
        if (b.Kind == BodyKind.Static) return;

        // Mass, centre and inertia come from the solid shapes only: triggers weigh nothing. The centre
        // of mass is where the solids' volume is, as in the classic engines: a ragdoll bone whose
        // capsule hangs below its joint swings down.
        SumSolids(b, out var inertia, out var com, out var volume);
        // Without solids (all switched off) the centre stays where it was: a ragdoll bone whose
        // capsule goes off and on keeps its shapes as they were built.
        var newCom = volume > 0f ? b.CenterOfMass + com / volume : b.CenterOfMass;
        if (Vector3.DistanceSquared(newCom, b.CenterOfMass) > 1e-10f)
        {
            // Joint anchors stay where they are on the object while the body's reference point moves.
            KeepJointAnchors(b, capture: true);
            b.SetCenterOfMass(newCom);
            KeepJointAnchors(b, capture: false);
            foreach (var s in b.Shapes)
            {
                if (!s.Active) continue;
                DetachParts(s);
                AttachParts(s);
            }
            b.MassDirty = false;
            SumSolids(b, out inertia, out _, out volume);
        }
        if (volume > 0f && Invertible(inertia))
        {
            var scaled = Scale(inertia, b.Mass / volume);
            b.J.SetMassInertia(in scaled, b.Mass);
        }
        else
        {
            // No solid shape: a unit sphere's inertia for the given mass.
            var m = b.Mass;
            var i = 0.4f * m * 0.25f;
            var sphere = new Jitter2.LinearMath.JSymmetricMatrix(i, 0, 0, i, 0, i);
            b.J.SetMassInertia(in sphere, m);
        }
    }

    /// <summary>Unit-density inertia about the body's position, first moment (volume times centre) and volume of the solids.</summary>
    private static void SumSolids(PhysicsBody b, out Jitter2.LinearMath.JSymmetricMatrix inertia, out Vector3 moment, out float volume)
    {
        inertia = new Jitter2.LinearMath.JSymmetricMatrix();
        moment = Vector3.Zero;
        volume = 0f;
        foreach (var s in b.Shapes)
        {
            if (s.IsTrigger || !s.Active) continue;
            foreach (var part in s.Parts)
            {
                if (part is TriangleShape) continue; // a surface has no volume
                part.CalculateMassInertia(out var pi, out var pc, out var pm);
                if (!(pm > 0f) || !float.IsFinite(pm)) continue;
                inertia = Add(inertia, pi);
                moment += pc.ToV() * pm;
                volume += pm;
            }
        }
    }

    private static Jitter2.LinearMath.JSymmetricMatrix Add(in Jitter2.LinearMath.JSymmetricMatrix a, in Jitter2.LinearMath.JSymmetricMatrix b) =>
        new(a.M11 + b.M11, a.M12 + b.M12, a.M13 + b.M13, a.M22 + b.M22, a.M23 + b.M23, a.M33 + b.M33);

    private static Jitter2.LinearMath.JSymmetricMatrix Scale(in Jitter2.LinearMath.JSymmetricMatrix a, float f) =>
        new(a.M11 * f, a.M12 * f, a.M13 * f, a.M22 * f, a.M23 * f, a.M33 * f);

    private static bool Invertible(in Jitter2.LinearMath.JSymmetricMatrix m)
    {
        var det = m.M11 * (m.M22 * m.M33 - m.M23 * m.M23) - m.M12 * (m.M12 * m.M33 - m.M23 * m.M13) +
                  m.M13 * (m.M12 * m.M23 - m.M22 * m.M13);
        return det > 1e-12f && float.IsFinite(det);
    }
}
