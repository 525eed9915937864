using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.rider;

/// <summary>
/// A headless test park with the own rider: one physics step per frame, the sticks and the jump control
/// driven through the named axes and the overlay's hold controls, as a player would.
/// </summary>
internal sealed class RideFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly RideTestScene Park;
    public readonly RecordingScene Scene = new();

    public RideFixture(Action<DB>? setUp = null)
    {
        Host = new HeadlessHost(frameTime: 0.02f);
        var db = DB.ResetForTests();
        setUp?.Invoke(db);
        Park = RideTestScene.Build(withViews: false);
        Rider.scene = Scene;
        Step(10); // settle on the ground
    }

    public Skater Rider => Park.Rider;
    public SkaterScore Score => Rider.score!;
    public SkaterState.State State => Rider.skst!.state;
    public float Speed => Rider.Rigi!.Velocity.Length();
    public Vector3 Position => Rider.Transform.Position;

    public void Step(int steps = 1) => Host.Step(steps);

    public void Seconds(float s) => Host.Step((int)MathF.Round(s / 0.02f));

    /// <summary>Holds the push stick at a direction (degrees, 0 up) and length.</summary>
    public void Push(float angle, float length = 1f) => Stick(VirtualJoystick.Push, angle, length);

    public void ReleasePush() => Host.Input.Gamepad(Vector2.Zero, Vector2.Zero, connected: false);

    /// <summary>Holds the trick stick at a direction and length (through the gamepad's right stick).</summary>
    public void TrickStick(float angle, float length)
    {
        var a = angle * MathF.PI / 180f;
        trick = new Vector2(MathF.Sin(a), MathF.Cos(a)) * length;
        Host.Input.Gamepad(push, trick);
    }

    private Vector2 push;
    private Vector2 trick;

    private void Stick(VirtualStick stick, float angle, float length)
    {
        var a = angle * MathF.PI / 180f;
        push = new Vector2(MathF.Sin(a), MathF.Cos(a)) * length;
        Host.Input.Gamepad(push, trick);
    }

    public void StopSticks()
    {
        push = trick = Vector2.Zero;
        Host.Input.Gamepad(Vector2.Zero, Vector2.Zero, connected: false);
    }

    public void JumpDown() => Host.Input.KeyDown(KeyCode.Space);

    public void JumpUp() => Host.Input.KeyUp(KeyCode.Space);

    /// <summary>Pushes until the speed reaches <paramref name="speed"/> (or the time runs out).</summary>
    public void PushTo(float speed, float maxSeconds = 10f)
    {
        Push(0f);
        var steps = (int)(maxSeconds / 0.02f);
        for (var i = 0; i < steps && Speed < speed; i++) Step();
        StopSticks();
    }

    public void Dispose()
    {
        StopSticks();
        Host.Dispose();
    }
}

/// <summary>A scene that records the rider's calls out.</summary>
internal sealed class RecordingScene : SkaterScene
{
    public readonly List<string> Sounds = new();
    public readonly List<string> Sent = new();
    public bool MissionRunning { get; set; }
    public int EndMissions;
    public int ReLists;
    public bool TrickShow { get; set; }

    public override bool IsMissionRunning => MissionRunning;
    public override Vector2 ParkCenter => new(RideTestScene.KickerPosition.X, RideTestScene.KickerPosition.Z);
    public override void EndMission() => EndMissions++;
    public override void ReList() => ReLists++;
    public override bool IsTrickShow() => TrickShow;
    public override void SoundPut(string clip, float volume) => Sounds.Add(clip);
    public override void SendToOthers(Skater rider, string call, object arg0, object arg1) => Sent.Add(call);
}
