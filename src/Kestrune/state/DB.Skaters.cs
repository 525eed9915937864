using Kestrune.Engine;

namespace Kestrune;

public sealed partial class DB
{
    /// <summary>
    /// The riders of the current scene (own, other players', computer). The scene driver replaces
    /// the list at each scene start; in a battle the index is the entry slot and a slot may stay
    /// null until its rider arrives. Not owning: the riders belong to their scene.
    /// </summary>
    /// <remarks>
    /// The rider code fills <see cref="RosterBotRiding"/> (a computer rider carries the roster bot
    /// of that user name) and <see cref="SendDisplayNameToRoom"/> (the first local rider sends the
    /// new name when a room holds more than one rider) in its own part of this class.
    /// </remarks>
    public List<Skater?> Skaters = new();

    /// <summary>The first rider still alive whose scene object is <paramref name="go"/>, or null.</summary>
    public Skater? GetSkater(GameObject? go)
    {
        if (go == null) return null;
        foreach (var sk in Skaters)
            if (sk != null && sk.IsAlive && ReferenceEquals(sk.GameObject, go)) return sk;
        return null;
    }

    /// <summary>Removes every computer rider from the list and destroys its object; the others keep their order.</summary>
    public void RemoveBots()
    {
        for (int i = Skaters.Count - 1; i >= 0; i--)
        {
            var sk = Skaters[i];
            if (sk == null) continue;
            Log.Info("Remove:" + (sk.IsAlive ? sk.Name : "(gone)") + " / isAi:" + (sk.IsAi ? "True" : "False"));
            if (!sk.IsAi) continue;
            Skaters.RemoveAt(i);
            if (sk.IsAlive) GameObject.Destroy(sk.GameObject);
        }
    }
}
