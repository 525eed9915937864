/*
 * Checks which renderers a MeshCombiner takes over and into how many meshes it sorts them. Each
 * test builds a Bed, adds parts below the combiner, and calls Frame before reading the results,
 * because the merge is brought up to date there. A renderer that was taken over names its combiner
 * in coveredBy, and one drawn on its own has null there. MergedRenderers and MergedMeshes give the
 * totals, which depend on texture, transparency, layer, size and position.
 */
using System.Numerics;

namespace Kestrune.Engine.Tests;

/// <summary>
/// Which renderers a combiner merges and how it groups them, run headless (the merge is laid out without
/// a window; only uploading and drawing need one).
/// </summary>
public sealed class MeshCombinerTests
{
    /// <summary>
    /// Tests share these two texture instances, so materials built on the same one can land in the
    /// same merged mesh and a switch to the other must split them.
    /// </summary>
    private static readonly Texture Tex = new(ProceduralTextures.Checker(8, 8, 2, Color.White, Color.Gray));
    private static readonly Texture OtherTex = new(ProceduralTextures.Checker(8, 8, 4, Color.White, Color.Gray));

    private sealed class Bed : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly RenderSystem Renderer = new();
        public readonly MeshCombiner Combiner;

        public Bed(bool dynamic = false)
        {
            // The render system joins the host before the combiner component is created.
            Host.AddSystem(Renderer);
            Combiner = new GameObject("park").AddComponent<MeshCombiner>();
            Combiner.Dynamic = dynamic;
        }

        public MeshRenderer Part(string name, Material material, Vector3 at, Transform? parent = null, MeshData? mesh = null)
        {
            var go = new GameObject(name, parent ?? Combiner.Transform);
            // The position is set after parenting and is in world space, so a part stays at the
            // given point whatever its parent.
            go.Transform.Position = at;
            go.AddComponent<MeshFilter>().Mesh = mesh ?? MeshBuilder.Box(1, 1, 1);
            var r = go.AddComponent<MeshRenderer>();
            r.SharedMaterial = material;
            return r;
        }

        /// <summary>One frame, then the merge brought up to date as a drawn frame would.</summary>
        public void Frame()
        {
            // Counts and coveredBy are stale after a change until this pair of calls has run; the
            // step comes first so that the merge sees the state after it.
            Host.Step();
            Renderer.PrepareCombiners();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Opaque_renderers_below_merge_and_transparent_glowing_selected_or_outside_ones_do_not()
    {
        using var bed = new Bed();
        var plain = bed.Part("plain", new Material(Color.Red, Tex), Vector3.Zero);
        // The holder is itself an opaque renderer, so this line adds two parts, and "deep" sits
        // two levels below the combiner. With "plain" that makes the three merged renderers
        // expected below.
        var deep = bed.Part("deep", new Material(Color.Blue, Tex), Vector3.One, bed.Part("holder", new Material(Color.Green, Tex), Vector3.Zero).Transform);
        var glass = bed.Part("glass", new Material(Color.White.WithAlpha(0.5f), Tex), Vector3.Zero);
        var glow = bed.Part("glow", new Material(Color.White, Tex), Vector3.Zero);
        glow.GameObject.Layer = Layers.Glow;
        var selected = bed.Part("selected", new Material(Color.White, Tex), Vector3.Zero);
        selected.GameObject.Layer = Layers.TransparentFX;
        // It has no parent, so it is not below the combiner and must be left alone although its
        // mesh is an ordinary box.
        var outside = new GameObject("outside").AddComponent<MeshRenderer>();
        outside.GameObject.AddComponent<MeshFilter>().Mesh = MeshBuilder.Box(1, 1, 1);
        bed.Frame();

        Assert.Same(bed.Combiner, plain.coveredBy);
        Assert.Same(bed.Combiner, deep.coveredBy);
        Assert.Null(glass.coveredBy);
        Assert.Null(glow.coveredBy);
        Assert.Null(selected.coveredBy);
        Assert.Null(outside.coveredBy);
        Assert.Equal(3, bed.Combiner.MergedRenderers);
        // Three colours of one texture share one merged mesh: the colours go into the vertices.
        Assert.Equal(1, bed.Combiner.MergedMeshes);
    }

    [Fact]
    public void The_merge_follows_renderers_switched_off_retextured_or_made_transparent()
    {
        using var bed = new Bed();
        var a = bed.Part("a", new Material(Color.Red, Tex), Vector3.Zero);
        var b = bed.Part("b", new Material(Color.Blue, Tex), Vector3.One);
        bed.Frame();
        Assert.Equal((2, 1), (bed.Combiner.MergedRenderers, bed.Combiner.MergedMeshes));

        // Both renderers stay merged, but two textures cannot share one mesh, so the mesh count
        // rises to two.
        b.SharedMaterial.MainTexture = OtherTex;
        bed.Frame();
        Assert.Equal((2, 2), (bed.Combiner.MergedRenderers, bed.Combiner.MergedMeshes));

        // An alpha of 0.3 makes the material transparent: the renderer leaves the merge, its mesh
        // goes with it, and it is drawn on its own again.
        b.SharedMaterial.Color = Color.White.WithAlpha(0.3f);
        bed.Frame();
        Assert.Equal((1, 1), (bed.Combiner.MergedRenderers, bed.Combiner.MergedMeshes));
        Assert.Null(b.coveredBy);

        a.Enabled = false;
        bed.Frame();
        Assert.Equal(0, bed.Combiner.MergedRenderers);
        Assert.Null(a.coveredBy);

        // Enabling the renderer again while the combiner is off must not cover it, or nothing
        // would draw it.
        bed.Combiner.Enabled = false;
        a.Enabled = true;
        bed.Frame();
        Assert.Null(a.coveredBy);
    }

    [Fact]
    public void A_large_still_merge_is_cut_into_squares_and_a_small_one_stays_whole()
    {
        using var bed = new Bed();
        var big = MeshBuilder.Sphere(1f, 40, 30); // over a thousand vertices each
        var mat = new Material(Color.White, Tex);
        // The spheres stand 30 m apart and the squares are 24 m wide, so no two spheres can fall
        // into the same square.
        for (int i = 0; i < 12; i++) bed.Part("s" + i, mat, new Vector3(i * 30f, 0f, 0f), mesh: big);
        var small = new Material(Color.White, OtherTex);
        // The boxes are spread just as far but have few vertices, so they stay one mesh: 12 + 1 =
        // 13.
        for (int i = 0; i < 4; i++) bed.Part("b" + i, small, new Vector3(i * 30f, 0f, 10f));
        bed.Frame();
        // Twelve squares of 24 m along x for the spheres, one mesh for the few small boxes.
        Assert.Equal(13, bed.Combiner.MergedMeshes);
    }

    [Fact]
    public void Thin_parts_of_a_combiner_with_a_detail_distance_get_meshes_of_their_own()
    {
        using var bed = new Bed(dynamic: true);
        // A distance above zero makes the combiner keep thin parts apart from the rest.
        bed.Combiner.FineDetailDistance = 15f;
        var mat = new Material(Color.White, Tex);
        bed.Part("frame", mat, Vector3.Zero, mesh: MeshBuilder.Box(0.5f, 0.5f, 0.5f));
        // The spoke is taller than the frame box but only 0.01 thick, so it is the thickness that
        // sets it apart, not the overall length.
        bed.Part("spoke", mat, Vector3.Zero, mesh: MeshBuilder.Box(0.01f, 0.6f, 0.01f));
        bed.Frame();
        Assert.Equal(2, bed.Combiner.MergedMeshes);
        // The combiner passes one frame switched off, so that the next lays the merge out anew
        // with distance 0. Both parts share a material and then join into one mesh.
        bed.Combiner.FineDetailDistance = 0f;
        bed.Combiner.Enabled = false;
        bed.Frame();
        bed.Combiner.Enabled = true;
        bed.Frame();
        Assert.Equal(1, bed.Combiner.MergedMeshes);
    }
}
