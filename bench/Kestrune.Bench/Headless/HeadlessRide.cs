using System.Numerics;
using Kestrune;
using Kestrune.Engine;

namespace Kestrune.Bench.Headless;

/// <summary>
/// A headless own park as the game opens it (login on the local platform, the generated first park with
/// a pinned shuffle), every rider of it driven by the computer: the own rider is taken over and the
/// others are put the way the scene driver puts bots. With a battle park number the park is switched in
/// place to that built-in battle park and the riders are put as in a battle. One call of
/// <see cref="Ride"/> simulates whole seconds at the physics step (one step a frame). Used by the
/// free-riding and battle-park benchmarks and by profiling runs.
/// </summary>
public sealed class HeadlessRide : IDisposable
{
    public const float FrameTime = 0.02f;
    public const int StepsPerSecond = 50;

    public HeadlessHost Host { get; }
    public SoloParkScene Scene { get; }

    /// <summary>Computer-driven riders, the own rider among them.</summary>
    public int Riders { get; }

    private HeadlessRide(int riders, int seed, int battlePark)
    {
        Host = new HeadlessHost(seed: seed, frameTime: FrameTime);
        Log.EchoToConsole = false;
        VaultineSettings.ResetForTests();
        ConnectDynamoDB.ResetForTests();
        CloudPlatform.ResetForTests();
        var db = DB.ResetForTests(new DBEnvironment { SetTargetFrameRate = _ => { } });
        db.IsBot = false; // the bots are put below, as many as asked
        Scene = SoloParkScene.Build(withViews: false, withRider: true);
        Scene.Editor.generator!.ShuffleSeed = () => 12345;
        if (!Host.StepUntil(() => Scene.Driver!.IsAwake, 120)) throw new InvalidOperationException("the scene did not start");
        var driver = Scene.Driver!;
        if (battlePark >= 0)
        {
            db.gameMode = DB.GameMode.BATTLE;
            db.ParkID = 2;
            db.dbJib.JsonParkBattle = db.GetBattleParkJson(battlePark);
            Scene.Editor.ChangePark();
        }
        if (riders > 0 && driver.skater is { } own)
        {
            var p = db.GetRandomPosition(0f, 0f);
            own.Transform.Position = new Vector3(p.X, p.Y - 7f, p.Z);
            SkaterAI.TakeOver(own);
        }
        for (var i = 1; i < riders; i++) PutBot(driver, db);
        Riders = riders;
    }

    /// <summary>
    /// Starts the own park (or, with <paramref name="battlePark"/> 0 to 3, that battle park) with
    /// <paramref name="riders"/> computer-driven riders and lets them ride for a second.
    /// </summary>
    public static HeadlessRide Start(int riders, int seed = 1, int battlePark = -1)
    {
        var ride = new HeadlessRide(riders, seed, battlePark);
        ride.Ride(1);
        return ride;
    }

    /// <summary>As <see cref="ProgressManager.PutBot"/>, without the mode's cap of three.</summary>
    private static void PutBot(ProgressManager driver, DB db)
    {
        var go = Resources.Instantiate(SkaterTemplate.Path) ?? throw new InvalidOperationException("no rider template");
        var sk = go.GetComponent<Skater>()!;
        sk.scene = driver.BotRiderScene;
        db.Skaters.Add(sk);
        sk.IsAi = true;
        var p = db.GetRandomPosition(0f, 0f);
        go.Transform.Position = new Vector3(p.X, p.Y - 7f, p.Z);
        SkaterAI.TakeOver(sk);
        if (sk.Rigi != null) sk.Rigi.Velocity = go.Transform.Forward * 10f;
    }

    /// <summary>Simulates <paramref name="seconds"/> seconds.</summary>
    public void Ride(int seconds) => Host.Step(seconds * StepsPerSecond);

    /// <summary>
    /// Rides <paramref name="seconds"/> simulated seconds after a warm-up and prints the real time and
    /// the main thread's processor time per physics step (the latter holds on a loaded machine, where
    /// real time counts the waits for a core), the times real time and the bytes allocated per step.
    /// </summary>
    public static void Quick(int riders, int seconds, int battlePark)
    {
        using var ride = Start(riders, battlePark: battlePark);
        ride.Ride(30); // long enough for the hot code to be compiled at its final tier
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var gcs = GC.CollectionCount(0);
        var cpu = ThreadCpu.Now();
        var sw = System.Diagnostics.Stopwatch.StartNew();
        ride.Ride(seconds);
        sw.Stop();
        cpu = ThreadCpu.Now() - cpu;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var steps = seconds * StepsPerSecond;
        var ms = sw.Elapsed.TotalMilliseconds / steps;
        Console.WriteLine($"riders {riders} park {battlePark}: {ms:F3} ms a step ({cpu.TotalMilliseconds / steps:F3} ms on the processor), " +
            $"{1000.0 * seconds / sw.Elapsed.TotalMilliseconds:F1}x real time, {(double)bytes / steps:F0} B a step, " +
            $"{GC.CollectionCount(0) - gcs} gen0 collections; riders end at {ride.Fingerprint():F4}");
    }

    /// <summary>A sum over where the riders are: two runs that ride alike end with the same figure.</summary>
    public double Fingerprint()
    {
        double sum = 0;
        var i = 1;
        foreach (var sk in DB.instance.Skaters)
        {
            if (sk == null) continue;
            var p = sk.Transform.Position;
            sum += i++ * (p.X + 3.0 * p.Y + 7.0 * p.Z);
        }
        return sum;
    }

    public void Dispose()
    {
        Host.Dispose();
        CloudPlatform.ResetForTests();
        ConnectDynamoDB.ResetForTests();
    }
}
