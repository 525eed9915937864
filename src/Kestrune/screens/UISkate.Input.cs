using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>The overlay's input binding: the four named axes into the rider each physics step, and the hold controls.</summary>
public partial class UISkate
{
    /// <summary>The keyboard's jump control (held like the trick stick).</summary>
    public KeyCode JumpKey = KeyCode.Space;

    private bool wasHolding;
    private bool holdByKey;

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

    /// <summary>The hold controls, read once per frame after the input poll.</summary>
    protected override void Update()
    {
        var sk = skater;
        if (sk == null) return;
        // The trick stick is the jump's hold control; the jump key holds it too, and a hold that began
        // with the key ends when the key is let go (the arrow keys then only aim the trick).
        var key = Input.GetKey(JumpKey);
        if (!wasHolding && Input.GetKeyDown(JumpKey)) holdByKey = true;
        var holding = holdByKey ? key : VirtualJoystick.Trick.IsPressed || key;
        if (holding && !wasHolding) sk.OllieBtnDown(null);
        else if (!holding && wasHolding) sk.OllieBtnUp();
        if (!holding) holdByKey = false;
        wasHolding = holding;
        if (VirtualJoystick.Push.PressedThisFrame) sk.PushBtnDown();
        if (VirtualJoystick.Push.ReleasedThisFrame) sk.PushBtnUp();
        // The overlay's buttons on keys: respawn R, tail manual Q, nose manual E, surf F.
        var fallen = sk.skst?.state == SkaterState.State.FALLOVER;
        if (fallen) return;
        if (Input.GetKeyDown(KeyCode.R)) sk.ToEntry();
        if (Input.GetKeyDown(KeyCode.Q)) sk.ToManual(true, true);
        if (Input.GetKeyDown(KeyCode.E)) sk.ToManual(true, false);
        if (Input.GetKeyDown(KeyCode.F) && (sk.grind == null || sk.grind.grindType == SkaterGrind.GrindType.NONE)) sk.SurfRide(true);
    }
}
