/*
 * Guards the riding loop against garbage: a SkaterState and its AnimationMixer run through push,
 * jump, landing and idle, with refused requests in between, and the measured frames must not
 * allocate a single byte on this thread.
 */
using System.Numerics;
using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune.Tests.rider;

public class SkaterStateAllocationTests
{
    [Fact]
    public void RidingFramesAndRequestsAllocateNothing()
    {
        var anim = new AnimationMixer();
        foreach (var c in RiderClips.All) anim.AddClip(c);
        anim.SetBones(RiderRig.Bones.Select(b => b.Name).ToArray());
        // The pose buffers are made once, out here, because Evaluate writes into them on each
        // frame.
        var rot = new Quaternion[RiderRig.Bones.Count];
        var off = new Vector3[RiderRig.Bones.Count];
        var rider = new FakeRider { Speed = 6f };
        var st = new SkaterState();
        st.Init(rider, anim);
        var events = 0;
        anim.EventRaised += _ => events++;
        st.TrickName = "TailWhip";

        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                // a riding loop: push, refused requests, a jump, landing and back to idle
                var phase = i % 120;
                if (phase == 0) st.ToState(S.PUSH, false);
                if (phase == 10) st.ToState(S.CROUCH, false);
                st.ToState(S.PUSH, false); // refused while crouching, jumping and landing
                if (phase == 20) st.ToState(S.OLLIE, false);
                if (phase == 85) st.ToState(S.RANDING, false);
                if (phase == 118) st.ToState(S.IDLE, false);
                st.Tick(1f / 60f);
                anim.Advance(1f / 60f);
                anim.Evaluate(rot, off);
                st.GetClipTime();
                st.IsGrind();
            }
        }

        // Two full loops of 120 frames go first, so that one-time allocations fall outside the
        // measurement; the 600 measured frames are five more loops.
        Frames(240);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        var after = GC.GetAllocatedBytesForCurrentThread();
        // Raised events prove that clips really played, so the zero is not that of an idle mixer.
        Assert.True(events > 0);
        Assert.Equal(0, after - before);
    }
}
