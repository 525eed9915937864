/*
 * Runs the own park's scene at a fixed frame time and checks when the frame-rate watcher takes the
 * sun's shadows away. The watcher first waits, then gathers its samples, and only then judges the
 * average. HoldOff and the log event are static, so the test puts both back at its end.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.flow;

/// <summary>The frame-rate watcher of the own park's scene: it drops the sun's shadows on a slow machine only.</summary>
public sealed class FpsViewTests
{
    [Theory]
    [InlineData(0.125f, false, false)] // 8 frames per second
    [InlineData(0.0625f, false, true)] // 16
    [InlineData(0.125f, true, true)] // slow, but held off
    public void A_slow_machine_loses_the_shadows_after_the_wait_and_twenty_samples(float frameTime, bool holdOff, bool shadows)
    {
        var lines = new List<string>();
        void OnLog(string text, string stack, LogType type) => lines.Add(text);
        using var w = new SoloStart(views: true);
        Log.MessageReceived += OnLog;
        FpsView.HoldOff = holdOff;
        try
        {
            w.Start();
            var view = w.Scene.FpsView!;
            var sun = view.light!;
            Assert.Equal(LightShadows.Soft, sun.Shadows);
            w.Host.FrameTime = frameTime;
            // Stops half a second short of the wait's end.
            w.Host.StepSeconds(FpsView.WaitSeconds - 0.5f);
            Assert.True(view.onWait);
            Assert.Equal(0, view.countNum); // nothing counts while it waits
            // The extra two seconds cover the half second of waiting still left and leave 1.5 to
            // spare for the last sample.
            w.Host.StepSeconds(FpsView.SampleCount * FpsView.SampleSeconds + 2f);
            Assert.Equal(FpsView.SampleCount, view.countNum);
            // The average is in frames per second: 1 / 0.125 = 8 and 1 / 0.0625 = 16.
            Assert.Equal(1f / frameTime, view.ave, 2);
            Assert.Equal(shadows, sun.Shadows != LightShadows.None);
            Assert.Contains(lines, l => l.StartsWith("FPS-AVERAGE: ", StringComparison.Ordinal));
            // The message must come exactly when the shadows go, so a held-off slow machine logs
            // its average alone.
            Assert.Equal(!shadows, lines.Any(l => l.Contains("shadows switched off", StringComparison.Ordinal)));
        }
        finally
        {
            FpsView.HoldOff = false;
            Log.MessageReceived -= OnLog;
        }
    }
}
