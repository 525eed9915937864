using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The overlay's input binding: the four named axes into the rider each physics step, and the jump and
// push hold controls. A control is held while its on-screen widget is pressed, its stick is in use
// (dragged, keys, gamepad) or, for the jump, its key is down; the rider hears one press when the first
// of these starts and one release when the last ends.
public partial class UISkate
{
    /// <summary>The keyboard's jump control (held like the trick stick).</summary>
    public KeyCode JumpKey = KeyCode.Space;

    private bool jumpHeld, pushHeld;
    private bool jumpByWidget, pushByWidget;
    private bool holdByKey;
    private bool stickSpent;

    /// <summary>Copies the sticks into the rider each physics step (the trick stick only while a jump is charged).</summary>
    protected override void FixedUpdate() => CopyInputs();

    public void CopyInputs()
    {
        var sk = skater;
        if (sk == null) return;
        // A stick let go this frame already reads zero, but its release is handled after this step:
        // keep the last direction so the release sees where the stick was (flicks and spins read it).
        if (!VirtualJoystick.Push.ReleasedThisFrame)
            sk.VecPush = new Vector2(VirtualJoystick.GetAxisRaw("Horizontal"), VirtualJoystick.GetAxisRaw("Vertical"));
        if (sk.TimeOllieBtn > 0f && !VirtualJoystick.Trick.ReleasedThisFrame)
            sk.VecOllie = new Vector2(VirtualJoystick.GetAxisRaw("HorizontalOllie"), VirtualJoystick.GetAxisRaw("VerticalOllie"));
    }

    /// <summary>Copies the push stick into the rider at once.</summary>
    public void UpdateJoyPushVec()
    {
        if (skater == null) return;
        skater.VecPush = new Vector2(VirtualJoystick.GetAxisRaw("Horizontal"), VirtualJoystick.GetAxisRaw("Vertical"));
    }

    private void OnJumpDown()
    {
        jumpByWidget = true;
        RefreshJump();
    }

    private void OnJumpUp()
    {
        jumpByWidget = false;
        RefreshJump();
    }

    private void OnPushDown()
    {
        pushByWidget = true;
        RefreshPush();
    }

    private void OnPushUp()
    {
        pushByWidget = false;
        RefreshPush();
    }

    private void RefreshJump()
    {
        var sk = skater;
        if (sk == null) return;
        // A hold that began with the key ends when the key is let go (the arrow keys then only aim the trick).
        // A stick still aimed when a hold ends starts no new hold until it is let go.
        var key = Input.GetKey(JumpKey);
        var stick = VirtualJoystick.Trick.IsPressed;
        if (!stick) stickSpent = false;
        var holding = holdByKey ? key || jumpByWidget : jumpByWidget || (stick && !stickSpent) || key;
        if (holding == jumpHeld) return;
        jumpHeld = holding;
        if (holding) sk.OllieBtnDown(null);
        else
        {
            holdByKey = false;
            stickSpent = stick;
            sk.OllieBtnUp();
        }
    }

    private void RefreshPush()
    {
        var sk = skater;
        if (sk == null) return;
        var holding = pushByWidget || VirtualJoystick.Push.IsPressed;
        if (holding == pushHeld) return;
        pushHeld = holding;
        if (holding) sk.PushBtnDown();
        else sk.PushBtnUp();
    }

    /// <summary>The hold controls from keys and sticks, the keyboard's special moves, and the fog, once per frame.</summary>
    protected override void Update()
    {
        UpdateFog();
        FadeScoreOverRider();
        HidePushOnCoaster();
        var sk = skater;
        if (sk == null) return;
        if (!jumpHeld && Input.GetKeyDown(JumpKey)) holdByKey = true;
        RefreshJump();
        RefreshPush();
        // The overlay's buttons on keys: respawn R, tail manual Q, nose manual E, surf F; during a surf ride
        // or a manual any of Q, E and F is back to riding.
        if (!goOthers.ActiveInHierarchy) return;
        if (btnSkateBack.GameObject.ActiveInHierarchy && (Input.GetKeyDown(KeyCode.Q) || Input.GetKeyDown(KeyCode.E) || Input.GetKeyDown(KeyCode.F)))
        {
            SkateBack();
            return;
        }
        if (Input.GetKeyDown(KeyCode.R) && btnReturn.GameObject.ActiveInHierarchy) toReturn();
        if (Input.GetKeyDown(KeyCode.Q) && btnTailManual.GameObject.ActiveInHierarchy) toTailManual();
        if (Input.GetKeyDown(KeyCode.E) && btnNoseManual.GameObject.ActiveInHierarchy) toNoseManual();
        if (Input.GetKeyDown(KeyCode.F) && btnCoffin.GameObject.ActiveInHierarchy) toCoffin();
    }
}
