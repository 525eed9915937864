using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Kestrune.Engine;

namespace Kestrune.Bench.Physics;

/// <summary>
/// Ten rider-like bodies (a dynamic continuous sphere with three trigger children, driven by velocity
/// writes, a force and a ground ray every step) riding through a park of 200 static objects with ten
/// colliders each (seven solid boxes, three triggers) on a ground plate.
/// "PhysicsStep" times the physics system's step alone (sync, simulation, object write-back, contact
/// callbacks); "FixedStep" a whole 0.02 s frame with the riders' own step. Each has its yardstick in the
/// same run: the same bodies and shapes driven straight through the physics library
/// (<see cref="BareJitterPark"/>), and the "Ratio" column is ours / bare (target: at most 1.2). Also:
/// zero bytes allocated per step in steady state.
/// Run: dotnet run -c Release --project bench/Kestrune.Bench -- --filter '*PhysicsStepBenchmark*'
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PhysicsStepBenchmark
{
    public const int Riders = 10;
    public const int ParkObjects = 200;
    public const int CollidersPerObject = 10;

    private HeadlessHost host = null!;
    private PhysicsSystem physics = null!;
    private BareJitterPark bare = null!;

    /// <summary>Rides in a wide circle around the park centre the way the rider's step drives its body.</summary>
    private sealed class RiderDriver : Component
    {
        public float Phase;
        public Rigidbody Body = null!;
        public int TriggerContacts;

        protected internal override void FixedUpdate()
        {
            Phase += 0.004f;
            var dir = new Vector3(MathF.Sin(Phase), 0f, MathF.Cos(Phase));
            var v = Body.Velocity;
            Body.Velocity = new Vector3(dir.X * 12f, v.Y, dir.Z * 12f);
            Body.AddForce(new Vector3(0f, -100f, 0f));
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Phase);
            Kestrune.Engine.Physics.Raycast(Transform.Position, -Vector3.UnitY, out _, 100f, ignore: Body);
        }

        protected internal override void OnTriggerStay(Collider other) => TriggerContacts++;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: Time.FixedStep);
        Log.EchoToConsole = false;
        var rng = new Random(7);

        var ground = new GameObject("ground") { Tag = "Ground" };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);

        var park = new GameObject("park");
        for (var i = 0; i < ParkObjects; i++)
        {
            var obj = new GameObject($"{i:000}_{rng.Next(1, 80):000}", park.Transform) { Tag = "Jib" };
            obj.Transform.Position = new Vector3(rng.Next(-90, 90), 0, rng.Next(-90, 90));
            obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)rng.NextDouble() * 6.28f);
            for (var k = 0; k < CollidersPerObject; k++)
            {
                var part = new GameObject("part" + k, obj.Transform) { Tag = "JibChild" };
                part.Transform.LocalPosition = new Vector3(k * 0.8f - 4f, 0.3f + (k % 3) * 0.4f, (k % 2) * 0.6f);
                var box = part.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.7f, 0.4f + (k % 3) * 0.3f, 0.5f);
                box.IsTrigger = k >= 7; // grind volumes, jump pads and the like
            }
        }

        for (var r = 0; r < Riders; r++)
        {
            var rider = new GameObject("rider" + r) { Tag = "Skater" };
            var angle = r * MathF.Tau / Riders;
            rider.Transform.Position = new Vector3(60 * MathF.Sin(angle), 0.6f, 60 * MathF.Cos(angle));
            rider.AddComponent<SphereCollider>().Radius = 0.5f;
            var rb = rider.AddComponent<Rigidbody>();
            rb.Mass = 60f;
            rb.CollisionDetection = CollisionDetectionMode.Continuous;
            rb.SleepingAllowed = false;
            rb.FreezeRotation = true;
            string[] names = { "UnderCol", "CenterCol", "penetrateGuard" };
            for (var t = 0; t < 3; t++)
            {
                var child = new GameObject(names[t], rider.Transform);
                child.Transform.LocalPosition = new Vector3(0, -0.3f + 0.5f * t, 0);
                if (t == 2)
                {
                    var cap = child.AddComponent<CapsuleCollider>();
                    cap.Radius = 0.3f;
                    cap.Height = 1.2f;
                    cap.IsTrigger = true;
                }
                else
                {
                    var s = child.AddComponent<SphereCollider>();
                    s.Radius = 0.35f;
                    s.IsTrigger = true;
                }
            }
            var driver = rider.AddComponent<RiderDriver>();
            driver.Body = rb;
            driver.Phase = angle + MathF.PI / 2f;
        }

        physics = PhysicsSystem.Current;
        host.Step(200); // settle, warm every list and pool

        bare = new BareJitterPark(ParkObjects, CollidersPerObject, Riders);
        for (var i = 0; i < 200; i++) BareFixedStep();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        bare.Dispose();
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Step")]
    public void BareStep() => bare.Step(Time.FixedStep);

    [Benchmark, BenchmarkCategory("Step")]
    public void PhysicsStep() => physics.Step(Time.FixedStep);

    [Benchmark(Baseline = true), BenchmarkCategory("Frame")]
    public void BareFixedStep()
    {
        bare.DriveRiders();
        bare.Step(Time.FixedStep);
    }

    [Benchmark, BenchmarkCategory("Frame")]
    public void FixedStep() => host.World.Frame(Time.FixedStep);
}
