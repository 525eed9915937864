using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.park.loader;

/// <summary>
/// Builds a park with two gates linked as a pair, moves a rider into the first one's trigger and
/// steps the host until the rider stands at the second. It then steps on to see that the running
/// block keeps the rider there.
/// </summary>
public sealed class WarpGateTests
{
    [Fact]
    public void A_rider_entering_a_linked_gate_lands_at_the_twin_and_is_not_sent_back()
    {
        using var kit = new ParkKit();
        kit.Db.gameMode = DB.GameMode.MISSIONPARK;
        kit.Db.ParkID = 3;
        kit.Db.dbJib.JsonParkMission = ParkKit.Doc(2,
            (59, new Vector3(10, 0, 0), 0f, Vector3.One, 0),
            (59, new Vector3(-40, 0, 20), 0f, Vector3.One, 0));
        kit.Editor.ChangePark();
        var gates = kit.Placed();

        if (!Resources.Exists(SkaterTemplate.Path)) SkaterTemplate.Register();
        var go = Resources.Instantiate(SkaterTemplate.Path)!;
        var rider = go.GetComponent<Skater>()!;
        rider.SetMySkater();
        kit.Db.Skaters = [rider];
        var body = go.GetComponent<Rigidbody>()!;
        // Without gravity the rider stays at the height it is put at, so only the warp can carry
        // it to the other gate.
        body.UseGravity = false;
        go.Transform.Position = new Vector3(10, 1, 3);
        kit.Host.Step(2);

        // Into the gate's trigger.
        go.Transform.Position = new Vector3(10, 1, 0);
        body.Velocity = Vector3.Zero;
        Assert.True(kit.Host.StepUntil(() => Vector3.Distance(go.Transform.Position, gates[1].Transform.Position) < 0.5f, 20));
        // The block is already counting down when this is read, hence a range and not an exact 4.
        Assert.InRange(rider.TimeBufWarp, 3.5f, 4f);

        // Standing in the twin's trigger does not warp it back while the block lasts.
        kit.Host.Step(10);
        Assert.True(Vector3.Distance(go.Transform.Position, gates[1].Transform.Position) < 0.5f);
    }
}
