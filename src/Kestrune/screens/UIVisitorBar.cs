using System.Globalization;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>One row of the visitors list: the visitor's face, name, the visit's local time and its EX; the whole row is a button.</summary>
public sealed class UIVisitorBar : Component
{
    public static readonly Vector2 RowSize = new(1180f, 136f);
    public static readonly Color RowColor = Color.FromBytes(250, 247, 238, 240);

    public UIImage imgFace = null!;
    public UIText txName = null!, txTime = null!, txEx = null!;
    public UIButton btnThis = null!;

    /// <summary>Runs on a tap of the row.</summary>
    public Action? TapAction;

    /// <summary>Registers the row template.</summary>
    public static void RegisterTemplate()
    {
        if (Resources.Exists(UIVisitor.RowTemplate)) return;
        Resources.Register(UIVisitor.RowTemplate, Build);
    }

    private static GameObject Build()
    {
        var b = UIFactory.Button(null, "VisitorBar", "", Vector2.Zero, RowSize, RowColor, 30, MenuStyle.TextDark);
        var bar = b.GameObject.AddComponent<UIVisitorBar>();
        bar.btnThis = b;
        var t = b.Transform;
        bar.imgFace = UIFactory.Image(t, "imgFace", Color.White, new Vector2(-510f, 0f), new Vector2(120f, 120f), false);
        bar.txName = UIFactory.Text(t, "txName", "", 44, MenuStyle.TextDark, new Vector2(-190f, 0f), new Vector2(480f, 80f), TextAnchor.MiddleLeft);
        bar.txTime = UIFactory.Text(t, "txTime", "", 34, MenuStyle.TextDark, new Vector2(240f, 0f), new Vector2(400f, 60f));
        bar.txEx = UIFactory.Text(t, "txEx", "", 40, Color.FromBytes(40, 150, 90), new Vector2(500f, 0f), new Vector2(160f, 60f));
        foreach (var text in new[] { bar.txName, bar.txTime, bar.txEx }) text.Wrap = false;
        b.OnClick.Bind(bar.tap);
        return b.GameObject;
    }

    /// <summary>
    /// Fills the row: the name, the visit's server time shown in the device's local time (the menu's date
    /// form), the EX, and the face (the default face for the default look, else the visitor's picture).
    /// </summary>
    public void SetInfo(VisitorInfo vi, Connect? online)
    {
        var db = DB.instance;
        txName.Text = vi.VisitorDisplayName;
        txTime.Text = LocalTimeText(vi, db.GapDeviceTime);
        txEx.Text = vi.Ex.ToString(CultureInfo.InvariantCulture);
        if (db.IsWearDefault(vi.VisitorWear)) imgFace.Texture = db.GetDefaultFace();
        else online?.GetFaceImage(imgFace, vi.VisitorName, false);
    }

    /// <summary>The visit's time moved by the login's server-device gap, as "MM/dd/yyyy HH:mm:ss"; empty for no valid time.</summary>
    public static string LocalTimeText(VisitorInfo vi, double gapMilliseconds)
    {
        if (vi.VisitDateUtc is not DateTime t) return string.Empty;
        double ms = double.IsFinite(gapMilliseconds) ? gapMilliseconds : 0;
        var local = t.AddMilliseconds(-Math.Clamp(ms, -(DateTime.MaxValue - t).TotalMilliseconds + 1, (t - DateTime.MinValue).TotalMilliseconds - 1));
        return StampText.ToText(local);
    }

    private void tap() => TapAction?.Invoke();
}
