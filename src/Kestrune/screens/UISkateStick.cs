using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Ties one on-screen stick to an overlay object: the stick shows and takes touches only while the
/// object is active, so hiding the object (a dialog, the how-to pages, the reconnect gate) hides the stick.
/// </summary>
public sealed class UISkateStick : Component
{
    public VirtualStick? stick;

    protected override void OnEnable()
    {
        if (stick != null) stick.Visible = true;
    }

    protected override void OnDisable()
    {
        if (stick != null) stick.Visible = false;
    }
}
