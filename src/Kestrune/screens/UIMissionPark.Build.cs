using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The list's widgets: a panel with the title and four groups side by side, each four small buttons in two
// rows over the long run's large one, and the red marker drawn behind the buttons.
public sealed partial class UIMissionPark
{
    public static readonly LangText Title = new("ミッション", "MISSIONS");

    public static readonly Color PanelColor = Color.FromBytes(20, 28, 52, 215);
    public static readonly Color MarkerColor = Color.FromBytes(230, 40, 40);
    public static readonly Color ButtonColor = Color.FromBytes(250, 250, 250, 240);
    public static readonly Color BigButtonColor = Color.FromBytes(255, 226, 140, 240);

    /// <summary>Where the list's panel stands on the canvas.</summary>
    public static readonly Vector2 ListPosition = new(0f, -40f);

    public const float SmallSize = 130f;
    public const float GroupGap = 50f;

    /// <summary>The marker's side at scale 1 (a small button's and a border round it).</summary>
    public const float MarkerSize = 150f;

    private UIText txTitle = null!;

    public static UIMissionPark Create(Transform screensCanvas, UIController uic)
    {
        var root = UIFactory.Node(screensCanvas, "UIMissionPark", Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(root);
        var list = root.GameObject.AddComponent<UIMissionPark>();
        list.uiController = uic;
        list.Build(root.Transform);
        list.goMission.SetActive(false);
        return list;
    }

    /// <summary>Where mission <paramref name="id"/>'s button stands in the panel, and its side.</summary>
    public static (Vector2 Position, float Size) Slot(int id)
    {
        float big = SmallSize * BigMarkerScale;
        int group = id / 5, k = id % 5;
        float x0 = (group - 1.5f) * (big + GroupGap);
        float half = (big - SmallSize) / 2f;
        return k switch
        {
            4 => (new Vector2(x0, -175f), big),
            _ => (new Vector2(x0 + (k % 2 == 0 ? -half : half), k < 2 ? 215f : 65f), SmallSize),
        };
    }

    private void Build(Transform root)
    {
        var panel = UIFactory.Image(root, "goMission", PanelColor, ListPosition, new Vector2(1360f, 800f));
        goMission = panel.GameObject;
        rectOther = panel.Layout;
        var p = panel.Transform;
        txTitle = UIFactory.Text(p, "txTitle", Title.Now, 56, Color.White, new Vector2(0f, 335f), new Vector2(800f, 80f));

        var marker = UIFactory.Image(p, "rectRedMarker", MarkerColor, Vector2.Zero, new Vector2(MarkerSize, MarkerSize), false);
        rectRedMarker = marker.Layout;
        marker.GameObject.SetActive(false);

        var mis = Db.dbMis;
        for (int id = 0; id < MissionCount; id++)
        {
            var (at, size) = Slot(id);
            bool big = IsBig(id);
            var label = mis.GetMissionInfo(id)?.StrStage ?? "";
            var b = UIFactory.Button(p, "btnMission" + label, label, at, new Vector2(size, size), big ? BigButtonColor : ButtonColor,
                big ? 110 : 60, MenuStyle.TextDark);
            int captured = id;
            b.OnClick.Bind(() => uiController.uiPopMisPark.Show(captured));
            btns[id] = b;
        }
    }

    public void ApplyLanguage() => txTitle.Text = Title.Now;
}
