/*
 * Checks the built rider-and-bicycle model in a HeadlessHost: its resource paths, named bones and
 * components, its rest pose, and how clips, the spine bend and the wheel spin move it. Each test
 * makes its own host before it registers or builds the model, then looks bones up by name. The
 * motion tests advance time through host.Step with a chosen frameTime, so the expected angles and
 * ratios follow from frames times seconds per frame.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.assets;

public class PersonModelTests
{
    [Fact]
    public void TheModelCarriesTheNamedPartsBonesAndComponents()
    {
        using var host = new HeadlessHost();
        PersonModel.Register();
        // Pairs each variant with both the man and the woman path; the path is also the assert
        // message, so a failure names the missing resource.
        foreach (var path in PersonModel.Variants.SelectMany(v => new[] { PersonModel.ManPath + v, PersonModel.WomenPath + v }))
            Assert.True(Resources.Exists(path), path);
        var model = Resources.Instantiate(PersonModel.ManPath + "t1p0")!;
        foreach (var name in new[] { "body", "Shoes", RiderBones.Bike, RiderBones.Fork, RiderBones.FrontWheel, RiderBones.RearWheel, RiderBones.Crank, "Spine", "Bone.012", "Bone.013" })
            Assert.NotNull(model.Transform.FindDeep(name));
        Assert.NotNull(model.GetComponent<SkaterState>());
        Assert.NotNull(model.GetComponent<EventReceiver>());
        var anim = model.GetComponent<Engine.Animation>()!;
        Assert.True(anim.HasClip("TripleTailWhip"));
        // The bicycle and the rider share one rig.
        Assert.Contains(anim.BoundBones, t => t.GameObject.Name == RiderBones.Bike);
        Assert.Contains(anim.BoundBones, t => t.GameObject.Name == RiderBones.Hips);
        Assert.Same(model.Transform.FindDeep(RiderBones.Bike)!.Parent, model.Transform.FindDeep(RiderBones.Hips)!.Parent);
    }

    [Fact]
    public void TheRestPosePutsHandsOnTheGripsAndFeetOnThePedals()
    {
        using var host = new HeadlessHost();
        var model = PersonModel.Build(false);
        Vector3 At(string bone) => model.Transform.FindDeep(bone)!.Position;
        // No frame has been stepped and no clip played, so these positions come from the model as
        // built.
        Assert.True(Vector3.Distance(At(RiderBones.HandR), RiderRig.GripR) < 0.01f);
        Assert.True(Vector3.Distance(At(RiderBones.HandL), RiderRig.GripL) < 0.01f);
        Assert.InRange(At(RiderBones.FootR).Y, 0.25f, 0.45f);
        Assert.True(At(RiderBones.Head).Y > 1.4f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AGrindBendsTheSpineAndHandsOnTopOfTheClip(bool ai, bool bends)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var model = PersonModel.Build(false);
        var st = model.GetComponent<SkaterState>()!;
        var anim = model.GetComponent<Engine.Animation>()!;
        st.Init(new rider.FakeRider { IsAi = ai }, anim);
        Assert.Equal("Spine", st.traSpine!.GameObject.Name);
        Assert.Equal("Bone.012", st.traRightHand!.GameObject.Name);
        Assert.Equal("Bone.013", st.traLeftHand!.GameObject.Name);
        st.ToState(SkaterState.State.GRIND, true);
        // Frames must run before plain is read, so that it holds the grind clip's pose and not the
        // rest pose left by Build.
        host.Step(2);
        var plain = st.traSpine.LocalRotation;

        st.ratioSpine = 0.1f;
        host.Step(1);
        var bent = st.traSpine.LocalRotation;
        // The dot of two unit quaternions is the cosine of half the angle between them. Abs treats
        // q and -q as the same rotation, and Clamp keeps rounding above 1 from turning Acos into
        // NaN.
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(plain, bent)), 0f, 1f)) * 180f / MathF.PI;
        if (!bends)
        {
            // With IsAi set the spine follows the clip alone; half a degree allows for the clip's
            // own motion between frames.
            Assert.True(angle < 0.5f);
            Assert.Equal(0.1f, st.ratioSpine);
            return;
        }
        Assert.InRange(angle, 0.5f, 1f); // 0.1 x 7 degrees, on top of the (looping) grind pose
        // One frame adds 9 x 0.02 = 0.18, giving 0.28. The angle above still matches 0.1, so the
        // bend uses the ratio from before the growth: 0.28 x 7 would be about 2 degrees.
        Assert.Equal(0.1f + 9f * 0.02f, st.ratioSpine, 4);
        host.Step(20);
        // From 0.28, four more steps of 0.18 reach about 1, and the last step may overshoot, hence
        // a bound of 1.2 and not an exact 1.
        Assert.True(st.ratioSpine >= 1f && st.ratioSpine < 1.2f); // grows until it reaches 1
        var full = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(plain, st.traSpine.LocalRotation)), 0f, 1f)) * 180f / MathF.PI;
        Assert.InRange(full, 5f, 10f); // about 7 degrees: the clip resets the pose each frame, so the bend does not pile up
    }

    [Fact]
    public void WheelsSpinWithSpeed()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var model = PersonModel.Build(false);
        var wheels = model.GetComponent<BikeWheels>()!;
        wheels.ManualSpeed = RiderRig.WheelRadius; // one radian per second
        // Five frames of 0.1 s at one radian per second turn the wheel about 0.5 radian; the lower
        // bound also admits four counted frames (0.4).
        host.Step(5);
        var rear = model.Transform.FindDeep(RiderBones.RearWheel)!.LocalRotation;
        // W is the dot with the identity rotation, so this is the angle from an unturned wheel, in
        // radians.
        var turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(rear.W), 0f, 1f));
        Assert.InRange(turned, 0.35f, 0.55f);
    }

    [Fact]
    public void WhilePedallingTheFeetStayOnThePedals()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var model = PersonModel.Build(false);
        var anim = model.GetComponent<Engine.Animation>()!;
        var crank = model.Transform.FindDeep(RiderBones.Crank)!;
        var footR = model.Transform.FindDeep(RiderBones.FootR)!;
        var footL = model.Transform.FindDeep(RiderBones.FootL)!;
        // The pedals stay level as the crank turns: the ankle keeps a fixed offset from the pedal's spindle.
        var ankle = new Vector3(0f, 0.07f, -0.04f);
        // Taken before Play, while the feet still rest on the pedals: the spindle's place in the
        // crank's local space, which then turns with the crank. The ankle offset is subtracted
        // first because it must not rotate.
        var offR = crank.InverseTransformPoint(footR.Position - ankle);
        var offL = crank.InverseTransformPoint(footL.Position - ankle);
        anim.Play("Push");
        var heights = new List<float>();
        for (var i = 0; i < 18; i++)
        {
            host.Step(1);
            Assert.True(Vector3.Distance(crank.TransformPoint(offR) + ankle, footR.Position) < 0.03f, $"right foot at frame {i}");
            Assert.True(Vector3.Distance(crank.TransformPoint(offL) + ankle, footL.Position) < 0.03f, $"left foot at frame {i}");
            heights.Add(footR.Position.Y);
        }
        // Guards against a frozen pose, which would pass the distance checks above with crank and
        // feet both still.
        Assert.True(heights.Max() - heights.Min() > 0.25f, "the feet go round with the cranks");
    }
}
