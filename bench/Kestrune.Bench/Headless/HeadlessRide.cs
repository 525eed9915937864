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

    public void Dispose()
    {
        Host.Dispose();
        CloudPlatform.ResetForTests();
        ConnectDynamoDB.ResetForTests();
    }
}
