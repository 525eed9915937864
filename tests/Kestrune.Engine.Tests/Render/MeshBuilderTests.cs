/*
 * Checks generated meshes by geometry instead of by stored vertex lists: triangles must wind with
 * their normals, and closed solids must enclose a volume known from a formula. The Solids table
 * drives the volume test and also feeds AllShapes, which adds shapes without a volume entry for
 * the winding test. The remaining tests cover placement on the ground, texture scale, merging and
 * combining of meshes, and refusal of bad input.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Engine.Tests;

public class MeshBuilderTests
{
    /// <summary>
    /// A concave outline in counter-clockwise order. Its area is 2 * 1 + 1 * 2 = 4, so extruding it
    /// by 2 gives the volume 8 in the table, where the reversed outline must give the same.
    /// </summary>
    private static readonly Vector2[] LShape = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 3), new(0, 3)];

    // Closed solids with their exact volume and the tolerance the tessellation allows.
    public static TheoryData<string, MeshData, float, float> Solids => new()
    {
        { "box", MeshBuilder.Box(2, 3, 4), 24f, 1e-4f },
        { "wedge", MeshBuilder.Wedge(2, 1, 4), 4f, 1e-4f },
        { "cylinder", MeshBuilder.Cylinder(1, 2, 64), MathF.PI * 2, 0.01f },
        { "pipe", MeshBuilder.Pipe(0.5f, 4, 64), MathF.PI * 0.25f * 4, 0.01f },
        { "tube", MeshBuilder.Tube(2, 1, 1, 64), MathF.PI * 3, 0.01f },
        { "sphere", MeshBuilder.Sphere(1, 64, 32), 4f / 3 * MathF.PI, 0.02f },
        { "capsule", MeshBuilder.Capsule(0.5f, 3, 64, 16), MathF.PI * 0.25f * 2 + 4f / 3 * MathF.PI * 0.125f, 0.02f },
        { "quarter pipe", MeshBuilder.QuarterPipe(3, 2, 1, 48), 3 * (2 * 3 - MathF.PI), 0.01f },
        { "extruded L", MeshBuilder.Extrude(LShape, 2), 8f, 1e-4f },
        { "extruded L clockwise", MeshBuilder.Extrude(LShape.Reverse().ToArray(), 2), 8f, 1e-4f },
    };

    public static TheoryData<string, MeshData> AllShapes
    {
        get
        {
            var d = new TheoryData<string, MeshData>();
            // Reuses each solid's name and mesh and drops its volume and tolerance. A shape added
            // to Solids is thereby tested for winding too.
            foreach (var row in Solids) d.Add((string)row[0], (MeshData)row[1]);
            d.Add("ramp", MeshBuilder.Ramp(2, 1, 3));
            d.Add("plane", MeshBuilder.Plane(4, 4));
            d.Add("grid", MeshBuilder.Grid(10, 6, 5, 3));
            return d;
        }
    }

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void EveryTriangleFacesItsNormalsAndNormalsAreUnit(string name, MeshData mesh)
    {
        Assert.True(mesh.TriangleCount > 0, name);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // The cross product points to the side from which the triangle is counter-clockwise in
            // these coordinates. Only its sign matters, so it is not normalised; a triangle
            // without area gives zero and fails.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // The corner normals are summed because they differ on curved surfaces, where a single
            // one could lean away from the flat face.
            var n = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, n) > 0, $"{name}: triangle {t / 3} winds against its normals");
        }
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void ClosedSolidsEncloseTheirVolumeFacingOutward(string name, MeshData mesh, float volume, float relTolerance)
    {
        // The volume is signed, so a mesh turned inside out gives a negative number and fails even
        // if its size is right.
        float v = mesh.SignedVolume();
        // The tolerance is relative plus a small absolute part: the box of 24 may be off by 24 *
        // 0.0001 + 0.0001 = 0.0025. Round shapes get more because flat facets only approximate the
        // curve.
        Assert.True(Math.Abs(v - volume) <= volume * relTolerance + 1e-4f, $"{name}: volume {v}, expected {volume}");
    }

    [Fact]
    public void GroundShapesStandOnTheGroundAndRiseTowardPlusZ()
    {
        foreach (var m in new[] { MeshBuilder.Wedge(2, 1, 4), MeshBuilder.Ramp(2, 1, 4), MeshBuilder.QuarterPipe(2, 1.5f, 0.5f) })
        {
            // All three shapes have width 2 and are centred on x, hence -1 to 1, with their lowest
            // point at y 0.
            var (min, max) = m.Bounds;
            Assert.Equal(0, min.Y, 4);
            Assert.Equal(-1, min.X, 4);
            Assert.Equal(1, max.X, 4);
            // The highest point lies at the back (+z) end.
            var top = m.Positions.MaxBy(p => p.Y + p.Z * 1e-3f);
            // The small weight on z in the search settles ties between equally high points in
            // favour of the one farthest back.
            Assert.True(top.Z > 0, m.Name);
        }
        var ramp = MeshBuilder.Ramp(2, 1, 4);
        Assert.Equal(1, ramp.Bounds.Max.Y, 4);
        Assert.Equal(4, ramp.Bounds.Max.Z - ramp.Bounds.Min.Z, 4);
    }

    [Fact]
    public void TextureCoordinatesAreInMetresSoTexturesTile()
    {
        var box = MeshBuilder.Box(6, 1, 2);
        // The top face spans 6 m along x and 2 m along z: its coordinates cover 6 x 2 units.
        var top = Enumerable.Range(0, box.VertexCount).Where(i => box.Normals[i].Y > 0.9f).Select(i => box.UVs[i]).ToList();
        // Measures the span from lowest to highest, so it does not matter where the coordinates
        // begin.
        Assert.Equal(6, top.Max(u => u.X) - top.Min(u => u.X), 4);
        Assert.Equal(2, top.Max(u => u.Y) - top.Min(u => u.Y), 4);
        var plane = MeshBuilder.Grid(10, 4, 5, 2);
        // Here the largest value itself must equal the size in metres, whatever the 5 x 2 cell
        // count.
        Assert.Equal(10, plane.UVs.Max(u => u.X), 4);
        Assert.Equal(4, plane.UVs.Max(u => u.Y), 4);
    }

    [Fact]
    public void MergePlacesPartsAndKeepsMirroredPartsOutward()
    {
        var box = MeshBuilder.Box(1, 1, 1);
        // The second part is mirrored by the negative x scale, which reverses its winding unless
        // Merge turns the triangles back. Scale stands before translation, so the offset of -5 is
        // not scaled.
        var merged = MeshData.Merge(
            (box, Matrix4x4.CreateTranslation(5, 0, 0)),
            (box, Matrix4x4.CreateScale(-2, 1, 1) * Matrix4x4.CreateTranslation(-5, 0, 0)));
        Assert.Equal(box.VertexCount * 2, merged.VertexCount);
        Assert.Equal(1, merged.SubMeshCount);
        // The volumes add up to 1 + 2 = 3; a mirrored part left inside out would count as -2 and
        // give -1.
        Assert.Equal(3, merged.SignedVolume(), 3);
        // The mirrored box is 2 wide, so it reaches -5 - 1 = -6; the plain one reaches 5 + 0.5 =
        // 5.5.
        Assert.Equal(-6, merged.Bounds.Min.X, 4);
        Assert.Equal(5.5f, merged.Bounds.Max.X, 4);
        for (int t = 0; t < merged.Indices.Length; t += 3)
        {
            int a = merged.Indices[t], b = merged.Indices[t + 1], c = merged.Indices[t + 2];
            var face = Vector3.Cross(merged.Positions[b] - merged.Positions[a], merged.Positions[c] - merged.Positions[a]);
            Assert.True(Vector3.Dot(face, merged.Normals[a]) > 0);
        }
    }

    [Fact]
    public void CombineSubMeshesKeepsOneSlotPerMesh()
    {
        var a = MeshBuilder.Box(1, 1, 1);
        var b = MeshBuilder.Cylinder(0.5f, 1, 8);
        var m = MeshData.CombineSubMeshes(a, b.WithColor(Color.Red));
        Assert.Equal(2, m.SubMeshCount);
        // A submesh is a start and a count in the shared index array, so the second begins where
        // the first ends.
        Assert.Equal((0, a.Indices.Length), m.SubMesh(0));
        Assert.Equal((a.Indices.Length, b.Indices.Length), m.SubMesh(1));
        Assert.NotNull(m.Colors);
        // Only the second mesh was given a colour; the vertices of the first must be filled with
        // white.
        Assert.Equal(Color.White, m.Colors![0]);
        Assert.Equal(Color.Red, m.Colors[^1]);
        // Indices of the second mesh must be shifted by the first mesh's vertex count, or they
        // would draw the wrong vertices.
        Assert.All(m.Indices[a.Indices.Length..], i => Assert.True(i >= a.VertexCount));
    }

    [Fact]
    public void BadMeshDataIsRefused()
    {
        // Index 1 is out of range when there is a single vertex.
        Assert.Throws<ArgumentException>(() => new MeshData([Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0, 1]));
        // One position with no normals: the vertex arrays must agree in length.
        Assert.Throws<ArgumentException>(() => new MeshData([Vector3.Zero], [], [Vector2.Zero], []));
        // Two points do not span an area to extrude.
        Assert.Throws<ArgumentException>(() => MeshBuilder.Extrude([Vector2.Zero, Vector2.One], 1));
    }
}
