/*
 * Guards the rule that a settled UI runs its frames without managed allocations. The test fills a
 * canvas with a scrolling list, slider, focused field, hold control and text, warms it up, then
 * compares the thread's allocation counter around 60 frames. A painter that only counts calls
 * replaces the bed's recording one, whose growing lists would show up in the measurement.
 */
using System.Numerics;

namespace Kestrune.Engine.Tests.UI;

public sealed class UIAllocationTests
{
    private sealed class NullPainter : IUIPainter
    {
        /// <summary>
        /// Proves that drawing reached the painter; without it, a UI that drew nothing would also
        /// pass with 0 bytes.
        /// </summary>
        public int Calls;
        public void SetClip(UIRect? clip) => Calls++;
        public void FillQuad(in UIQuad quad, Color color) => Calls++;
        public void DrawTexture(object texture, in UIQuad quad, UIRect uv, Color color) => Calls++;
        public void DrawText(IUIFont font, string text, Vector2 topLeft, float pixelSize, Color color) => Calls++;
    }

    [Fact]
    public void SteadyFramesOfAFullPanelAllocateNothing()
    {
        using var bed = new UITestBed();
        var painter = new NullPainter();
        bed.System.Painter = painter;
        var list = UIFactory.ScrollView(bed.Root, "List", new Vector2(-400, 0), new Vector2(600, 600));
        for (int i = 0; i < 30; i++)
        {
            var b = UIFactory.Button(list.Content!.Transform, "Row" + i, "行 " + i, Vector2.Zero, new Vector2(560, 90));
            b.Layout.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
            // Row centres lie 50, 150, 250 and so on below the content's top, so 30 rows fill the
            // height of 3000 set below.
            b.Layout.AnchoredPosition = new Vector2(0, -(i * 100 + 50));
        }
        list.Content!.Height = 3000;
        UIFactory.Slider(bed.Root, "Slider", new Vector2(400, 200), new Vector2(500, 50));
        UIFactory.InputField(bed.Root, "Field", new Vector2(400, 0), new Vector2(500, 80)).ActivateInputField();
        UIFactory.Hold(bed.Root, "Hold", new Vector2(400, -300), new Vector2(200, 200));
        UIFactory.Text(bed.Root, "Text", "スコア 12345\nSCORE", 40, Color.White, new Vector2(0, 400), new Vector2(600, 120));

        // Warm up, including a drag over the list, then measure frames with the pointer held still.
        bed.Drag(new Vector2(560, 500), new Vector2(560, 700));
        bed.Input.PointerPosition = new Vector2(560, 600);
        bed.Input.PointerHeld = true;
        // The new press is handled in these unmeasured frames, so the measured ones see only a
        // pointer that stays down.
        bed.Host.Step(5);
        // The counter covers the current thread alone, so tests running on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bed.Host.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(painter.Calls > 0);
        Assert.Equal(0, allocated);
    }
}
