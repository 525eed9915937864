using Kestrune.Engine;

namespace Kestrune.Tests.screens;

/// <summary>The player's hands on a headless scene's screens: a tap on a widget through the pointer, a key press.</summary>
internal static class Hands
{
    /// <summary>Presses and releases the pointer on the widget's centre (it must be the topmost widget there).</summary>
    public static void Tap(HeadlessHost host, UIButton button)
    {
        host.Step();
        var at = button.Layout.ScreenRect.Center;
        var hit = UISystem.Find()!.Raycast(at);
        Assert.True(hit != null && hit.Transform.IsChildOf(button.Transform), $"{button.Name} is not the widget under the pointer (found {hit?.Name ?? "nothing"})");
        host.Input.MoveMouse(at).MouseDown();
        host.Step();
        host.Input.MouseUp();
        host.Step();
    }

    public static void Key(HeadlessHost host, KeyCode key)
    {
        host.Input.KeyDown(key);
        host.Step();
        host.Input.KeyUp(key);
        host.Step();
    }
}
