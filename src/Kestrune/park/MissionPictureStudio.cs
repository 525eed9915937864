using System.Globalization;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Renders the twenty mission pictures from the mission parks themselves: one texture per mission,
/// registered at once as "Texture/mission/mis_" + the id, and drawn in, one park per frame, by a camera of
/// its own far below the park (only that camera sees the studio's layer). Each park stands on the ground
/// of its group (concrete, the sea, the white world) and is seen from behind and beside the mission's
/// start, a little from above. When every picture is drawn the studio takes its objects away. Without a
/// window the textures stay blank.
/// </summary>
public sealed class MissionPictureStudio : Component
{
    public const string PictureFolder = "Texture/mission/";
    public const int PictureSize = 320;
    public const int StudioLayer = 29;

    /// <summary>Where the studio stands, out of sight of the park's cameras (and of the catalogue's studio).</summary>
    public static readonly Vector3 StudioPosition = new(0f, -9000f, 0f);

    public static readonly Color SkyColor = new(0.56f, 0.74f, 0.93f);
    public static readonly Color WhiteWorldColor = new(0.93f, 0.94f, 0.96f);
    public static readonly Color SeaColor = new(0.12f, 0.36f, 0.62f);

    private readonly List<RenderTexture> pictures = [];
    private Camera? cam;
    private GameObject? current;
    private int next;

    /// <summary>The resource path of a mission's picture.</summary>
    public static string PicturePath(int id) => PictureFolder + "mis_" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The picture of each mission, by id.</summary>
    public IReadOnlyList<RenderTexture> Pictures => pictures;

    public bool IsFinished => next >= pictures.Count && current == null;

    /// <summary>The first picture of a studio that finished drawing (the pictures outlive the scene).</summary>
    private static Texture? drawnPictures;

    /// <summary>
    /// Makes the studio and starts drawing, unless a finished studio of an earlier scene left its pictures
    /// registered (then none is made and null comes back).
    /// </summary>
    public static MissionPictureStudio? Open()
    {
        var first = Resources.Load<Texture>(PicturePath(0));
        if (first != null && ReferenceEquals(first, drawnPictures)) return null;
        var go = new GameObject("MissionPictureStudio");
        go.Transform.Position = StudioPosition;
        return go.AddComponent<MissionPictureStudio>();
    }

    protected override void Awake()
    {
        JibMaterials.RegisterTexturesOnce();
        Layers.SetName(StudioLayer, "MissionStudio");
        int n = DB.instance.dbMis.MissionInfoes.Length;
        for (int id = 0; id < n; id++)
        {
            var tex = new RenderTexture(PictureSize, PictureSize) { Name = "mis_" + id.ToString(CultureInfo.InvariantCulture) };
            pictures.Add(tex);
            Resources.Register(PicturePath(id), tex);
        }
        cam = StudioView.MakeCamera(Transform, StudioLayer, SkyColor, 45f, 2000f);
    }

    protected override void Update()
    {
        if (current != null)
        {
            GameObject.Destroy(current);
            current = null;
        }
        if (next >= pictures.Count)
        {
            if (cam != null && cam.Enabled)
            {
                cam.Enabled = false;
                drawnPictures = pictures.Count > 0 ? pictures[0] : null;
            }
            return;
        }
        int id = next++;
        current = BuildPark(id);
        JibTemplates.SetLayerDeep(current, StudioLayer);
        Aim(id, current);
        cam!.TargetTexture = pictures[id];
    }

    /// <summary>The mission's park under a node of the studio, on its group's ground; nothing in it collides or counts as a park object.</summary>
    private GameObject BuildPark(int id)
    {
        var db = DB.instance;
        var root = new GameObject("mission_" + id.ToString(CultureInfo.InvariantCulture), Transform);
        var read = ParkJsonReader.Read(db.GetMissionParkJson(id), new ParkReadOptions { Source = ParkSource.BUILTIN, IsKnownId = JibTemplates.Has });
        if (read.Ok)
        {
            foreach (var rec in read.Records)
            {
                var go = JibTemplates.Create(rec.IdPrefab);
                if (go == null) continue;
                go.Transform.SetParent(root.Transform, false);
                go.Transform.LocalPosition = rec.Pos;
                go.Transform.LocalRotation = Mathx.Euler(rec.Rot);
                go.Transform.LocalScale = rec.Sca;
            }
        }
        else Log.Warning("mission picture " + id.ToString(CultureInfo.InvariantCulture) + ": " + read.Error);
        foreach (var c in root.GetComponentsInChildren<Collider>(true)) c.Enabled = false;
        foreach (var t in root.GetComponentsInChildren<Transform>(true)) t.GameObject.Tag = GameObject.Untagged;
        return root;
    }

    /// <summary>Frames the park from behind and beside the mission's start, a little from above, with its group's ground under it.</summary>
    private void Aim(int id, GameObject park)
    {
        var (min, max) = StudioView.Bounds(park, Transform);
        if (min.X > max.X) (min, max) = (new Vector3(-10f, 0f, -10f), new Vector3(10f, 2f, 10f));
        var (_, heading) = Skater.MissionStart(id);
        var focus = (min + max) / 2f;
        float radius = MathF.Max(4f, (max - min).Length() / 2f);

        Ground(id / 5, park.Transform, focus, radius);
        cam!.BackgroundColor = id / 5 == 3 ? WhiteWorldColor : SkyColor;

        // Looking the way the rider starts, turned a little so a straight course does not line up behind
        // itself; as close as lets every corner of the park's box into the square picture.
        var rot = Mathx.Euler(32f, heading + 35f, 0f);
        var f = Vector3.Transform(Vector3.UnitZ, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        float t = MathF.Tan(cam.FieldOfView * 0.5f * MathF.PI / 180f);
        float distance = 1f;
        for (int c = 0; c < 8; c++)
        {
            var p = StudioView.Corner(min, max, c) - focus;
            float z = Vector3.Dot(p, f);
            distance = MathF.Max(distance, MathF.Max(MathF.Abs(Vector3.Dot(p, right)), MathF.Abs(Vector3.Dot(p, up))) / t - z);
        }
        distance *= 1.08f;
        var camT = cam.Transform;
        camT.LocalPosition = focus - f * distance;
        camT.LocalRotation = rot;
        cam.FarClipPlane = distance + radius * 4f + 100f;
    }

    /// <summary>The group's ground: the park's concrete for the first two, the sea for the third, the white world's floor for the last.</summary>
    private static void Ground(int group, Transform park, Vector3 focus, float radius)
    {
        var go = new GameObject("ground", park) { Layer = StudioLayer };
        float side = radius * 8f;
        float y = group switch { 2 => ParkScenery.SeaLevel, 3 => ParkScenery.WhiteLevel, _ => 0f };
        go.Transform.LocalPosition = new Vector3(focus.X, y, focus.Z);
        go.AddComponent<MeshFilter>().Mesh = MeshBuilder.Plane(side, side);
        Material mat = group switch
        {
            2 => new Material(SeaColor),
            3 => new Material(Color.White),
            _ => new Material(Color.White, Resources.Load<Texture>(JibMaterials.GroundPath(2))) { Tiling = new Vector2(side / 8f) },
        };
        go.AddComponent<MeshRenderer>().SharedMaterial = mat;
    }
}
