using System.Globalization;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// Sections (ids 500-549): ready-made groups of single objects. Each part is a whole object of its own
// id, a direct child tagged "JibChild" named by its index and its object id ("003_005"), so materials
// apply per part and the computer rider finds ramps and rails inside. The section's own collider
// (its bounds) is the editor's and stays off outside design mode.
public static partial class JibTemplates
{
    /// <summary>One part of a section: object id, position, yaw (degrees) and scale.</summary>
    internal readonly record struct SectionPart(int Id, Vector3 Position, float Yaw, Vector3 Scale)
    {
        public SectionPart(int id, float x, float y, float z, float yaw) : this(id, new Vector3(x, y, z), yaw, Vector3.One) { }
        public SectionPart(int id, float x, float y, float z, float yaw, Vector3 scale) : this(id, new Vector3(x, y, z), yaw, scale) { }
    }

    private static GameObject BuildSection(int id)
    {
        var root = new GameObject(TemplateName(id)) { Tag = JibTags.Jib };
        root.AddComponent<JibObject>(o => o.IdPrefab = id);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var parts = SectionParts(id);
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            JibKit.EnterSection();
            GameObject part;
            try
            {
                part = Create(p.Id)!;
            }
            finally
            {
                JibKit.LeaveSection();
            }
            part.Tag = JibTags.JibChild;
            part.Name = i.ToString("D3", CultureInfo.InvariantCulture) + "_" + p.Id.ToString("D3", CultureInfo.InvariantCulture);
            part.Transform.SetParent(root.Transform, false);
            part.Transform.LocalPosition = p.Position;
            part.Transform.LocalRotation = Mathx.Euler(0f, p.Yaw, 0f);
            part.Transform.LocalScale = p.Scale;
            if (part.GetComponent<JibLook>()?.Mesh is { } mesh && mesh.VertexCount > 0)
            {
                var (lo, hi) = mesh.Bounds;
                var m = Matrix4x4.CreateScale(p.Scale) * Matrix4x4.CreateFromQuaternion(part.Transform.LocalRotation) * Matrix4x4.CreateTranslation(p.Position);
                for (int c = 0; c < 8; c++)
                {
                    var corner = new Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z);
                    var w = Vector3.Transform(corner, m);
                    min = Vector3.Min(min, w);
                    max = Vector3.Max(max, w);
                }
            }
        }
        var own = root.AddComponent<BoxCollider>();
        own.Center = (min + max) / 2;
        own.Size = Vector3.Max(max - min, new Vector3(0.1f));
        own.Enabled = false;
        RaiseBuilt(id, root);
        return root;
    }

    /// <summary>The parts of a section id.</summary>
    internal static IReadOnlyList<SectionPart> SectionParts(int id)
    {
        if (id >= 512) return Grid(gridSections[id - 512]);
        return id switch
        {
            // funbox: a platform with a wedge on each end
            500 => [new(1, 0, 0, 0, 0), new(5, 0, 0, -6, 0), new(5, 0, 0, 6, 180)],
            // pyramid: a small platform, four wedges and four corners
            501 =>
            [
                new(0, 0, 0, 0, 0), new(5, 0, 0, -4, 0), new(5, 0, 0, 4, 180), new(5, -4, 0, 0, 90), new(5, 4, 0, 0, 270),
                new(6, -4, 0, -4, 0), new(6, -4, 0, 4, 90), new(6, 4, 0, 4, 180), new(6, 4, 0, -4, 270),
            ],
            // a big platform with a kicker on two sides
            502 => [new(2, 0, 0, 0, 0), new(8, 0, 0, -8.5f, 0), new(8, 0, 0, 8.5f, 180)],
            // mini ramp: two wide quarter pipes facing each other over a grind box
            503 =>
            [
                new(10, 0, 0, 14.5f, 0, new Vector3(2, 1, 1)), new(10, 0, 0, -14.5f, 180, new Vector3(2, 1, 1)),
                new(43, 0, 0, 0, 90),
            ],
            // long funbox: two platforms in a row, a rail on top, a long bank at each end
            504 =>
            [
                new(1, 0, 0, -4, 0), new(1, 0, 0, 4, 0), new(26, 0, BoxHeight, 0, 0),
                new(17, 0, 0, -12, 0), new(17, 0, 0, 12, 180),
            ],
            // platform between two long wedges
            505 =>
            [
                new(2, 0, 0, 0, 0), new(5, 0, 0, -8.5f, 0, new Vector3(3, 1, 1.25f)), new(5, 0, 0, 8.5f, 180, new Vector3(3, 1, 1.25f)),
            ],
            // two spines with a pyramid between
            506 => [new(14, 0, 0, -6.5f, 0), new(16, 0, 0, 0, 0), new(14, 0, 0, 6.5f, 0)],
            // bank to quarter pipe
            507 => [new(17, 0, 0, -5, 180), new(10, 0, 0, 7.5f, 0, new Vector3(2, 1, 1))],
            // a big platform between two wide banks
            508 =>
            [
                new(2, 0, 0, 0, 0), new(17, 0, 0, -10, 0, new Vector3(1.5f, 1, 1)), new(17, 0, 0, 10, 180, new Vector3(1.5f, 1, 1)),
            ],
            // a big platform banked on all four sides
            509 =>
            [
                new(2, 0, 0, 0, 0),
                new(17, 0, 0, -9.5f, 0, new Vector3(1.5f, 1, 0.875f)), new(17, 0, 0, 9.5f, 180, new Vector3(1.5f, 1, 0.875f)),
                new(17, -9.5f, 0, 0, 90, new Vector3(1.5f, 1, 0.875f)), new(17, 9.5f, 0, 0, 270, new Vector3(1.5f, 1, 0.875f)),
            ],
            // rail line: the long flat bar between a ledge and a grind box
            510 => [new(40, 0, 0, 0, 0), new(4, 3, 0, 0, 0), new(43, -4, 0, 0, 0)],
            // the long half pipe with a deck at each end
            511 =>
            [
                new(56, 0, 0, 0, 0), new(0, 0, 0, -26, 0, new Vector3(4, 4f / BoxHeight, 1)), new(0, 0, 0, 26, 0, new Vector3(4, 4f / BoxHeight, 1)),
            ],
            _ => [new(0, 0, 0, 0, 0)],
        };
    }

    // The 12-metre sections 512-549, drawn on a grid of three by three 4-metre cells (rows from +z to -z,
    // columns from -x to +x). Cell codes:
    //   '.' empty      'B' platform 0     'p' pyramid 16     'x' hip 81        'u' bump 88
    //   'N','E','S','W' wedge 5 rising towards +z, +x, -z, -x
    //   'n','e','s','w' quarter pipe 10 rising towards +z, +x, -z, -x
    //   'r' rail 25 along z  'R' rail 25 along x   'l' ledge 3 along z   'L' ledge 3 along x
    //   'f' flat bar 35 along z  'F' along x   'j' jump pad 74   'g' boost strip 75   'm' manual pad 76
    //   'h' hubba 78   't' stair rail 79   'k' kicker 85   'b' bank to ledge 83   'q' mini quarter 84
    //   'c' bench 92   'a' barrier 94   'd' pyramid ledge 96   'v' A-frame rail 99
    private static readonly string[] gridSections =
    [
        "SSS/BBB/NNN", ".S./EBW/.N.", ".r./.r./.r.", "r.r/r.r/r.r", "l.l/l.l/l.l", "LLL/.../LLL",
        "sss/.../nnn", "e.w/e.w/e.w", "N.S/N.S/N.S", "ppp/.../ppp", "p.p/.p./p.p", "jjj/.../...",
        "g.g/g.g/g.g", "m.m/.m./m.m", "hhh/.../...", "t.t/.../t.t", "k.k/.../k.k", "bbb/.../qqq",
        "ccc/.../ccc", "a.a/a.a/a.a", "d.d/.../d.d", "v.v/v.v/v.v", "xxx/.../xxx", "uuu/uuu/uuu",
        "S.S/frf/N.N", "nnn/.B./sss", "E.W/.j./E.W", "BBB/.r./BBB", "SRS/.../NRN", "l.r/.f./r.l",
        "q.q/.../q.q", "pjp/.../pjp", "eBw/.../eBw", "NSN/.../SNS", "ddd/.g./ddd", "FFF/.../FFF",
        "mgm/.../mgm", "hth/.../...",
    ];

    private static List<SectionPart> Grid(string pattern)
    {
        var rows = pattern.Split('/');
        var list = new List<SectionPart>();
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 3; c++)
            {
                float x = (c - 1) * 4f, z = (1 - r) * 4f;
                (int id, float yaw)? cell = rows[r][c] switch
                {
                    'B' => (0, 0f), 'p' => (16, 0f), 'x' => (81, 0f), 'u' => (88, 0f),
                    'N' => (5, 0f), 'E' => (5, 90f), 'S' => (5, 180f), 'W' => (5, 270f),
                    'n' => (10, 0f), 'e' => (10, 90f), 's' => (10, 180f), 'w' => (10, 270f),
                    'r' => (25, 0f), 'R' => (25, 90f), 'l' => (3, 0f), 'L' => (3, 90f),
                    'f' => (35, 0f), 'F' => (35, 90f), 'j' => (74, 0f), 'g' => (75, 0f), 'm' => (76, 0f),
                    'h' => (78, 0f), 't' => (79, 0f), 'k' => (85, 0f), 'b' => (83, 0f), 'q' => (84, 0f),
                    'c' => (92, 0f), 'a' => (94, 0f), 'd' => (96, 0f), 'v' => (99, 0f),
                    _ => null,
                };
                if (cell is { } v) list.Add(new SectionPart(v.id, x, 0, z, v.yaw));
            }
        return list;
    }
}
