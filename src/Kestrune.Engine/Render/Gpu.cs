/*
 * Uploads engine textures and meshes to raylib on demand and caches the result in each asset's
 * GpuHandle. GetTexture and GetMesh compare the version stored in that handle with the asset's
 * own: a match returns the cached copy, a mismatch unloads it and uploads again. Upload draws
 * overlay text through Font, while UploadMesh cuts sub-meshes into pieces that 16-bit indices can
 * address. ReleaseAll must run while Ready is still true, because without it the Release methods
 * only forget the handles.
 */
using System.Numerics;
using Raylib_cs;

namespace Kestrune.Engine;

/// <summary>
/// The graphics-card copies of textures and meshes. Everything here runs on the main thread while a
/// window is open; without one (the headless host) every call is a harmless no-op.
/// </summary>
internal static unsafe class Gpu
{
    /// <summary>True while a window with a graphics context exists.</summary>
    public static bool Ready { get; set; }

    private sealed class TextureHandle
    {
        public Texture2D Tex;
        /// <summary>
        /// The asset's version at upload time; any difference from its current version, not just a
        /// higher one, triggers a new upload.
        /// </summary>
        public int Version;
    }

    internal sealed class MeshHandle
    {
        /// <summary>Per sub-mesh, the uploaded pieces (a piece holds at most 65535 vertices).</summary>
        public Mesh[][] Parts = [];
        public int Version;
    }

    /// <summary>
    /// Weak references let ReleaseAll reach uploaded assets without keeping them alive; entries
    /// whose target has been collected are skipped.
    /// </summary>
    private static readonly List<WeakReference<Texture>> s_textures = [];
    private static readonly List<WeakReference<MeshData>> s_meshes = [];

    /// <summary>The uploaded texture, made or refreshed as needed; default when no window exists.</summary>
    public static Texture2D GetTexture(Texture t)
    {
        if (!Ready) return default;
        // A render texture already lives on the graphics card, so it gets no handle and no entry
        // in the list.
        if (t is RenderTexture rt) return rt.Target.Texture;
        var h = t.GpuHandle as TextureHandle;
        if (h != null && h.Version == t.Version) return h.Tex;
        if (h != null) Raylib.UnloadTexture(h.Tex);
        else
        {
            h = new TextureHandle();
            t.GpuHandle = h;
            // Registered only when the handle is created; a refresh reuses the handle and adds no
            // second entry.
            s_textures.Add(new WeakReference<Texture>(t));
        }
        h.Tex = Upload(t);
        h.Version = t.Version;
        return h.Tex;
    }

    private static Texture2D Upload(Texture t)
    {
        var px = t.Pixels ?? ProceduralTextures.Solid(t.Width, t.Height, Color.White);
        Image img = Raylib.GenImageColor(px.Width, px.Height, Raylib_cs.Color.White);
        // The generated image has four bytes per pixel. The limit passed here is the source's own
        // length, so Data must not exceed Width * Height * 4 bytes.
        fixed (byte* src = px.Data) Buffer.MemoryCopy(src, img.Data, px.Data.Length, px.Data.Length);
        if (t.OverlayText != null)
        {
            var font = Font.Default;
            var rf = font.GetRaylibFont();
            float size = t.OverlayFontSize;
            var measure = font.Measure(t.OverlayText, size);
            // Centres the text: a 256-pixel-wide image and a measured width of 100 give x = 78.
            // Drawing must use the same spacing as measuring, or the text shifts.
            var pos = new Vector2((px.Width - measure.X) / 2, (px.Height - measure.Y) / 2);
            Raylib.ImageDrawTextEx(ref img, rf, t.OverlayText, pos, (int)size, font.Spacing(size), ToRl(t.OverlayColor));
        }
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        if (t.Bilinear && t.Repeat)
        {
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(tex, t.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(tex, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return tex;
    }

    public static void Release(Texture t)
    {
        if (t.GpuHandle is TextureHandle h && Ready) Raylib.UnloadTexture(h.Tex);
        t.GpuHandle = null;
    }

    /// <summary>The uploaded mesh, made or refreshed as needed; null when no window exists.</summary>
    public static MeshHandle? GetMesh(MeshData m)
    {
        if (!Ready) return null;
        var h = m.GpuHandle as MeshHandle;
        if (h != null && h.Version == m.Version) return h;
        if (h != null) UnloadMesh(h);
        else
        {
            h = new MeshHandle();
            m.GpuHandle = h;
            s_meshes.Add(new WeakReference<MeshData>(m));
        }
        h.Parts = UploadMesh(m);
        h.Version = m.Version;
        return h;
    }

    public static void Release(MeshData m)
    {
        if (m.GpuHandle is MeshHandle h && Ready) UnloadMesh(h);
        m.GpuHandle = null;
    }

    private static void UnloadMesh(MeshHandle h)
    {
        foreach (var sub in h.Parts)
            foreach (var part in sub) Raylib.UnloadMesh(part);
        // Emptied so that the handle never refers to pieces already freed.
        h.Parts = [];
    }

    private static Mesh[][] UploadMesh(MeshData m)
    {
        var result = new Mesh[m.SubMeshCount][];
        // Maps a vertex index of the whole mesh to its index within the current piece, so shared
        // vertices are stored once per piece.
        var remap = new Dictionary<int, int>();
        var verts = new List<int>();
        var idx = new List<ushort>();
        for (int s = 0; s < m.SubMeshCount; s++)
        {
            var (start, count) = m.SubMesh(s);
            var parts = new List<Mesh>();
            remap.Clear();
            verts.Clear();
            idx.Clear();
            for (int t = start; t < start + count; t += 3)
            {
                // Assumes the worst case of three new vertices. At 65532 the triangle still fits,
                // giving 65535 vertices and a top index of 65534; at 65533 the piece is closed
                // first, so the ushort cast below cannot overflow.
                if (verts.Count + 3 > ushort.MaxValue)
                {
                    parts.Add(BuildPart(m, verts, idx));
                    remap.Clear();
                    verts.Clear();
                    idx.Clear();
                }
                for (int k = 0; k < 3; k++)
                {
                    int v = m.Indices[t + k];
                    if (!remap.TryGetValue(v, out int nv))
                    {
                        nv = verts.Count;
                        verts.Add(v);
                        remap[v] = nv;
                    }
                    idx.Add((ushort)nv);
                }
            }
            if (idx.Count > 0) parts.Add(BuildPart(m, verts, idx));
            // A sub-mesh without triangles still gets an empty array, which keeps positions in the
            // result equal to sub-mesh numbers.
            result[s] = [.. parts];
        }
        return result;
    }

    private static Mesh BuildPart(MeshData m, List<int> verts, List<ushort> idx)
    {
        var mesh = new Mesh(verts.Count, idx.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        if (m.Colors != null) mesh.AllocColors();
        var pos = mesh.VerticesAs<Vector3>();
        var nrm = mesh.NormalsAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        for (int i = 0; i < verts.Count; i++)
        {
            pos[i] = m.Positions[verts[i]];
            nrm[i] = m.Normals[verts[i]];
            uv[i] = m.UVs[verts[i]];
        }
        if (m.Colors != null)
        {
            var col = mesh.ColorsAs<byte>();
            for (int i = 0; i < verts.Count; i++)
            {
                var (r, g, b, a) = m.Colors[verts[i]].ToBytes();
                col[i * 4] = r;
                col[i * 4 + 1] = g;
                col[i * 4 + 2] = b;
                col[i * 4 + 3] = a;
            }
        }
        var ind = mesh.IndicesAs<ushort>();
        for (int i = 0; i < idx.Count; i++) ind[i] = idx[i];
        // False asks raylib for static buffers; changed geometry arrives through a complete
        // re-upload.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Frees every graphics copy (the window is closing).</summary>
    public static void ReleaseAll()
    {
        foreach (var c in RenderRegistry.Combiners) c.merged.Release();
        foreach (var w in s_textures)
            if (w.TryGetTarget(out var t)) Release(t);
        foreach (var w in s_meshes)
            if (w.TryGetTarget(out var m)) Release(m);
        s_textures.Clear();
        s_meshes.Clear();
        Font.ReleaseAll();
    }

    public static Raylib_cs.Color ToRl(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    /// <summary>
    /// Swaps rows and columns: a translation in M41, M42, M43 moves to M14, M24, M34, where
    /// raylib's matrix layout expects it.
    /// </summary>
    public static Matrix4x4 ToRl(in Matrix4x4 m) => Matrix4x4.Transpose(m);

}
