/*
 * Checks which widget gets the pointer and which events it then receives. UITestBed stands in for
 * screen and mouse: Frame runs one frame with a pointer position and a button state, while Tap and
 * Drag play a whole press and release. Positions are screen pixels with y going up, and the
 * default bed has its centre at (960, 540). Widgets are placed relative to that centre, so the
 * expected hits can be worked out by hand. Press, drag and click depend on the frames before, so
 * the order of the calls is part of each test.
 */
using System.Numerics;

namespace Kestrune.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    /// <summary>A 200 × 100 button in the lower-right corner, 40 in from both edges.</summary>
    private static UIButton CornerButton(UITestBed bed)
    {
        var b = UIFactory.Button(bed.Root, "Corner", "OK", Vector2.Zero, new Vector2(200, 100));
        b.Layout.SetAnchors(new Vector2(1, 0), new Vector2(1, 0));
        // With anchor and pivot both at the lower right, the offset runs from corner to corner:
        // -40 puts the right edge 40 in and +40 lifts the bottom edge by 40.
        b.Layout.Pivot = new Vector2(1, 0);
        b.Layout.AnchoredPosition = new Vector2(-40, 40);
        return b;
    }

    [Theory]
    [InlineData(1920, 1080)]   // 16:9
    [InlineData(2520, 1080)]   // 21:9
    [InlineData(1440, 1080)]   // 4:3
    [InlineData(1280, 960)]    // 4:3, scaled down
    public void CornerButtonIsHitWhereItIsAnchoredAtEveryAspect(int w, int h)
    {
        using var bed = new UITestBed(w, h);
        var b = CornerButton(bed);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        bed.Frame(new Vector2(0, 0), false);
        // The UI scales with the height alone against 1080, so a wider screen does not enlarge the
        // button. At 1280 × 960 the scale is about 0.89.
        float s = h / 1080f;
        // The button covers 40 to 240 units from the right edge and 40 to 140 from the bottom. The
        // first point is its centre, (1780, 90) at 1920 × 1080, and the second lies 250 units in,
        // 10 past its left edge.
        var inside = new Vector2(w - (40 + 100) * s, (40 + 50) * s);
        var outside = new Vector2(w - (40 + 210) * s, (40 + 50) * s);
        Assert.Equal(b.GameObject, bed.System.Raycast(inside));
        Assert.Null(bed.System.Raycast(outside));
        bed.Tap(outside);
        Assert.Equal(0, clicks);
        bed.Tap(inside);
        Assert.Equal(1, clicks);
        var r = b.Layout.ScreenRect;
        Assert.Equal(w - 240 * s, r.X, 1);
        Assert.Equal(40 * s, r.Y, 1);
    }

    [Fact]
    public void TopmostWidgetTakesThePointerAndBlocksWhatLiesBelow()
    {
        using var bed = new UITestBed();
        int under = 0, over = 0;
        // Along x the back button covers 760 to 1160, the panel 910 to 1210 and the front button
        // 1010 to 1110. The taps below fall at 1060, 1160 and 810.
        var back = UIFactory.Button(bed.Root, "Back", "back", Vector2.Zero, new Vector2(400, 400));
        back.OnClick.AddListener(() => under++);
        var panel = UIFactory.Image(bed.Root, "Panel", new Color(0, 0, 0, 0.5f), new Vector2(100, 0), new Vector2(300, 300));
        var front = UIFactory.Button(panel.Transform, "Front", "front", Vector2.Zero, new Vector2(100, 100));
        front.OnClick.AddListener(() => over++);
        var centre = new Vector2(960, 540);

        bed.Tap(centre + new Vector2(100, 0));    // the front button on the panel
        bed.Tap(centre + new Vector2(200, 0));    // the panel itself: it blocks the button below, nothing runs
        bed.Tap(centre + new Vector2(-150, 0));   // outside the panel: the back button
        Assert.Equal((1, 1), (under, over));

        panel.GameObject.SetActive(false);         // a hidden panel no longer blocks
        // 1160 is exactly the right edge of the back button, and an edge counts as inside.
        bed.Tap(centre + new Vector2(200, 0));
        Assert.Equal(2, under);

        // A second canvas with a higher sort order draws and catches on top of the first.
        var top = Canvas.Create("Top", sortOrder: 5);
        int topClicks = 0;
        UIFactory.Button(top.Transform, "Cover", "", Vector2.Zero, new Vector2(100, 100)).OnClick.AddListener(() => topClicks++);
        // The cover and the back button both lie under the centre. Only the canvas with the higher
        // sort order gets the tap, so the count below stays at 2.
        bed.Tap(centre);
        Assert.Equal((2, 1), (under, topClicks));
        // The sort order can change at any time and holds for the next tap: at -1 the cover lies
        // behind the first canvas and the back button is hit again.
        top.SortOrder = -1;
        bed.Tap(centre);
        Assert.Equal((3, 1), (under, topClicks));

        // A canvas nested under a panel is drawn once, as its own root, above by its sort order.
        var dialog = Canvas.Create("Dialog", sortOrder: 10, parent: panel.Transform);
        UIFactory.Text(dialog.Transform, "Question", "よろしいですか？", 40, Color.White, Vector2.Zero, new Vector2(600, 100));
        panel.GameObject.SetActive(true);
        // Drop the texts recorded so far, so the checks count what a single frame draws.
        bed.Painter.Clear();
        bed.Frame(Vector2.Zero, false);
        // Drawing the dialog both as a child of the panel and as a root would record the text
        // twice. Being last in the list means it is painted on top.
        Assert.Single(bed.Painter.Texts, t => t.Text == "よろしいですか？");
        Assert.Equal("よろしいですか？", bed.Painter.Texts[^1].Text);
    }

    [Fact]
    public void BindingAgainReplacesTheListenersSoATapRunsOneHandler()
    {
        using var bed = new UITestBed();
        var b = UIFactory.Button(bed.Root, "B", "go", Vector2.Zero, new Vector2(200, 100));
        var log = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // A for loop has one variable shared by all its lambdas, so without this copy each
            // handler would log the final value, 3.
            int n = i;
            b.OnClick.Bind(() => log.Add("open" + n));   // a screen opened three times
        }
        bed.Tap(new Vector2(960, 540));
        // Bind drops the earlier listeners, so only the third handler is left. With AddListener in
        // its place the tap would log three entries.
        Assert.Equal(new[] { "open2" }, log);
    }

    [Fact]
    public void ClickNeedsPressAndReleaseOnTheSameButtonAndNotWhileDisabled()
    {
        using var bed = new UITestBed();
        var a = UIFactory.Button(bed.Root, "A", "a", new Vector2(-200, 0), new Vector2(200, 100));
        var b = UIFactory.Button(bed.Root, "B", "b", new Vector2(200, 0), new Vector2(200, 100));
        int ca = 0, cb = 0;
        a.OnClick.AddListener(() => ca++);
        b.OnClick.AddListener(() => cb++);
        // Button A covers x from 660 to 860 and B from 1060 to 1260, so the press and the release
        // each hit a button, but not the same one.
        bed.Drag(new Vector2(760, 540), new Vector2(1160, 540));   // pressed on A, released on B
        Assert.Equal((0, 0), (ca, cb));
        a.Interactable = false;
        bed.Tap(new Vector2(760, 540));                              // a greyed button swallows the tap
        Assert.Equal(0, ca);
        a.Interactable = true;
        bed.Tap(new Vector2(760 + 5, 540 + 5));                      // a label child passes the tap to its button
        Assert.Equal(1, ca);
    }

    [Fact]
    public void HoldReportsPressThenDragDistanceBeforeRelease()
    {
        using var bed = new UITestBed();
        var hold = UIFactory.Hold(bed.Root, "Jump", Vector2.Zero, new Vector2(300, 300));
        var log = new List<string>();
        hold.OnPress.AddListener(() => log.Add("down"));
        hold.OnRelease.AddListener(() => log.Add($"up {hold.DragDistance.X:0},{hold.DragDistance.Y:0}"));

        var start = new Vector2(960, 540);
        bed.Frame(start, true);
        Assert.True(hold.IsHeld);
        Assert.Equal(start, hold.PressPosition);
        bed.Frame(start + new Vector2(-25, 10), true);
        bed.Frame(start + new Vector2(-400, 10), true);    // the release comes even off the control
        bed.Frame(start + new Vector2(-400, 10), false);
        // The distance runs from the press point to the last position, (-400, 10). It is neither
        // the last step, which is zero, nor the sum of the moves.
        Assert.Equal(new[] { "down", "up -400,10" }, log);
        Assert.False(hold.IsHeld);

        // Rebinding replaces (the settings screen binds its switches each time it opens).
        hold.OnRelease.Bind(() => log.Add("only"));
        // Only the release listener was replaced, so the press still logs "down" and the old "up"
        // entry no longer comes.
        bed.Tap(start);
        Assert.Equal(new[] { "down", "up -400,10", "down", "only" }, log);

        // Hidden while held: released at once, and not a second time.
        bed.Frame(start, true);
        // Hiding the control ends the hold without waiting for the button to come up.
        hold.GameObject.SetActive(false);
        bed.Frame(start, false);
        Assert.Equal("only", log[^1]);
        // Four entries came before, then "down" and "only". A second release in the frame after
        // hiding would make it seven.
        Assert.Equal(6, log.Count);
        Assert.False(hold.IsHeld);
    }

    [Fact]
    public void PointerOverWidgetSeesCatchingWidgetsOnly()
    {
        using var bed = new UITestBed();
        UIFactory.Button(bed.Root, "B", "b", new Vector2(-300, 0), new Vector2(200, 100));
        UIFactory.Text(bed.Root, "Label", "score 100", 40, Color.White, new Vector2(300, 0), new Vector2(300, 100));
        var hidden = UIFactory.Image(bed.Root, "Hidden", Color.Black, new Vector2(0, 300), new Vector2(200, 200));
        hidden.GameObject.SetActive(false);

        // The button is centred 300 left of the middle, so x = 660 is its centre.
        bed.Frame(new Vector2(660, 540), false);
        Assert.True(UISystem.IsPointerOverWidget());
        bed.Frame(new Vector2(1260, 540), true);           // on a plain label
        Assert.False(UISystem.IsPointerOverWidget());
        // With y going up, the hidden image's offset of +300 puts it at 840.
        bed.Frame(new Vector2(960, 840), true);            // on the hidden panel
        Assert.False(UISystem.IsPointerOverWidget());
        // The form with a position tests any point without moving the pointer, which still rests
        // over the hidden image.
        Assert.True(UISystem.IsPointerOverWidget(new Vector2(660, 540)));
        Assert.False(UISystem.IsPointerOverWidget(new Vector2(10, 10)));
    }

    /// <summary>A game-side component answering every pointer event, as a drag knob would.</summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Entries are kept in the order the events arrive, so a test can compare the whole
        /// sequence and not only which events came.
        /// </summary>
        public readonly List<string> Log = new();
        public void OnPointerDown(PointerEventData e) => Log.Add($"down {e.Position.X:0},{e.Position.Y:0}");
        public void OnPointerUp(PointerEventData e) => Log.Add($"up {e.Position.X:0},{e.Position.Y:0}");
        public void OnPointerClick(PointerEventData e) => Log.Add("click");
        /// <summary>
        /// Logs where the press began, not where the pointer was when the drag was recognised,
        /// which is already further on.
        /// </summary>
        public void OnBeginDrag(PointerEventData e) => Log.Add($"begin {e.PressPosition.X:0},{e.PressPosition.Y:0}");
        public void OnDrag(PointerEventData e) => Log.Add($"drag {e.Delta.X:0},{e.Delta.Y:0}");
        public void OnEndDrag(PointerEventData e) => Log.Add($"end {e.Position.X:0},{e.Position.Y:0}");
    }

    [Fact]
    public void GameComponentsHearDownUpClickAndTheDragSequenceWithScreenPositions()
    {
        using var bed = new UITestBed();
        var knob = UIFactory.Image(bed.Root, "Knob", Color.White, Vector2.Zero, new Vector2(200, 200));
        var rec = knob.GameObject.AddComponent<Recorder>();
        bed.Tap(new Vector2(960, 540));
        // On a tap the click comes after the up event.
        Assert.Equal(new[] { "down 960,540", "up 960,540", "click" }, rec.Log);

        rec.Log.Clear();
        bed.Frame(new Vector2(960, 540), true);
        bed.Frame(new Vector2(965, 540), true);     // inside the threshold: no drag yet
        bed.Frame(new Vector2(980, 560), true);
        bed.Frame(new Vector2(1100, 600), true);   // off the knob: the drag goes on
        bed.Frame(new Vector2(1100, 600), false);
        // Each drag reports the step since the previous frame: (980, 560) less (965, 540) is
        // 15,20, so the first 5 pixels inside the threshold appear in no delta. The up event comes
        // before the end of the drag, and releasing off the knob gives no click.
        Assert.Equal(new[] { "down 960,540", "begin 960,540", "drag 15,20", "drag 120,40", "up 1100,600", "end 1100,600" }, rec.Log);
    }
}
