using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Engine.Tests.Physics;

using Physics = Kestrune.Engine.Physics;

public class PhysicsAllocationTests
{
    private sealed class Driver : Component
    {
        public Rigidbody Body = null!;
        public float Phase;
        public int Contacts;
        public readonly List<RaycastHit> Hits = new(8);
        public readonly List<Collider> Found = new(8);

        protected internal override void FixedUpdate()
        {
            Phase += 0.01f;
            var v = Body.Velocity;
            Body.Velocity = new Vector3(10f * MathF.Sin(Phase), v.Y, 10f * MathF.Cos(Phase));
            Body.AddForce(new Vector3(0, -50, 0), ForceMode.Force);
            Body.AddForce(new Vector3(0, 0.01f, 0), ForceMode.Impulse);
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Phase);
            Physics.Raycast(Transform.Position, -Vector3.UnitY, out _, 100, ignore: Body);
            Physics.RaycastAll(Transform.Position + Vector3.UnitY, Transform.Forward, Hits, 20);
            Physics.SphereCast(Transform.Position + Vector3.UnitY, 0.9f, Transform.Forward, out _, 7, ignore: Body);
            Physics.SphereCastAll(Transform.Position + Vector3.UnitY, 0.5f, Transform.Forward, Hits, 7, ignore: Body);
            Physics.OverlapSphere(Transform.Position, 3f, Found);
            Physics.OverlapBox(Transform.Position, Vector3.One, Found, Transform.Rotation);
        }

        protected internal override void OnTriggerEnter(Collider other) => Contacts++;
        protected internal override void OnTriggerStay(Collider other) => Contacts++;
        protected internal override void OnTriggerExit(Collider other) => Contacts++;
        protected internal override void OnCollisionEnter(Collision c) => Contacts += c.ContactCount;
        protected internal override void OnCollisionStay(Collision c) => Contacts += c.ContactCount;
        protected internal override void OnCollisionExit(Collision c) => Contacts++;
    }

    [Fact]
    public void SteadyStepsWithContactsAndQueriesAllocateNothing()
    {
        using var host = new HeadlessHost(frameTime: Time.FixedStep);
        Log.EchoToConsole = false;
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        for (var i = 0; i < 40; i++)
        {
            var obj = new GameObject("jib" + i);
            obj.Transform.Position = new Vector3(-30 + 1.5f * i, 0.3f, 8 * MathF.Sin(i));
            obj.AddComponent<BoxCollider>().Size = new Vector3(1, 0.6f, 1);
            var zone = new GameObject("zone", obj.Transform);
            var t = zone.AddComponent<BoxCollider>();
            t.Size = new Vector3(1.4f, 2f, 1.4f);
            t.IsTrigger = true;
        }
        var drivers = new List<Driver>();
        for (var r = 0; r < 3; r++)
        {
            var rider = new GameObject("rider" + r);
            rider.Transform.Position = new Vector3(-20 + 10 * r, 0.6f, 0);
            rider.AddComponent<SphereCollider>();
            var rb = rider.AddComponent<Rigidbody>();
            rb.CollisionDetection = CollisionDetectionMode.Continuous;
            rb.SleepingAllowed = false;
            var under = new GameObject("under", rider.Transform);
            var s = under.AddComponent<SphereCollider>();
            s.Radius = 0.4f;
            s.IsTrigger = true;
            var d = rider.AddComponent<Driver>();
            d.Body = rb;
            d.Phase = r;
            drivers.Add(d);
        }
        // Warm up until every list, pool and buffer (the library's included) has reached its size.
        host.Step(3000);

        // Then measure in windows. The library still grows a contact pool now and then, once, when a
        // new record number of contacts meet (a few hundred bytes, at steps that depend on the whole
        // history), so one fixed window with a byte budget fails whenever such a step falls into it.
        // An allocation on every step, or every few steps, shows in every window instead.
        const int windows = 40, stepsPerWindow = 50;
        var allocatingWindows = 0;
        long total = 0, largest = 0;
        for (var w = 0; w < windows; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(stepsPerWindow);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            largest = Math.Max(largest, bytes);
            if (bytes > 0) allocatingWindows++;
        }

        Assert.True(drivers.Sum(d => d.Contacts) > 0);
        var message = $"{total} bytes in {windows * stepsPerWindow} steps, {allocatingWindows} of {windows} windows allocated, largest {largest}";
        Assert.True(allocatingWindows <= 2, message);
        // Even the one-off growth stays below one small object per step on average.
        Assert.True(total < 24L * windows * stepsPerWindow, message);
    }
}
