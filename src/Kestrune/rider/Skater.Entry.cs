using System.Numerics;
using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune;

/// <summary>Caching the parts, respawn, park changes, warps, the menu poses, surf riding and the trick preview.</summary>
public partial class Skater
{
    /// <summary>Start points of the twenty missions: position and heading.</summary>
    private static readonly (Vector3 Pos, float Heading)[] MissionStarts =
    {
        (new(28f, 1f, 0f), 270f), (new(28f, 1f, 0f), 270f), (new(111f, 14f, 0f), 270f), (new(40f, 1f, -8f), 270f),
        (new(2f, 62f, 2f), 270f), (new(69f, 1f, 170f), 180f), (new(62f, 1f, 64f), 270f), (new(188f, 1f, 187f), 270f),
        (new(224f, 15f, 125.5f), 270f), (new(216f, 27f, 133f), 270f), (new(10f, 1f, 0f), 270f), (new(17f, 4f, 0f), 270f),
        (new(23f, 4f, 0f), 270f), (new(15f, 3f, 0f), 180f), (new(0f, 30f, 155f), 180f), (new(82f, 37f, 0f), 270f),
        (new(82f, 21f, 0f), 270f), (new(82f, 21f, 0f), 270f), (new(80f, 7f, 0f), 270f), (new(180f, 8f, 0f), 270f),
    };

    /// <summary>Caches the rider's parts: body, grind, score, the model's state machine and event receiver, the child points.</summary>
    public void Init()
    {
        Tra = Transform;
        Rigi ??= GetComponent<Rigidbody>();
        colMain ??= GetComponent<SphereCollider>();
        grind ??= GetComponent<SkaterGrind>();
        grind?.Init();
        score ??= GetComponent<SkaterScore>();
        score?.Init();
        skst ??= GetComponentInChildren<SkaterState>();
        eventReceiver ??= GetComponentInChildren<EventReceiver>();
        CenterOfBalance ??= Transform.FindDeep("CenterOfBalance");
        UnderOfBalance ??= Transform.FindDeep("UnderOfBalance");
        BindTimers();
        if (!IsOtherPeer) SetReceiver();
    }

    /// <summary>Back from the menus to riding.</summary>
    public void MenuToSkate()
    {
        PreVel = Vector3.Zero;
        Request(S.IDLE);
        SetReceiver();
    }

    /// <summary>The mission start point and heading (the position unchanged and heading 270 for an unknown mission).</summary>
    public static (Vector3? Pos, float Heading) MissionStart(int missionId) =>
        missionId >= 0 && missionId < MissionStarts.Length ? (MissionStarts[missionId].Pos, MissionStarts[missionId].Heading) : (null, 270f);

    /// <summary>Respawn: to a free random point near the park centre facing it, or to the mission's start.</summary>
    public void ToEntry()
    {
        CancelTimer(TimerToEntry);
        if (Rigi != null)
        {
            Rigi.Velocity = Vector3.Zero;
            Rigi.AngularVelocity = Vector3.Zero;
        }
        Transform.LocalScale = Vector3.One;
        grind?.ResetOneTrick();
        if (IsOwn) skeui?.RemoveScore();
        score?.Reset();

        var db = Db;
        if (db.gameMode != DB.GameMode.MISSIONPARK)
        {
            var c = scene.ParkCenter;
            var p = db.GetRandomPosition(c.X, c.Y);
            if (Physics.CheckSphere(p + Vector3.UnitY, 3f, ignore: Rigi))
            {
                for (var i = 0; i < 20; i++)
                {
                    p += 10f * Vector3.UnitY;
                    if (!Physics.CheckSphere(p + Vector3.UnitY, 2f, ignore: Rigi)) break;
                }
            }
            Transform.Position = p;
            Transform.LookAt(new Vector3(c.X, p.Y, c.Y));
            yy = Transform.EulerAngles.Y;
            return;
        }

        var (pos, heading) = MissionStart(db.CurrentMissionId);
        if (pos.HasValue) Transform.Position = pos.Value;
        yy = heading;
        Transform.Rotation = Mathx.Euler(0f, heading, 0f);
        if (db.CurrentMissionId >= 10 && db.CurrentMissionId <= 14)
        {
            scene.CameraWait = 0f;
            flgSplashed = false;
            effectSplash ??= GameObject.Find("splash")?.GetComponent<ParticleEmitter>();
        }
    }

    /// <summary>Drops the rider into the park that was just built.</summary>
    public void ChangePark()
    {
        if (score != null) score.Points = 0;
        cntCheckOnePark = 0;
        var c = scene.ParkCenter;
        Transform.Position = Db.GetRandomPosition(c.X, c.Y);
        Request(S.AIR);
        EndManualOnOverlayAlways();
    }

    private void EndManualOnOverlayAlways()
    {
        ToManual(false, true);
        skeui?.SkateBack();
    }

    public void Warp(Vector3 topos) => Transform.Position = topos;

    /// <summary>
    /// Through a warp gate to its partner (points 2k and 2k + 1 are the two ends of one pair). With fewer
    /// than two points the rider is pushed up instead; a point that is not in the list, or the last point
    /// of an odd list, has no partner and the rider stays.
    /// </summary>
    public void SeekAndWarp(Vector3 fromPos)
    {
        var list = Db.WarpPositions;
        if (list.Count < 2)
        {
            Rigi?.AddForce(30000f * Vector3.UnitY);
            return;
        }
        var i = list.IndexOf(fromPos);
        var to = PartnerIndex(i, list.Count);
        if (to >= 0) Transform.Position = list[to];
    }

    /// <summary>The partner gate's index, or -1 when there is none.</summary>
    public static int PartnerIndex(int i, int count)
    {
        if (i < 0 || i >= count) return -1;
        var to = i % 2 == 1 ? i - 1 : i + 1;
        return to < count ? to : -1;
    }

    public void ToMenu()
    {
        if (St is S.GRIND or S.FALLOVER) return;
        skeui?.SkateBack();
        Vel = Vector3.Zero;
        scene.OpenMenu();
        skst?.ToState(S.POSE, true);
    }

    public void IdleOnMenu()
    {
        Request(S.IDLE);
        Transform.Rotate(Vector3.UnitY, 40f);
        SetReceiver();
    }

    public void PoseOnMenu(bool returnRot)
    {
        if (returnRot) Transform.Rotate(Vector3.UnitY, -40f);
        Request(S.POSE);
        SetReceiver();
    }

    /// <summary>Surf riding on or off; ending it cuts the running run to a tenth.</summary>
    public void SurfRide(bool isStart)
    {
        IsSurf = isStart;
        if (isStart)
        {
            IsFakie = false;
            Request(S.SURFIN);
            return;
        }
        Request(S.SURFOUT);
        skeui?.SkateBack();
        score?.SetSurfAir();
    }
}
