using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The one game camera ("Main Camera"). Bound to the player's own rider by <see cref="Init(Skater)"/>,
/// it follows the rider in its physics step while riding, circles it during the trick draw, shows a
/// fixed view in the battle pause and takes the fixed views of the menus and the free design camera
/// of the park editor. Other code reads <see cref="mode"/> to decide how the rider and the screens behave.
/// </summary>
public partial class CameraController : Component
{
    public enum ModeCamera
    {
        SKATE = 0,
        TABPARK,
        TABTRICK,
        TABTOP,
        DESIGN,
        GACHA,
        BATTLEPAUSE,
        JETCOASTER,
        CART = 8,
    }

    public const string DefLocatorName = "defCamLocator";
    public const string FakieLocatorName = "fakieCamLocator";
    public const string MenuLocatorName = "menuCamLocator";
    public const string GachaLocatorName = "gachaCamLocator";
    public const string GachaNLocatorName = "gachaNCamLocator";

    /// <summary>Vertical field of view on tablet-shaped screens (the main camera and the front camera).</summary>
    public const float PadFieldOfView = 68f;

    /// <summary>The screen width the drag rates are tuned for.</summary>
    public const float ReferenceScreenWidth = 1920f;

    /// <summary>The park editor (selected object, gizmo sizing); set by the scene.</summary>
    public ICameraParkEditor? parkEditor;

    /// <summary>The park-design orbit sliders (yaw -1..1, pitch 0..1); set by the scene.</summary>
    public UISlider? sliderH;
    public UISlider? sliderV;

    public Transform? menuLocator;
    public Transform? gachaLocator;
    public Transform? gachaNLocator;

    public ModeCamera mode = ModeCamera.SKATE;

    public Vector3 posMenuLocator;
    public Vector3 posMenuLocatorRight;
    public Vector3 posMenuLocatorUp;
    public Vector3 posMenuLocatorForward;

    /// <summary>Follow hold in seconds: while above 0 the follow step only counts it down.</summary>
    public float WaitSkateUpdate;

    /// <summary>The follow heading (yaw about world up, degrees).</summary>
    public float velocityAngle;

    /// <summary>The camera's yaw after the step's rotation (0..360).</summary>
    public float rotCam;

    public float distanceRatio = 3f;
    public float addHeight = 1f;
    public float addRotVertical = 7f;
    public float addRightOnGrind;

    /// <summary>The followed rider; none until <see cref="Init(Skater)"/>.</summary>
    public Skater? skater;

    public Transform? locator;
    public Transform? locatorFakie;

    /// <summary>Blend-in of the follow after a locator snap (1: none).</summary>
    public float timeInertiaLocator = 1f;

    /// <summary>Set while the rider rides upside down.</summary>
    public bool onTunnel;

    public Camera? mainCam;

    /// <summary>Pointer position at the start of a look-drag; zero means no drag.</summary>
    public Vector3 startPos;

    /// <summary>The follow's target position.</summary>
    public Vector3 nextPos;

    /// <summary>Look-drag angles: x yaw, y pitch.</summary>
    public Vector3 addRotDrag;

    /// <summary>Screen width in pixels / 1920.</summary>
    public float ScreenRatioDrag = 1f;

    public Vector3 defPosCamera;
    public Vector3 defPosMouse;
    public float startPosX;
    public float addRotX;
    public float curRotSkaterY;
    public float defRotSkaterY;
    public float disPinchStart;
    public Vector3 posCamPinchStart;
    public float disPinch;

    /// <summary>The pitch the follow approaches in the air.</summary>
    public float RotOnAir = 34f;

    /// <summary>Remaining seconds of the trick draw's intro.</summary>
    public float OnGachaEnterSec;

    public Vector3 axisOnGacha = new(0.1f, 0.9f, 0f);

    public bool flgAutoZoom;
    public float disAutoZoom;
    public float disCamFront;
    public float camDragX;
    public float camDragZ;

    public Transform? camTra;

    /// <summary>Frames in which a one-finger pan is refused after a pinch movement.</summary>
    public int bufPinch;

    public Vector3 velocityNormHoriz;
    public Vector3 ZureDir;
    public Vector3 ZureFor;
    public float dn;
    public Vector2 velocityHorizon;

    /// <summary>The rider the handlers work on (the bound <see cref="skater"/>, or a test's stand-in).</summary>
    public ICameraRider? Rider { get; private set; }

    private bool slidersShifted;

    protected override void Awake()
    {
        camTra = Transform;
        mainCam ??= GetComponent<Camera>();
        onTunnel = false;
        addRotVertical = 7f;
        RotOnAir = 34f;
        distanceRatio = 3f;
        addHeight = 1f;
        timeInertiaLocator = 1f;
        axisOnGacha = new Vector3(0.1f, 0.9f, 0f);
        // A zero width (no window yet) would make the drag rates infinite.
        ScreenRatioDrag = MathF.Max(1, App.ScreenWidth) / ReferenceScreenWidth;
        BindSliders();
    }

    protected override void Start() => ShiftSlidersForWideScreen();

    /// <summary>Binds the sliders' value-changed events (again, when the scene sets the sliders after creation).</summary>
    public void BindSliders()
    {
        if (sliderH != null)
        {
            sliderH.OnValueChanged.RemoveListener(sliderHChange);
            sliderH.OnValueChanged.AddListener(sliderHChange);
        }
        if (sliderV != null)
        {
            sliderV.OnValueChanged.RemoveListener(sliderVChange);
            sliderV.OnValueChanged.AddListener(sliderVChange);
        }
    }

    private void ShiftSlidersForWideScreen()
    {
        if (slidersShifted || sliderV == null || !DB.instance.IsWide) return;
        slidersShifted = true;
        sliderV.Layout.AnchoredPosition += new Vector2(DB.instance.WideMargin, 0f);
    }

    /// <summary>
    /// Binds the camera to the player's rider: finds its five camera locators, goes to the menu view
    /// unless riding, and on tablets widens this camera and the front camera to 68 degrees.
    /// </summary>
    public void Init(Skater s)
    {
        skater = s;
        Init(new SkaterCameraRider(s));
    }

    /// <summary>Binds the camera to a rider seen through <see cref="ICameraRider"/>.</summary>
    public void Init(ICameraRider r)
    {
        Rider = r;
        var t = r.Transform;
        locator = t.FindDeep(DefLocatorName);
        locatorFakie = t.FindDeep(FakieLocatorName);
        menuLocator = t.FindDeep(MenuLocatorName);
        gachaLocator = t.FindDeep(GachaLocatorName);
        gachaNLocator = t.FindDeep(GachaNLocatorName);
        if (locator == null || locatorFakie == null || menuLocator == null || gachaLocator == null || gachaNLocator == null)
            Log.Warning("CameraController.Init: the rider lacks a camera locator");
        camTra ??= Transform;
        mainCam ??= GetComponent<Camera>();
        if (mode != ModeCamera.SKATE) SetMenuPosition();
        if (DB.instance.IsPad) SetPadFieldOfView(t);
    }

    private void SetPadFieldOfView(Transform riderTransform)
    {
        if (mainCam != null) mainCam.FieldOfView = PadFieldOfView;
        var front = Transform.FindDeep(SkaterTemplate.FrontCamera) ?? riderTransform.FindDeep(SkaterTemplate.FrontCamera);
        var frontCam = front?.GetComponent<Camera>();
        if (frontCam != null) frontCam.FieldOfView = PadFieldOfView;
    }

    public void SetMode(ModeCamera mc) => mode = mc;

    public Vector3 GetTraForward() => Transform.Forward;

    public Vector3 GetTraRight() => Transform.Right;

    /// <summary>Places the camera exactly (the rides).</summary>
    public void SetPosRot(Vector3 pos, Quaternion rot) => Transform.SetPositionAndRotation(pos, rot);

    /// <summary>Eases the rotation 5 percent toward <paramref name="q"/> (the cart, each frame).</summary>
    public void UpdRotCart(Quaternion q) => Transform.Rotation = Mathx.Lerp(Transform.Rotation, q, 0.05f);

    /// <summary>Eases the rotation toward looking at <paramref name="at"/> by frame time × <paramref name="rotateSpeed"/>.</summary>
    public void lookAtLerp(Vector3 at, float rotateSpeed)
    {
        var dir = at - Transform.Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Transform.Rotation = Mathx.Lerp(Transform.Rotation, Mathx.LookRotation(dir, Vector3.UnitY), Time.DeltaTime * rotateSpeed);
    }

    /// <summary>Whether a live rider is bound (no handler runs without one).</summary>
    public bool IsBound => Rider != null && Rider.Transform.IsAlive;

    protected override void Update()
    {
        if (!IsBound) return;
        switch (mode)
        {
            case ModeCamera.SKATE:
                LookDrag();
                break;
            case ModeCamera.TABTRICK:
            case ModeCamera.TABTOP:
                MenuTurn();
                break;
            case ModeCamera.DESIGN:
                DesignInput();
                break;
        }
    }

    protected override void FixedUpdate()
    {
        if (!IsBound) return;
        switch (mode)
        {
            case ModeCamera.SKATE:
                FollowStep(Time.FixedDeltaTime);
                break;
            case ModeCamera.GACHA:
                GachaStep(Time.FixedDeltaTime);
                break;
            case ModeCamera.BATTLEPAUSE:
                BattlePauseStep();
                break;
        }
    }
}
