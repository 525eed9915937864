using Kestrune.Engine;
using Kestrune.Tests.flow;

namespace Kestrune.Tests.screens;

/// <summary>
/// The own park's real scene, started headless with its camera, overlay, dialog and screen controller,
/// and the player's hands: taps on widgets through the pointer, key presses, typed text.
/// </summary>
internal sealed class MenuScene : IDisposable
{
    public readonly SoloStart Start;

    /// <summary>A launch into the menu; with <paramref name="prefs"/> a later launch on the device whose store that is.</summary>
    public MenuScene(bool bots = false, string lang = "en", Action<DB>? before = null, Kestrune.Tests.state.MemoryPrefsStore? prefs = null,
        IRandomSource? random = null, bool realTime = false)
    {
        Start = new SoloStart(bots, random, views: true, prefs: prefs);
        Start.Db.Lang = lang;
        before?.Invoke(Start.Db);
        Start.Start(realTime);
    }

    public HeadlessHost Host => Start.Host;
    public DB Db => Start.Db;
    public UIController Uic => Start.Scene.Screens!;
    public UIDialog Dialog => Uic.dialog;
    public Skater Rider => Start.Scene.Rider!;
    public List<string> Errors => Start.Errors;

    /// <summary>Presses and releases the pointer on the widget's centre (it must be the topmost widget there).</summary>
    public void Tap(UIButton button) => Hands.Tap(Host, button);

    /// <summary>Presses a hold control and lets go <paramref name="dragX"/> pixels to the side.</summary>
    public void Drag(ButtonUD control, float dragX)
    {
        Host.Step();
        var at = control.hold.Layout.ScreenRect.Center;
        Host.Input.MoveMouse(at).MouseDown();
        Host.Step();
        Host.Input.MoveMouse(at + new System.Numerics.Vector2(dragX, 0f));
        Host.Step();
        Host.Input.MouseUp();
        Host.Step();
    }

    public void Key(KeyCode key) => Hands.Key(Host, key);

    public void Type(string text)
    {
        Host.Input.Type(text);
        Host.Step();
    }

    /// <summary>Riding to the menu with Tab, as a player would.</summary>
    public void OpenMenu()
    {
        Key(KeyCode.Tab);
        Assert.True(Uic.IsMenu(), "Tab did not open the menu");
    }

    public bool Asking(string text) => Dialog.goDialog.ActiveSelf && Dialog.txQuestion.Text == text;

    public void Dispose() => Start.Dispose();
}
