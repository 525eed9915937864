using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kestrune.Engine;
using Kestrune.Samples;

namespace Kestrune.Bench.Rider;

/// <summary>
/// Ten riders riding the headless test park (physics, the riders' steps, their state machines and
/// animation): each pushes, turns and jumps with a spin in a loop. One operation is one simulated
/// second (50 physics steps); simulated seconds per real second = 1 / (mean in seconds). The target is
/// at least 50 times real time, a mean of 20 ms or less.
/// Run: dotnet run -c Release --project bench/Kestrune.Bench -- --filter '*RidingStep*'
/// </summary>
[MemoryDiagnoser]
public class RidingStepBenchmark
{
    public const int Riders = 10;

    private HeadlessHost host = null!;

    /// <summary>Writes one rider's sticks and presses its jump control on a fixed cycle.</summary>
    private sealed class Driver : Component
    {
        public Skater rider = null!;
        public int offset;
        private int step;

        protected internal override void FixedUpdate()
        {
            var t = (step++ + offset) % 200;
            rider.VecPush = t < 100 ? new Vector2(0f, 1f) : t < 130 ? new Vector2(0.8f, 0.2f) : Vector2.Zero;
            if (t == 140) rider.OllieBtnDown(null);
            if (t == 155)
            {
                rider.VecOllie = new Vector2(1f, 0f);
                rider.OllieBtnUp();
            }
            if (t == 199 && rider.Transform.Position.LengthSquared() > 120f * 120f) rider.Transform.Position = new Vector3(-60f, 1f, -60f);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: 0.02f);
        Log.EchoToConsole = false;
        DB.ResetForTests();
        var park = RideTestScene.Build(withViews: false);
        Add(park.Rider, 0);
        for (var i = 1; i < Riders; i++)
        {
            var go = Resources.Instantiate(SkaterTemplate.Path)!;
            go.Transform.Position = new Vector3(-70f + 14f * i, 0.05f, -80f);
            var sk = go.GetComponent<Skater>()!;
            sk.SetMySkater();
            sk.MenuToSkate();
            Add(sk, i * 17);
        }
        park.Overlay.skater = null;
        host.Step(100);
    }

    private static void Add(Skater sk, int offset)
    {
        var d = sk.GameObject.AddComponent<Driver>();
        d.rider = sk;
        d.offset = offset;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void OneSimulatedSecond() => host.Step(50);
}
