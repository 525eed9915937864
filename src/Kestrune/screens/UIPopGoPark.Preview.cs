using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The go-to-park pop-up's preview rider: a person model in the owner's look, far below the park on a
/// layer only its own camera sees, drawn into a picture that the pop-up shows. The camera draws only
/// while the pop-up shows; without a window the picture stays blank.
/// </summary>
public sealed class PopRiderStudio : Component
{
    /// <summary>The layer of the preview's objects (the catalogue's studio has its own).</summary>
    public const int StudioLayer = 29;

    public const int PictureWidth = 360, PictureHeight = 480;

    public static readonly Vector3 StudioPosition = new(0f, -6000f, 0f);
    public static readonly Color Backdrop = Color.FromBytes(200, 214, 232);

    /// <summary>The preview rider's look.</summary>
    public SkaterEdit Edit { get; private set; } = null!;

    public RenderTexture Picture { get; private set; } = null!;

    private Camera? cam;
    private GameObject rider = null!;

    /// <summary>Makes the studio and shows its picture in <paramref name="image"/>.</summary>
    public static PopRiderStudio Open(UIImage image)
    {
        var go = new GameObject("PopRiderStudio");
        go.Transform.Position = StudioPosition;
        var s = go.AddComponent<PopRiderStudio>();
        s.Build();
        image.Texture = s.Picture;
        image.Color = Color.White;
        return s;
    }

    private void Build()
    {
        Layers.SetName(StudioLayer, "PopRider");
        LookAssets.EnsureRegistered();
        PersonModel.Register();
        Picture = new RenderTexture(PictureWidth, PictureHeight) { Name = "popRider" };
        rider = new GameObject("previewRider", Transform);
        // The rider turns a little to the camera, as on a stand.
        rider.Transform.LocalRotation = Mathx.Euler(0f, 200f, 0f);
        var rt = rider.Transform;
        new GameObject("attachAvaterMan", rt).AddComponent<Avater>();
        new GameObject("attachAvaterWomen", rt).AddComponent<Avater>();
        var thin = new GameObject("ShoesThin", rt);
        thin.AddComponent<MeshFilter>();
        Edit = rider.AddComponent<SkaterEdit>(e => e.IsUI = true);
        Edit.ShoesThin = thin.AddComponent<MeshRenderer>();
        Edit.goPerson = PersonModel.Build(false, "t0p0", rt);
        Edit.SetSkater();

        var camGo = new GameObject("popRiderCamera", Transform);
        camGo.Transform.LocalPosition = new Vector3(0f, 1.05f, 3.4f);
        camGo.Transform.LocalRotation = Mathx.LookRotation(new Vector3(0f, 0.95f, 0f) - camGo.Transform.LocalPosition, Vector3.UnitY);
        cam = camGo.AddComponent<Camera>(c =>
        {
            c.CullingMask = Layers.Mask(StudioLayer);
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = Backdrop;
            c.FieldOfView = 40f;
            c.Depth = -90f;
            c.Glow = false;
            c.FarClipPlane = 50f;
            c.TargetTexture = Picture;
        });
        OnLayer();
        Show(false);
    }

    /// <summary>Dresses the preview rider in a wear string (a broken one gives the default look).</summary>
    public void Dress(string wear)
    {
        Edit.SetAllTex(DB.instance.GetHashByStrWear(wear));
        // A new person kind brings a new model: it joins the studio's layer too.
        OnLayer();
    }

    /// <summary>The pose of a rider shown on a menu.</summary>
    public void Pose() => Edit.SetPose();

    /// <summary>The camera draws only while the pop-up shows.</summary>
    public void Show(bool show)
    {
        if (cam != null) cam.Enabled = show;
    }

    private void OnLayer() => JibTemplates.SetLayerDeep(GameObject, StudioLayer);
}
