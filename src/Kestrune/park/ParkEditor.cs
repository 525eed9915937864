using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The component on the park root: builds the park of the current slot from its document into
/// placed objects under the root, keeps the scenery around it (ground texture and tiling, sky, the
/// mission scenery sets, the advertisement board) and works out the park's centre, where riders are
/// put. The park editor's operations live in the other files of this class.
/// </summary>
public sealed partial class ParkEditor : Component
{
    /// <summary>Object ids whose grind volumes are refitted when the object is scaled.</summary>
    private static readonly int[] ColScaleIds = [3, 4, 41, 42, 43, 44, 70];

    /// <summary>Layer of a warp gate's twin made for a pair.</summary>
    public const int TwinLayer = 10;

    /// <summary>The game camera (the design camera's placement calls go through the design part).</summary>
    public CameraController? cameraController;

    /// <summary>The starting-park generator on the same root.</summary>
    public ParkGenerator? generator;

    /// <summary>The park record on the same object, looked up by <see cref="Init"/>.</summary>
    public JibList jibList = null!;

    /// <summary>The scenery around the park: grounds, mission sets, skies, advertisement board.</summary>
    public ParkScenery? scenery;

    /// <summary>The object most recently placed (or selected in the editor) and its object id.</summary>
    public Transform? SelectTransform;
    public int SelectIdp = -1;

    /// <summary>The twin gate made for the last gate record, waiting for the next gate record of the same document.</summary>
    public Transform? pendingWarp;

    /// <summary>The mean position of the loaded park: the centre around which riders are placed.</summary>
    public Vector3 TempCenter;

    /// <summary>The object limit of a park.</summary>
    public int NumJibMax = JibList.NumJibMax;

    /// <summary>The largest scale the editor's gizmo allows.</summary>
    public float maxScale = 10f;

    /// <summary>Design mode.</summary>
    public bool OnDesign;

    /// <summary>The pointer is on a screen widget (the touch input's flag); every placement clears it.</summary>
    public bool onUiPush;

    /// <summary>The objects tagged "Jib" found by the last sweep.</summary>
    public readonly List<GameObject> go_all = [];

    /// <summary>The advertisement board's counters.</summary>
    public int tick, cntChangeAd, indexAd;

    /// <summary>The ground texture id now shown.</summary>
    public int idGround { get; private set; } = 2;

    private static DB Db => DB.instance;

    protected override void Awake()
    {
        jibList ??= GetComponent<JibList>()!;
        generator ??= GetComponent<ParkGenerator>();
        if (jibList != null) EnsureMaterials();
    }

    /// <summary>The name of a placed object: deploy id and object id, three digits each, joined by "_".</summary>
    public static string getJibName(int idDeploy, int idPrefab) => JibName.Make(idDeploy, idPrefab);

    /// <summary>
    /// Builds the park of the scene by game mode: the own park file (or, without one, a generated park
    /// that is saved at once), or the battle park of slot 2. Then the undo list is emptied, touch
    /// colliders are off, the ground is tiled 100 times and, in the own and other players' parks, the
    /// advertisement board shows its fifth picture.
    /// </summary>
    public void Init()
    {
        jibList = GetComponent<JibList>() ?? GameObject.AddComponent<JibList>();
        generator ??= GetComponent<ParkGenerator>();
        EnsureMaterials();
        var db = Db;
        if (db.gameMode == DB.GameMode.MYPARK)
        {
            var status = JibList.ReadOwnParkFile(out string text);
            if (status is ParkFile.ReadStatus.LOADED or ParkFile.ReadStatus.LOADED_FROM_BACKUP && text.Length > 0)
            {
                deployPark(text);
                RebuildRecords();
            }
            else
            {
                // The unreadable file was kept aside; the player learns why the park is new.
                if (status == ParkFile.ReadStatus.CORRUPT) PlayerNotices.Post(PlayerNotices.ParkUnreadableJa, PlayerNotices.ParkUnreadableEn);
                GenerateOwnPark();
            }
        }
        else if (db.gameMode == DB.GameMode.BATTLE)
        {
            deployPark(db.dbJib.GetJsonPark(db.ParkID));
        }
        jibList.ResetAction();
        activateTouch(false);
        changeGroundTilling(100f);
        if (db.gameMode is DB.GameMode.MYPARK or DB.GameMode.OTHERPARK) ShowAd(4);
    }

    /// <summary>A new player's first park: generated in the scene, its work amount raised by 5, saved.</summary>
    private void GenerateOwnPark()
    {
        jibList.MarkOwnPark();
        if (generator == null)
        {
            generator = GetComponent<ParkGenerator>() ?? GameObject.AddComponent<ParkGenerator>();
        }
        generator.editor ??= this;
        generator.Generate(false);
        Db.SetParkMove(5);
        ReservePark();
    }

    /// <summary>The park material table, filled from the park materials when the scene did not set it.</summary>
    private void EnsureMaterials()
    {
        jibList ??= GetComponent<JibList>() ?? GameObject.AddComponent<JibList>();
        if (jibList.JibMats.Count > 0) return;
        jibList.JibMats.AddRange(JibMaterials.CreateTable());
    }

    /// <summary>Rebuilds the records from the active placed objects and writes the own park file (mirrored in the stock table).</summary>
    public bool ReservePark()
    {
        Log.Info("ReservePark");
        RebuildRecords();
        return jibList.FileJson(idGround, out _);
    }

    /// <summary>
    /// The records follow the scene again: one per park object in creation order. Objects taken out
    /// of the park keep their records (at the removed height) so they are reused by later placements;
    /// the file never holds them.
    /// </summary>
    private void RebuildRecords()
    {
        var all = new List<IJibObject>();
        foreach (var t in Transform)
        {
            if (!t.GameObject.CompareTag(JibTags.Jib)) continue;
            var m = Marker(t.GameObject);
            if (t.GameObject.ActiveSelf || m.Position.Y == Jib.RemovedY) all.Add(m);
        }
        jibList.ReserveAllJib(all);
    }

    /// <summary>Takes an object out of the park: at height -100 with its x and z, unturned, unscaled, inactive; recorded.</summary>
    public void removeJib(GameObject jib)
    {
        var p = jib.Transform.Position;
        jib.Transform.Position = new Vector3(p.X, Jib.RemovedY, p.Z);
        jib.Transform.Rotation = Quaternion.Identity;
        jib.Transform.LocalScale = Vector3.One;
        jib.SetActive(false);
        jibList.SetInfo(Marker(jib));
    }

    /// <summary>The park-object marker of a placed object (added when it has none yet).</summary>
    internal static JibObject Marker(GameObject go) => go.GetComponent<JibObject>() ?? go.AddComponent<JibObject>();

    /// <summary>The placed objects now in the park (active, tagged "Jib"), in creation order, into <see cref="go_all"/>.</summary>
    public List<GameObject> SweepJibs()
    {
        go_all.Clear();
        foreach (var t in Transform)
        {
            if (t.GameObject.ActiveSelf && t.GameObject.CompareTag(JibTags.Jib)) go_all.Add(t.GameObject);
        }
        return go_all;
    }

    /// <summary>Touch colliders of every placed object on or off.</summary>
    public void activateTouch(bool on)
    {
        foreach (var go in SweepJibs()) activateTouchSingle(go, on);
    }

    /// <summary>
    /// Touch colliders of one object: a section's and a warp gate's own collider, and every direct child
    /// named "touchCol".
    /// </summary>
    public void activateTouchSingle(GameObject jib, bool on)
    {
        int idp = Marker(jib).IdPrefab;
        if (idp >= 500 || idp == 59)
        {
            var own = jib.GetComponent<BoxCollider>();
            if (own != null) own.Enabled = on;
        }
        foreach (var child in jib.Transform)
        {
            if (child.GameObject.Name == JibTags.TouchCol) child.GameObject.SetActive(on);
        }
    }

    /// <summary>A placed object under the park root by name (removed objects included), or null.</summary>
    public GameObject? FindJib(string name)
    {
        foreach (var t in Transform)
        {
            if (t.GameObject.Name == name && t.GameObject.CompareTag(JibTags.Jib)) return t.GameObject;
        }
        return null;
    }
}
