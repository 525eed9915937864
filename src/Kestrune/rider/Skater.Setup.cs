using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>Setting a rider up for its role: the one-time build, the locally simulated rider, the own rider's identity and labels.</summary>
public partial class Skater
{
    /// <summary>The colour of a local rider's name label outside battles.</summary>
    public static readonly Color LocalNameColor = new(0.3f, 0.3f, 0.3f, 1f);

    private bool isStarted;

    /// <summary>The one-time build has run (look, state machine and, for a computer rider, its driver).</summary>
    public bool IsStarted => isStarted;

    /// <summary>
    /// Marks the rider as built without building it: it keeps the look, heading and trick queue it was given
    /// (a rider set up by hand rather than by the game driver).
    /// </summary>
    internal void KeepAsBuilt() => isStarted = true;

    /// <summary>
    /// Stores the camera, the scene's screens (<paramref name="uic"/>: the screen controller and what else
    /// of the scene the rider reaches) and the riding overlay, and binds the overlay to this rider.
    /// </summary>
    public void SetData(CameraController? cc, ISkaterScene uic, UISkate? uis)
    {
        cameraController = cc;
        SetUic(uic);
        skeui = uis;
        uis?.Init(this);
    }

    /// <summary>Stores the scene's screens only (a computer rider's).</summary>
    public void SetUic(ISkaterScene uic) => scene = uic;

    /// <summary>
    /// The one-time build of a rider in the scene's rider list: it turns to face the middle of the world,
    /// registers its look and starts its state machine; a computer rider becomes local, gets its driver and
    /// is dressed and given its tricks by game mode. On the player's first login the own rider starts the
    /// front-flip lesson. A rider outside the list, or one already built, is left as it is.
    /// </summary>
    public void StartSkater()
    {
        var db = Db;
        if (isStarted || !db.Skaters.Contains(this)) return;
        isStarted = true;

        colMain = GetComponent<SphereCollider>();
        var p = Transform.Position;
        // Level: a rider created above or below the middle of the world does not tilt toward it.
        Transform.LookAt(new Vector3(0f, p.Y, 0f));
        yy = Transform.EulerAngles.Y;

        skedi ??= GetComponent<SkaterEdit>();
        if (skedi != null)
        {
            skedi.skater ??= this;
            skedi.SetSkater();
        }
        skst = skedi?.GetComponentByModel<SkaterState>() ?? GetComponentInChildren<SkaterState>();
        skst?.Init();

        if (IsAi) StartBot(db);

        thirdPersonNetwork ??= GetComponent<ThirdPersonNetwork>();
        StartInRoom();

        if (!IsAi && !IsOtherPeer && db.LoginCount == 1 && db.PhaseOnlyFlontFlip == 0) db.PhaseOnlyFlontFlip = 1;
    }

    /// <summary>The room's share of the build (the battle driver, the pose stream); nothing outside rooms.</summary>
    partial void StartInRoom();

    /// <summary>
    /// Makes this rider one that this client simulates: built once when it is not yet, its colliders and
    /// trigger volumes on, a dynamic body with gravity, swept collision and the riding settings, grinding
    /// and scoring on. The player's own rider then takes its identity and look from the account and, outside
    /// battles, hides its labels; a computer rider is dressed by its build.
    /// </summary>
    public void SetMySkater()
    {
        IsOtherPeer = false;
        StartSkater();
        Init();
        SwitchOnLocalParts();
        skst?.Init();
        yy = Transform.EulerAngles.Y;

        var db = Db;
        bool battle = db.gameMode == DB.GameMode.BATTLE;
        if (txmRank != null) txmRank.Text = string.Empty;
        if (!battle && txmName != null) txmName.Color = LocalNameColor;
        if (IsAi) return;

        UserName = db.UserID;
        UserClass = db.GetClass(db.CurrentRankHistory);
        if (txmName != null) txmName.Text = db.UserDisplayName;
        skedi?.SetAllTex(db.Textures);
        UserWear = db.StrWear;
        if (battle) return;
        scene.SetSelector();
        ShowLabels(false);
    }

    private void SwitchOnLocalParts()
    {
        SwitchOn(Transform.FindDeep(PenetrateGuardName));
        SwitchOn(UnderOfBalance);
        SwitchOn(CenterOfBalance);
        if (colMain != null)
        {
            colMain.Enabled = true;
            colMain.Friction = SkaterTuning.BodyFriction;
        }
        if (Rigi != null)
        {
            Rigi.Mass = SkaterTuning.Mass;
            Rigi.Drag = SkaterTuning.Drag;
            Rigi.FreezeRotation = true;
            Rigi.IsKinematic = false;
            Rigi.UseGravity = true;
            Rigi.CollisionDetection = CollisionDetectionMode.Continuous;
        }
        if (grind != null) grind.Enabled = true;
        if (score != null) score.Enabled = true;
        Enabled = true;
    }

    private const string PenetrateGuardName = "penetrateGuard";

    /// <summary>A child object with its collider on.</summary>
    private static void SwitchOn(Transform? part)
    {
        if (part == null) return;
        part.GameObject.SetActive(true);
        var c = part.GetComponent<Collider>();
        if (c != null) c.Enabled = true;
    }

    /// <summary>Shows or hides the rider's name and rank labels.</summary>
    public void ShowLabels(bool show)
    {
        txmName?.GameObject.SetActive(show);
        txmRank?.GameObject.SetActive(show);
    }
}
