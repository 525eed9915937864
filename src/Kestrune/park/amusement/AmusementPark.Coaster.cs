using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The roller coaster: the track with its supports, the station with its fences, the train of three cars
// moved by the ride's clip, and the first car's trigger and camera seat.
public sealed partial class AmusementPark
{
    /// <summary>The names of the cars the clip moves (the first carries the rider).</summary>
    public static readonly string[] CarNames = { "Cube", "Cube.001", "Cube.002" };

    private static AnimationClip? coasterClip;

    /// <summary>The ride's clip (made once: the track is fixed).</summary>
    public static AnimationClip CoasterClip => coasterClip ??= CoasterTrack.Instance.BuildClip(CarNames, AmuseLayout.Coaster.Gap);

    private void BuildCoaster(Transform root)
    {
        var track = CoasterTrack.Instance;
        var go = Obj("coaster", root, Vector3.Zero);
        var anim = go.AddComponent<Animation>();
        anim.AddClip(CoasterClip);
        coaster = go.AddComponent<JetCoaster>();
        coaster.Anm = anim;

        var rails = Obj("rails", go.Transform, Vector3.Zero);
        AmuseKit.View(rails, TrackMesh, AmuseMaterials.Rail, AmuseMaterials.Spine, AmuseMaterials.Steel);
        BuildSupports(go.Transform, track);

        var train = Obj("train", go.Transform, Vector3.Zero);
        Transform? first = null;
        for (int i = 0; i < CarNames.Length; i++)
        {
            var (p, r) = track.RestPose(i, AmuseLayout.Coaster.Gap);
            var bone = Obj(CarNames[i], train.Transform, p);
            bone.Transform.LocalRotation = r;
            var paint = i == 0 ? AmuseMaterials.Red : i == 1 ? AmuseMaterials.Yellow : AmuseMaterials.Blue;
            if (i == 0) first = bone.Transform;
            else AmuseKit.View(bone, AmuseModels.CoasterCar, paint, AmuseMaterials.Dark);
        }

        // The first car: the rider's seat, the trigger and the camera seat.
        var car = Obj("car", first!, Vector3.Zero);
        car.Layer = Layers.IgnoreRaycast;
        Moving(car);
        AmuseKit.View(car, AmuseModels.CoasterCar, AmuseMaterials.Red, AmuseMaterials.Dark);
        var trigger = car.AddComponent<BoxCollider>();
        trigger.Center = new Vector3(0f, 0.9f, 0f);
        trigger.Size = new Vector3(1.5f, 1.6f, 2.4f);
        trigger.IsTrigger = true;
        var seat = Obj("camSeat", car.Transform, new Vector3(0f, 1.75f, -1.1f));
        seat.Transform.LocalRotation = Mathx.Euler(8f, 0f, 0f);

        stationColliders = BuildStation(root);
        coasterCar = car.AddComponent<JetCollider>();
        coasterCar.jc = coaster;
        coasterCar.locator = seat.Transform;
        coasterCar.goColliders = stationColliders;
    }

    /// <summary>The rails (slot 0), the spine (slot 1) and the ties (slot 2), following the track's frames.</summary>
    private static MeshData TrackMesh => AmuseKit.Model("coasterTrack", 3, k =>
    {
        var t = CoasterTrack.Instance;
        var left = new List<Vector3>();
        var right = new List<Vector3>();
        var spine = new List<Vector3>();
        var ups = new List<Vector3>();
        float lastTie = -10f;
        for (int i = 0; i < t.SampleCount; i += 4)
        {
            var p = t.PointAt(i);
            var up = t.UpAt(i);
            var side = Vector3.Normalize(Vector3.Cross(up, t.TangentAt(i)));
            left.Add(p - side * 0.55f - up * 0.07f);
            right.Add(p + side * 0.55f - up * 0.07f);
            spine.Add(p - up * 0.45f);
            ups.Add(up);
            if (t.DistanceAt(i) - lastTie >= 1.2f)
            {
                lastTie = t.DistanceAt(i);
                var rot = Mathx.LookRotation(t.TangentAt(i), up);
                var at = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(p - up * 0.2f);
                k.Add(2, MeshBuilder.Box(1.3f, 0.08f, 0.14f), at);
                k.Add(2, MeshBuilder.Box(0.08f, 0.3f, 0.1f), Matrix4x4.CreateTranslation(0f, -0.15f, 0f) * at);
            }
        }
        // Close the loop.
        left.Add(left[0]);
        right.Add(right[0]);
        spine.Add(spine[0]);
        ups.Add(ups[0]);
        k.Add(0, AmuseKit.Sweep(left, ups, 0.07f, 6), Matrix4x4.Identity);
        k.Add(0, AmuseKit.Sweep(right, ups, 0.07f, 6), Matrix4x4.Identity);
        k.Add(1, AmuseKit.Sweep(spine, ups, 0.2f, 8), Matrix4x4.Identity);
    });

    /// <summary>Columns from the ground up to the spine, every few metres where the track is up in the air.</summary>
    private static void BuildSupports(Transform parent, CoasterTrack t)
    {
        var go = Obj("supports", parent, Vector3.Zero, JibTags.Ground);
        var parts = new List<(MeshData, Matrix4x4)>();
        float last = -100f;
        for (int i = 0; i < t.SampleCount; i++)
        {
            var s = t.DistanceAt(i);
            if (s - last < 6f) continue;
            var p = t.PointAt(i) - t.UpAt(i) * 0.6f;
            if (p.Y < 1.2f) continue;
            last = s;
            var col = go.AddComponent<CapsuleCollider>();
            col.Center = new Vector3(p.X, p.Y / 2f, p.Z);
            col.Radius = 0.22f;
            col.Height = p.Y;
            col.Direction = 1;
            parts.Add((MeshBuilder.Cylinder(0.22f, p.Y, 8), Matrix4x4.CreateTranslation(p.X, p.Y / 2f, p.Z)));
        }
        AmuseKit.View(go, MeshData.Merge([.. parts]), AmuseMaterials.Steel);
    }

    /// <summary>The station: its floor and roof, and the fences (off while the rider rides) with the gap where the car waits.</summary>
    private static GameObject BuildStation(Transform root)
    {
        var st = Obj("station", root, Vector3.Zero);
        var floor = Obj("stationFloor", st.Transform, new Vector3(70.5f, PathLift + 0.005f, -20f), JibTags.Ground);
        AmuseKit.View(floor, MeshBuilder.Box(8f, 0.01f, 24f), AmuseMaterials.Paving);
        // Posts at the ends, and on the platform's side clear of the gap where riders come in.
        foreach (var (x, z) in new[] { (66.6f, -31f), (66.6f, -9f), (74.4f, -31f), (74.4f, -20f), (74.4f, -9f) })
            SolidBox("roofPost", st.Transform, new Vector3(x, 2f, z), new Vector3(0.3f, 4f, 0.3f), JibTags.Ground, default, AmuseMaterials.White);
        var roof = Obj("stationRoof", st.Transform, new Vector3(70.5f, 4.2f, -20f));
        AmuseKit.View(roof, MeshBuilder.Box(9f, 0.4f, 23f), AmuseMaterials.Stripes);

        var fences = Obj("stationColliders", st.Transform, Vector3.Zero);
        float z0 = JetCollider.StationMinZ + 1f, z1 = JetCollider.StationMaxZ - 1f;
        Fence(fences.Transform, 72.4f, z0, z1);
        Fence(fences.Transform, 68.6f, z0, -21.8f);
        Fence(fences.Transform, 68.6f, -18.2f, z1);
        return fences;
    }

    private static void Fence(Transform parent, float x, float z0, float z1)
    {
        var len = z1 - z0;
        SolidBox("fence", parent, new Vector3(x, 0.55f, (z0 + z1) / 2f), new Vector3(0.12f, 1.1f, len), JibTags.Ground, default, AmuseMaterials.Yellow);
    }
}
