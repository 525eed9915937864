using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.park.loader;

/// <summary>
/// Downloaded parks with their objects stacked at one point (copies of one section, or a fuzzed mix):
/// they load, take a bounded amount of memory in their first step, and step without allocating after.
/// A park whose static colliders paired up with each other in the broad phase used up seconds and a
/// gigabyte in that first step, and seconds in every step after.
/// </summary>
public class StackedParkTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_downloaded_park_stacked_at_one_point_steps_in_bounded_memory(bool copies)
    {
        using var kit = new ParkKit();
        var rnd = new Random(5);
        var ids = JibTemplates.StockIds.Where(id => id != 59).ToList(); // a gate brings its twin
        var recs = new (int, Vector3, float, Vector3, int)[200];
        for (int k = 0; k < recs.Length; k++)
            recs[k] = copies ? (537, new Vector3(10, 0, 10), 0f, Vector3.One, 1)
                : (ids[rnd.Next(ids.Count)], new Vector3(10, 0, 10), rnd.Next(360), Vector3.One, 1 + k % 14);
        kit.Db.gameMode = DB.GameMode.OTHERPARK;
        kit.Db.ParkID = 1;
        kit.Db.dbJib.JsonParkOther = ParkKit.Doc(3, recs);
        kit.Editor.ChangePark();
        Assert.Equal(200, kit.Placed().Count);

        var before = GC.GetAllocatedBytesForCurrentThread();
        kit.Host.Step();
        var first = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(first < 64L << 20, $"first step allocated {first >> 20} MB");

        kit.Host.Step(10); // the library puts the static bodies to sleep
        before = GC.GetAllocatedBytesForCurrentThread();
        kit.Host.Step(20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(Physics.Raycast(new Vector3(10.5f, 30f, 9.5f), -Vector3.UnitY, out _, 60f, includeTriggers: false));
    }
}
