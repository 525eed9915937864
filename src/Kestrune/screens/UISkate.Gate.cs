using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The reconnect gate that blocks riding while the device has no network, the fog over a fall from a
// high mission park, and the layout shift for wide and tablet windows.
public partial class UISkate
{
    public const float FogRestOffset = -1500f;
    public const float FogStopOffset = 200f;
    public const float FogSpeed = 1000f;

    /// <summary>The fog is coming down over the view.</summary>
    public bool flgFall;

    /// <summary>The fog's current top offset (how far its top edge stands below the top of the screen).</summary>
    public float osmy = FogRestOffset;

    /// <summary>The reconnect gate on or off; the sticks hide while it stands.</summary>
    public void ShowReconnect(bool isshow)
    {
        btnReconnect.GameObject.SetActive(isshow);
        EnableExtJoy(!isshow);
    }

    private void toReconnect()
    {
        dialogBox?.PutDialogLoading();
        ShowReconnect(false);
        StartTimer(nameof(checkRecconect), 1f);
    }

    private void checkRecconect()
    {
        dialogBox?.RemoveDialogLoading();
        if (!Reachability.IsReachable) ShowReconnect(true);
    }

    /// <summary>The fall fog: on, it comes down from where it stands; off, it goes back above the screen and hides.</summary>
    public void ShowFallFog(bool iss)
    {
        if (iss)
        {
            goFallFog.SetActive(true);
            osmy = FogTop;
            flgFall = true;
            return;
        }
        flgFall = false;
        osmy = FogRestOffset;
        FogTop = FogRestOffset;
        goFallFog.SetActive(false);
    }

    /// <summary>The fog rectangle's top offset.</summary>
    public float FogTop
    {
        get => -rectFallFog.AnchoredPosition.Y;
        private set => rectFallFog.AnchoredPosition = new Vector2(0f, -value);
    }

    private void UpdateFog()
    {
        if (!flgFall || FogTop >= FogStopOffset) return;
        osmy += Time.DeltaTime * FogSpeed;
        FogTop = osmy;
    }

    /// <summary>Shifts the groups for wide and tablet windows, once, when the overlay first shows.</summary>
    private void ShiftLayout(RectLayout _)
    {
        var db = DB.instance;
        if (db.IsWide)
        {
            rectSkateBtns.AnchoredPosition -= new Vector2(db.WideMargin / 2f, 0f);
            rectAllScore.AnchoredPosition += new Vector2(db.WideMargin + 20f, 0f);
            if (!InBattle) rectPosScoreDef.AnchoredPosition += new Vector2(db.WideMargin + 20f, 0f);
        }
        else if (db.IsPad) rectSkateBtns.AnchoredPosition -= new Vector2(0f, 200f);
    }
}
