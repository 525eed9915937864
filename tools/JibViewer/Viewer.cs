/*
 * Builds the viewer's scene and swaps what stands in it. Build has to run first, since it creates
 * the camera that all later framing moves. Show, ShowRow and ShowPicture then each clear the
 * scene, create objects from their templates, measure them and derive focus and distance, which
 * PlaceCamera turns into a camera position. In interactive use Frame runs once per drawn frame,
 * reads the keys and either calls Show again or adjusts the orbit. The lists of shown objects and
 * outlines are the shared state: bounds are measured over the first, and both are emptied on each
 * change.
 */
using System.Globalization;
using System.Numerics;
using Kestrune;
using Kestrune.Engine;

namespace Kestrune.Tools.JibViewer;

/// <summary>
/// The viewer's scene: a ground, a sun, a camera orbiting the shown object, and outlines of the
/// object's colliders (solid ones white, triggers cyan, the editor's touch colliders grey) and of its
/// grind volumes (colour by kind, with a line along the rail).
/// </summary>
internal sealed class Viewer : IOverlayDrawer
{
    private readonly List<GameObject> shown = [];
    /// <summary>
    /// Outline lines are separate root objects in world space, not children of the park object, so
    /// destroying that object would leave them behind. This list is what lets Clear remove them.
    /// </summary>
    private readonly List<GameObject> outlines = [];
    private readonly IReadOnlyList<int> ids = JibTemplates.StockIds;
    private Transform? cameraT;
    private Camera? camera;
    private GameObject? groundGo;
    private int index;
    private bool showColliders = true;
    /// <summary>
    /// Orbit and pitch are in degrees and survive a change of object in Show, while distance is
    /// worked out anew there.
    /// </summary>
    private float orbit = -35f, pitch = 28f, distance = 12f;
    private Vector3 focus;

    public int OverlayOrder => 100;

    public void Build()
    {
        RenderSettings.Sky = Sky.Day();
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Mathx.Euler(50f, -35f, 0f);
        sun.AddComponent<Light>();
        JibMaterials.RegisterTexturesOnce();
        groundGo = new GameObject("ground") { Tag = JibTags.Ground };
        groundGo.AddComponent<MeshFilter>().Mesh = MeshBuilder.Grid(400f, 400f, 8, 8);
        groundGo.AddComponent<MeshRenderer>().SharedMaterial = new Material(Color.White, Resources.Load<Texture>(JibMaterials.GroundPath(2))) { Tiling = new Vector2(100f) };
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 2000f;
        cameraT = cam.Transform;
        // Registering here is what gets OnOverlayDraw called. Without a current render system the
        // scene is still built, only without the text bar.
        RenderSystem.Current?.AddOverlay(this);
    }

    /// <summary>
    /// Follows index, which only Show sets. After ShowRow or ShowPicture it still names the object
    /// from the last Show.
    /// </summary>
    public int CurrentId => ids[index];

    /// <summary>Shows one object at the origin with its outlines.</summary>
    public void Show(int id)
    {
        Clear();
        // An id missing from the stock list gives -1, raised to 0 here. The object asked for is
        // still created, and the arrow keys go on from the start of the list.
        index = Math.Max(0, ids.ToList().IndexOf(id));
        var go = JibTemplates.Create(id)!;
        shown.Add(go);
        Frame(go, 1.6f);
        if (showColliders) Outline(go);
    }

    /// <summary>Objects side by side along x, seen from the front and above.</summary>
    public void ShowRow(IReadOnlyList<int> row)
    {
        Clear();
        float x = 0f;
        var extents = new List<(GameObject, float)>();
        foreach (int id in row)
        {
            var go = JibTemplates.Create(id)!;
            var (min, max) = LocalBounds(go);
            float w = max.X - min.X;
            // Shifts the object so its left edge lands on x, wherever its own origin lies. With
            // bounds -1.5 to 1.5 and x = 0 it moves to 1.5 and covers 0 to 3, and the next one
            // starts at 5. The position must be set before Outline, which bakes world coordinates
            // into its lines.
            go.Transform.Position = new Vector3(x - min.X, 0f, 0f);
            x += w + 2f;
            shown.Add(go);
            Outline(go);
        }
        var (lo, hi) = WorldBounds();
        focus = (lo + hi) / 2f;
        orbit = 0f;
        pitch = 25f;
        distance = (hi.X - lo.X) * 0.75f + 4f;
        PlaceCamera();
    }

    /// <summary>One object framed for its catalogue picture: no outlines, seen from the front corner.</summary>
    public void ShowPicture(int id)
    {
        Clear();
        var go = JibTemplates.Create(id)!;
        shown.Add(go);
        // Fixed angles give all pictures the same view, whatever the orbit was before.
        orbit = -35f;
        pitch = 30f;
        Frame(go, 1.05f);
        if (groundGo != null) groundGo.SetActive(true);
    }

    public void Frame()
    {
        if (Input.GetKeyDown(KeyCode.RightArrow)) Show(ids[(index + 1) % ids.Count]);
        // Adding Count first keeps the left side of % from going negative, as C# keeps the sign:
        // in a list of 100, index 0 gives 99.
        if (Input.GetKeyDown(KeyCode.LeftArrow)) Show(ids[(index + ids.Count - 1) % ids.Count]);
        if (Input.GetKeyDown(KeyCode.UpArrow)) Show(ids[(index + 10) % ids.Count]);
        if (Input.GetKeyDown(KeyCode.DownArrow)) Show(ids[(index + ids.Count - 10) % ids.Count]);
        if (Input.GetKeyDown(KeyCode.C))
        {
            showColliders = !showColliders;
            // Outlines are made only while an object is being shown, so the switch takes effect by
            // rebuilding it. This also resets the zoom, but not the orbit.
            Show(CurrentId);
        }
        if (Input.GetKey(KeyCode.A)) orbit -= 60f * Time.DeltaTime;
        if (Input.GetKey(KeyCode.D)) orbit += 60f * Time.DeltaTime;
        // Zoom scales the distance instead of stepping it, so it feels alike near and far. The
        // limits are 2 and 400.
        if (Input.GetKey(KeyCode.W)) distance = MathF.Max(2f, distance * (1f - Time.DeltaTime));
        if (Input.GetKey(KeyCode.S)) distance = MathF.Min(400f, distance * (1f + Time.DeltaTime));
        PlaceCamera();
    }

    /// <summary>No text over the scene (pictures and rows).</summary>
    public bool Quiet { get; set; }

    public void OnOverlayDraw()
    {
        // The text describes a single object, so a row gets none. The count check also guards
        // shown[0] below.
        if (Quiet || shown.Count != 1) return;
        int id = CurrentId;
        var row = new DBJib().GetStockInfo(id);
        var grinds = shown[0].GetComponentsInChildren<GrindCol>(true);
        string text = string.Create(CultureInfo.InvariantCulture,
            $"{id:D3}  {row?.Size ?? 0} m   grind volumes: {grinds.Length}   (left/right, up/down, C colliders, A/D W/S camera)");
        Draw2D.Rect(8, 8, 900, 30, new Color(0f, 0f, 0f, 0.5f));
        Draw2D.Text(text, new Vector2(14, 12), 20, Color.White);
    }

    /// <summary>
    /// Measures what is in shown, so the object must be added there before the call.
    /// </summary>
    private void Frame(GameObject go, float margin)
    {
        var (lo, hi) = WorldBounds();
        focus = (lo + hi) / 2f;
        float r = (hi - lo).Length() / 2f;
        // The 25 degrees are half the field of view of 50 set in Build, and the two must change
        // together. A radius of 2 with margin 1.6 gives 3.2 / 0.466, about 6.9. Tiny objects stop
        // at 3.
        distance = MathF.Max(3f, r * margin / MathF.Tan(25f * MathF.PI / 180f));
        PlaceCamera();
    }

    private void PlaceCamera()
    {
        if (cameraT == null) return;
        // Seen from the front (-z), where riders come from.
        var rot = Mathx.Euler(pitch, orbit, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        cameraT.Position = focus - forward * distance;
        cameraT.Rotation = rot;
        // The far plane grows only once the distance passes 500, which a very long row can reach.
        if (camera != null) camera.FarClipPlane = MathF.Max(2000f, distance * 4f);
    }

    private void Clear()
    {
        foreach (var g in shown) GameObject.Destroy(g);
        foreach (var g in outlines) GameObject.Destroy(g);
        shown.Clear();
        outlines.Clear();
    }

    /// <summary>
    /// Transforms each mesh vertex, so the box stays tight for rotated parts. With no vertices min
    /// stays above max, and a unit box is returned so that framing still gets usable numbers.
    /// </summary>
    private (Vector3, Vector3) WorldBounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var go in shown)
            foreach (var l in go.GetComponentsInChildren<JibLook>(true))
            {
                if (l.Mesh == null) continue;
                var m = l.Transform.LocalToWorldMatrix;
                foreach (var p in l.Mesh.Positions)
                {
                    var w = Vector3.Transform(p, m);
                    min = Vector3.Min(min, w);
                    max = Vector3.Max(max, w);
                }
            }
        return min.X > max.X ? (Vector3.Zero, Vector3.One) : (min, max);
    }

    private static (Vector3, Vector3) LocalBounds(GameObject go)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var toRoot = go.Transform.WorldToLocalMatrix;
        foreach (var l in go.GetComponentsInChildren<JibLook>(true))
        {
            if (l.Mesh == null) continue;
            var (lo, hi) = l.Mesh.Bounds;
            // Vectors are rows here, so the left matrix applies first: part to world, then world
            // to the object's root.
            var m = l.Transform.LocalToWorldMatrix * toRoot;
            // The three bits of c pick low or high on x, y and z. For c = 5 that is high x, low y,
            // high z. A rotated part can get a box larger than its mesh.
            for (int c = 0; c < 8; c++)
            {
                var p = Vector3.Transform(new Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z), m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return min.X > max.X ? (Vector3.Zero, Vector3.One) : (min, max);
    }

    /// <summary>Outlines of every collider of the object, as line boxes in world space.</summary>
    private void Outline(GameObject go)
    {
        foreach (var c in go.GetComponentsInChildren<Collider>(true))
        {
            var grind = c.GetComponent<GrindCol>();
            // The first match wins: a grind volume keeps its kind's colour even if it is a
            // trigger, and a disabled solid collider turns grey like a touch collider.
            Color color = grind != null ? GrindColor(grind.type)
                : c.GameObject.Name == JibTags.TouchCol ? new Color(0.6f, 0.6f, 0.6f)
                : c.IsTrigger ? Color.Cyan
                : c.Enabled ? Color.White : new Color(0.6f, 0.6f, 0.6f);
            var (center, size) = LocalBox(c);
            var m = c.Transform.LocalToWorldMatrix;
            Box(m, center, size, color);
            if (grind != null)
            {
                var line = NewLine(color, 0.06f);
                // Runs one local unit along z through the centre, so its world length comes from
                // the transform's scale, not from the collider's size.
                line.SetPositions([Vector3.Transform(center - new Vector3(0, 0, 0.5f), m), Vector3.Transform(center + new Vector3(0, 0, 0.5f), m)]);
            }
        }
    }

    private static Color GrindColor(SkaterGrind.GrindType t) => t switch
    {
        SkaterGrind.GrindType.EDGE => new Color(1f, 0.6f, 0.1f),
        SkaterGrind.GrindType.RAIL => new Color(1f, 0.95f, 0.2f),
        SkaterGrind.GrindType.PIPE => new Color(0.3f, 1f, 0.4f),
        SkaterGrind.GrindType.BOOST => new Color(1f, 0.2f, 0.6f),
        _ => Color.White,
    };

    private static (Vector3 Center, Vector3 Size) LocalBox(Collider c)
    {
        switch (c)
        {
            case BoxCollider b: return (b.Center, b.Size);
            case CapsuleCollider k:
                var s = new Vector3(k.Radius * 2f);
                // Height replaces the diameter along the capsule's axis: radius 0.5, height 2 and
                // direction 1 give 1 x 2 x 1.
                if (k.Direction == 0) s.X = k.Height; else if (k.Direction == 1) s.Y = k.Height; else s.Z = k.Height;
                return (k.Center, s);
            case SphereCollider sp: return (sp.Center, new Vector3(sp.Radius * 2f));
            case MeshCollider mc:
                var min = new Vector3(float.MaxValue);
                var max = new Vector3(float.MinValue);
                foreach (var v in mc.Vertices)
                {
                    min = Vector3.Min(min, v);
                    max = Vector3.Max(max, v);
                }
                return min.X > max.X ? (Vector3.Zero, Vector3.Zero) : ((min + max) / 2f, max - min);
            default: return (Vector3.Zero, Vector3.One);
        }
    }

    private void Box(Matrix4x4 m, Vector3 c, Vector3 s, Color color)
    {
        var h = s / 2f;
        Vector3 P(int x, int y, int z) => Vector3.Transform(c + new Vector3(x * h.X, y * h.Y, z * h.Z), m);
        // Two loops (bottom and top) and the four uprights.
        NewLine(color, 0.03f).SetPositions([P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), P(-1, 1, -1)]);
        // The line above already climbs one upright between its fifth and sixth points, giving 9
        // edges. These three complete the 12.
        NewLine(color, 0.03f).SetPositions([P(1, -1, -1), P(1, 1, -1)]);
        NewLine(color, 0.03f).SetPositions([P(1, -1, 1), P(1, 1, 1)]);
        NewLine(color, 0.03f).SetPositions([P(-1, -1, 1), P(-1, 1, 1)]);
    }

    private LineRenderer NewLine(Color color, float width)
    {
        var go = new GameObject("outline");
        outlines.Add(go);
        var l = go.AddComponent<LineRenderer>();
        l.Color = color;
        l.Width = width;
        return l;
    }
}
