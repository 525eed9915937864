using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The mission list: one button per mission (index = mission id), in four groups of five whose last is
/// the long run, and a red marker on the first mission not yet cleared (larger on a long run's button).
/// A button opens the mission's pop-up. The first time the list shows, the missions' pictures are drawn.
/// </summary>
public sealed partial class UIMissionPark : Component
{
    /// <summary>The marker's scale on the long runs' buttons.</summary>
    public const float BigMarkerScale = 2.2f;

    public UIController uiController = null!;
    public GameObject goMission = null!;
    public readonly UIButton[] btns = new UIButton[MissionCount];
    public RectLayout rectRedMarker = null!;
    public RectLayout rectOther = null!;

    public const int MissionCount = 20;

    private bool picturesOpened;

    private static DB Db => DB.instance;

    /// <summary>The long runs (the last of each group of five) have the large buttons.</summary>
    public static bool IsBig(int id) => id % 5 == 4;

    /// <summary>The first mission not yet cleared, or -1 when every mission is.</summary>
    public static int FirstNotCleared(DBMission mis)
    {
        for (int i = 0; i < MissionCount; i++)
            if (!mis.IsCleared(i)) return i;
        return -1;
    }

    protected override void Start()
    {
        var db = Db;
        if (db.IsWide) rectOther.AnchoredPosition -= new Vector2(db.WideMargin, 0f);
    }

    /// <summary>Shows or hides the list, the marker on the first mission not yet cleared.</summary>
    public void ShowMissionParks(bool isshow)
    {
        goMission.SetActive(isshow);
        rectRedMarker.GameObject.SetActive(false);
        int id = FirstNotCleared(Db.dbMis);
        if (id >= 0)
        {
            rectRedMarker.GameObject.SetActive(true);
            rectRedMarker.AnchoredPosition = btns[id].Layout.AnchoredPosition;
            rectRedMarker.LocalScale = new Vector2(IsBig(id) ? BigMarkerScale : 1f);
        }
        if (isshow && !picturesOpened)
        {
            picturesOpened = true;
            MissionPictureStudio.Open();
        }
    }

    /// <summary>The list shows.</summary>
    public bool IsActive() => goMission.ActiveInHierarchy;
}
