/*
 * Runs two hundred updating objects, half of them children of one root, through the headless frame
 * loop and requires a batch of 120 warmed-up frames to allocate no managed memory on the calling
 * thread.
 */
using Kestrune.Engine;

namespace Kestrune.Engine.Tests.Core;

public class AllocationTests
{
    private sealed class Spinner : Component
    {
        public float Angle;
        protected internal override void Update() => Angle += Time.DeltaTime;
        protected internal override void FixedUpdate() => Transform.LocalPosition += System.Numerics.Vector3.UnitX * Time.DeltaTime;
        protected internal override void LateUpdate() => Angle *= 0.5f;
    }

    [Fact]
    public void Frames_in_steady_state_allocate_nothing()
    {
        using var host = new HeadlessHost();
        host.AddSystem(new QuietSystem());
        var parent = new GameObject("root");
        for (var i = 0; i < 200; i++)
        {
            var go = new GameObject("o" + i, i % 2 == 0 ? parent.Transform : null);
            go.AddComponent<Spinner>();
        }
        // First-time costs such as JIT compilation and the Start pass must fall before the
        // baseline is read, or they would count as per-frame garbage.
        host.Step(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }

    private sealed class QuietSystem : IEngineSystem
    {
    }
}
