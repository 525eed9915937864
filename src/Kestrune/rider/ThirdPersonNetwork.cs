using System.Numerics;
using Kestrune.Engine;
using Kestrune.RoomProtocol;

namespace Kestrune;

/// <summary>
/// The rider's side of its networked object: it hands remote calls to the rider and carries the pose
/// stream. The client that drives the rider writes its world position, then its rotation; the others
/// take the first pose at once and then move each frame a fraction min(10 x frame time, 1) toward the
/// latest, standing still while a short wait set on a bump runs.
/// </summary>
public partial class ThirdPersonNetwork : Component, IRoomObjectView
{
    /// <summary>While above 0 the copy does not move.</summary>
    public float timeWait;

    /// <summary>The next received pose is taken at once (set whenever the stream is switched on).</summary>
    public bool firstTake = true;

    public Vector3 correctPlayerPos;
    public Quaternion correctPlayerRot = Quaternion.Identity;

    /// <summary>The rider this component moves.</summary>
    public Skater? skater;

    /// <summary>The networked object, or none before the room made one.</summary>
    public RoomObject? view;

    private bool hasPose;

    /// <summary>Binds the rider to its networked object; the object's name gets the view id.</summary>
    public void Bind(Skater sk, RoomObject obj, IRoomService? service)
    {
        skater = sk;
        view = obj;
        sk.netView = obj;
        sk.rooms = service;
        sk.thirdPersonNetwork = this;
        GameObject.Name += obj.ViewId;
        SwitchOn();
    }

    /// <summary>Switches the stream on: the next pose received is taken at once.</summary>
    public void SwitchOn()
    {
        Enabled = true;
        firstTake = true;
        hasPose = false;
    }

    /// <summary>Holds the copy where it is for <paramref name="t"/> seconds (a bump threw it).</summary>
    public void WaitSync(float t) => timeWait = t;

    protected override void OnEnable() => firstTake = true;

    protected override void Update()
    {
        if (view == null || view.IsMine || !hasPose) return;
        float dt = Time.DeltaTime;
        if (timeWait > 0f)
        {
            timeWait -= dt;
            return;
        }
        float k = Math.Clamp(dt * 10f, 0f, 1f);
        var t = Transform;
        t.Position += (correctPlayerPos - t.Position) * k;
        t.Rotation = Quaternion.Normalize(Quaternion.Lerp(t.Rotation, correctPlayerRot, k));
    }

    int IRoomObjectView.WriteStream(Span<float> values)
    {
        if (!IsAlive || values.Length < 7) return 0;
        var p = Transform.Position;
        var q = Transform.Rotation;
        values[0] = p.X;
        values[1] = p.Y;
        values[2] = p.Z;
        values[3] = q.X;
        values[4] = q.Y;
        values[5] = q.Z;
        values[6] = q.W;
        return 7;
    }

    void IRoomObjectView.ReadStream(ReadOnlySpan<float> values)
    {
        if (!IsAlive || values.Length < 7) return;
        correctPlayerPos = new Vector3(values[0], values[1], values[2]);
        var q = new Quaternion(values[3], values[4], values[5], values[6]);
        correctPlayerRot = q.LengthSquared() > 1e-6f ? Quaternion.Normalize(q) : Quaternion.Identity;
        hasPose = true;
        if (!firstTake || !Enabled) return;
        firstTake = false;
        Transform.Position = correctPlayerPos;
        Transform.Rotation = correctPlayerRot;
    }

    void IRoomObjectView.OnCall(RoomCall call, ReadOnlySpan<RoomValue> args, int senderActor)
    {
        if (IsAlive) skater?.OnRoomCall(call, args, senderActor);
    }

    void IRoomObjectView.OnRemoved()
    {
        if (skater != null) skater.netView = null;
        if (IsAlive) GameObject.Destroy(GameObject);
    }
}
