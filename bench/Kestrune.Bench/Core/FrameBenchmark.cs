using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kestrune.Engine;

namespace Kestrune.Bench.Core;

/// <summary>
/// One frame of 1,000 objects, each with a trivial per-frame and physics-step component (every frame is
/// 0.02 s, so it holds exactly one physics step). "PerObject" divides the frame by the object count;
/// allocated bytes should read zero (no allocation per frame in steady state).
/// Run: dotnet run -c Release --project bench/Kestrune.Bench -- --filter '*FrameBenchmark*'
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    public const int Objects = 1000;

    private HeadlessHost host = null!;

    private sealed class Mover : Component
    {
        public float Speed = 1f;
        private float elapsed;

        protected internal override void Update() => elapsed += Time.DeltaTime * Speed;

        protected internal override void FixedUpdate() =>
            Transform.LocalPosition += new Vector3(0f, 0f, Speed * Time.DeltaTime);
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: Time.FixedStep);
        Log.EchoToConsole = false;
        var root = new GameObject("root");
        for (var i = 0; i < Objects; i++)
        {
            var go = new GameObject("o" + i, i % 4 == 0 ? null : root.Transform);
            go.AddComponent<Mover>();
        }
        host.Step(10); // starts done, lists warm
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void Frame() => host.World.Frame(Time.FixedStep);

    [Benchmark(OperationsPerInvoke = Objects)]
    public void PerObject() => host.World.Frame(Time.FixedStep);
}
