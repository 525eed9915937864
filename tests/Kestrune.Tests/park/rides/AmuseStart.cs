using System.Numerics;
using Kestrune.Engine;
using Kestrune.Tests.screens;
using Kestrune.Tests.state;

namespace Kestrune.Tests.park.rides;

/// <summary>
/// A headless start of the amusement park's scene: a fresh device store, the scene built with its driver,
/// one physics step per frame, and every error or exception line collected. Helpers put the rider where a
/// test needs it and drive it through the overlay's sticks and jump control, as a player would.
/// </summary>
internal sealed class AmuseStart : IDisposable
{
    public readonly HeadlessHost Host = new(frameTime: 0.02f);
    public readonly MemoryPrefsStore Prefs = new();
    public readonly List<string> Errors = new();
    public DB Db { get; }
    public AmusementParkScene Scene { get; }

    public AmusementPark Park => Scene.Park;
    public Skater Rider => Scene.Rider!;
    public CameraController Cam => Scene.Camera;
    public SkaterState.State State => Rider.skst!.state;
    public Vector3 Position => Rider.Transform.Position;
    public float Speed => Rider.Rigi!.Velocity.Length();

    public AmuseStart(bool bots = false)
    {
        Log.EchoToConsole = false;
        VaultineSettings.ResetForTests();
        ConnectDynamoDB.ResetForTests();
        CloudPlatform.ResetForTests();
        Log.MessageReceived += OnLog;
        Db = DB.ResetForTests(new DBEnvironment
        {
            Prefs = Prefs,
            DataPath = () => Host.DataPath,
            SetTargetFrameRate = _ => { },
        });
        Db.IsBot = bots;
        Scene = AmusementParkScene.Build(withViews: false);
    }

    private void OnLog(string text, string stack, LogType type)
    {
        if (type is LogType.Error or LogType.Exception or LogType.Assert) Errors.Add(text);
    }

    /// <summary>Runs frames until the driver has logged in and put the rider, then lets it settle.</summary>
    public AmuseStart Start()
    {
        Assert.True(Host.StepUntil(() => Scene.Driver.IsAwake, 60), "the scene did not start");
        Host.Step(20);
        return this;
    }

    public void Step(int steps = 1) => Host.Step(steps);

    public void Seconds(float s) => Host.Step((int)MathF.Round(s / 0.02f));

    /// <summary>Puts the rider at <paramref name="at"/> facing <paramref name="heading"/>, moving at <paramref name="speed"/> along it.</summary>
    public void Put(Vector3 at, float heading, float speed = 0f)
    {
        var r = Rider;
        var rot = Mathx.Euler(0f, heading, 0f);
        r.Transform.SetPositionAndRotation(at, rot);
        r.yy = heading;
        r.Rigi!.Velocity = Vector3.Transform(Vector3.UnitZ, rot) * speed;
    }

    /// <summary>Holds the push stick at a direction (degrees, 0 up).</summary>
    public void Push(float angle, float length = 1f)
    {
        var a = angle * MathF.PI / 180f;
        Host.Input.Gamepad(new Vector2(MathF.Sin(a), MathF.Cos(a)) * length, Vector2.Zero);
    }

    public void Release() => Host.Input.Gamepad(Vector2.Zero, Vector2.Zero, connected: false);

    /// <summary>A jump: the jump control held for a few steps, then released.</summary>
    public void Jump(int hold = 8)
    {
        Host.Input.KeyDown(KeyCode.Space);
        Step(hold);
        Host.Input.KeyUp(KeyCode.Space);
    }

    /// <summary>Presses and releases the pointer on the widget's centre (it must be the topmost widget there).</summary>
    public void Tap(UIButton button) => Hands.Tap(Host, button);

    public void Key(KeyCode key) => Hands.Key(Host, key);

    public void Dispose()
    {
        Release();
        Log.MessageReceived -= OnLog;
        CloudPlatform.ResetForTests();
        ConnectDynamoDB.ResetForTests();
        Host.Dispose();
    }
}
