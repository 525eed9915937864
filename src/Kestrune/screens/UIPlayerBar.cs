using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// One rider's bar in a shared room: face, display name, and a speech bubble with the rider's last
/// chat line, shown for 5 s of unpaused time (paused while the player types).
/// </summary>
public sealed class UIPlayerBar : Component
{
    public const float BubbleSeconds = 5f;

    /// <summary>The user id of the rider the bar shows; kept after the bar is hidden.</summary>
    public string Uid = string.Empty;

    /// <summary>The bubble's count-down is paused (the chat input is open).</summary>
    public bool StopCnt;

    /// <summary>Seconds the bubble still shows.</summary>
    public float cntf;

    public UIImage imgFace = null!;
    public UIText txName = null!;
    public GameObject goBarChat = null!;
    public RectLayout rectChatBg = null!;
    public UIText txChat = null!;
    public GameObject goVcon = null!;

    /// <summary>Fills the bar; an empty user id changes nothing.</summary>
    public void SetInfo(string? uname, string? dname, string? uwear)
    {
        if (string.IsNullOrEmpty(uname)) return;
        var db = DB.instance;
        if (db.IsWearDefault(uwear)) imgFace.Texture = db.GetDefaultFace();
        else db.connect?.GetFaceImage(imgFace, uname, false);
        Uid = uname;
        txName.Text = dname ?? string.Empty;
        txChat.Text = string.Empty;
        goBarChat.SetActive(false);
    }

    /// <summary>Shows a line in the bubble for <see cref="BubbleSeconds"/>, the bubble as wide as the line.</summary>
    public void PutMes(string mes)
    {
        cntf = BubbleSeconds;
        txChat.Text = mes;
        rectChatBg.SizeDelta = new Vector2(txChat.PreferredWidth + 50f, rectChatBg.SizeDelta.Y);
        goBarChat.SetActive(true);
    }

    public void ShowVoiceIcon(bool ison) => goVcon.SetActive(ison);

    protected override void Update()
    {
        if (!goBarChat.ActiveSelf || StopCnt) return;
        cntf -= Time.DeltaTime;
        if (cntf < 0f) goBarChat.SetActive(false);
    }

    /// <summary>Builds one bar under <paramref name="parent"/> at <paramref name="position"/>.</summary>
    public static UIPlayerBar Create(Transform parent, string name, Vector2 position)
    {
        var bg = UIFactory.Image(parent, name, UISkate.PanelColor, position, new Vector2(420, 96), false);
        var bar = bg.GameObject.AddComponent<UIPlayerBar>();
        bar.imgFace = UIFactory.Image(bg.Transform, "imgFace", Color.White, new Vector2(-162, 0), new Vector2(80, 80), false);
        bar.txName = UIFactory.Text(bg.Transform, "txName", string.Empty, 36, Color.White, new Vector2(50, 0), new Vector2(300, 80), TextAnchor.MiddleLeft);
        bar.txName.Wrap = false;
        var bubble = UIFactory.Image(bg.Transform, "goBarChat", Color.FromBytes(255, 255, 255, 235), new Vector2(460, 0), new Vector2(200, 80), false);
        bar.goBarChat = bubble.GameObject;
        bar.rectChatBg = bubble.Layout;
        bubble.Layout.Pivot = new Vector2(0f, 0.5f);
        bar.txChat = UIFactory.Text(bubble.Transform, "txChat", string.Empty, 34, UISkate.ButtonLabelColor, Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(bar.txChat.Layout, 10f);
        bar.txChat.Wrap = false;
        bar.goVcon = UIFactory.Image(bg.Transform, "goVcon", UISkate.SmoothColor, new Vector2(185, 30), new Vector2(24, 24), false).GameObject;
        bar.goVcon.SetActive(false);
        bar.goBarChat.SetActive(false);
        return bar;
    }
}
