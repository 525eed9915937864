/*
 * Gives the room tests a recording client side and a loop to drive it. RoomRecorder turns
 * callbacks, spawns and removals into short strings in one Events list, so their relative order
 * can be asserted. The FakeViews it spawns keep the calls and the last stream they receive, and
 * send the recorder's StreamOut. RoomPump steps the clients until a condition holds or the steps
 * run out.
 */
using Kestrune.RoomProtocol;

namespace Kestrune.Tests.platform;

/// <summary>Records a room client's events and makes plain views that record calls and streams.</summary>
internal sealed class RoomRecorder : IRoomCallbacks, IRoomObjectHost
{
    public readonly List<string> Events = new();
    public readonly List<FakeView> Views = new();

    /// <summary>The views of other clients' objects.</summary>
    public List<FakeView> Remote => Views.Where(v => !v.IsLocal).ToList();
    /// <summary>
    /// Every view of this recorder sends these seven values, so a test can compare them with what
    /// arrives at the other client.
    /// </summary>
    public float[] StreamOut = { 1f, 2f, 3f, 0f, 0f, 0f, 1f };

    public void OnJoinedLobby() => Events.Add("lobby");
    public void OnRoomList(IReadOnlyList<RoomListing> rooms) => Events.Add("list:" + rooms.Count);
    public void OnConnectFailed(string reason) => Events.Add("connectFailed");
    public void OnDisconnected(RoomDisconnectCause cause, string reason) => Events.Add("disconnected:" + cause);
    public void OnCreateFailed(string reason) => Events.Add("createFailed");
    public void OnJoinFailed(string reason) => Events.Add("joinFailed");
    public void OnJoinedRoom() => Events.Add("joined");
    public void OnPlayerEntered(int actor, string name) => Events.Add("entered:" + actor);
    public void OnPlayerLeft(int actor) => Events.Add("left:" + actor);
    public void OnMasterChanged(int newMaster) => Events.Add("master:" + newMaster);

    public IRoomObjectView? Spawn(RoomObject obj, bool isLocal)
    {
        // Local and remote objects get different event names, spawnLocal:1001 against spawn:1001,
        // so a test can tell whose object appeared.
        var v = new FakeView(this, obj) { IsLocal = isLocal };
        Views.Add(v);
        Events.Add((isLocal ? "spawnLocal:" : "spawn:") + obj.ViewId);
        return v;
    }

    public sealed class FakeView(RoomRecorder owner, RoomObject obj) : IRoomObjectView
    {
        public readonly RoomObject Obj = obj;
        public readonly List<string> Calls = new();
        public float[]? LastStream;
        public bool Removed;
        public bool IsLocal;

        public void OnCall(RoomCall call, ReadOnlySpan<RoomValue> args, int senderActor) =>
            Calls.Add(call + "(" + string.Join(",", args.ToArray().Select(a => a.ToString())) + ")@" + senderActor);

        public int WriteStream(Span<float> values)
        {
            // CopyTo throws when the target is shorter than StreamOut, so the caller's buffer
            // needs room for at least seven values. The returned length says how many were filled.
            owner.StreamOut.CopyTo(values);
            return owner.StreamOut.Length;
        }

        /// <summary>
        /// A span cannot be kept in a field, hence the copy. Only the newest stream is kept.
        /// </summary>
        public void ReadStream(ReadOnlySpan<float> values) => LastStream = values.ToArray();

        public void OnRemoved()
        {
            Removed = true;
            // Goes into the recorder's own list, so a removal can be ordered against events such
            // as left:1.
            owner.Events.Add("removed:" + Obj.ViewId);
        }
    }
}

/// <summary>Steps several room clients together until a condition holds (bounded).</summary>
internal static class RoomPump
{
    public static bool Until(Func<bool> done, IEnumerable<IRoomService> clients, Action? alsoEachStep = null, int steps = 600)
    {
        // The condition is tested after each step, so at least one step runs even if it held
        // before. The default of 600 steps at 0.02 each comes to 12 seconds of game time.
        for (int i = 0; i < steps; i++)
        {
            foreach (var c in clients) c.Service(0.02f);
            alsoEachStep?.Invoke();
            if (done()) return true;
            // Network messages need real time to travel, so the loop pauses for them; in-process
            // clients run at full speed.
            if (clients.Any(c => c is NetRoomService)) Thread.Sleep(2);
        }
        // A last look after the final pause, which also gives the answer when steps is 0.
        return done();
    }
}
