/*
 * Times one 1/60 s step of a headless scene with ten models, where every thirtieth call first asks
 * each state for a new cross-fade. Setup has to run first, since it builds the host and fills the
 * state list that Frame reuses on every call; Cleanup disposes the host. The frame counter carries
 * over between calls, so the cost is uneven: 29 calls in 30 only step the host.
 */
using BenchmarkDotNet.Attributes;
using Kestrune.Engine;

namespace Kestrune.Bench.Rider;

/// <summary>
/// One frame of ten person models (the riders of a battle) animating: each cross-fades between riding
/// clips and a trick, its state machine ticks and its bones are posed. Allocated bytes should read zero.
/// Run: dotnet run -c Release --project bench/Kestrune.Bench -- --filter '*RiderAnimation*'
/// </summary>
[MemoryDiagnoser]
public class RiderAnimationBenchmark
{
    public const int Riders = 10;

    private static readonly string[] Cycle = { "Push", "IdleLow", "TailWhip", "Rand", "TurnRight", "Grind" };

    private HeadlessHost host = null!;
    private readonly List<SkaterState> states = new();
    private int frame;

    /// <summary>
    /// Answers each query with a constant and ignores the sound and sync calls, so changes in a
    /// rider cannot alter what the states do from one run to the next.
    /// </summary>
    private sealed class StandIn : ISkaterStateRider
    {
        public bool HasBody => true;
        public System.Numerics.Vector3 Velocity => new(0f, 0f, 6f);
        public float DisHigh => 0f;
        public bool IsFakie => false;
        public bool IsSurf => false;
        public bool IsAi => true;
        public bool IsOtherPeer => false;
        public int OnManual => 0;
        public bool IsPauseTrick { get; set; }
        public System.Numerics.Vector3 LocalEulerAngles => default;
        public System.Numerics.Vector3 EulerAngles => default;
        public CameraController.ModeCamera? CameraMode => null;
        public SkaterGrind.GrindType GrindType => SkaterGrind.GrindType.NONE;
        public bool InRoom => false;
        public bool JudgeStanceAgainst(bool isSurf) => false;
        public void SoundPut(string clip, float volume) { }
        public void StopEffectSound() { }
        public void SyncAnmation(string name, float time) { }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: 1f / 60f);
        Log.EchoToConsole = false;
        for (var i = 0; i < Riders; i++)
        {
            var model = PersonModel.Build(i % 2 == 1);
            model.Transform.Position = new System.Numerics.Vector3(i * 2f, 0f, 0f);
            var st = model.GetComponent<SkaterState>()!;
            st.Init(new StandIn(), model.GetComponent<Kestrune.Engine.Animation>()!);
            states.Add(st);
        }
        // 120 steps of 1/60 s let two simulated seconds pass before measuring, so one-time work
        // such as binding bones to the clips stays out of Frame.
        host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame()
    {
        frame++;
        if (frame % 30 == 0)
        {
            // The division comes first: frame 30 gives index 1 (IdleLow), frame 150 index 5
            // (Grind), and frame 180 wraps to index 0 (Push).
            var clip = Cycle[frame / 30 % Cycle.Length];
            for (var i = 0; i < states.Count; i++) states[i].toCrossFade(clip, 0.2f);
        }
        host.Step(1);
    }
}
