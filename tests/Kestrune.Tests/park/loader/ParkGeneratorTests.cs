/*
 * Checks the park that is generated when the editor starts without a saved park file, plus the
 * generator's shuffle and corner choice. The main test seeds the random sources, runs Editor.Init,
 * and follows the result from the placed objects to the saved file and into a second kit that
 * loads it. The helpers reduce objects to rectangles on the ground, so that the pieces of an area
 * can be tested for overlap.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.park.loader;

public sealed class ParkGeneratorTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(2024)]
    [InlineData(99991)]
    public void A_new_player_gets_a_generated_park_that_is_saved(int seed)
    {
        using var kit = new ParkKit();
        // The general random source and the shuffle have separate seeds. Both are set before Init
        // so that a failing row can be repeated.
        Rng.Seed(seed);
        kit.Generator.ShuffleSeed = () => seed;
        Assert.False(File.Exists(kit.Db.GetParkJsonPath()));

        kit.Editor.Init();

        var placed = kit.Placed();
        // Five boxes: one at the centre, four on the axes at the sum of both areas' reach.
        var boxes = placed.Where(g => g.Name.EndsWith("_002")).ToList();
        Assert.Equal(5, boxes.Count);
        float h0 = boxes[0].Transform.LocalScale.Y;
        Assert.Equal(Vector3.Zero, boxes[0].Transform.Position);
        var dirs = new[] { Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ };
        for (int k = 1; k < 5; k++)
        {
            float hk = boxes[k].Transform.LocalScale.Y;
            // Each box reaches 5 times its height plus 22. With h0 = 2 and hk = 3 the centres lie
            // 10 + 22 + 15 + 22 = 69 apart.
            var expected = dirs[k - 1] * (5 * h0 + 22 + 5 * hk + 22);
            Assert.True(Vector3.Distance(expected, boxes[k].Transform.Position) < 1e-3f, $"box {k} at {boxes[k].Transform.Position}");
        }
        var heights = boxes.Select(b => b.Transform.LocalScale.Y).OrderBy(x => x).ToArray();
        // Sorted, the heights are the same five values for any seed; the seed just decides which
        // box gets which.
        Assert.Equal([1f, 1.5f, 2f, 2.5f, 3f], heights);

        // The fixed corner set.
        Assert.Equal(3, placed.Count(g => g.Name.EndsWith("_070")));
        Assert.Single(placed, g => g.Name.EndsWith("_511") && Vector3.Distance(g.Transform.Position, new Vector3(-65, 0, -65)) < 1e-3f);
        Assert.Single(placed, g => g.Name.EndsWith("_073") && Vector3.Distance(g.Transform.Position, new Vector3(-90, -2, -53)) < 1e-3f);
        Assert.Equal(3, placed.Count(g => g.Name.EndsWith("_043")));

        // In each area the box, the side pieces and the corner pieces tile the ground without overlapping:
        // pieces stand flush on the box's faces and side by side along them.
        Assert.Equal(5, kit.Generator.AreaObjects.Count);
        foreach (var area in kit.Generator.AreaObjects)
        {
            var ground = area.Select(t => t.GameObject).Where(g => IsGroundPiece(g, kit.Generator)).ToList();
            Assert.Contains(ground, g => g.Name.EndsWith("_002"));
            // Starting b at a + 1 compares each pair once and never a piece with itself.
            for (int a = 0; a < ground.Count; a++)
                for (int b = a + 1; b < ground.Count; b++)
                {
                    var fa = Footprint([ground[a]]);
                    var fb = Footprint([ground[b]]);
                    Assert.False(Overlap(fa, fb), $"{ground[a].Name} {fa} and {ground[b].Name} {fb} overlap");
                }
        }

        // One bank material on everything that has a bank.
        Assert.All(boxes, b => Assert.Equal("smoothconcrete", b.GetComponent<MeshRenderer>()!.SharedMaterials[0].Name));

        // Saved at once, with the work amount of a new park.
        Assert.Equal(5, kit.Db.GetParkMove());
        var text = File.ReadAllText(kit.Db.GetParkJsonPath());
        Assert.Equal(text, kit.Db.dbJib.JsonParkMy);
        var saved = ParkJsonReader.Read(text, new ParkReadOptions());
        Assert.Equal(placed.Count, saved.Records.Count);
        Assert.True(placed.Count <= JibList.NumJibMax);
        Assert.All(saved.Records.Where(r => r.IdPrefab == 2), r => Assert.Equal(11, r.MatBank));
        Assert.False(kit.List.IsUndo());

        // The next start loads it back whole: everything is within the stock, nothing is upgraded.
        using var again = new ParkKit();
        again.Db.UserID = kit.Db.UserID;
        File.Copy(kit.Db.GetParkJsonPath(), again.Db.GetParkJsonPath());
        // The second kit has its own state record, so the work amount is carried over by hand.
        // Left at 0, the park could be taken for an old one and given extra objects.
        again.Db.SetParkMove(5);
        again.Editor.Init();
        Assert.Equal(placed.Count, again.Placed().Count);
        Assert.Equal(text, File.ReadAllText(again.Db.GetParkJsonPath()));
    }

    [Fact]
    public void Shuffle_returns_a_permutation_and_leaves_its_argument()
    {
        using var kit = new ParkKit();
        float[] a = [1f, 1.5f, 2f, 2.5f, 3f];
        var seen = new HashSet<string>();
        for (int s = 0; s < 40; s++)
        {
            kit.Generator.ShuffleSeed = () => s;
            var b = kit.Generator.Shuffle(a);
            // Equal when sorted means that no value was lost or doubled.
            Assert.Equal(a.OrderBy(x => x), b.OrderBy(x => x));
            seen.Add(string.Join(",", b));
        }
        Assert.Equal([1f, 1.5f, 2f, 2.5f, 3f], a);
        // 40 seeds over 120 possible orders must give more than 10 different ones, which a shuffle
        // that ignores its seed would fail.
        Assert.True(seen.Count > 10);
    }

    [Theory]
    [InlineData(1, 4, 1)]
    [InlineData(2, 0, 2)]
    [InlineData(3, 1, 3)]
    [InlineData(6, 2, 6)]
    [InlineData(4, 0, 0)]
    [InlineData(0, 5, 5)]
    public void Corner_kind_follows_the_side_ends(int jn, int je, int expected) =>
        Assert.Equal(expected, ParkGenerator.getKadoJibId(jn, je));

    private static (Vector2 Min, Vector2 Max) Footprint(IEnumerable<GameObject> objs)
    {
        // The bounds start inverted so that the first object sets them. The Y of these vectors
        // holds the world z.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var go in objs)
        {
            var (lo, hi) = ParkKit.WorldBounds(go);
            min = Vector2.Min(min, new Vector2(lo.X, lo.Z));
            max = Vector2.Max(max, new Vector2(hi.X, hi.Z));
        }
        return (min, max);
    }

    /// <summary>Two footprints overlap by more than a hand's width on both axes.</summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b)
    {
        // Pieces that stand flush may cross slightly through rounding. Ranges 0 to 10 and 9.95 to
        // 20 don't count as overlapping, since 9.95 + 0.1 is not below 10.
        const float slack = 0.1f;
        return a.Min.X + slack < b.Max.X && b.Min.X + slack < a.Max.X && a.Min.Y + slack < b.Max.Y && b.Min.Y + slack < a.Max.Y;
    }

    private static bool IsGroundPiece(GameObject g, ParkGenerator gen)
    {
        // Parses the digits after the first underscore, so "_002" gives 2. A name without a number
        // there throws.
        int id = int.Parse(g.Name.AsSpan(g.Name.IndexOf('_') + 1));
        return id == 2 || gen.sideIds.Contains(id) || gen.kadoIds.Contains(id);
    }
}
