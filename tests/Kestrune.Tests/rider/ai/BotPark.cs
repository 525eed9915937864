using System.Globalization;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.rider.ai;

/// <summary>
/// A headless park for computer riders: a ground tagged "Ground", park objects from the object library
/// placed like the loader places them (named by deploy id and object id), and bots from the rider template.
/// </summary>
internal sealed class BotPark : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly List<string> Errors = new();
    private int deploy;

    public BotPark(DB.GameMode mode = DB.GameMode.MYPARK, int seed = 1)
    {
        Host = new HeadlessHost(frameTime: 0.02f);
        var db = DB.ResetForTests();
        db.gameMode = mode;
        Rng.Seed(seed);
        JibTemplates.Register();
        if (!Resources.Exists(SkaterTemplate.Path)) SkaterTemplate.Register();
        Log.MessageReceived += OnLog;
        var ground = new GameObject("Ground") { Tag = "Ground" };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var gc = ground.AddComponent<BoxCollider>();
        gc.Size = new Vector3(400f, 1f, 400f);
        gc.Friction = SkaterTuning.ParkFriction;
    }

    private void OnLog(string text, string stack, LogType type)
    {
        if (type is LogType.Error or LogType.Exception or LogType.Assert) Errors.Add(text);
    }

    /// <summary>Places a park object at <paramref name="at"/> turned by <paramref name="yaw"/> degrees.</summary>
    public GameObject Put(int id, Vector3 at, float yaw = 0f, Vector3? scale = null, float pitch = 0f)
    {
        var go = JibTemplates.Create(id)!;
        deploy++;
        go.Name = deploy.ToString("D3", CultureInfo.InvariantCulture) + "_" + id.ToString("D3", CultureInfo.InvariantCulture);
        go.Transform.Position = at;
        go.Transform.Rotation = Mathx.Euler(pitch, yaw, 0f);
        if (scale.HasValue) go.Transform.LocalScale = scale.Value;
        foreach (var c in go.GetComponentsInChildren<Collider>()) c.Friction = SkaterTuning.ParkFriction;
        return go;
    }

    /// <summary>A rider at <paramref name="at"/> heading <paramref name="heading"/>, not yet a bot.</summary>
    public Skater Rider(Vector3 at, float heading = 0f)
    {
        var go = Resources.Instantiate(SkaterTemplate.Path)!;
        go.Transform.Position = at;
        go.Transform.Rotation = Mathx.Euler(0f, heading, 0f);
        var sk = go.GetComponent<Skater>()!;
        // The scene's rider list, as the game driver keeps it: the grind volumes find their rider there.
        DB.instance.Skaters.Add(sk);
        return sk;
    }

    /// <summary>A bot at <paramref name="at"/> heading <paramref name="heading"/>, its driver initialised.</summary>
    public SkaterAI Bot(Vector3 at, float heading = 0f, Vector3? velocity = null)
    {
        var r = Rider(at, heading);
        if (velocity.HasValue)
        {
            r.SetMySkater();
            r.Rigi!.Velocity = velocity.Value;
        }
        return SkaterAI.TakeOver(r);
    }

    public void Step(int steps = 1) => Host.Step(steps);

    public void Seconds(float s) => Host.Step((int)MathF.Round(s / 0.02f));

    public void Dispose()
    {
        Log.MessageReceived -= OnLog;
        Host.Dispose();
    }
}
