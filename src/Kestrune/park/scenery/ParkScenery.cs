using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The scenery around a park, made in code: the two ground surfaces ("ground", with its wall guard,
/// and the wider "groundBF"), the city, the sea with its "splash" effect, the white world with its two
/// props, the fall guard, the safety floor, the two skies and the advertisement board with its
/// textures. The park loader switches the sets by mission and drives the board; this component only
/// holds them. Build it once per park scene with <see cref="Build"/>.
/// </summary>
public sealed partial class ParkScenery : Component
{
    /// <summary>Half the side of the main ground; the wall guard stands on its edge.</summary>
    public const float GroundHalf = 200f;
    /// <summary>Half the side of the wider ground used by the city missions.</summary>
    public const float GroundBFHalf = 800f;
    /// <summary>Height of the sea's surface (riders splash there).</summary>
    public const float SeaLevel = -1f;
    /// <summary>Height of the safety floor under the ground.</summary>
    public const float FloorLevel = -30f;
    /// <summary>Height of the white world's floor.</summary>
    public const float WhiteLevel = -12f;
    /// <summary>Where the advertisement board stands, facing the park centre.</summary>
    public static readonly Vector3 AdBoardPosition = new(0f, 0f, 130f);

    public GameObject goGround = null!;
    public GameObject goGroundBF = null!;
    public GameObject goCity = null!;
    public GameObject goSea = null!;
    public GameObject goWhite = null!;
    public GameObject goWhiteGimA = null!;
    public GameObject goWhiteGimB = null!;
    public GameObject goFallguard = null!;
    public GameObject goFloor = null!;
    public Sky skySunny = null!;
    public Sky skyWhite = null!;
    /// <summary>The board's material; the loader shows one of <see cref="adTexs"/> on it.</summary>
    public Material adMat = null!;
    /// <summary>The board's five textures.</summary>
    public Texture[] adTexs = [];
    /// <summary>The splash effect of the sea.</summary>
    public ParticleEmitter splash = null!;

    /// <summary>The material of "ground" (its tiling is the park's ground tiling) and of "groundBF".</summary>
    public Material GroundMaterial => goGround.GetComponent<MeshRenderer>()!.SharedMaterial;
    public Material GroundBFMaterial => goGroundBF.GetComponent<MeshRenderer>()!.SharedMaterial;

    /// <summary>Makes the whole scenery under a new root "Scenery" (under <paramref name="parent"/> if given).</summary>
    public static ParkScenery Build(Transform? parent = null, int groundId = 2)
    {
        JibMaterials.RegisterTexturesOnce();
        var root = new GameObject("Scenery", parent);
        var s = root.AddComponent<ParkScenery>();
        root.AddComponent<MeshCombiner>();
        s.goGround = Ground(root.Transform, "ground", GroundHalf, 0f, groundId, 100f);
        WallGuard(s.goGround.Transform);
        s.goGroundBF = Ground(root.Transform, "groundBF", GroundBFHalf, -0.02f, groundId, 400f, hole: GroundHalf);
        s.goCity = City(root.Transform);
        (s.goSea, s.splash) = Sea(root.Transform);
        (s.goWhite, s.goWhiteGimA, s.goWhiteGimB) = White(root.Transform);
        s.goFallguard = FallGuard(root.Transform);
        s.goFloor = Floor(root.Transform);
        s.skySunny = Sky.Day();
        s.skySunny.Name = "skySunny";
        s.skyWhite = Sky.White();
        s.skyWhite.Name = "skyWhite";
        (s.adMat, s.adTexs) = AdBoard(root.Transform);
        ParkSurfaces.Apply(root);
        s.goCity.SetActive(false);
        s.goSea.SetActive(false);
        s.goWhite.SetActive(false);
        return s;
    }

    /// <summary>Shows the ground texture of an id ("Texture/jib/floor_NN") on both grounds.</summary>
    public void SetGround(int id)
    {
        var tex = Resources.Load<Texture>(JibMaterials.GroundPath(id));
        if (tex == null) return;
        GroundMaterial.MainTexture = tex;
        GroundBFMaterial.MainTexture = tex;
    }

    /// <summary>The ground texture's tiling on "ground".</summary>
    public void SetGroundTiling(float s) => GroundMaterial.Tiling = new Vector2(s, s);

    private static GameObject Ground(Transform parent, string name, float half, float y, int groundId, float tiling, float hole = 0f)
    {
        var go = new GameObject(name, parent) { Tag = JibTags.Ground };
        go.Transform.LocalPosition = new Vector3(0f, y, 0f);
        go.AddComponent<MeshFilter>().Mesh = hole > 0f ? FloorRing(half, hole) : FloorSquare(half);
        var tex = Resources.Load<Texture>(JibMaterials.GroundPath(groundId));
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material(Color.White, tex) { Name = "ground", Tiling = new Vector2(tiling) };
        // A flat ground casts onto nothing; drawn into the shadow map it would only fill all of it. It is drawn
        // after what stands on it, so the pixels those cover are not shaded twice.
        r.CastShadows = false;
        r.DrawLate = true;
        var c = go.AddComponent<BoxCollider>();
        c.Center = new Vector3(0f, -0.5f, 0f);
        c.Size = new Vector3(half * 2f, 1f, half * 2f);
        return go;
    }

    /// <summary>A flat square whose texture spans it once (the tiling repeats it), as the material's tiling expects.</summary>
    private static MeshData FloorSquare(float half)
    {
        var grid = MeshBuilder.Grid(half * 2f, half * 2f, 16, 16);
        var uvs = new Vector2[grid.UVs.Length];
        for (int i = 0; i < uvs.Length; i++) uvs[i] = grid.UVs[i] / (half * 2f);
        return new MeshData(grid.Positions, grid.Normals, uvs, grid.Indices) { Name = "floor" };
    }

    /// <summary>
    /// The square with the inner square of side 2 <paramref name="hole"/> left out: the wide floor around the
    /// park's own ground, so the two never cover the same ground twice. Its texture spans the whole square once.
    /// </summary>
    private static MeshData FloorRing(float half, float hole)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        void Strip(float x0, float x1, float z0, float z1)
        {
            int a = positions.Count;
            positions.Add(new Vector3(x0, 0f, z0));
            positions.Add(new Vector3(x0, 0f, z1));
            positions.Add(new Vector3(x1, 0f, z1));
            positions.Add(new Vector3(x1, 0f, z0));
            // Clockwise seen from above: the face looks up.
            indices.AddRange([a, a + 1, a + 2, a, a + 2, a + 3]);
        }
        Strip(-half, half, -half, -hole);
        Strip(-half, half, hole, half);
        Strip(-half, -hole, -hole, hole);
        Strip(hole, half, -hole, hole);
        var normals = new Vector3[positions.Count];
        var uvs = new Vector2[positions.Count];
        for (int i = 0; i < positions.Count; i++)
        {
            normals[i] = Vector3.UnitY;
            uvs[i] = new Vector2((positions[i].X + half) / (half * 2f), (half - positions[i].Z) / (half * 2f));
        }
        return new MeshData([.. positions], normals, uvs, [.. indices]) { Name = "floorRing" };
    }

    /// <summary>A low wall round the main ground's edge; tagged as ground but named so the editor's ray does not count it.</summary>
    private static void WallGuard(Transform ground)
    {
        var go = new GameObject("wallguard", ground) { Tag = JibTags.Ground };
        var mat = JibMaterials.Get("wallguard");
        var parts = new List<(MeshData, Matrix4x4)>();
        for (int i = 0; i < 4; i++)
        {
            float yaw = 90f * i;
            var rot = Mathx.Euler(0f, yaw, 0f);
            var center = Vector3.Transform(new Vector3(0f, 1.5f, GroundHalf), rot);
            var size = new Vector3(GroundHalf * 2f + 2f, 3f, 1f);
            var part = new GameObject("wallguard", go.Transform) { Tag = JibTags.Ground };
            part.Transform.LocalPosition = center;
            part.Transform.LocalRotation = rot;
            part.AddComponent<BoxCollider>().Size = size;
            parts.Add((MeshBuilder.Box(size), Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(center)));
        }
        go.AddComponent<MeshFilter>().Mesh = MeshData.Merge([.. parts]);
        go.AddComponent<MeshRenderer>().SharedMaterial = mat;
    }

    /// <summary>Blocks of buildings in rings beyond the city missions' ground.</summary>
    private static GameObject City(Transform parent)
    {
        var go = new GameObject("city", parent);
        var parts = new List<(MeshData, Matrix4x4)>();
        int seed = 7;
        float Next()
        {
            seed = (seed * 1103515245 + 12345) & 0x7fffffff;
            return (seed >> 8) / (float)(1 << 23);
        }
        for (int ring = 0; ring < 2; ring++)
        {
            int count = 28 + ring * 12;
            float radius = 300f + ring * 90f;
            for (int i = 0; i < count; i++)
            {
                float a = MathF.PI * 2f * i / count;
                float w = 20f + Next() * 25f, d = 20f + Next() * 25f, h = 20f + Next() * (ring == 0 ? 50f : 90f);
                var at = new Vector3(MathF.Sin(a) * radius, h / 2f, MathF.Cos(a) * radius);
                parts.Add((MeshBuilder.Box(w, h, d), Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(at)));
            }
        }
        go.AddComponent<MeshFilter>().Mesh = MeshData.Merge([.. parts]);
        // A facade tile spans four metres of wall: a storey and two windows.
        var facade = JibMaterials.Get("city_block").Clone();
        facade.Tiling = new Vector2(0.25f);
        go.AddComponent<MeshRenderer>().SharedMaterial = facade;
        return go;
    }

    /// <summary>The sea of the water missions: a wide surface with no collider (riders fall in), and its splash.</summary>
    private static (GameObject, ParticleEmitter) Sea(Transform parent)
    {
        var go = new GameObject("sea", parent);
        go.Transform.LocalPosition = new Vector3(0f, SeaLevel, 0f);
        go.AddComponent<MeshFilter>().Mesh = MeshBuilder.Grid(2400f, 2400f, 24, 24);
        go.AddComponent<MeshRenderer>().SharedMaterial = JibMaterials.Get("water");
        var fx = new GameObject("splash", go.Transform);
        var p = fx.AddComponent<ParticleEmitter>(e =>
        {
            e.PlayOnAwake = false;
            e.Loop = false;
            e.Burst = 60;
            e.Rate = 0f;
            e.Duration = 0.3f;
            e.Lifetime = 1.2f;
            e.Speed = 6f;
            e.Spread = 35f;
            e.StartSize = 0.35f;
            e.EndSize = 0.1f;
            e.StartColor = new Color(0.9f, 0.95f, 1f, 0.9f);
            e.EndColor = new Color(0.9f, 0.95f, 1f, 0f);
        });
        return (go, p);
    }

    /// <summary>The white world: a white floor far below the platforms and two sets of props (rings, floating blocks).</summary>
    private static (GameObject, GameObject, GameObject) White(Transform parent)
    {
        var go = new GameObject("white", parent);
        var floor = new GameObject("whiteFloor", go.Transform) { Tag = JibTags.Ground };
        floor.Transform.LocalPosition = new Vector3(0f, WhiteLevel, 0f);
        floor.AddComponent<MeshFilter>().Mesh = MeshBuilder.Grid(2000f, 2000f, 8, 8);
        floor.AddComponent<MeshRenderer>().SharedMaterial = JibMaterials.Get("white_world");
        var fc = floor.AddComponent<BoxCollider>();
        fc.Center = new Vector3(0f, -0.5f, 0f);
        fc.Size = new Vector3(2000f, 1f, 2000f);

        var gimA = new GameObject("whiteGimA", go.Transform);
        var rings = new List<(MeshData, Matrix4x4)>();
        for (int i = 0; i < 7; i++)
            rings.Add((JibMeshes.Hoop(14f, 0.8f, 32, 8), Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-220f + i * 50f, 12f, 0f)));
        gimA.AddComponent<MeshFilter>().Mesh = MeshData.Merge([.. rings]);
        gimA.AddComponent<MeshRenderer>().SharedMaterial = JibMaterials.Get("white_world");

        var gimB = new GameObject("whiteGimB", go.Transform);
        var blocks = new List<(MeshData, Matrix4x4)>();
        for (int i = 0; i < 24; i++)
        {
            float x = -380f + i * 26f, z = (i % 2 == 0 ? 1 : -1) * (40f + (i % 5) * 12f), y = 8f + (i % 4) * 9f, s = 6f + (i % 3) * 5f;
            blocks.Add((MeshBuilder.Box(s, s, s), Matrix4x4.CreateRotationY(i * 0.4f) * Matrix4x4.CreateTranslation(x, y, z)));
        }
        gimB.AddComponent<MeshFilter>().Mesh = MeshData.Merge([.. blocks]);
        gimB.AddComponent<MeshRenderer>().SharedMaterial = JibMaterials.Get("white_world");
        gimA.SetActive(false);
        gimB.SetActive(false);
        return (go, gimA, gimB);
    }

    /// <summary>A fence round the wide ground's edge that keeps riders from falling off the world.</summary>
    private static GameObject FallGuard(Transform parent)
    {
        var go = new GameObject("fallguard", parent);
        var parts = new List<(MeshData, Matrix4x4)>();
        for (int i = 0; i < 4; i++)
        {
            var rot = Mathx.Euler(0f, 90f * i, 0f);
            var center = Vector3.Transform(new Vector3(0f, 4f, GroundBFHalf), rot);
            var size = new Vector3(GroundBFHalf * 2f, 8f, 1f);
            var part = new GameObject("fallguard", go.Transform);
            part.Transform.LocalPosition = center;
            part.Transform.LocalRotation = rot;
            part.AddComponent<BoxCollider>().Size = size;
            parts.Add((MeshBuilder.Box(size), Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(center)));
        }
        go.AddComponent<MeshFilter>().Mesh = MeshData.Merge([.. parts]);
        go.AddComponent<MeshRenderer>().SharedMaterial = JibMaterials.Get("fallguard");
        return go;
    }

    /// <summary>A safety floor well under the ground: a rider that falls through lands here and is put back.</summary>
    private static GameObject Floor(Transform parent)
    {
        var go = new GameObject("floor", parent) { Tag = JibTags.Ground };
        go.Transform.LocalPosition = new Vector3(0f, FloorLevel, 0f);
        var c = go.AddComponent<BoxCollider>();
        c.Center = new Vector3(0f, -0.5f, 0f);
        c.Size = new Vector3(GroundBFHalf * 2f, 1f, GroundBFHalf * 2f);
        return go;
    }

    /// <summary>The advertisement board: a billboard on two posts facing the park, with five textures.</summary>
    private static (Material, Texture[]) AdBoard(Transform parent)
    {
        var go = new GameObject("adBoard", parent);
        go.Transform.LocalPosition = AdBoardPosition;
        go.Transform.LocalRotation = Mathx.Euler(0f, 180f, 0f);
        var frame = new List<(MeshData, Matrix4x4)>
        {
            (MeshBuilder.Box(0.6f, 10f, 0.6f), Matrix4x4.CreateTranslation(-9f, 5f, 0.6f)),
            (MeshBuilder.Box(0.6f, 10f, 0.6f), Matrix4x4.CreateTranslation(9f, 5f, 0.6f)),
            (MeshBuilder.Box(19f, 9.4f, 0.4f), Matrix4x4.CreateTranslation(0f, 11f, 0.35f)),
        };
        go.AddComponent<MeshFilter>().Mesh = MeshData.Merge([.. frame]);
        go.AddComponent<MeshRenderer>().SharedMaterial = JibMaterials.Get("steelplate");

        var texs = AdTextures();
        var mat = new Material(Color.White, texs[4]) { Name = "adMat", Unlit = true };
        var face = new GameObject("adFace", go.Transform);
        face.Transform.LocalPosition = new Vector3(0f, 11f, 0.1f);
        // The face is a plane turned upright towards the park.
        face.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        face.AddComponent<MeshFilter>().Mesh = MeshBuilder.Plane(18f, 9f);
        face.AddComponent<MeshRenderer>().SharedMaterial = mat;
        return (mat, texs);
    }

    /// <summary>The board's five pictures: two house notices and three posters.</summary>
    internal static Texture[] AdTextures()
    {
        (string Text, Color Back, Color Ink)[] ads =
        [
            ("KESTRUNE PARK", new Color(0.1f, 0.15f, 0.3f), new Color(1f, 0.85f, 0.2f)),
            ("RIDE  BUILD  SHARE", new Color(0.95f, 0.4f, 0.1f), Color.White),
            ("NEW TRICKS", new Color(0.2f, 0.6f, 0.3f), Color.White),
            ("PARK BATTLE", new Color(0.75f, 0.1f, 0.15f), Color.White),
            ("WELCOME", new Color(0.95f, 0.95f, 0.95f), new Color(0.1f, 0.1f, 0.1f)),
        ];
        var texs = new Texture[ads.Length];
        for (int i = 0; i < ads.Length; i++)
        {
            texs[i] = ProceduralTextures.Text(ads[i].Text, 256, 128, ads[i].Back, ads[i].Ink, 28);
            texs[i].Name = "ad_" + i;
        }
        return texs;
    }
}
