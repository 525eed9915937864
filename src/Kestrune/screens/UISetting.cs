using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The settings screen: the first ten characters of the user id and five two-way switches (language,
/// sound, computer riders, multiplayer in other players' parks, frame rate 60 or 30), the privacy-policy
/// panel with the way to its page, and the compensation button whose fifth tap asks for a compensation.
/// A tap on a switch half selects that half's side; a drag of more than 20 pixels towards the other
/// side selects the other. The switches act at once; the Back key stores them when the screen closes.
/// </summary>
public sealed partial class UISetting : Component
{
    public const float DragThreshold = 20f;
    public const int CompensationTaps = 5;
    public const string GameVersion = "1.93";

    // ---- texts ----
    public static readonly LangText Title = new("設定", "SETTINGS");
    public static readonly LangText MultiplayOn = new(
        "OtherParkで公開されてるパークへ移動するとマルチプレイヤーモードになります。",
        "If you move to the parks that is published in [ OtherPark ] , it will be in multiplayer mode.");
    public static readonly LangText DisconnectQuestion = new("接続を解除します。\n宜しいですか？", "Disconnect Is it OK ?");
    private static readonly LangText[] RowTitles =
    {
        new("言語", "LANGUAGE"), new("サウンド", "SOUND"), new("コンピューターライダー", "COMPUTER RIDERS"),
        new("マルチプレイ", "MULTIPLAYER"), new("フレームレート", "FRAME RATE"),
    };
    private static readonly LangText PolicyButton = new("プライバシーポリシー", "PRIVACY POLICY");
    private static readonly LangText PolicyDetailButton = new("ページを開く", "OPEN THE PAGE");
    public const string PolicyJa =
        "このアプリは、設定とゲームの進み具合をこの端末に保存します。\n公開したパークと表示名、ライダーの見た目は、ほかのプレイヤーに表示されます。\n詳しくはプライバシーポリシーのページをご覧ください。";
    public const string PolicyEn =
        "This app keeps your settings and your progress on this device.\nParks you publish, your display name and your rider's look are shown to other players.\nSee the privacy policy page for the details.";

    // ---- widgets ----
    public UIController uiController = null!;
    public UIText txId = null!, txTitle = null!;
    public ButtonUD btnLangJa = null!, btnLangEn = null!, btnSoundOn = null!, btnSoundOff = null!, btnBotOn = null!, btnBotOff = null!,
        btnMulOn = null!, btnMulOff = null!, btnFpsOn = null!, btnFpsOff = null!;
    public RectLayout rectLang = null!, rectSound = null!, rectBot = null!, rectMul = null!, rectFps = null!;
    public UIButton btnPolicy = null!, btnPolicyDetail = null!, btnCompensation = null!;
    public GameObject goPolicy = null!, goTxPolicyJa = null!, goTxPolicyEn = null!;

    /// <summary>Taps on the compensation button in this scene.</summary>
    public int cntTapCompensation;

    /// <summary>Opens a page in the system browser (tests watch it).</summary>
    public Func<string, bool> OpenLink = App.OpenUrl;

    private static DB Db => DB.instance;

    public bool IsShown => GameObject.ActiveSelf;

    public void Show(bool isShow) => GameObject.SetActive(isShow);

    /// <summary>Fills the screen from the settings and binds its controls (each binding replaces the last).</summary>
    public void SetInfo()
    {
        var db = Db;
        txId.Text = db.UserID.Length > 10 ? db.UserID[..10] : db.UserID;
        resetPolicyText();
        Place(rectLang, db.Lang == "ja" ? KnobRight : KnobLeft);
        Place(rectSound, db.IsSound ? KnobLeft : KnobRight);
        Place(rectBot, db.IsBot ? KnobLeft : KnobRight);
        Place(rectMul, db.IsAllowMO == 1 ? KnobLeft : KnobRight);
        Place(rectFps, db.IsFpsFull ? KnobLeft : KnobRight);

        btnPolicy.OnClick.Bind(() => goPolicy.SetActive(true));
        btnPolicyDetail.OnClick.Bind(() => OpenLink(LinkSettings.PrivacyPolicyUrl));
        btnCompensation.OnClick.Bind(tapCompensation);
        BindSwitch(btnLangEn, btnLangJa, setLang);
        BindSwitch(btnSoundOn, btnSoundOff, left => { Db.IsSound = left; Place(rectSound, left ? KnobLeft : KnobRight); });
        BindSwitch(btnBotOn, btnBotOff, left => { Db.IsBot = left; Place(rectBot, left ? KnobLeft : KnobRight); });
        BindSwitch(btnFpsOn, btnFpsOff, setFps);
        btnMulOn.ActBtnUp = () => switchMultiplayer(btnMulOn.DistanceDrag.X <= DragThreshold);
        btnMulOff.ActBtnUp = () => switchMultiplayer(btnMulOff.DistanceDrag.X < -DragThreshold);
    }

    /// <summary>
    /// The left (on) half selects the left side unless dragged more than 20 to the right; the right (off)
    /// half selects the right side unless dragged more than 20 to the left. The action hears true for the left side.
    /// </summary>
    private static void BindSwitch(ButtonUD left, ButtonUD right, Action<bool> toSide)
    {
        left.ActBtnUp = () => toSide(!(left.DistanceDrag.X > DragThreshold));
        right.ActBtnUp = () => toSide(right.DistanceDrag.X < -DragThreshold);
    }

    private static void Place(RectLayout knob, float x) => knob.AnchoredPosition = knob.AnchoredPosition with { X = x };

    private void setLang(bool english)
    {
        Db.Lang = english ? "en" : "ja";
        Place(rectLang, english ? KnobLeft : KnobRight);
        resetPolicyText();
        uiController.ApplyLanguage();
    }

    private void setFps(bool full)
    {
        var db = Db;
        db.IsFpsFull = full;
        db.TargetFrameRate = full ? 60 : 30;
        db.Env.SetTargetFrameRate(db.TargetFrameRate);
        Place(rectFps, full ? KnobLeft : KnobRight);
    }

    /// <summary>Multiplayer allowed at once; refused at once while the room client is idle, otherwise only after a Yes.</summary>
    public void switchMultiplayer(bool isOn)
    {
        var db = Db;
        var dialog = uiController.dialog;
        if (isOn)
        {
            Place(rectMul, KnobLeft);
            db.IsAllowMO = 1;
            dialog.PutDialogOk(MultiplayOn.Now);
            return;
        }
        var pm = uiController.progressManager;
        if (pm == null || pm.IsRoomClientIdle)
        {
            db.IsAllowMO = -1;
            Place(rectMul, KnobRight);
            return;
        }
        dialog.ActYes = () =>
        {
            Db.IsAllowMO = -1;
            Place(rectMul, KnobRight);
            uiController.DisconnectMultiplay();
        };
        dialog.PutDialogYesNo(DisconnectQuestion.Now);
    }

    /// <summary>The policy text of the player's language.</summary>
    public void resetPolicyText()
    {
        var lang = Db.Lang;
        goTxPolicyJa.SetActive(lang == "ja");
        goTxPolicyEn.SetActive(lang != "ja");
    }

    /// <summary>When the policy panel shows, Back closes it and nothing else.</summary>
    public bool IsPolicyBack()
    {
        if (!goPolicy.ActiveSelf) return false;
        goPolicy.SetActive(false);
        return true;
    }

    private void tapCompensation()
    {
        if (cntTapCompensation == CompensationTaps - 1) uiController.StartCompensation();
        if (cntTapCompensation < CompensationTaps) cntTapCompensation++;
    }

    /// <summary>The screen's own texts in the player's language.</summary>
    public void ApplyLanguage()
    {
        txTitle.Text = Title.Now;
        for (int i = 0; i < rowLabels.Count && i < RowTitles.Length; i++) rowLabels[i].Text = RowTitles[i].Now;
        MenuStyle.Label(btnPolicy).Text = PolicyButton.Now;
        MenuStyle.Label(btnPolicyDetail).Text = PolicyDetailButton.Now;
    }
}
