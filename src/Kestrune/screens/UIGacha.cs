using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune;

/// <summary>
/// The trick draw's show. While the camera circles the rider in its draw mode, each drawn trick in turn:
/// the rider crouches with an effect that tells the trick's rarity, the player taps, and the rider jumps
/// with the trick in slow motion while a card names it. After the last one an OK (single draw) or the
/// result list (eleven draws) ends the show. A rider still in the air between two draws is waited for; one
/// that has fallen, or stays up too long, is stood on its feet again, so the show never stalls.
/// </summary>
public sealed partial class UIGacha : Component
{
    public const float TapAfterCrouch = 0.2f;
    public const float SlowFrom = 0.2f, SlowTo = 0.6f, SlowScale = 0.3f;
    public const float JumpPush = 4000f;

    /// <summary>Longest wait, in real seconds, for a rider in the air between two draws.</summary>
    public const float MaxAirWait = 3f;

    public static readonly LangText DuplicateSingle = new("所持済みのトリックです\nレベルが上がります", "You have this trick already:\nits level goes up.");
    public static readonly LangText DuplicateResult = new("重複したトリックはレベルが上がります", "Tricks you had already go up a level.");
    public static readonly LangText LabelTap = new("タップ！", "TAP!");

    public UIController uiController = null!;

    /// <summary>The rider of the show (the controller's, taken again when it was rebuilt).</summary>
    public Skater? skater;

    // ---- widgets ----
    public GameObject goCard = null!;
    public UIText txStar = null!, txTrick = null!, txScore = null!, txCount = null!;
    public GameObject goTxDuplicateSingle = null!;
    public UIButton btnTap = null!, btnOkSingle = null!, btnOkResult = null!;
    public GameObject goResult = null!, goTxDuplicate = null!;
    public readonly UITrickBar[] resultBars = new UITrickBar[11];

    /// <summary>Draws released by a tap so far; 0 between shows.</summary>
    public int tapCount;

    /// <summary>The number of draws of the running show (1 or 11).</summary>
    public int LengthGacha;

    /// <summary>The trick of the draw being shown.</summary>
    public TrickInfo? trickInfo;

    private float airWait;
    private bool introOver;

    private static DB Db => DB.instance;

    protected override void Start()
    {
        btnTap.OnClick.Bind(tapStart);
        btnOkSingle.OnClick.Bind(endGacha);
        btnOkResult.OnClick.Bind(endGacha);
    }

    private Skater? Rider
    {
        get
        {
            if (skater == null || !skater.IsAlive) skater = uiController.skater;
            return skater != null && skater.IsAlive ? skater : null;
        }
    }

    private TrickInfo DrawnTrick(int index)
    {
        var dbt = Db.dbTrick;
        var results = dbt.GachaResults;
        int id = index >= 0 && index < results.Length ? results[index] : DBTrick.FillerId;
        return dbt.GetTrickInfo(id) ?? dbt.GetTrickA(-1);
    }

    /// <summary>The show, each frame once the camera's draw intro has run out.</summary>
    protected override void Update()
    {
        var cam = uiController.cameraController;
        if (cam == null || cam.mode != CameraController.ModeCamera.GACHA || cam.OnGachaEnterSec > 0f) return;
        var sk = Rider;
        var skst = sk?.skst;
        if (sk == null || skst == null) return;

        // The intro rode the rider straight on; with the riding overlay hidden no stick is held after it.
        if (!introOver)
        {
            introOver = true;
            sk.VecPush = Vector2.Zero;
        }
        var st = skst.state;
        if (st is not (S.CROUCH or S.OLLIE or S.RANDING))
        {
            if (!IsOnItsFeet(sk, st)) return;
            if (tapCount >= LengthGacha)
            {
                if (LengthGacha == 1)
                {
                    if (!btnOkSingle.GameObject.ActiveSelf) btnOkSingle.GameObject.SetActive(true);
                }
                else if (!goResult.ActiveSelf) setResults();
                return;
            }
            trickInfo = DrawnTrick(tapCount);
            sk.OllieBtnDown(trickInfo);
            // Only a crouch that took starts the effects: a refused one would restart them every frame.
            if (skst.state == S.CROUCH) setSkaterEffects(trickInfo.Star);
        }
        st = skst.state;
        if (st == S.CROUCH && skst.GetClipTime() > TapAfterCrouch && !btnTap.GameObject.ActiveSelf)
        {
            btnTap.GameObject.SetActive(true);
            showCard(false);
            trickInfo = DrawnTrick(tapCount);
            setCardInfo(trickInfo);
        }
        if (st == S.OLLIE)
        {
            float c = skst.GetClipTime();
            float want = c > SlowFrom && c < SlowTo ? SlowScale : 1f;
            if (Time.TimeScale != want) Time.TimeScale = want;
        }
    }

    /// <summary>
    /// Between two draws the rider must stand: one in the air is waited for (at most
    /// <see cref="MaxAirWait"/> real seconds), one that has fallen is stood up at once.
    /// </summary>
    private bool IsOnItsFeet(Skater sk, S st)
    {
        if (st == S.AIR && airWait < MaxAirWait)
        {
            airWait += Time.UnscaledDeltaTime;
            return false;
        }
        airWait = 0f;
        if (st is S.AIR or S.FALLOVER)
        {
            StandUp(sk);
            return false;
        }
        return true;
    }

    /// <summary>Out of the ragdoll and upright on the ground where it is, standing still.</summary>
    private static void StandUp(Skater sk)
    {
        if (sk.onRagdoll)
        {
            sk.CancelTimer(Skater.TimerRgd);
            sk.rgd();
        }
        var p = sk.Transform.Position;
        sk.Transform.SetPositionAndRotation(new Vector3(p.X, UIController.GachaStage.Y, p.Z), Mathx.Euler(0f, sk.Transform.EulerAngles.Y, 0f));
        if (sk.Rigi != null)
        {
            sk.Rigi.Velocity = Vector3.Zero;
            sk.Rigi.AngularVelocity = Vector3.Zero;
        }
        sk.DisHigh = 0f;
        sk.skst?.ToState(S.IDLE, true);
    }

    /// <summary>The tap: the rider jumps with the trick, pushed up a little more, and the card shows.</summary>
    public void tapStart()
    {
        var sk = Rider;
        if (sk == null || trickInfo == null) return;
        tapCount++;
        if (sk.skst != null) sk.skst.TrickName = trickInfo.MotionName;
        sk.Ollie(trickInfo);
        sk.Rigi?.AddForce(JumpPush * Vector3.UnitY);
        setSkaterEffects(0);
        btnTap.GameObject.SetActive(false);
        showCard(true);
    }

    /// <summary>Either OK: the show closes and the trick editor opens with the new tricks; time runs at full speed again.</summary>
    public void endGacha()
    {
        tapCount = 0;
        airWait = 0f;
        showCard(false);
        goResult.SetActive(false);
        btnOkSingle.GameObject.SetActive(false);
        btnTap.GameObject.SetActive(false);
        uiController.EndGacha();
        if (Time.TimeScale < 1f) Time.TimeScale = 1f;
    }

    /// <summary>The eleven results in draw order, with empty bars, and the notice when any was owned already.</summary>
    public void setResults()
    {
        var dbt = Db.dbTrick;
        bool dup = false;
        for (int i = 0; i < resultBars.Length; i++)
        {
            bool shown = i < LengthGacha && i < dbt.GachaResults.Length;
            resultBars[i].GameObject.SetActive(shown);
            if (!shown) continue;
            var t = DrawnTrick(i);
            resultBars[i].SetInfo(t, 0f, true);
            if (dbt.Tricks[DBTrick.RowOf(t.ID)] > 1) dup = true;
        }
        goTxDuplicate.SetActive(dup);
        showCard(false);
        goResult.SetActive(true);
    }

    /// <summary>The rarity effects: the ring from 3 stars, the stars with it at 4, the burst with it at 5.</summary>
    public void setSkaterEffects(int larerity)
    {
        var fx = Rider?.effectsGacha;
        if (fx == null || fx.Length < 3) return;
        fx[0].Transform.Parent?.GameObject.SetActive(larerity > 2);
        for (int i = 0; i < 3; i++) fx[i].Stop();
        switch (larerity)
        {
            case 3:
                fx[0].Play();
                break;
            case 4:
                fx[0].Play();
                fx[1].Play();
                break;
            case 5:
                fx[0].Play();
                fx[2].Play();
                break;
        }
    }

    /// <summary>Fills the card: stars, name, base score, and the draw's number or the owned-already notice.</summary>
    public void setCardInfo(TrickInfo info)
    {
        txStar.Text = TrickStyle.Stars(info.Star);
        txTrick.Text = info.Name;
        txScore.Text = info.Score.ToString(CultureInfo.InvariantCulture);
        if (LengthGacha == 1)
        {
            txCount.Text = "";
            goTxDuplicateSingle.SetActive(Db.dbTrick.Tricks[DBTrick.RowOf(info.ID)] > 1);
        }
        else
        {
            txCount.Text = (tapCount + 1).ToString(CultureInfo.InvariantCulture) + " / " + LengthGacha.ToString(CultureInfo.InvariantCulture);
            if (goTxDuplicateSingle.ActiveSelf) goTxDuplicateSingle.SetActive(false);
        }
    }

    public void showCard(bool isshow) => goCard.SetActive(isshow);

    /// <summary>A new show of <paramref name="length"/> draws starts from its first.</summary>
    public void Begin(int length)
    {
        LengthGacha = length;
        tapCount = 0;
        airWait = 0f;
        introOver = false;
        trickInfo = null;
    }
}
