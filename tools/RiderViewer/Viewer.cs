using System.Globalization;
using System.Numerics;
using Kestrune;
using Kestrune.Engine;

namespace Kestrune.Tools.RiderViewer;

/// <summary>
/// Plays any clip of the person model in a window. Keys: left/right pick a clip, Return cross-fades to
/// it, Space plays it from the start, up/down change its speed (0 freezes), Tab swaps man and woman,
/// R drops the rider into the ragdoll and back, PageUp/PageDown change the riding speed (wheels), A/D orbit the camera, W/S zoom.
/// Options: --clip NAME (first clip), --woman (start with the woman's model), --capture CLIPS --at T --out DIR (for each clip of the comma
/// list, hold it at normalised time T, save DIR/NAME.png and quit).
/// </summary>
internal sealed class Viewer : IOverlayDrawer
{
    private readonly List<string> clips = RiderClips.All.Select(c => c.Name).OrderBy(n => n, StringComparer.Ordinal).ToList();
    private readonly List<string> events = new();
    private readonly ViewerRider rider = new();
    private GameObject? model;
    private SkaterState? state;
    private Kestrune.Engine.Animation? anim;
    private Transform? cameraT;
    private int index;
    private bool woman;
    private bool ragdoll;
    private float orbit = 35f, distance = 4.2f;

    public int OverlayOrder => 100;

    public string Current => clips[index];

    public void Build(string? firstClip, bool asWoman = false)
    {
        woman = asWoman;
        RenderSettings.Sky = Sky.Day();
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Mathx.Euler(50f, -35f, 0f);
        sun.AddComponent<Light>();

        var ground = new GameObject("Ground") { Tag = "Ground" };
        var tex = new Texture(ProceduralTextures.Checker(64, 64, 16, new Color(0.55f, 0.57f, 0.6f), new Color(0.45f, 0.47f, 0.5f)));
        ground.AddComponent<MeshFilter>().Mesh = MeshBuilder.Grid(30f, 30f, 6, 6);
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(Color.White, tex) { Tiling = new Vector2(6f) };
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().FieldOfView = 50f;
        cameraT = cam.Transform;

        if (firstClip != null && clips.Contains(firstClip)) index = clips.IndexOf(firstClip);
        MakeModel();
        Play(0f);
        PlaceCamera();
        RenderSystem.Current?.AddOverlay(this);
    }

    private void MakeModel()
    {
        if (model != null) GameObject.Destroy(model);
        model = PersonModel.Build(woman);
        anim = model.GetComponent<Kestrune.Engine.Animation>()!;
        state = model.GetComponent<SkaterState>()!;
        state.Init(rider, anim);
        var receiver = model.GetComponent<EventReceiver>()!;
        receiver.actPauseTrick = () => Note("PauseTrick");
        receiver.actToIdle = () => Note("ToIdle");
        receiver.actRandingEnd = () => Note("RandingEnd");
        receiver.actSurfLimit = () => Note("SurfLimit");
        receiver.actFallOverEnd = () => Note("FallOverEnd");
        ragdoll = false;
    }

    private void Note(string e)
    {
        var s = anim?[Current];
        events.Add(e + " @ " + (s?.NormalizedTime ?? 0f).ToString("0.00", CultureInfo.InvariantCulture));
        if (events.Count > 6) events.RemoveAt(0);
    }

    /// <summary>Starts the current clip: at once from its start, or cross-faded.</summary>
    public void Play(float fade)
    {
        if (anim == null || state == null) return;
        if (fade <= 0f) state.toPlayImmediate(Current);
        else state.toCrossFade(Current, fade);
    }

    /// <summary>Holds the current clip still at a normalised time.</summary>
    public void Hold(float t)
    {
        var s = anim?[Current];
        if (s == null) return;
        anim!.Play(Current);
        s.NormalizedTime = t;
        s.Speed = 0f;
    }

    public void Select(string clip) => index = Math.Max(0, clips.IndexOf(clip));

    public void Frame()
    {
        if (Input.GetKeyDown(KeyCode.RightArrow)) index = (index + 1) % clips.Count;
        if (Input.GetKeyDown(KeyCode.LeftArrow)) index = (index + clips.Count - 1) % clips.Count;
        if (Input.GetKeyDown(KeyCode.Return)) Play(0.2f);
        if (Input.GetKeyDown(KeyCode.Space)) Play(0f);
        var s = anim?[Current];
        if (s != null && Input.GetKeyDown(KeyCode.UpArrow)) s.Speed += 0.25f;
        if (s != null && Input.GetKeyDown(KeyCode.DownArrow)) s.Speed -= 0.25f;
        if (Input.GetKeyDown(KeyCode.PageUp)) SetRiding(rider.Speed + 1f);
        if (Input.GetKeyDown(KeyCode.PageDown)) SetRiding(rider.Speed - 1f);
        if (Input.GetKeyDown(KeyCode.Tab))
        {
            woman = !woman;
            MakeModel();
            Play(0f);
        }
        if (Input.GetKeyDown(KeyCode.R) && state != null)
        {
            ragdoll = !ragdoll;
            state.ToRagdoll(ragdoll, ragdoll ? new Vector3(0f, 0f, 2f) : Vector3.Zero);
        }
        if (Input.GetKey(KeyCode.A)) orbit -= 60f * Time.DeltaTime;
        if (Input.GetKey(KeyCode.D)) orbit += 60f * Time.DeltaTime;
        if (Input.GetKey(KeyCode.W)) distance = MathF.Max(1.5f, distance - 2f * Time.DeltaTime);
        if (Input.GetKey(KeyCode.S)) distance = MathF.Min(12f, distance + 2f * Time.DeltaTime);
        PlaceCamera();
    }

    /// <summary>The rider's pretend speed: spins the wheels (and sets the pushing clip's speed while pushing).</summary>
    private void SetRiding(float speed)
    {
        rider.Speed = speed;
        var wheels = model?.GetComponent<BikeWheels>();
        if (wheels != null) wheels.ManualSpeed = speed;
    }

    public void PlaceCamera()
    {
        if (cameraT == null) return;
        var target = new Vector3(0f, 0.9f, 0f);
        cameraT.Position = target + Vector3.Transform(new Vector3(0f, 0.6f, distance), Mathx.Euler(0f, orbit, 0f));
        cameraT.LookAt(target);
    }

    public void OnOverlayDraw()
    {
        var s = anim?[Current];
        var line = FormattableString.Invariant($"{index + 1}/{clips.Count}  {Current}  t={s?.NormalizedTime ?? 0f:0.00}  speed={s?.Speed ?? 0f:0.00}  ride={rider.Speed:0} m/s  {(ragdoll ? "ragdoll" : "")}");
        Draw2D.Rect(8, 8, 760, 36 + 22 * events.Count, new Color(0f, 0f, 0f, 0.5f));
        Draw2D.Text(line, new Vector2(16, 14), 22, Color.White);
        for (var i = 0; i < events.Count; i++) Draw2D.Text(events[i], new Vector2(16, 40 + 22 * i), 18, new Color(1f, 0.9f, 0.5f));
        Draw2D.Text("left/right clip  Return fade  Space restart  up/down speed  PgUp/PgDn ride  Tab man/woman  R ragdoll  A/D/W/S camera", new Vector2(16, Draw2D.ScreenHeight - 30), 16, Color.White);
    }
}
