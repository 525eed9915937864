using System.Numerics;

namespace Kestrune.Engine.Tests;

/// <summary>
/// Input as the window host's frame loop sees it: one poll per frame, so a key pressed for one frame
/// reads as newly pressed in exactly one frame, and presses that end between two polls still count.
/// </summary>
public sealed class FramePollTests
{
    /// <summary>A system that polls once more, as the window's input system once did every frame.</summary>
    private sealed class SecondPoll : IEngineSystem
    {
        void IEngineSystem.OnFrameStart() => Input.Update();
    }

    private sealed class KeyCounter
    {
        public readonly List<int> Downs = new(), Ups = new(), Held = new();

        public KeyCounter(KeyCode key) =>
            new GameObject("reader").AddComponent<Core.Probe>(p => p.OnUpdate = _ =>
            {
                if (Input.GetKeyDown(key)) Downs.Add(Time.FrameCount);
                if (Input.GetKeyUp(key)) Ups.Add(Time.FrameCount);
                if (Input.GetKey(key)) Held.Add(Time.FrameCount);
            });
    }

    private static HeadlessHost WindowLikeHost(bool secondPoll)
    {
        var host = new HeadlessHost();
        Log.EchoToConsole = false;
        WindowHost.AddSystems(host.World);
        if (secondPoll) host.AddSystem(new SecondPoll());
        return host;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_key_held_for_one_frame_or_tapped_within_one_reads_as_pressed_in_exactly_one_frame(bool secondPoll, bool tap)
    {
        using var host = WindowLikeHost(secondPoll);
        var r = new KeyCounter(KeyCode.R);
        host.Step();
        if (tap) host.Input.KeyTap(KeyCode.R);
        else host.Input.KeyDown(KeyCode.R);
        int pressed = Time.FrameCount + 1;
        host.Step();
        host.Input.KeyUp(KeyCode.R);
        host.Step(4);
        Assert.Equal(new[] { pressed }, r.Downs);
        Assert.Equal(new[] { pressed }, r.Held);
        Assert.Equal(new[] { pressed + 1 }, r.Ups);
    }

    [Fact]
    public void A_key_held_over_a_tap_is_one_press()
    {
        using var host = WindowLikeHost(false);
        var r = new KeyCounter(KeyCode.Space);
        host.Input.KeyDown(KeyCode.Space);
        host.Step(2);
        host.Input.KeyTap(KeyCode.Space);
        host.Step(2);
        Assert.Single(r.Downs);
        Assert.Empty(r.Ups);
    }

    // A script of BackSpace per frame: d down (held), u up, t struck between polls (pressed and let go),
    // h struck again while it reads held (let go and pressed again between polls), . nothing; how many go.
    [Theory]
    [InlineData("du", 1)]
    [InlineData("t.t.t", 3)]
    [InlineData("tttt", 4)]     // one quick strike each frame
    [InlineData("dhhu", 3)]     // pressed, then struck twice more while it still read as held
    [InlineData("d...u", 1)]    // a short hold, under the repeat delay
    public void Every_backspace_strike_deletes_one_character_of_a_focused_field(string script, int deleted)
    {
        using var host = WindowLikeHost(false);
        App.ScreenWidth = 1920;
        App.ScreenHeight = 1080;
        var canvas = Canvas.Create("Canvas");
        var field = UIFactory.InputField(canvas.Transform, "Name", Vector2.Zero, new Vector2(600, 80), "name");
        field.Text = "abcdefgh";
        field.ActivateInputField();
        host.Step();
        foreach (var c in script)
        {
            switch (c)
            {
                case 'd': host.Input.KeyDown(KeyCode.Backspace); break;
                case 'u': host.Input.KeyUp(KeyCode.Backspace); break;
                case 't': host.Input.KeyTap(KeyCode.Backspace); break;
                case 'h': host.Input.KeyDown(KeyCode.Backspace).KeyTap(KeyCode.Backspace); break;
            }
            host.Step();
        }
        host.Input.KeyUp(KeyCode.Backspace);
        host.Step(2);
        Assert.Equal("abcdefgh"[..(8 - deleted)], field.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_pressed_and_released_within_one_frame_presses_an_on_screen_button(bool secondPoll)
    {
        using var host = WindowLikeHost(secondPoll);
        App.ScreenWidth = 1920;
        App.ScreenHeight = 1080;
        var canvas = Canvas.Create("Canvas");
        var button = UIFactory.Button(canvas.Transform, "Go", "Go", Vector2.Zero, new Vector2(400, 200));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Input.MoveMouse(new Vector2(960, 540));
        host.Step(2);
        host.Input.Click();
        host.Step();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        host.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        host.Step(2);
        Assert.Equal(1, clicks);
    }
}
