using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Renders the catalogue pictures from the objects themselves: one 128 x 128 texture per catalogue
/// button, registered at once as "Texture/thm/thm_NNN" and drawn in, one object per frame, by a
/// camera of its own far below the park (only that camera sees the studio's layer). When every
/// picture is drawn the studio takes its objects away. Without a window the textures stay blank.
/// </summary>
public sealed class JibPictureStudio : Component
{
    /// <summary>The layer the studio's objects sit on.</summary>
    public const int StudioLayer = 30;

    /// <summary>Where the studio stands, out of sight of the park's cameras.</summary>
    public static readonly Vector3 StudioPosition = new(0f, -5000f, 0f);

    private readonly List<int> ids = [];
    private readonly List<RenderTexture> pictures = [];
    private Camera? cam;
    private GameObject? current;
    private int next;

    /// <summary>The picture of each catalogue button, in catalogue order.</summary>
    public IReadOnlyList<RenderTexture> Pictures => pictures;

    /// <summary>How many pictures are drawn (or being drawn) so far.</summary>
    public int Done => next;

    public bool IsFinished => next >= ids.Count && current == null;

    /// <summary>Makes the studio, registers every picture resource and starts drawing them.</summary>
    public static JibPictureStudio Open()
    {
        var go = new GameObject("JibPictureStudio");
        go.Transform.Position = StudioPosition;
        return go.AddComponent<JibPictureStudio>();
    }

    protected override void Awake()
    {
        Layers.SetName(StudioLayer, "JibStudio");
        foreach (int id in JibCatalogue.SlotIds)
        {
            ids.Add(id);
            var tex = new RenderTexture(JibCatalogue.PictureSize, JibCatalogue.PictureSize) { Name = JibCatalogue.PictureName(id) };
            pictures.Add(tex);
            Resources.Register(JibCatalogue.PictureFolder + tex.Name, tex);
        }
        cam = StudioView.MakeCamera(Transform, StudioLayer, new Color(0.42f, 0.5f, 0.6f), 40f, 500f);
    }

    protected override void Update()
    {
        if (current != null)
        {
            GameObject.Destroy(current);
            current = null;
        }
        if (next >= ids.Count)
        {
            if (cam != null) cam.Enabled = false;
            return;
        }
        current = JibTemplates.Create(ids[next]);
        if (current == null)
        {
            next++;
            return;
        }
        current.Transform.SetParent(Transform, false);
        JibTemplates.SetLayerDeep(current, StudioLayer);
        foreach (var c in current.GetComponentsInChildren<Collider>(true)) c.Enabled = false;
        Aim(current);
        cam!.TargetTexture = pictures[next];
        next++;
    }

    /// <summary>Frames the object from its front corner, a little from above.</summary>
    private void Aim(GameObject go)
    {
        var (min, max) = StudioView.Bounds(go, Transform);
        if (min.X > max.X) (min, max) = (-Vector3.One, Vector3.One);
        var focus = (min + max) / 2f;
        float radius = MathF.Max(0.5f, (max - min).Length() / 2f);
        float distance = radius * 1.05f / MathF.Tan(20f * MathF.PI / 180f);
        var rot = Mathx.Euler(30f, -35f, 0f);
        var camT = cam!.Transform;
        camT.LocalPosition = focus - Vector3.Transform(Vector3.UnitZ, rot) * distance;
        camT.LocalRotation = rot;
    }
}
