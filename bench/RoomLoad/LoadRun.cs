/*
 * Drives many network clients from one thread and condenses what they receive into a single
 * result. Run connects them, waits for the lobby, fills the rooms, gives each client in a room a
 * view, then sends streams and calls until the time is up. Incoming messages are handled only
 * while a client is polled, so every wait has to keep polling, and the handlers can update the
 * counters and the shared latency list without locks. The list is not cleared between runs, so
 * each run needs a new LoadRun.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kestrune.RoomProtocol;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Kestrune.RoomLoad;

/// <summary>What one load run measured.</summary>
public sealed record LoadResult(int Clients, int Rooms, double Seconds, long CallsSent, long CallsReceived, long StreamsReceived,
    double LatencyMeanMs, double LatencyP50Ms, double LatencyP99Ms, double MessagesPerSecond, int Refused, int Disconnected)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Clients} clients in {Rooms} rooms for {Seconds:0.0} s: calls sent {CallsSent}, received {CallsReceived}, streams received {StreamsReceived}; " +
        $"latency mean {LatencyMeanMs:0.00} ms, p50 {LatencyP50Ms:0.00} ms, p99 {LatencyP99Ms:0.00} ms; {MessagesPerSecond:0} messages/s delivered; " +
        $"refused {Refused}, disconnected {Disconnected}");
}

/// <summary>
/// Clients of the room server on the loopback address, as the game uses it: rooms of five, each player
/// with a rider whose pose it streams 10 times a second, and a remote call every second that carries
/// its send time, so each receiver measures the call's latency. Bounded in clients and time.
/// </summary>
public sealed class LoadRun
{
    /// <summary>
    /// State of one simulated player. The flags and counters are written by its listener's handlers
    /// during polling and read by Run between polls.
    /// </summary>
    private sealed class Client
    {
        public readonly EventBasedNetListener Listener = new();
        public NetManager Net = null!;
        public NetPeer? Peer;
        public readonly PacketWriter W = new(256);
        public string Name = "";
        public int Actor, View;
        public bool InLobby, InRoom, Ended;
        public long CallsReceived, StreamsReceived;
        public int Refused;
    }

    /// <summary>
    /// Senders and receivers share this clock, so a latency is a plain difference with no clock
    /// offset to correct.
    /// </summary>
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly List<double> latencies = new();

    /// <summary>
    /// Out-of-range arguments are clamped, not rejected: 0 clients becomes 1, and there are never
    /// more rooms than clients. Pass pollServer when the server lives in this process, because
    /// nothing else here would poll it.
    /// </summary>
    public LoadResult Run(int port, int clients, int rooms, double seconds, Action? pollServer = null)
    {
        clients = Math.Clamp(clients, 1, 500);
        rooms = Math.Clamp(rooms, 1, clients);
        seconds = Math.Clamp(seconds, 0.5, 600);
        var list = new List<Client>();
        for (int i = 0; i < clients; i++) list.Add(Connect(port, i));

        // Polls until the condition holds or the timeout passes. A timeout is not an error: the
        // callers ignore the result and go on with the clients that got through. A condition that
        // is always false turns this into a fixed pause that still handles messages.
        bool Step(Func<bool> done, double timeout)
        {
            var end = clock.Elapsed.TotalSeconds + timeout;
            while (clock.Elapsed.TotalSeconds < end)
            {
                pollServer?.Invoke();
                foreach (var c in list) c.Net.PollEvents();
                if (done()) return true;
                Thread.Sleep(1);
            }
            return done();
        }

        Step(() => list.All(c => c.InLobby || c.Ended), 10);
        // Rounds up so that nobody is left over: 12 clients in 5 rooms make 3 per room, four rooms
        // take them all, and the loop breaks at the fifth.
        int perRoom = (clients + rooms - 1) / rooms;
        for (int r = 0; r < rooms; r++)
        {
            var members = list.Skip(r * perRoom).Take(perRoom).ToList();
            if (members.Count == 0) break;
            var first = members[0];
            Send(first, RoomMessages.CreateRoom(first.W, "load_" + r, perRoom, false, ReadOnlySpan<RoomProperty>.Empty));
            // The others join by room name, so the creator's entry is awaited before their
            // requests go out. A creator that has disconnected ends the wait early.
            Step(() => first.InRoom || first.Ended, 5);
            foreach (var m in members.Skip(1)) Send(m, RoomMessages.JoinRoom(m.W, "load_" + r));
        }
        Step(() => list.All(c => c.InRoom || c.Ended), 10);
        foreach (var c in list.Where(c => c.InRoom))
        {
            // Spacing ids by ViewIdsPerActor keeps the views of different actors apart.
            c.View = c.Actor * RoomLimits.ViewIdsPerActor + 1;
            Send(c, RoomMessages.Instantiate(c.W, c.View, false, "SkaterPeer", Vector3.Zero, Quaternion.Identity));
        }
        // Streams travel by another delivery method than the reliable instantiate messages, with
        // no order between the two, so the instantiates get a head start.
        Step(() => false, 0.2);

        long callsSent = 0;
        var values = new float[7];
        var start = clock.Elapsed.TotalSeconds;
        double nextStream = start, nextCall = start;
        // The fixed seed repeats the same sequence of pose values in each run.
        var rng = new Random(1);
        while (clock.Elapsed.TotalSeconds - start < seconds)
        {
            double now = clock.Elapsed.TotalSeconds;
            if (now >= nextStream)
            {
                // Adding to the due time, not to the current time, keeps the average rate: after a
                // late pass the next round still falls on the 0.1 s grid.
                nextStream += 0.1;
                foreach (var c in list.Where(c => c.InRoom))
                {
                    for (int k = 0; k < 7; k++) values[k] = (float)rng.NextDouble();
                    RoomMessages.BeginStream(c.W);
                    RoomMessages.StreamEntry(c.W, c.View, values);
                    RoomMessages.SetStreamCount(c.W, 1);
                    // Sequenced delivery does not resend lost packets and drops late ones, so
                    // fewer streams may arrive than were relayed.
                    c.Peer?.Send(c.W.Span, DeliveryMethod.Sequenced);
                }
            }
            if (now >= nextCall)
            {
                nextCall += 1.0;
                foreach (var c in list.Where(c => c.InRoom))
                {
                    // The round-trip format and invariant culture let OnMessage parse back the
                    // exact number.
                    var stamp = clock.Elapsed.TotalMilliseconds.ToString("R", CultureInfo.InvariantCulture);
                    Send(c, RoomMessages.Call(c.W, c.View, RoomCall.receiveChat, new RoomValue[] { c.Name, stamp }));
                    callsSent++;
                }
            }
            pollServer?.Invoke();
            foreach (var c in list) c.Net.PollEvents();
            Thread.Sleep(1);
        }
        // Lets the last calls arrive. The elapsed time is read afterwards and includes this pause,
        // so a 30 s run divides its message count by about 30.3 s.
        Step(() => false, 0.3);
        double elapsed = clock.Elapsed.TotalSeconds - start;
        foreach (var c in list) c.Net.Stop();

        latencies.Sort();
        // Needs the sorted list. The index is truncated: with 150 samples, P(0.99) takes 148.5
        // down to index 148. No samples give 0.
        double P(double q) => latencies.Count == 0 ? 0 : latencies[Math.Min(latencies.Count - 1, (int)(q * latencies.Count))];
        long calls = list.Sum(c => c.CallsReceived), streams = list.Sum(c => c.StreamsReceived);
        return new LoadResult(clients, rooms, elapsed, callsSent, calls, streams,
            latencies.Count == 0 ? 0 : latencies.Average(), P(0.5), P(0.99), (calls + streams) / Math.Max(elapsed, 1e-3),
            list.Sum(c => c.Refused), list.Count(c => c.Ended));
    }

    private static void Send(Client c, PacketWriter w) => c.Peer?.Send(w.Span, DeliveryMethod.ReliableOrdered);

    private Client Connect(int port, int i)
    {
        var c = new Client { Name = "load" + i.ToString("D4", CultureInfo.InvariantCulture) };
        c.Net = new NetManager(c.Listener) { AutoRecycle = true, IPv6Enabled = false, UpdateTime = 5 };
        // The reader is recycled once the handler returns, so the message must be used up inside
        // OnMessage.
        c.Listener.NetworkReceiveEvent += (_, r, _, _) => OnMessage(c, new ReadOnlySpan<byte>(r.RawData, r.Position, r.AvailableBytes));
        // Also raised when a connection attempt fails, which keeps the waits in Run from running
        // to their timeout for that client.
        c.Listener.PeerDisconnectedEvent += (_, _) => c.Ended = true;
        c.Net.Start();
        var hello = new NetDataWriter();
        hello.Put(RoomMessages.Hello(new PacketWriter(), RoomVersion.DefaultGameVersion, c.Name).ToArray());
        c.Peer = c.Net.Connect("127.0.0.1", port, hello);
        return c;
    }

    private void OnMessage(Client c, ReadOnlySpan<byte> m)
    {
        // The first byte selects the kind, so an empty message has to be dropped before it is
        // read.
        if (m.Length == 0) return;
        switch ((MessageKind)m[0])
        {
            case MessageKind.LobbyEntered: c.InLobby = true; break;
            case MessageKind.Joined:
                {
                    var r = new PacketReader(m);
                    r.Byte();
                    r.Text(RoomLimits.MaxRoomNameLength);
                    c.Actor = r.Int();
                    c.InRoom = true;
                    break;
                }
            case MessageKind.StreamRelayed: c.StreamsReceived++; break;
            case MessageKind.Refused: c.Refused++; break;
            case MessageKind.CallRelayed:
                {
                    c.CallsReceived++;
                    var r = new PacketReader(m);
                    // Fields must be read in wire order: these skip the header, the next value is
                    // the sender's name, and the one after it the time stamp. Text that does not
                    // parse still counts as a received call but adds no latency.
                    r.Byte(); r.Int(); r.Int(); r.Byte(); r.Byte();
                    r.Value(RoomLimits.MaxPlayerNameLength);
                    var stamp = r.Value(RoomCalls.MaxChatLength).AsText;
                    if (double.TryParse(stamp, NumberStyles.Float, CultureInfo.InvariantCulture, out var sent))
                        latencies.Add(clock.Elapsed.TotalMilliseconds - sent);
                    break;
                }
        }
    }
}
