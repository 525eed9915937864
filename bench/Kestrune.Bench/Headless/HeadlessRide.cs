using System.Numerics;
using Kestrune;
using Kestrune.Engine;

namespace Kestrune.Bench.Headless;

/// <summary>
/// A headless own park as the game opens it (login on the local platform, the generated first park with
/// a pinned shuffle, the own rider standing at the entry) with any number of computer riders put the way
/// the scene driver puts them. One call of <see cref="Ride"/> simulates whole seconds at the physics step
/// (one step a frame). Used by the free-riding benchmark and by the profiling runs; a battle harness can
/// build on the same start once battles exist.
/// </summary>
public sealed class HeadlessRide : IDisposable
{
    public const float FrameTime = 0.02f;
    public const int StepsPerSecond = 50;

    public HeadlessHost Host { get; }
    public SoloParkScene Scene { get; }
    public int Bots { get; }

    private HeadlessRide(int bots, int seed)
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
        for (var i = 0; i < bots; i++) PutBot(driver, db);
        Bots = bots;
    }

    /// <summary>Starts the park with <paramref name="bots"/> computer riders and lets them ride for a second.</summary>
    public static HeadlessRide Start(int bots, int seed = 1)
    {
        var ride = new HeadlessRide(bots, seed);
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

    public void Dispose()
    {
        Host.Dispose();
        CloudPlatform.ResetForTests();
        ConnectDynamoDB.ResetForTests();
    }
}
