namespace Kestrune.RoomProtocol;

/// <summary>One client of the hub: its name, where it is, and its allowance of messages.</summary>
internal sealed class HubClient(int id, string name)
{
    public readonly int Id = id;
    public string Name = name;
    public HubRoom? Room;
    public int Actor;

    public double Tokens = -1, ByteTokens = -1, LastRefill;
    public int DroppedInRow;
    public int Malformed;
    public double LastFloodNotice = double.NegativeInfinity;
}

/// <summary>One room: its players in actor order, master, properties and networked objects.</summary>
internal sealed class HubRoom(string name, int maxPlayers)
{
    public readonly string Name = name;
    public readonly int MaxPlayers = maxPlayers;
    public bool IsOpen = true;
    public bool KeepObjects;
    public int NextActor = 1;
    public int Master;
    public readonly List<HubClient> Players = new();
    public readonly List<RoomProperty> Properties = new();
    public readonly Dictionary<int, ObjectRecord> Objects = new();

    /// <summary>The objects in the order they were made (the snapshot a joiner gets).</summary>
    public readonly List<int> ObjectOrder = new();

    public HubClient? PlayerOf(int actor)
    {
        foreach (var p in Players)
            if (p.Actor == actor) return p;
        return null;
    }

    /// <summary>Whether <paramref name="actor"/> drives the object: its owner, or the master for room objects.</summary>
    public bool Controls(int actor, in ObjectRecord o) => o.OwnerActor == 0 ? actor == Master : actor == o.OwnerActor;

    public void SetProperty(in RoomProperty p)
    {
        for (int i = 0; i < Properties.Count; i++)
        {
            if (Properties[i].Key != p.Key) continue;
            Properties[i] = p;
            return;
        }
        Properties.Add(p);
    }

    public int CountNewKeys(ReadOnlySpan<RoomProperty> props)
    {
        int n = 0;
        foreach (var p in props)
        {
            bool found = false;
            foreach (var q in Properties)
                if (q.Key == p.Key) { found = true; break; }
            if (!found) n++;
        }
        return n;
    }

    public void RemoveObject(int viewId)
    {
        if (Objects.Remove(viewId)) ObjectOrder.Remove(viewId);
    }
}
