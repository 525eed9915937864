using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kestrune.Engine;

namespace Kestrune.Bench.Park;

/// <summary>
/// The physics step of the amusement park (every ride moving) with its ball pit's 1000 balls: without
/// the balls, with them asleep (no rider in the pit: kinematic and frozen), awake with a rider-sized body
/// ploughing round through them for a long while (most balls pushed aside and asleep again), and in the
/// first second after the balls woke, when the body first ploughs into the untouched pile. The
/// step's budget is the 20 ms of one physics step shared with the rest of the frame; zero bytes
/// allocated per step in steady state is the other target.
/// Run: dotnet run -c Release --project bench/Kestrune.Bench -- --filter '*BallPitBenchmark*'
/// </summary>
[MemoryDiagnoser]
public class BallPitBenchmark
{
    private HeadlessHost host = null!;
    private PhysicsSystem physics = null!;
    private AmusementPark park = null!;
    private Vector3[] laid = Array.Empty<Vector3>();
    private Rigidbody plough = null!;

    /// <summary>Drives a body in a circle round the pit's centre, the way a rider rides through it.</summary>
    private sealed class Plough : Component
    {
        public Rigidbody Body = null!;
        public float Phase;

        protected internal override void FixedUpdate()
        {
            Phase += 0.02f;
            var c = AmuseLayout.Pit.Centre;
            var target = c + new Vector3(3.5f * MathF.Sin(Phase), 0.5f, 3.5f * MathF.Cos(Phase));
            var v = (target - Transform.Position) / 0.2f;
            Body.Velocity = new Vector3(v.X, Body.Velocity.Y, v.Z);
        }
    }

    private AmusementPark Build()
    {
        host = new HeadlessHost(frameTime: Time.FixedStep);
        Log.EchoToConsole = false;
        DB.ResetForTests();
        var park = AmusementPark.Build();
        physics = PhysicsSystem.Current;
        // The coaster runs the whole time, so the park's moving parts are all in the step.
        park.coaster.StartCoaster();
        park.coaster.Anm![JetCoaster.ClipName]!.Speed = 0.5f;
        host.Step(10);
        return park;
    }

    [GlobalSetup(Target = nameof(NoBalls))]
    public void SetupNoBalls()
    {
        var park = Build();
        foreach (var b in park.pool.rigiBalls) GameObject.Destroy(b.GameObject);
        host.Step(200);
    }

    [GlobalSetup(Target = nameof(BallsAsleep))]
    public void SetupAsleep()
    {
        Build();
        host.Step(200);
    }

    [GlobalSetup(Targets = new[] { nameof(BallsAwake), nameof(BallsJustWoken) })]
    public void SetupAwake()
    {
        park = Build();
        laid = park.pool.rigiBalls.Select(b => b.Transform.Position).ToArray();
        var rider = new GameObject("plough");
        rider.Transform.Position = AmuseLayout.Pit.Centre + new Vector3(0f, 1f, 3.5f);
        rider.AddComponent<SphereCollider>().Radius = 0.45f;
        plough = rider.AddComponent<Rigidbody>();
        plough.Mass = SkaterTuning.Mass;
        plough.FreezeRotation = true;
        plough.CollisionDetection = CollisionDetectionMode.Continuous;
        plough.SleepingAllowed = false;
        rider.AddComponent<Plough>().Body = plough;
        park.pool.SkaterEnterCol();
        host.Step(600); // the balls settle round the ploughing body; every list reaches its size
    }

    /// <summary>Lays the balls out again, asleep, then wakes them with the body at the pile's edge and lets it plough in for half a second.</summary>
    [IterationSetup(Target = nameof(BallsJustWoken))]
    public void Relay()
    {
        var pool = park.pool;
        pool.SkaterOutCol();
        for (var i = 0; i < laid.Length; i++) pool.rigiBalls[i].Transform.Position = laid[i];
        plough.Transform.Position = AmuseLayout.Pit.Centre + new Vector3(0f, 1f, 3.5f);
        plough.Velocity = Vector3.Zero;
        host.Step(2);
        pool.SkaterEnterCol();
        host.Step(25);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void NoBalls() => physics.Step(Time.FixedStep);

    [Benchmark]
    public void BallsAsleep() => physics.Step(Time.FixedStep);

    [Benchmark]
    public void BallsAwake() => physics.Step(Time.FixedStep);

    /// <summary>Fifty steps (a second) right after the balls woke, per invocation.</summary>
    [Benchmark(OperationsPerInvoke = 50)]
    [InvocationCount(1)]
    public void BallsJustWoken()
    {
        for (var i = 0; i < 50; i++) host.World.Frame(Time.FixedStep);
    }
}
