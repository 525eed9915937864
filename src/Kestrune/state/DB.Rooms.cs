namespace Kestrune;

// The state record's reach into a room: the player's new display name goes to the others.
public sealed partial class DB
{
    /// <summary>The first local rider of a room with more than one rider sends the player's new name.</summary>
    partial void SendDisplayNameToRoom(string name)
    {
        if (Skaters.Count <= 1) return;
        foreach (var sk in Skaters)
        {
            if (sk == null || !sk.IsAlive || sk.IsOtherPeer || sk.IsAi || sk.netView == null) continue;
            sk.SendDisplayName();
            return;
        }
    }

    /// <summary>A computer rider of the scene already carries the roster bot of that user name.</summary>
    partial void RosterBotRiding(string userName, ref bool riding)
    {
        foreach (var sk in Skaters)
        {
            if (sk == null || !sk.IsAlive || !sk.IsAi) continue;
            if (sk.UserName == userName || sk.skai?.botInfo?.UserName == userName)
            {
                riding = true;
                return;
            }
        }
    }
}
