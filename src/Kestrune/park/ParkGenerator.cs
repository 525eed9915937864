using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Builds a new player's first park in the scene: five raised boxes in a plus shape, each with pieces
/// along its four sides, corner pieces between the sides and objects on top of the pieces, a fixed set
/// of objects near the park's corners, and one bank material on everything. Every object is placed
/// through the park editor's <see cref="ParkEditor.AppearJib"/>, then moved, turned and scaled as the
/// current selection. A generator builds one park in its life (its area index is never reset).
/// </summary>
public sealed partial class ParkGenerator : Component
{
    /// <summary>The park editor whose placement this generator uses.</summary>
    public ParkEditor? editor;

    /// <summary>Side object and corner object of each piece kind.</summary>
    public readonly int[] sideIds = [5, 5, 5, 8, 9, 10, 17, 30, 32];
    public readonly int[] kadoIds = [6, 7, 7, 11, 12, 13, 18, 31, 33];

    private static readonly float[] DepthCentre = [1f, 1.5f, 2f, 1f, 1f, 1f, 1f, 1f, 1f];
    private static readonly float[] DepthOuter = [1f, 1.5f, 2f, 1.5f, 1f, 1f, 1f, 1f, 1f];
    private static readonly float[] OffsetCentre = [2f, 3f, 4f, 2.5f, 2.5f, 1.5f, 4f, 2f, 4f];
    private static readonly float[] OffsetOuter = [2f, 3f, 4f, 3.75f, 2.5f, 1.5f, 4f, 2f, 4f];

    /// <summary>Depth scale of each piece kind (times the area's height while an area is built).</summary>
    public float[] sideScaZengo = (float[])DepthCentre.Clone();

    /// <summary>Distance from the box's edge to a piece's centre (times the area's height while an area is built).</summary>
    public float[] posAddJibCenter = (float[])OffsetCentre.Clone();

    /// <summary>The area heights; shuffled by <see cref="Generate"/>.</summary>
    public float[] scaYselection = [1f, 1.5f, 2f, 2.5f, 3f];

    /// <summary>The candidates of the fixed corner set.</summary>
    public readonly int[] nnIds = [40, 500, 503, 504, 505, 506, 507, 508, 509];

    public float basePosX, basePosZ, baseScaY;
    public List<int> allSideN = [];
    public int[] hasiSideN = new int[8];
    public int indSKJ;
    public List<InfoUwamonoPosition> allInfoUwa = [];
    public float outPosCenter;
    public Vector3 centerOfSection;
    public int indSec;

    /// <summary>The seed of each height shuffle's integer source (the clock by default).</summary>
    public Func<int> ShuffleSeed = () => Environment.TickCount;

    /// <summary>The objects placed for each area, in order (for checking the layout).</summary>
    public readonly List<List<Transform>> AreaObjects = [];

    /// <summary>A spot for an object on top: where, the kind of the piece below (-1 the box top), and its yaw.</summary>
    public sealed record InfoUwamonoPosition(Vector3 pos, int baseN, float rot);

    private ParkEditor Ed => editor ??= GetComponent<ParkEditor>() ?? throw new InvalidOperationException("the generator needs the park editor");

    /// <summary>One uniform draw in [0, 1].</summary>
    private static float V => Rng.Value;

    /// <summary>floor(v x n): an integer 0 to floor(n).</summary>
    private static int Pick(float n) => (int)MathF.Floor(V * n);

    /// <summary>Builds the whole park: five areas, the fixed corner set, then the materials.</summary>
    public void Generate(bool isMatRandom)
    {
        var h = Shuffle(scaYselection);
        if (h[1] > 2f) h = Shuffle(h);
        if (h[1] > 2f) h = Shuffle(h);
        scaYselection = h;
        for (int k = 0; k < 5 && indSec < scaYselection.Length; k++)
        {
            AreaObjects.Add([]);
            generate();
            indSec++;
        }
        generateNnJibs();
        if (isMatRandom) settingMaterials();
        else Ed.ToChangeTex(1, 11);
    }

    /// <summary>A shuffled copy (Fisher-Yates from a fresh clock-seeded integer source); the argument is left unchanged.</summary>
    public float[] Shuffle(float[] arr)
    {
        var copy = (float[])arr.Clone();
        var rnd = new Random(ShuffleSeed());
        for (int i = copy.Length - 1; i > 0; i--)
        {
            int j = rnd.Next(0, i + 1);
            (copy[i], copy[j]) = (copy[j], copy[i]);
        }
        return copy;
    }

    /// <summary>The corner kind between a side ending in <paramref name="jn"/> and one starting with <paramref name="je"/>.</summary>
    public static int getKadoJibId(int jn, int je) => jn is 1 or 2 or 3 ? jn : jn == 6 ? 6 : je;

    /// <summary>Places one object and hands back the new selection (null for an object the library lacks).</summary>
    private Transform? Put(int idp)
    {
        if (!Ed.AppearJib(idp, false)) return null;
        var t = Ed.SelectTransform!;
        if (indSec < AreaObjects.Count) AreaObjects[indSec].Add(t);
        return t;
    }

    private static Quaternion Yaw(float deg) => Mathx.Euler(0f, deg, 0f);

    /// <summary>The fixed set near the park's corners: two picks of the corner candidates, rails, the big section, boxes and the bowl.</summary>
    private void generateNnJibs()
    {
        int saved = indSec;
        indSec = int.MaxValue;
        int j = Pick(8.999f);
        Set(Put(nnIds[j]), new Vector3(55f, 0f, -55f), -135f, null);
        int m = Pick(8.999f);
        if (m == j) m = Pick(8.999f);
        Set(Put(nnIds[m]), new Vector3(-55f, 0f, 55f), -135f, null);
        foreach (var p in new[] { new Vector3(55f, 0f, 45f), new Vector3(50f, 0f, 50f), new Vector3(45f, 0f, 55f) })
            Set(Put(70), p, 45f, new Vector3(1.7f, 1f, 1f));
        Set(Put(511), new Vector3(-65f, 0f, -65f), 225f, null);
        Set(Put(43), new Vector3(30f, 0f, -30f), null, new Vector3(1.5f));
        Set(Put(43), new Vector3(-30f, 0f, 30f), 90f, new Vector3(1.5f));
        Set(Put(43), new Vector3(30f, 0f, 30f), 180f, new Vector3(1.5f));
        Set(Put(73), new Vector3(-90f, -2f, -53f), 315f, new Vector3(1.5f));
        indSec = saved;
        Ed.SelectEnd();
    }

    private static void Set(Transform? t, Vector3 pos, float? yaw, Vector3? scale)
    {
        if (t == null) return;
        t.Position = pos;
        if (yaw.HasValue) t.Rotation = Yaw(yaw.Value);
        if (scale.HasValue) t.LocalScale = scale.Value;
    }

    /// <summary>Random materials: one bank, edge and rail material from fixed lists, never the same bank and edge.</summary>
    private void settingMaterials()
    {
        int[] bank = [1, 2, 3, 9, 10, 11];
        int[] edge = [0, 3, 4, 5, 6, 7, 8, 9, 11, 12, 13, 14];
        int[] rail = [1, 1, 8, 7, 5, 4, 3, 1, 1, 10, 12, 6];
        int i = Pick(5.999f);
        int a = Pick(11.999f);
        int railId;
        if (i is 0 or 3)
        {
            if (a is 0 or 7) a = 1;
            railId = rail[a] + 15;
        }
        else
        {
            railId = 16;
        }
        if (bank[i] == edge[a]) a = (a + 1) % edge.Length;
        Ed.SelectEnd();
        Ed.ToChangeTex(0, 2);
        Ed.ToChangeTex(1, bank[i]);
        Ed.ToChangeTex(2, edge[a]);
        Ed.ToChangeTex(3, railId);
    }

    /// <summary>A fixed arena of long walls and corner boxes (kept for building battle parks by hand).</summary>
    public void toBattlePark()
    {
        int saved = indSec;
        indSec = int.MaxValue;
        foreach (var (p, yaw) in new[] { (new Vector3(0, 0, 109), 0f), (new Vector3(109, 0, 0), 90f), (new Vector3(-109, 0, 0), -90f), (new Vector3(0, 0, -109), 180f) })
            Set(Put(10), p, yaw, new Vector3(50f, 2f, 2f));
        foreach (var (p, yaw) in new[] { (new Vector3(97, 0, 97), 45f), (new Vector3(-97, 0, 97), -45f), (new Vector3(97, 0, -97), 135f), (new Vector3(-97, 0, -97), -135f) })
            Set(Put(10), p, yaw, new Vector3(10f, 2f, 2f));
        foreach (var (p, yaw) in new[] { (new Vector3(103, 0, 103), -45f), (new Vector3(-103, 0, 103), 45f), (new Vector3(103, 0, -103), 45f), (new Vector3(-103, 0, -103), -45f) })
            Set(Put(2), p, yaw, new Vector3(1f, 3.33f, 3f));
        indSec = saved;
        Ed.SelectEnd();
        Ed.ToChangeTex(0, 2);
        Ed.ToChangeTex(1, 2);
        Ed.ToChangeTex(2, 8);
        Ed.ToChangeTex(3, 18);
    }
}
