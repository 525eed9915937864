/*
 * Builds three rides that share a pattern: a trigger volume carries the ride's behaviour, while
 * what is drawn, and any solid the rider meets, sits on other objects. The globe adds a ramp and a
 * deck leading to it, the tornado is a trigger with only visuals inside, and the mound ties a
 * drawn shape, a solid and a trigger together through one Mount. The components are kept in the
 * park's fields for other code to reach. The three builders don't depend on each other, but
 * BuildMound must create its Mount before wiring the parts that refer to it.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The rides that lift the rider: the globe up on its stand, the tornado and the growing mound.
public sealed partial class AmusementPark
{
    /// <summary>How far the globe's deck ends from the globe's surface.</summary>
    public const float GlobeGap = 2.5f;

    /// <summary>Where the globe's deck ends (its z; the deck runs toward +z from there at the deck's height).</summary>
    public static float GlobeDeckEnd
    {
        get
        {
            var c = AmuseLayout.Globe.Centre;
            // At the deck's height the globe's surface is sqrt(r² - dy²) out from its axis. With r
            // = 10 and dy = 6 that is 8, so the deck ends 10.5 from the centre's z. The deck's
            // height must lie within one radius of the centre's, or the root is NaN and so is
            // every position taken from it.
            float r = AmuseLayout.Globe.Radius, dy = c.Y - AmuseLayout.Globe.DeckHeight;
            return c.Z + MathF.Sqrt(r * r - dy * dy) + GlobeGap;
        }
    }

    private void BuildGlobe(Transform root)
    {
        var c = AmuseLayout.Globe.Centre;
        float r = AmuseLayout.Globe.Radius, deck = AmuseLayout.Globe.DeckHeight;
        var go = Obj("globe", root, c, JibTags.Ground);
        go.AddComponent<SphereCollider>().Radius = r;
        // Only this drawn child spins; the solid sphere stays on the still parent.
        var earth = Obj("earth", go.Transform, Vector3.Zero);
        AmuseKit.View(earth, AmuseKit.Model("earth", 1, k => k.Add(0, MeshBuilder.Sphere(r, 36, 20), Matrix4x4.Identity)), AmuseMaterials.Earth);
        var spin = earth.AddComponent<KanRot>();
        spin.jiku = 1;
        spin.speed = 0.2f;
        var ring = Obj("orbitRing", go.Transform, Vector3.Zero);
        ring.Transform.LocalRotation = Mathx.Euler(90f, 0f, 20f);
        AmuseKit.View(ring, AmuseKit.Model("orbitRing", 1, k => k.Add(0, JibMeshes.Hoop(r + 2.6f, 0.12f, 64, 6), Matrix4x4.Identity)), AmuseMaterials.Gold);

        var stand = Obj("globeStand", root, new Vector3(c.X, 0f, c.Z), JibTags.Ground);
        var pillar = stand.AddComponent<CapsuleCollider>();
        // The pillar runs half a unit into the globe's underside, so no gap shows between them.
        // With the centre at 20 and a radius of 10 it is 10.5 tall.
        float pillarTop = c.Y - r + 0.5f;
        pillar.Center = new Vector3(0f, pillarTop / 2f, 0f);
        pillar.Radius = 0.8f;
        pillar.Height = pillarTop;
        pillar.Direction = 1;
        AmuseKit.View(stand, MeshBuilder.Cylinder(0.8f, pillarTop, 16).Transformed(Matrix4x4.CreateTranslation(0f, pillarTop / 2f, 0f)), AmuseMaterials.Steel);

        // Reach has to stay longer than the distance from the globe's centre to the deck's end, or
        // a rider leaving the deck drops before the pull begins.
        var trigger = TriggerSphere("globeCol", root, c, AmuseLayout.Globe.Reach);
        globe = trigger.AddComponent<RideEarth>();

        // The ramp up from the walk and the deck that ends short of the globe: riding off its end, the
        // rider is already in the globe's pull. The gap is wide enough that nobody wedges in it.
        float deckEnd = GlobeDeckEnd, deckStart = deckEnd + 10f, rampFoot = deckStart + 26f;
        // The centre lies half the thickness below the deck's height, so the top face is level
        // with the top of the ramp.
        SolidBox("globeDeck", root, new Vector3(c.X, deck - 0.2f, (deckStart + deckEnd) / 2f), new Vector3(4f, 0.4f, deckStart - deckEnd), JibTags.Ground, default, AmuseMaterials.Wood);
        Ramp("globeRamp", root, new Vector3(c.X, 0f, rampFoot), new Vector3(c.X, deck, deckStart), 4f, AmuseMaterials.Wood);
        foreach (var side in new[] { -1f, 1f })
        {
            // The rails' inner faces are at 2 from the middle, just at the deck's edges, and the
            // ends stay open for riding on and off.
            SolidBox("globeRail", root, new Vector3(c.X + side * 2.05f, deck + 0.3f, (deckStart + deckEnd) / 2f), new Vector3(0.1f, 0.6f, deckStart - deckEnd), JibTags.Ground, default, AmuseMaterials.Yellow);
            for (float z = deckEnd + 1f; z < deckStart; z += 4.5f)
                SolidBox("globeDeckLeg", root, new Vector3(c.X + side * 1.7f, (deck - 0.4f) / 2f, z), new Vector3(0.3f, deck - 0.4f, 0.3f), JibTags.Ground, default, AmuseMaterials.Steel);
        }
    }

    private void BuildTornado(Transform root)
    {
        var c = AmuseLayout.Tornado.Centre;
        var trigger = TriggerCylinder("tornado", root, c, AmuseLayout.Tornado.Radius, AmuseLayout.Tornado.Height);
        tornado = trigger.AddComponent<Tornado>();
        // The two funnels turn opposite ways at different speeds.
        foreach (var (scale, turn) in new[] { (1f, 6f), (0.7f, -9f) })
        {
            var funnel = Obj("funnel", trigger.Transform, Vector3.Zero);
            AmuseKit.View(funnel, AmuseModels.Funnel(scale), AmuseMaterials.Swirl).GetComponent<MeshRenderer>()!.CastShadows = false;
            var spin = funnel.AddComponent<KanRot>();
            spin.jiku = 1;
            spin.speed = turn;
        }
        var dust = Obj("dust", trigger.Transform, new Vector3(0f, 0.3f, 0f));
        // About 100 puffs are alive at once (40 a second for 2.5 seconds). Gravity points up here,
        // so the dust rises as it grows and fades out.
        dust.AddComponent<ParticleEmitter>(e =>
        {
            e.Rate = 40f;
            e.Lifetime = 2.5f;
            e.Speed = 5f;
            e.Spread = 60f;
            e.StartSize = 0.6f;
            e.EndSize = 1.6f;
            e.StartColor = new Color(0.75f, 0.7f, 0.6f, 0.6f);
            e.EndColor = new Color(0.75f, 0.7f, 0.6f, 0f);
            e.Gravity = new Vector3(0f, 2f, 0f);
        });
    }

    private void BuildMound(Transform root)
    {
        var c = AmuseLayout.Mound.Centre;
        var go = Obj("mound", root, c);
        var shape = Obj("moundShape", go.Transform, Vector3.Zero);
        AmuseKit.View(shape, AmuseKit.Model("mound", 1, k => k.Add(0, AmuseModels.Dome(AmuseLayout.Mound.BaseRadius, AmuseLayout.Mound.Height), Matrix4x4.Identity)), AmuseMaterials.Green);
        mound = shape.AddComponent<Mount>();

        // The sphere is sunk so that its top is exactly at the mound's height: with a height of 6
        // and a radius of 20 its centre is at -14, and only a shallow cap shows above the ground.
        var solid = Obj("moundSolid", go.Transform, new Vector3(0f, AmuseLayout.Mound.Height - AmuseLayout.Mound.SolidRadius, 0f), JibTags.Ground);
        solid.AddComponent<SphereCollider>().Radius = AmuseLayout.Mound.SolidRadius;
        Moving(solid);
        // The solid is a sibling of the drawn shape, not its child, so it needs the Mount and the
        // full-size measures to follow it.
        var follow = solid.AddComponent<MountSurface>();
        follow.mount = mound;
        follow.height = AmuseLayout.Mound.Height;
        follow.radius = AmuseLayout.Mound.SolidRadius;

        // The trigger reaches one unit past the base on each side and stands from the ground up to
        // 8. It hangs on the mound's root, so changes to the shape's transform leave it as it is.
        float reach = AmuseLayout.Mound.BaseRadius + 1f;
        var trigger = TriggerBox("moundCol", go.Transform, new Vector3(0f, 4f, 0f), new Vector3(reach * 2f, 8f, reach * 2f));
        moundTrigger = trigger.AddComponent<MountCollider>();
        moundTrigger.mt = mound;
    }
}
