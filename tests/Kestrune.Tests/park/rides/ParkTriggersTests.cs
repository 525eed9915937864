/*
 * Creates library objects 74 and 59 and checks that the named child of each carries exactly one
 * component whose runtime type equals the expected trigger, subclasses not counting.
 */
using Kestrune.Engine;
using Xunit;

namespace Kestrune.Tests.park.rides;

public class ParkTriggersTests
{
    [Theory]
    [InlineData(74, "colJump", typeof(JumpCol))]
    [InlineData(59, "warpCol", typeof(WarpCol))]
    public void ObjectsFromTheLibraryCarryTheirTrigger(int id, string child, Type component)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var go = JibTemplates.Create(id)!;
        var t = go.Transform.Find(child)!;
        Assert.Single(t.GameObject.GetComponents<Component>(), c => c.GetType() == component);
    }
}
