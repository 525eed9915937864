/*
 * Checks the render components with no window open: materials, particles, lines, cameras, text and
 * sky. All tests but the sky one first create a HeadlessHost, build objects under it and dispose
 * it at the end. Where time matters the host is stepped by hand, so the particle counts and the
 * draw-call check depend on those steps and not on real time. The sky is a plain value and is
 * sampled directly.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Engine.Tests;

public class RenderComponentTests
{
    [Fact]
    public void SharedMaterialsAreSharedAndTheInstanceMaterialIsPrivate()
    {
        using var host = new HeadlessHost();
        var shared = new Material(Color.Red);
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // Reading Material gives this renderer an instance of its own, which also takes over its
        // slot. So the blue shows through a.SharedMaterial, while the material still held by b
        // stays red.
        a.Material.Color = Color.Blue;
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(Color.Red, b.SharedMaterial.Color);
        Assert.Equal(Color.Blue, a.SharedMaterial.Color);

        // Swapping the shared material changes the look at once; two slots serve two sub-meshes.
        var green = new Material(Color.Green);
        b.SharedMaterials = [green, shared];
        Assert.Equal(2, b.MaterialCount);
        Assert.Same(green, b.SharedMaterial);
        Assert.Same(shared, b.MaterialForSubMesh(1));
        // An index beyond the two slots still yields a material: 5 gives the one in slot 1 and
        // does not throw.
        Assert.Same(shared, b.MaterialForSubMesh(5));
        Assert.False(shared.IsTransparent);
        Assert.True(new Material(Color.White.WithAlpha(0.5f)).IsTransparent);
    }

    [Fact]
    public void ClonedRenderersKeepSharedMaterialsButGetTheirOwnSlots()
    {
        using var host = new HeadlessHost();
        var shared = new Material(Color.Red);
        var go = new GameObject("template");
        go.AddComponent<MeshFilter>().Mesh = MeshBuilder.Box(1, 1, 1);
        go.AddComponent<MeshRenderer>().SharedMaterial = shared;
        var copy = GameObject.Instantiate(go).GetComponent<MeshRenderer>()!;
        Assert.Same(shared, copy.SharedMaterial);
        // Replacing the copy's material must not reach the template, which fails if the clone
        // shares the slot array itself instead of only the materials in it.
        copy.SharedMaterial = new Material(Color.Blue);
        Assert.Same(shared, go.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void ParticlesBurstFlowStopAndFinish()
    {
        using var host = new HeadlessHost();
        var e = new GameObject("fx").AddComponent<ParticleEmitter>();
        e.PlayOnAwake = false;
        // The component is already attached when PlayOnAwake is turned off, so a clearing stop
        // gives a known empty start whether or not it had begun to play.
        e.Stop(clear: true);
        Assert.False(e.IsPlaying);

        e.Burst = 30;
        e.Rate = 0;
        e.Loop = false;
        // The times are chosen around the steps: 0.2 s is past the 0.1 s of emission but within
        // the 0.5 s lifetime, and 1.2 s in total is past both.
        e.Duration = 0.1f;
        e.Lifetime = 0.5f;
        e.Play();
        // The burst is made inside Play itself, as no step has run yet.
        Assert.Equal(30, e.ParticleCount);
        Assert.True(e.IsPlaying);
        host.StepSeconds(0.2f);
        Assert.False(e.IsEmitting);
        Assert.True(e.IsPlaying, "particles in the air keep it playing");
        host.StepSeconds(1f);
        Assert.False(e.IsPlaying);
        Assert.Equal(0, e.ParticleCount);

        e.Burst = 0;
        e.Rate = 100;
        e.Loop = true;
        e.Play();
        host.StepSeconds(0.3f);
        // 100 a second for 0.3 s is about 30, and with a lifetime of 0.5 s none has died yet. The
        // range leaves room for how the steps divide the time.
        Assert.InRange(e.ParticleCount, 20, 40);
        e.Stop();
        Assert.True(e.IsPlaying);
        e.Stop(clear: true);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void LinePointsAreKeptAndCanBeLocal()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("line");
        go.Transform.Position = new Vector3(10, 0, 0);
        var line = go.AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, Vector3.UnitZ, new Vector3(0, 1, 1)]);
        Assert.Equal(3, line.PositionCount);
        Assert.Equal(Vector3.UnitZ, line.WorldPosition(1));
        line.UseWorldSpace = false;
        // In local mode the object's position is added on reading: (10, 0, 0) + (0, 0, 1). The
        // stored points do not change.
        Assert.Equal(new Vector3(10, 0, 1), line.WorldPosition(1));
        line.PositionCount = 5;
        // Growing from 3 points to 5 fills the new ones with zero. The valid indices are then 0 to
        // 4, so setting 5 throws.
        Assert.Equal(Vector3.Zero, line.GetPosition(4));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(5, Vector3.One));
    }

    [Fact]
    public void DrawingWithoutAWindowDoesNothingAndFailsNothing()
    {
        using var host = new HeadlessHost();
        var renderer = new RenderSystem();
        host.AddSystem(renderer);
        var cam = new GameObject("cam").AddComponent<Camera>();
        var go = new GameObject("box");
        go.AddComponent<MeshFilter>().Mesh = MeshBuilder.Box(1, 1, 1);
        go.AddComponent<MeshRenderer>();
        new GameObject("label").AddComponent<TextLabel3D>().Text = "テスト";
        host.Step(3);
        Assert.Equal(0, renderer.DrawCalls);
        Assert.Equal("none", RenderSystem.GraphicsDeviceVersion);
        // The camera has no tag, yet it is the main one, because no tagged camera exists.
        Assert.Same(cam, Camera.Main);
        Draw2D.Rect(0, 0, 10, 10, Color.Red);
        Draw2D.PushClip(0, 0, 5, 5);
        Draw2D.PopClip();
        Assert.Null(Draw2D.CurrentClip);
        Assert.True(FontLibrary.Contains('テ'));
    }

    [Fact]
    public void TheMainCameraIsTheTaggedOneAndCamerasDrawInDepthOrder()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<Camera>();
        a.Depth = 5;
        var b = new GameObject("b") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        b.Depth = 1;
        var c = new GameObject("c").AddComponent<Camera>();
        c.Depth = -2;
        Assert.Same(b, Camera.Main);
        // Lowest depth first: -2, 1, 5. The order of creation was a, b, c.
        Assert.Equal([c, b, a], Camera.AllCameras);
        b.Enabled = false;
        // A disabled camera cannot be the main one even with the tag, so the choice falls on an
        // untagged camera: a at depth 5, not c at -2.
        Assert.Same(a, Camera.Main);
    }

    [Fact]
    public void SkyBlendsFromGroundThroughHorizonToZenith()
    {
        var sky = new Sky(Color.Blue, Color.White, Color.Black);
        Assert.Equal(Color.Blue, sky.Sample(1));
        Assert.Equal(Color.White, sky.Sample(0));
        Assert.Equal(Color.Black, sky.Sample(-1));
        var mid = sky.Sample(0.5f);
        // Halfway from white to blue red has dropped part of the way, while blue is full at both
        // ends and must stay exactly 1.
        Assert.True(mid.R < 1 && mid.R > 0 && mid.B == 1);
    }
}
