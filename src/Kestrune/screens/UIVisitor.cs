using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The visitors list: one row per visit of the player's park read at login (the newest 100), with the
/// visitor's face, name, the visit's local time and its EX; a tap opens the go-to-park pop-up for the
/// visitor, from which the visitor's own park can be ridden when it is published. While the player's
/// park was never published the screen invites the player to publish instead. The rows are built at
/// the first opening in a scene and kept.
/// </summary>
public sealed partial class UIVisitor : Component
{
    public const string RowTemplate = "Prefab/ui/VisitorBar";
    public const float RowStep = 150f;

    /// <summary>The content's own height holds this many rows; each further row adds a step.</summary>
    public const int BaseRows = 5;

    // ---- texts ----
    public static readonly LangText CloseA = new("パークを作って公開しよう", "Let's make & release the park");
    public static readonly LangText CloseB = new(
        "他の人が遊びに来ます\n獲得したEXは共有されます\n公開は[EDIT PARK]へ",
        "Other riders comes to play.\nThe acquired EX is shared.\nRelease from [EDIT PARK]");
    public static readonly LangText Title = new("訪問者", "VISITORS");

    // ---- widgets ----
    public UIController uiController = null!;
    public RectLayout goListContent = null!;
    public UIText txVisitorNum = null!, txTitle = null!;
    public GameObject goClose = null!;
    public UIText txCloseA = null!, txCloseB = null!;

    /// <summary>The rows, in list order.</summary>
    public readonly List<UIVisitorBar> bars = new();

    private static DB Db => DB.instance;

    public bool IsShown => GameObject.ActiveSelf;

    public void Show(bool show) => GameObject.SetActive(show);

    /// <summary>
    /// Prepares the screen (the main menu calls it before showing it): the visitor count, and the
    /// invitation while the park was never published, else the list (built once per scene).
    /// </summary>
    public void SetInfo()
    {
        if (bars.Count > 0) return;
        var db = Db;
        txVisitorNum.Text = db.CurrentVisitor.ToString(CultureInfo.InvariantCulture);
        if (db.IsParkClose())
        {
            ResetTextOnClose();
            goClose.SetActive(true);
            return;
        }
        goClose.SetActive(false);
        MakeList();
    }

    /// <summary>The invitation's texts in the current language (also after the settings closed).</summary>
    public void ResetTextOnClose()
    {
        txCloseA.Text = CloseA.Now;
        txCloseB.Text = CloseB.Now;
        txTitle.Text = Title.Now;
    }

    private void MakeList()
    {
        var db = Db;
        float h = goListContent.SizeDelta.Y;
        var t = goListContent.Transform;
        for (int i = 0; i < db.Visitors.Count; i++)
        {
            var go = Resources.Instantiate(RowTemplate, t);
            var bar = go?.GetComponent<UIVisitorBar>();
            if (bar == null) break;
            var layout = go!.GetComponent<RectLayout>()!;
            layout.SetAnchors(new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(0.5f, 1f));
            layout.AnchoredPosition = new System.Numerics.Vector2(0f, -(i * RowStep + RowStep / 2f));
            var vi = db.Visitors[i];
            bar.SetInfo(vi, uiController.OnlineFacade);
            bar.TapAction = () => uiController.uiPopGoPark.ShowPopup(vi.IsOpen, vi.VisitorName, vi.VisitorDisplayName,
                vi.VisitorWear, vi.VisitorTrick, null, UIPopGoPark.Opener.VISITORS, () => Show(false));
            if (i >= BaseRows) h += RowStep;
            bars.Add(bar);
        }
        goListContent.SizeDelta = goListContent.SizeDelta with { Y = h };
        goListContent.AnchoredPosition = System.Numerics.Vector2.Zero;
    }
}
