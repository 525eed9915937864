/*
 * Builds the widget sample without a window, at 1920 by 1080, and works it with scripted input.
 * Each widget writes its result to the same status line, so the test reads that line after each
 * action.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.scenes;

public sealed class WidgetSampleSceneTests
{
    [Fact]
    public void SamplePanelAnswersTapsTypingAndTheList()
    {
        using var host = new HeadlessHost();
        Log.EchoToConsole = false;
        App.ScreenWidth = 1920;
        App.ScreenHeight = 1080;
        var sample = WidgetSampleScene.Build();
        var input = new ScriptedUIInput();
        UISystem.Find()!.Input = input;
        host.Step();

        // Runs one host step with the pointer at p. A tap takes two calls at the same point, held
        // and then released.
        void Frame(Vector2 p, bool held)
        {
            input.PointerPosition = p;
            input.PointerHeld = held;
            host.Step();
            input.EndFrame();
        }

        var button = sample.Button.Layout.ScreenRect.Center;
        Frame(button, true);
        Frame(button, false);
        Assert.Equal(1, sample.Clicks);
        Assert.Equal("ボタンが押されました (1)", sample.Status.Text);

        var rows = sample.List.Content!;
        Assert.Equal(12, UIHierarchy.LiveChildCount(rows.Transform));
        var first = rows.Transform.GetChild(0).GameObject.GetComponent<RectLayout>()!.ScreenRect.Center;
        Frame(first, true);
        Frame(first, false);
        Assert.Equal("行 1 を選びました", sample.Status.Text);

        var field = sample.Field.Layout.ScreenRect.Center;
        Frame(field, true);
        Frame(field, false);
        input.TypedText = "太郎さん";
        input.PressKey(UIKey.Enter);
        host.Step();
        // Only 太郎さん was typed; ライダー comes from the sample itself, so typing has to keep it and add
        // to it.
        Assert.Equal("名前: ライダー太郎さん", sample.Status.Text);
    }
}
