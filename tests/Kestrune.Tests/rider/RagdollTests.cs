/*
 * Checks the switch between the animated rider model and its ragdoll. ToRagdoll(true) saves the
 * bone poses, stops the animation and frees the bodies with a given velocity; ToRagdoll(false)
 * puts the poses back and returns to idle. The first test goes through that round trip on a solid
 * ground box, and the second calls it without Init, where nothing may change.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.rider;

public class RagdollTests
{
    [Fact]
    public void OnSavesThePosesAndLetsTheBodiesFallOffRestoresThemAndIdles()
    {
        using var host = new HeadlessHost(frameTime: Time.FixedStep);
        var ground = new GameObject("Ground") { Tag = "Ground" };
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        // The box is one metre high, so centring it at -0.5 puts its top at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);

        var model = PersonModel.Build(false);
        var st = model.GetComponent<SkaterState>()!;
        var anim = model.GetComponent<Engine.Animation>()!;
        st.Init(new FakeRider(), anim);
        st.ToState(SkaterState.State.AIR, true);
        host.Step(10);

        Assert.Equal(12, st.rgdRigis.Length);
        Assert.Equal(RiderBones.Hips, st.rgdRigis[0].GameObject.Name);
        Assert.All(st.rgdRigis, b => Assert.True(b.IsKinematic));
        Assert.All(st.rgdCols, c => Assert.False(c.Enabled));
        // ToArray copies the poses now; a lazy query would read the bones again after they had
        // fallen.
        var before = st.rgdRigis.Select(b => (b.Transform.LocalPosition, b.Transform.LocalRotation)).ToArray();
        var hipBefore = st.GetHipPosition();

        st.ToRagdoll(true, new Vector3(2f, 0f, 0f));
        Assert.Equal(SkaterState.State.FALLOVER, st.state);
        Assert.False(anim.Enabled);
        Assert.All(st.rgdRigis, b => Assert.True(!b.IsKinematic && b.UseGravity));
        Assert.All(st.rgdCols, c => Assert.True(c.Enabled));
        // The saved poses must be those from before the fall, since they are what the restore
        // uses.
        for (var i = 0; i < 12; i++) Assert.Equal(before[i].LocalPosition, st.rgdPoss[i]);

        host.Step(40);
        var hipFallen = st.GetHipPosition();
        Assert.True(hipFallen.Y < hipBefore.Y - 0.2f, $"hip {hipBefore} -> {hipFallen}");
        Assert.True(hipFallen.X > hipBefore.X + 0.1f, "the bodies take the bail's velocity");

        st.ToRagdoll(false, Vector3.Zero);
        Assert.Equal(SkaterState.State.IDLE, st.state);
        Assert.True(anim.Enabled);
        Assert.True(anim.IsPlaying("IdleLow"));
        Assert.Equal("Air", st.nextCurrentClip); // the restore does not count as a clip start
        Assert.All(st.rgdRigis, b => Assert.True(b.IsKinematic && !b.UseGravity));
        Assert.All(st.rgdCols, c => Assert.False(c.Enabled));
        for (var i = 0; i < 12; i++)
        {
            var t = st.rgdRigis[i].Transform;
            Assert.True(Vector3.Distance(before[i].LocalPosition, t.LocalPosition) < 1e-4f, $"{t.GameObject.Name} position");
            // A quaternion and its negative are the same rotation, hence the absolute value;
            // 0.9999 allows about 1.6 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(before[i].LocalRotation, t.LocalRotation)) > 0.9999f, $"{t.GameObject.Name} rotation");
        }
    }

    [Fact]
    public void WithoutAnAnimationPlayerTheRagdollIsLeftAlone()
    {
        using var host = new HeadlessHost();
        var model = PersonModel.Build(true);
        var st = model.GetComponent<SkaterState>()!;
        // No Init has run, so the call must leave the state at DEFAULT and the bodies kinematic.
        st.ToRagdoll(true, Vector3.One);
        Assert.Equal(SkaterState.State.DEFAULT, st.state);
        Assert.All(st.rgdRigis, b => Assert.True(b.IsKinematic));
    }
}
