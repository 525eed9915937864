using Kestrune.Engine;

namespace Kestrune;

public sealed partial class ParkEditor
{
    /// <summary>Physics steps between two pictures of the advertisement board.</summary>
    public const int AdPeriod = 601;

    /// <summary>
    /// The in-place switch to the park of <c>DB.ParkID</c> (the mode is already set): every object is
    /// taken out, the material textures are dropped and the stock is free again, the new park is built,
    /// and the scenery follows the mode and the mission.
    /// </summary>
    public void ChangePark()
    {
        EnsureMaterials();
        foreach (var go in SweepJibs().ToArray())
        {
            activateTouchSingle(go, false);
            removeJib(go);
        }
        jibList.ClearAllMatTex();
        var db = Db;
        db.dbJib.ResetDeployNum();
        deployPark(db.dbJib.GetJsonPark(db.ParkID));
        activateTouch(false);
        scenery?.Show(db.gameMode == DB.GameMode.MISSIONPARK, db.CurrentMissionId);
        OfferCollection();
    }

    /// <summary>
    /// The old park's objects and textures are let go here: the runtime is told now is a good time to
    /// collect them, and decides for itself (a forced full collection would stall the frame).
    /// </summary>
    internal static void OfferCollection() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);

    /// <summary>Takes every object out of the park (the trick draw's empty stage); the stock is free again.</summary>
    public void HidePark()
    {
        EnsureMaterials();
        foreach (var go in SweepJibs().ToArray())
        {
            activateTouchSingle(go, false);
            removeJib(go);
        }
        Db.dbJib.ResetDeployNum();
    }

    /// <summary>Builds the park of the current slot again after the trick draw.</summary>
    public void AppearPark()
    {
        var db = Db;
        deployPark(db.dbJib.GetJsonPark(db.ParkID));
        activateTouch(false);
    }

    /// <summary>Shows ground texture <paramref name="id"/> ("Texture/jib/floor_" + two digits) on both grounds.</summary>
    public void changeGround(int id)
    {
        idGround = id;
        scenery?.SetGround(id);
    }

    /// <summary>The ground texture's tiling on the main ground.</summary>
    public void changeGroundTilling(float s) => scenery?.SetGroundTiling(s);

    /// <summary>Shows one of the advertisement board's pictures.</summary>
    private void ShowAd(int index)
    {
        if (scenery == null || scenery.adMat == null || index < 0 || index >= scenery.adTexs.Length) return;
        scenery.adMat.MainTexture = scenery.adTexs[index];
    }

    /// <summary>
    /// The advertisement board, every physics step in the own and other players' parks: every 601 steps
    /// the next picture, five random ones among pictures 2 to 4 first, then picture 0, 1 and a random one
    /// in turn.
    /// </summary>
    protected override void FixedUpdate()
    {
        var mode = Db.gameMode;
        if (mode is not (DB.GameMode.MYPARK or DB.GameMode.OTHERPARK)) return;
        StepAdBoard();
    }

    /// <summary>One physics step of the advertisement board.</summary>
    public void StepAdBoard()
    {
        tick++;
        if (tick < AdPeriod) return;
        tick = 0;
        indexAd++;
        if (cntChangeAd <= 4)
        {
            cntChangeAd++;
            indexAd = Rng.Range(2, 5);
        }
        else if (indexAd == 2)
        {
            indexAd = Rng.Range(2, 5);
        }
        ShowAd(indexAd);
        if (indexAd >= 2) indexAd = -1;
    }
}
