/*
 * Builds the park scenery, template 5 and the jump pad in a headless host, then requires
 * SkaterTuning.ParkFriction on each non-trigger collider below them, inactive children included.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.park;

public class ParkSurfacesTests
{
    [Fact]
    public void PlacedObjectsAndGroundsRideAtTheRidersFriction()
    {
        using var host = new HeadlessHost();
        JibTemplates.Register();
        var scenery = ParkScenery.Build();
        var ramp = JibTemplates.Create(5)!;
        var pad = JibTemplates.Create(JibTemplates.JumpPadId)!;

        foreach (var root in new[] { scenery.GameObject, ramp, pad })
        {
            var solids = root.GetComponentsInChildren<Collider>(true).Where(c => !c.IsTrigger).ToArray();
            // Assert.All passes on an empty array, so a root without solid colliders must fail
            // here.
            Assert.NotEmpty(solids);
            Assert.All(solids, c => Assert.Equal(SkaterTuning.ParkFriction, c.Friction));
        }
    }
}
