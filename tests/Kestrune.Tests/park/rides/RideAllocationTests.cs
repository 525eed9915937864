using System.Numerics;
using Kestrune.Engine;
using Mode = Kestrune.CameraController.ModeCamera;

namespace Kestrune.Tests.park.rides;

/// <summary>The rides' steps, in steady state, allocate nothing: riding the coaster, the carousel, a gondola, the tornado and the kart.</summary>
public class RideAllocationTests
{
    private static long Allocated(AmuseStart w, int warm, int steps)
    {
        w.Step(warm);
        var before = GC.GetAllocatedBytesForCurrentThread();
        w.Step(steps);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Riding_the_rides_allocates_nothing_per_step()
    {
        using var w = new AmuseStart().Start();
        // The frame-rate watcher's one report line after its samples is not the rides'.
        GameObject.Destroy(w.Scene.Driver.GetComponent<FpsView>()!);
        w.Put(new Vector3(66.5f, 0.05f, -20f), 90f, 4f);
        Assert.True(w.Host.StepUntil(() => w.Cam.mode == Mode.JETCOASTER, 100));
        Assert.Equal(0, Allocated(w, 100, 300));
        w.Jump(4);
        w.Step(150);

        w.Put(AmuseLayout.Carousel.Centre + new Vector3(4f, 0.22f, 0f), 0f);
        Assert.Equal(0, Allocated(w, 50, 100));
        w.Put(w.Park.cabins[3].Transform.Position + new Vector3(0f, -1.18f, 0f), 0f);
        Assert.Equal(0, Allocated(w, 50, 100));
        w.Put(AmuseLayout.Tornado.Centre + new Vector3(2f, 0.1f, 0f), 0f);
        Assert.Equal(0, Allocated(w, 20, 100));

        w.Put(w.Park.kart.basePos + new Vector3(0f, 0.05f, 3f), 180f, 5f);
        Assert.True(w.Host.StepUntil(() => w.Cam.mode == Mode.CART, 100));
        w.Push(60f);
        Assert.Equal(0, Allocated(w, 200, 200));
    }
}
