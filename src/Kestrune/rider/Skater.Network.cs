using System.Numerics;

namespace Kestrune;

/// <summary>
/// The rider's messages from the other clients of a room that the riding rules need. Sending goes
/// through <see cref="ISkaterScene.SendToOthers"/>; the room itself and the pose stream come with the
/// multiplayer work.
/// </summary>
public partial class Skater
{
    /// <summary>"receiveScore": another player's battle total.</summary>
    public void receiveScore(float sc) => score?.ReceivePeerScore(sc);

    /// <summary>"receiveRgd": another player's rider goes into the ragdoll or comes back.</summary>
    public void receiveRgd(bool isr, Vector3 vel)
    {
        onRagdoll = isr;
        skst?.ToRagdoll(isr, vel);
    }

    /// <summary>"receiveTrickInfo": the trick another player's rider has in the air (id -1: none) and its score.</summary>
    public void receiveTrickInfo(int id, int sc)
    {
        TrickInfoOnAir = id < 0 ? null : DB.instance.dbTrick.GetTrickInfo(id);
        scorePeerOnAir = sc;
    }
}
