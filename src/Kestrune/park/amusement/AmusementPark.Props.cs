using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The bumper kart, the ball pit with its 1000 balls, and the two bears.
public sealed partial class AmusementPark
{
    private void BuildKart(Transform root)
    {
        var go = Obj("cart", root, AmuseLayout.Kart.Position);
        go.Layer = Layers.IgnoreRaycast;
        var body = Obj("kartBody", go.Transform, Vector3.Zero);
        AmuseKit.View(body, AmuseModels.Kart, AmuseMaterials.Blue, AmuseMaterials.Dark, AmuseMaterials.Steel);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.Center = new Vector3(0f, 0.6f, 0f);
        trigger.Size = new Vector3(2.4f, 1.2f, 1.6f);
        trigger.IsTrigger = true;
        // The kart's nose is its +x: the camera sits behind and above, looking ahead, or down a steep slope.
        var seat = Obj("locator", go.Transform, new Vector3(-4.2f, 2.3f, 0f));
        seat.Transform.LocalRotation = Mathx.LookRotation(new Vector3(1f, -0.25f, 0f), Vector3.UnitY);
        var under = Obj("underLocator", go.Transform, new Vector3(-4.2f, 2.3f, 0f));
        under.Transform.LocalRotation = Mathx.LookRotation(new Vector3(1f, -0.7f, 0f), Vector3.UnitY);
        kart = go.AddComponent<Cart>();
        kart.locator = seat.Transform;
        kart.underLocator = under.Transform;
    }

    private void BuildPit(Transform root)
    {
        float half = AmuseLayout.Pit.Half, wall = AmuseLayout.Pit.WallHeight, thick = AmuseLayout.Pit.WallThick;
        var go = Obj("ballPit", root, AmuseLayout.Pit.Centre);
        var t = go.Transform;
        SolidBox("pitFloor", t, new Vector3(0f, 0.05f, 0f), new Vector3(half * 2f, 0.1f, half * 2f), JibTags.Ground, default, AmuseMaterials.Blue);
        var paints = new[] { AmuseMaterials.Red, AmuseMaterials.Yellow, AmuseMaterials.Green, AmuseMaterials.Pink };
        for (int i = 0; i < 4; i++)
        {
            var rot = new Vector3(0f, 90f * i, 0f);
            var at = Vector3.Transform(new Vector3(0f, wall / 2f, half + thick / 2f), Mathx.Euler(rot));
            SolidBox("pitWall", t, at, new Vector3(half * 2f + thick * 2f, wall, thick), JibTags.Ground, rot, paints[i]);
        }
        // In over the east wall (the plaza's side), out over the west wall.
        float top = wall + 0.02f;
        Ramp("pitRampIn", t, new Vector3(half + thick + 8f, 0f, 0f), new Vector3(half + thick, top, 0f), 3f, AmuseMaterials.Wood);
        Ramp("pitRampDown", t, new Vector3(half - 4.5f, 0.1f, 0f), new Vector3(half, top, 0f), 3f, AmuseMaterials.Wood);
        Ramp("pitRampUp", t, new Vector3(-half + 4.5f, 0.1f, 0f), new Vector3(-half, top, 0f), 3f, AmuseMaterials.Wood);
        Ramp("pitRampOut", t, new Vector3(-half - thick - 8f, 0f, 0f), new Vector3(-half - thick, top, 0f), 3f, AmuseMaterials.Wood);

        pool = go.AddComponent<BallPool>();
        // The balls on the floor (one layer) rest until touched.
        pool.restHeight = 0.1f + AmuseLayout.Pit.BallRadius * 2.5f;
        var inside = TriggerBox("poolCol", t, new Vector3(0f, 1.8f, 0f), new Vector3(half * 2f - 0.1f, 3.6f, half * 2f - 0.1f));
        inside.AddComponent<PoolCollider>().pool = pool;
        // Round the walls: balls thrown out land here and come back over the centre.
        for (int i = 0; i < 4; i++)
        {
            var rot = Mathx.Euler(0f, 90f * i, 0f);
            var at = Vector3.Transform(new Vector3(0f, 0f, half + thick + 2f), rot);
            // On the balls' side of the layers, and lying flat on the lawn where the balls land; to the
            // riders' rays (and the kart) it is just more lawn.
            var around = TriggerBox(GrassName, t, new Vector3(at.X, 0.02f, at.Z), new Vector3(half * 2f + 8f, 0.1f, 3.6f));
            around.Layer = Layers.Default;
            around.Tag = JibTags.Ground;
            around.Transform.LocalRotation = rot;
            around.AddComponent<PoolColBall>().posCenter = AmuseLayout.Pit.Centre + new Vector3(0f, 2f, 0f);
        }
        pool.rigiBalls = Balls(t);
    }

    /// <summary>The balls in two loose layers on the pit's floor, asleep.</summary>
    private static Rigidbody[] Balls(Transform pit)
    {
        const int count = AmuseLayout.Pit.Balls;
        const float r = AmuseLayout.Pit.BallRadius;
        var holder = Obj("balls", pit, Vector3.Zero);
        var mesh = AmuseKit.Model("ball", 1, k => k.Add(0, MeshBuilder.Sphere(r, 10, 6), Matrix4x4.Identity));
        var rng = new Random(7);
        var bodies = new Rigidbody[count];
        float spacing = 2f * r + 0.02f;
        int perRow = (int)((AmuseLayout.Pit.Half * 2f - 0.8f) / spacing);
        int n = 0;
        for (int layer = 0; n < count; layer++)
        {
            float offset = layer % 2 == 0 ? 0f : spacing / 2f;
            float y = 0.1f + r + layer * spacing * 0.82f;
            int rows = layer % 2 == 0 ? perRow : perRow - 1;
            for (int i = 0; i < rows && n < count; i++)
                for (int j = 0; j < rows && n < count; j++)
                {
                    float x = -(perRow - 1) * spacing / 2f + offset + i * spacing + (float)(rng.NextDouble() - 0.5) * 0.02f;
                    float z = -(perRow - 1) * spacing / 2f + offset + j * spacing + (float)(rng.NextDouble() - 0.5) * 0.02f;
                    var ball = Obj("ball", holder.Transform, new Vector3(x, y, z), PoolColBall.BallTag);
                    ball.Layer = BallLayer;
                    var view = AmuseKit.View(ball, mesh, AmuseMaterials.Balls[n % AmuseMaterials.Balls.Length]);
                    view.GetComponent<MeshRenderer>()!.CastShadows = false;
                    var col = ball.AddComponent<SphereCollider>();
                    col.Radius = r;
                    col.Bounciness = 0.5f;
                    col.Friction = 0.3f;
                    var body = ball.AddComponent<Rigidbody>();
                    body.Mass = AmuseLayout.Pit.BallMass;
                    // Light plastic balls come to rest soon (nothing else stops a ball rolling on a
                    // flat floor), and resting balls sleep.
                    body.Drag = AmuseLayout.Pit.BallDrag;
                    body.AngularDrag = AmuseLayout.Pit.BallAngularDrag;
                    body.IsKinematic = true;
                    body.UseGravity = false;
                    bodies[n++] = body;
                }
        }
        return bodies;
    }

    private void BuildBears(Transform root)
    {
        // The jumping bear: the figure, its body, and the trigger two levels below the figure.
        var figure = Obj("jumpingBear", root, AmuseLayout.Bears.Jumping);
        Moving(figure);
        figure.Transform.LocalRotation = Mathx.Euler(0f, 90f, 0f);
        var body = Obj("body", figure.Transform, Vector3.Zero);
        AmuseKit.View(body, AmuseModels.Bear, AmuseMaterials.Fur, AmuseMaterials.FurLight, AmuseMaterials.Dark);
        var hit = TriggerBox("hitCol", body.Transform, new Vector3(0f, 1.6f, 0f), new Vector3(2.4f, 3.2f, 2f));
        jumpingBear = hit.AddComponent<DBearCollider>();

        var other = Obj("ragdollBear", root, AmuseLayout.Bears.Ragdoll);
        other.Transform.LocalRotation = Mathx.Euler(0f, -90f, 0f);
        AmuseKit.View(other, AmuseModels.Bear, AmuseMaterials.White, AmuseMaterials.Pink, AmuseMaterials.Dark);
        var hug = TriggerBox("hugCol", other.Transform, new Vector3(0f, 1.5f, 0.2f), new Vector3(2.6f, 3f, 2.2f));
        ragdollBear = hug.AddComponent<RBearCollider>();
    }
}
