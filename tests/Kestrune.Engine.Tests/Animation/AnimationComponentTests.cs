/*
 * Runs the animation player as a component inside a headless host whose frames last a fixed 0.1 s,
 * so a number of steps translates directly into clip time. Each test builds a small model with a
 * bone named "Arm", adds the clip from Spin, and compares the bone's transform or the received
 * events after some steps. The host is created before the objects and disposed at the end of the
 * test.
 */
using System.Numerics;

namespace Kestrune.Engine.Tests.Animation;

public class AnimationComponentTests
{
    private sealed class Receiver : Component, IAnimationEventReceiver
    {
        /// <summary>
        /// Filled in order of arrival, so its count shows duplicates as well as missing events.
        /// </summary>
        public readonly List<(string Name, int Frame)> Got = new();

        public void OnAnimationEvent(string name) => Got.Add((name, Time.FrameCount));
    }

    /// <summary>Bends the bone on top of the animated pose, as the rider's grind crouch does.</summary>
    private sealed class LateBend : Component
    {
        public Transform? Bone;

        protected internal override void LateUpdate()
        {
            // Multiplies onto the current rotation, so the bend would grow by 0.1 rad a frame if
            // the player did not rewrite the pose first.
            Bone!.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.1f);
        }
    }

    /// <summary>
    /// The clip lasts 1 s, so seconds equal normalized time: at 0.5 the arm has turned 45 degrees
    /// about Y and moved 0.5 along Z.
    /// </summary>
    private static AnimationClip Spin(string name)
    {
        var c = new AnimationClip(name, 1f, AnimationWrap.ClampForever);
        c.Track("Arm").Key(0f, Quaternion.Identity).Key(1f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), new Vector3(0, 0, 1));
        c.AddEvent(0.5f, "Half");
        return c;
    }

    [Fact]
    public void PosesTheNamedBoneRelativeToItsRestPoseBeforeLateUpdate()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var model = new GameObject("Model");
        var body = new GameObject("Body", model.Transform);
        var arm = new GameObject("Arm", body.Transform);
        // A rest rotation other than identity exposes a player that overwrites the rest pose or
        // multiplies in the wrong order.
        var restRot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        arm.Transform.SetLocalPositionAndRotation(new Vector3(1, 2, 3), restRot);
        var anim = model.AddComponent<Engine.Animation>();
        anim.AddClip(Spin("Turn"));
        var bend = model.AddComponent<LateBend>();
        bend.Bone = arm.Transform;
        anim.Play("Turn");

        host.Step(5); // 0.5 s into the clip
        var expected = restRot * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.1f);
        Assert.True(Close(expected, arm.Transform.LocalRotation), $"{arm.Transform.LocalRotation} vs {expected}");
        // Rest Z of 3 plus half of the clip's offset of 1 gives 3.5.
        Assert.Equal(new Vector3(1, 2, 3.5f), arm.Transform.LocalPosition);

        // The bend does not pile up: the clip sets the pose afresh each frame.
        host.Step(10);
        // After 15 frames, 1.5 s, the clip is held at its full 90 degrees, and the bend still
        // counts once.
        expected = restRot * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.1f);
        Assert.True(Close(expected, arm.Transform.LocalRotation));
    }

    [Fact]
    public void EventsReachEveryReceiverOnTheObjectOnce()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var model = new GameObject("Model");
        new GameObject("Arm", model.Transform);
        var anim = model.AddComponent<Engine.Animation>();
        anim.AddClip(Spin("Turn"));
        var a = model.AddComponent<Receiver>();
        var b = model.AddComponent<Receiver>();
        anim.Play("Turn");
        // 2 s is twice the clip's length; the clamped clip must not raise its event again while
        // held.
        host.Step(20);
        Assert.Single(a.Got);
        Assert.Single(b.Got);
        Assert.Equal("Half", a.Got[0].Name);
    }

    [Fact]
    public void ADisabledPlayerLeavesTheBonesAloneAndResumesWhereItWas()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var model = new GameObject("Model");
        var arm = new GameObject("Arm", model.Transform);
        var anim = model.AddComponent<Engine.Animation>();
        anim.AddClip(Spin("Turn"));
        anim.Play("Turn");
        host.Step(2);
        anim.Enabled = false;
        // A position the clip never produces, so any write by the disabled player would show.
        arm.Transform.LocalPosition = new Vector3(9, 9, 9);
        host.Step(3);
        Assert.Equal(new Vector3(9, 9, 9), arm.Transform.LocalPosition);
        Assert.Equal(0.2f, anim["Turn"]!.NormalizedTime, 3);
        anim.Enabled = true;
        host.Step(1);
        Assert.Equal(0.3f, anim["Turn"]!.NormalizedTime, 3);
        // The result is 0.3 and not 9.3: the offset is added to the original rest position, not to
        // the one set while disabled.
        Assert.Equal(0.3f, arm.Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void ACopyOfAModelPlaysOnItsOwn()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var model = new GameObject("Model");
        var arm = new GameObject("Arm", model.Transform);
        var anim = model.AddComponent<Engine.Animation>();
        anim.AddClip(Spin("Turn"));
        // A frame passes before copying, so the copy is taken from a player that has already run
        // and must still drive its own bones.
        host.Step(1);
        var copy = GameObject.Instantiate(model);
        var copyAnim = copy.GetComponent<Engine.Animation>()!;
        copyAnim.Play("Turn");
        host.Step(5);
        Assert.False(anim.IsPlaying("Turn"));
        Assert.True(copyAnim.IsPlaying("Turn"));
        Assert.Equal(Vector3.Zero, arm.Transform.LocalPosition);
        Assert.Equal(0.5f, copy.Transform.Find("Arm")!.LocalPosition.Z, 3);
    }

    /// <summary>
    /// The absolute value is needed because q and -q are the same rotation. The limit allows about
    /// 1.6 degrees, while a missing 0.1 rad bend (5.7 degrees) would fail.
    /// </summary>
    private static bool Close(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f;
}
