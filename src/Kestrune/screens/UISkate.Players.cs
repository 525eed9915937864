using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The player bars and the chat of a shared room: one bar per rider, the alone icon, the chat input,
// and the word filter on every line going out and coming in.
public partial class UISkate
{
    /// <summary>Longest chat line typed or shown.</summary>
    public const int MaxChatLength = 60;

    public const string ChatRestrictedJa = "チャットが制限されています";
    public const string ChatRestrictedEn = "Chat restricted.";
    public const string BadWordJa = "送信できません\n禁止語句が含まれています";
    public const string BadWordEn = "It cannot be sent.\nIt contains prohibited word.";
    public const string NumbersJa = "送信できません\n一定回数以上の数字の送信は制限されています";
    public const string NumbersEn = "It cannot be sent.\nThere are restrictions on sending numbers.";

    /// <summary>Exactly five bars; index = place of the rider in the rider list.</summary>
    public UIPlayerBar[] uiPlayerBars = Array.Empty<UIPlayerBar>();

    /// <summary>Shown while the player is alone in the room.</summary>
    public GameObject ccon = null!;

    public UIButton btnChat = null!, btnSend = null!, btnInputClose = null!;
    public GameObject GoInputChat = null!;
    public UIInputField inputTextChat = null!;

    /// <summary>Lines refused for bad words; from the third the chat stays shut.</summary>
    public int CntWriteProhibit;

    /// <summary>The line last taken from the input.</summary>
    public string mesChat = string.Empty;

    /// <summary>The bar that showed the last line.</summary>
    public UIPlayerBar? nowSayPB;

    /// <summary>The chat's word filter (the screen controller's); the shared one when none is set.</summary>
    public WordFilter? wordFilter;

    /// <summary>Hides the banner while the chat input is open (the screen controller's).</summary>
    public Action? ActTempHideBanner;

    private WordFilter Filter => wordFilter ?? PeerText.Filter;

    private static bool Ja => DB.instance.Lang == "ja";

    private void BuildPlayers(Transform root)
    {
        var bars = UIFactory.Node(root, "goPlayerBars", Vector2.Zero, Vector2.Zero);
        bars.Place(new Vector2(0f, 1f), new Vector2(260, -160), new Vector2(420, 540), new Vector2(0.5f, 1f));
        uiPlayerBars = new UIPlayerBar[5];
        for (int i = 0; i < 5; i++)
        {
            uiPlayerBars[i] = UIPlayerBar.Create(bars.Transform, "uiPlayerBar" + i, new Vector2(0, -50 - 106 * i));
            uiPlayerBars[i].GameObject.SetActive(false);
        }
        ccon = UIFactory.Text(root, "ccon", "1P", 40, Color.White, Vector2.Zero, Vector2.Zero).GameObject;
        ccon.GetComponent<RectLayout>()!.Place(new Vector2(0f, 1f), new Vector2(120, -110), new Vector2(140, 70));
        ccon.SetActive(false);

        btnChat = UIFactory.Button(root, "btnChat", "CHAT", Vector2.Zero, Vector2.Zero, ButtonColor, 36, ButtonLabelColor);
        btnChat.Layout.Place(new Vector2(0f, 1f), new Vector2(120, -40), new Vector2(200, 80));
        btnChat.GameObject.SetActive(false);

        var panel = UIFactory.Image(root, "GoInputChat", PanelColor, Vector2.Zero, Vector2.Zero);
        panel.Layout.Place(new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(1400, 160));
        GoInputChat = panel.GameObject;
        inputTextChat = UIFactory.InputField(panel.Transform, "inputTextChat", new Vector2(-150, 0), new Vector2(960, 100), "...", 40, MaxChatLength);
        btnSend = UIFactory.Button(panel.Transform, "btnSend", "SEND", new Vector2(480, 0), new Vector2(200, 100), UIDialog.OkColor, 38, Color.White);
        btnInputClose = UIFactory.Button(panel.Transform, "btnInputClose", "X", new Vector2(640, 0), new Vector2(90, 100), ButtonColor, 38, ButtonLabelColor);
        GoInputChat.SetActive(false);
    }

    /// <summary>Binds the chat's buttons (outside battles).</summary>
    private void BindChat()
    {
        if (InBattle) return;
        btnChat.OnClick.Bind(toChat);
        btnInputClose.OnClick.Bind(toCloseChat);
        btnSend.OnClick.Bind(toSend);
    }

    /// <summary>Rebuilds the bars from the rider list; <paramref name="visible"/> false is the solo view.</summary>
    public void ResetPlayerList(bool visible)
    {
        var riders = DB.instance.Skaters;
        int n = riders.Count;
        ccon.SetActive(visible && n == 1);
        btnChat.GameObject.SetActive(visible && n > 1);
        if (visible && n > 1 && DB.instance.IsAllowMO == 1)
        {
            SwitchScorePosition(false);
            for (int i = 0; i < uiPlayerBars.Length; i++)
            {
                var sk = i < n ? riders[i] : null;
                bool show = sk != null && sk.IsAlive;
                if (show) uiPlayerBars[i].SetInfo(sk!.UserName, sk.txmName?.Text ?? string.Empty, sk.UserWear);
                uiPlayerBars[i].GameObject.SetActive(show);
            }
            return;
        }
        SwitchScorePosition(true);
        foreach (var bar in uiPlayerBars) bar.GameObject.SetActive(false);
    }

    /// <summary>Moves the score group to its default anchor or to the multiplayer one.</summary>
    public void SwitchScorePosition(bool isDef) =>
        rectAllScore.AnchoredPosition = (isDef ? rectPosScoreDef : rectPosScoreMul).AnchoredPosition;

    /// <summary>Shows a line on the bar of <paramref name="uid"/>: plain, cut, and a single blank when the filter refuses it.</summary>
    public void ShowChatMessage(string uid, string mes)
    {
        var line = PeerText.Clean(mes, MaxChatLength);
        bool bad = Filter.IsBadWord(line);
        nowSayPB = null;
        foreach (var bar in uiPlayerBars)
        {
            if (bar.Uid != uid) continue;
            nowSayPB = bar;
            break;
        }
        nowSayPB?.PutMes(bad ? " " : line);
    }

    public void toChat()
    {
        if (CntWriteProhibit > 2)
        {
            dialog?.PutDialogOk(Ja ? ChatRestrictedJa : ChatRestrictedEn);
            return;
        }
        GoInputChat.SetActive(true);
        ActTempHideBanner?.Invoke();
        foreach (var bar in uiPlayerBars) bar.StopCnt = true;
    }

    public void toCloseChat()
    {
        GoInputChat.SetActive(false);
        foreach (var bar in uiPlayerBars) bar.StopCnt = false;
    }

    public void toSend()
    {
        GoInputChat.SetActive(false);
        mesChat = PeerText.Clean(inputTextChat.Text, MaxChatLength);
        if (Filter.IsBadWord(mesChat))
        {
            CntWriteProhibit++;
            dialog?.PutDialogOk(Ja ? BadWordJa : BadWordEn);
        }
        else if (Filter.IsOverNumber(mesChat)) dialog?.PutDialogOk(Ja ? NumbersJa : NumbersEn);
        else skater?.SendChat(mesChat);
        foreach (var bar in uiPlayerBars) bar.StopCnt = false;
        inputTextChat.Text = string.Empty;
    }
}
