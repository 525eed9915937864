using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The riding overlay: the screen layer shown while the player rides. It turns touches, keys and
/// gamepad sticks into the rider's inputs (two on-screen sticks with the jump and push hold controls
/// over them), offers the special moves (back to the entry point, surf ride, tail and nose manual, back
/// to riding) and shows what the rider reports: the landed trick with its points, the score and combo
/// of a landing, the next trick, the mission record, the EX granted for a stretch of riding with the
/// tricks that levelled up, the first-login how-to pages, the reconnect gate and the fall fog.
/// The widget tree is built on the overlay's own object when the component is added.
/// </summary>
public partial class UISkate : Component
{
    /// <summary>The rider the overlay is bound to; empty until <see cref="Init"/>.</summary>
    public Skater? skater;

    /// <summary>The scene's dialog box (the reconnect gate's loading box, the sticks it hides); optional.</summary>
    public UIDialog? dialog
    {
        get => dialogBox;
        set
        {
            dialogBox = value;
            if (value == null) return;
            value.goExtJoyL = goExtJoyL;
            value.goExtJoyR = goExtJoyR;
        }
    }

    private UIDialog? dialogBox;

    private bool InBattle => DB.instance.gameMode == DB.GameMode.BATTLE;

    private bool Fallen => skater?.skst?.state == SkaterState.State.FALLOVER;

    private bool Grinding => skater?.grind != null && skater.grind.grindType != SkaterGrind.GrindType.NONE;

    protected override void Awake()
    {
        Build();
        RegisterTimer(nameof(RemoveScore), RemoveScore);
        RegisterTimer(nameof(RemoveNext), RemoveNext);
        RegisterTimer(nameof(RemoveEx), RemoveEx);
        RegisterTimer(nameof(levelUp), levelUp);
        RegisterTimer(nameof(RemoveLv), RemoveLv);
        RegisterTimer(nameof(checkRecconect), checkRecconect);
    }

    protected override void OnEnable()
    {
        VirtualJoystick.DrawOnScreen = true;
        RefreshKeyHints();
    }

    protected override void OnDisable() => VirtualJoystick.DrawOnScreen = false;

    /// <summary>Binds the overlay to the rider; each new own rider binds it again, replacing the earlier bindings.</summary>
    public void Init(Skater sk)
    {
        skater = sk;
        btnOllie.ActBtnDown = OnJumpDown;
        btnOllie.ActBtnUp = OnJumpUp;
        btnPush.ActBtnDown = OnPushDown;
        btnPush.ActBtnUp = OnPushUp;
        btnReturn.OnClick.Bind(toReturn);
        btnCoffin.OnClick.Bind(toCoffin);
        btnTailManual.OnClick.Bind(toTailManual);
        btnNoseManual.OnClick.Bind(toNoseManual);
        btnSkateBack.OnClick.Bind(SkateBack);
        var db = DB.instance;
        if (db.LoginCount == 1 && db.gameMode == DB.GameMode.OTHERPARK && btnHowto.GameObject.ActiveSelf)
            btnHowto.GameObject.SetActive(false);
        if (!InBattle && db.gameMode != DB.GameMode.TOLL) btnReconnect.OnClick.Bind(toReconnect);
        BindChat();
    }

    // ---- special moves ----

    /// <summary>Back to the entry point (not while fallen).</summary>
    public void toReturn()
    {
        if (skater == null || Fallen) return;
        skater.ToEntry();
    }

    /// <summary>Starts a surf ride (not while grinding or fallen).</summary>
    public void toCoffin()
    {
        if (skater == null || Grinding || Fallen) return;
        skater.SurfRide(true);
        setBtns(false);
    }

    public void toTailManual() => toManual(true);

    public void toNoseManual() => toManual(false);

    private void toManual(bool isTail)
    {
        if (skater == null || Fallen) return;
        skater.ToManual(true, isTail);
        setBtns(false);
    }

    /// <summary>Ends a surf ride or a manual, then shows the special-move buttons again.</summary>
    public void SkateBack()
    {
        var sk = skater;
        if (sk != null)
        {
            if (sk.IsSurf) sk.SurfRide(false);
            else if (sk.skst?.state is SkaterState.State.TAILMANUAL or SkaterState.State.NOSEMANUAL || sk.OnManual != 0)
                sk.ToManual(false, true);
        }
        setBtns(true);
    }

    /// <summary>Ends a surf ride, then shows the special-move buttons again.</summary>
    public void EndSurf()
    {
        if (skater is { IsSurf: true } sk) sk.SurfRide(false);
        setBtns(true);
    }

    /// <summary>The special moves, or (during a surf ride or a manual) the back-to-riding button.</summary>
    private void setBtns(bool isDef)
    {
        btnCoffin.GameObject.SetActive(isDef);
        btnTailManual.GameObject.SetActive(isDef);
        btnNoseManual.GameObject.SetActive(isDef);
        btnSkateBack.GameObject.SetActive(!isDef);
    }

    public void ShowReturnBtns(bool isShow) => btnReturn.GameObject.SetActive(isShow);

    public void ShowOtherBtns(bool isShow) => goOthers.SetActive(isShow);

    public void ShowHowOllie(bool isshow) => goHowOllie.SetActive(isshow);
}
