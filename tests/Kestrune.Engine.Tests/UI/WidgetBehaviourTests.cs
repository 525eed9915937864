/*
 * Exercises the widgets end to end: pointer, wheel and key input goes in through a UITestBed,
 * frames are stepped, and the results are read from widget state, listeners and recorded draw
 * calls. Tests make their own bed and dispose it at the end. Positions are window pixels with y
 * upwards; at a height of 1080 a canvas unit is one pixel, so an element at canvas position (0,
 * 300) sits at y 840. Widgets are placed relative to the window's centre, which is why expected
 * values start from 960, 1260 or 540.
 */
using System.Numerics;

namespace Kestrune.Engine.Tests.UI;

public sealed class WidgetBehaviourTests
{
    /// <summary>
    /// Middle of the bed's default 1920x1080 window; tests with a wider bed must not use it.
    /// </summary>
    private static readonly Vector2 Centre = new(960, 540);

    /// <summary>A vertical list 400 high at the screen centre with <paramref name="rows"/> rows of 100, each a button.</summary>
    private static (UIScrollView View, List<UIButton> Rows, List<int> Taps) List(UITestBed bed, int rows)
    {
        var view = UIFactory.ScrollView(bed.Root, "List", Vector2.Zero, new Vector2(600, 400));
        // Without inertia the content stops where the drag ends, so offsets can be compared
        // exactly. A test that wants the glide turns it back on.
        view.Inertia = false;
        var taps = new List<int>();
        var buttons = new List<UIButton>();
        for (int i = 0; i < rows; i++)
        {
            var b = UIFactory.Button(view.Content!.Transform, "Row" + i, "row " + i, Vector2.Zero, new Vector2(560, 90));
            // Anchored to the middle of the content's top edge, so positions count down from the
            // top: row i has its centre at i * 100 + 50, and a height of 90 leaves gaps of 10.
            b.Layout.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
            b.Layout.AnchoredPosition = new Vector2(0, -(i * 100 + 50));
            // The loop variable is shared by the closures, so without this copy a tap on any row
            // would report the final count.
            int n = i;
            b.OnClick.AddListener(() => taps.Add(n));
            buttons.Add(b);
        }
        view.Content!.Height = rows * 100;   // content size set by code
        return (view, buttons, taps);
    }

    [Fact]
    public void ScrollListClipsRowsAndKeepsTheContentWithinItsEdges()
    {
        using var bed = new UITestBed();
        var (view, rows, taps) = List(bed, 10);
        bed.Frame(Centre, false);
        // Upper edge of the view, which spans y 340 to 740.
        float top = 540 + 200;

        // Row 5 lies below the viewport: neither hit nor drawn unclipped.
        var row5 = rows[5].Layout.ScreenRect;
        // Row 5 has its centre 550 below the top, at y 190, so it spans 145 to 235.
        Assert.True(row5.Y < 340);
        bed.Tap(row5.Center);
        Assert.Empty(taps);
        Assert.Null(bed.System.Raycast(row5.Center));
        bed.Painter.Clear();
        bed.Frame(Centre, false);
        // The row's text is still sent to the painter, but with the view's rectangle as clip: 960
        // - 300 = 660 and 540 - 200 = 340.
        var drawn = bed.Painter.Texts.Single(t => t.Text == "row 5");
        Assert.Equal(new UIRect(660, 340, 600, 400), drawn.Clip);

        // A drag up by 200 scrolls the list; it does not tap the row it started on.
        bed.Drag(new Vector2(960, top - 50), new Vector2(960, top + 150));
        Assert.Empty(taps);
        Assert.Equal(200, view.Content!.AnchoredPosition.Y, 1);
        // With an offset of 200, rows 0 and 1 have moved out above and the same point now meets
        // row 2.
        bed.Tap(new Vector2(960, top - 50));          // now row 2 sits at the top
        Assert.Equal(new[] { 2 }, taps);

        // Dragging far past the end stops at the last row: content 1000, viewport 400.
        bed.Drag(new Vector2(960, 400), new Vector2(960, 1400));
        Assert.Equal(600, view.Content.AnchoredPosition.Y, 1);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);

        // The wheel scrolls back towards the top, and stops there.
        bed.Input.Wheel = new Vector2(0, 3);
        bed.Frame(Centre, false);
        Assert.Equal(600 - 3 * view.WheelStep, view.Content.AnchoredPosition.Y, 1);
        bed.Input.Wheel = new Vector2(0, 100);
        bed.Frame(Centre, false);
        Assert.Equal(0, view.Content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void ShortListStaysAtTheTopAndGlidesAfterAFlickWhenInertiaIsOn()
    {
        using var bed = new UITestBed();
        var (view, _, _) = List(bed, 2);
        // Two rows give 200 of content in a view of 400, so there is no travel and the offset
        // returns to 0.
        bed.Drag(new Vector2(960, 600), new Vector2(960, 400));
        Assert.Equal(0, view.Content!.AnchoredPosition.Y, 1);

        var (longView, _, _) = List(bed, 30);
        // Both lists cover the same area, so the long one has to be in front to receive the press.
        longView.GameObject.Transform.SetAsLastSibling();
        longView.Inertia = true;
        // Four steps over 200 pixels move 50 per frame, which gives the release a clear upward
        // speed.
        bed.Drag(new Vector2(960, 400), new Vector2(960, 600), steps: 4);
        float atRelease = longView.Content!.AnchoredPosition.Y;
        bed.Host.Step(10);
        Assert.True(longView.Content.AnchoredPosition.Y > atRelease + 1);
        bed.Host.Step(600);
        // The speed must reach exactly zero, not merely fade towards it.
        Assert.Equal(Vector2.Zero, longView.Velocity);
    }

    [Fact]
    public void FieldTakesFocusTypesJapaneseWithinItsLimitAndEndsEdit()
    {
        using var bed = new UITestBed();
        var field = UIFactory.InputField(bed.Root, "Name", Vector2.Zero, new Vector2(600, 80), "name", characterLimit: 8);
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        bed.Type("ignored");                 // no focus yet: typing goes nowhere
        Assert.Equal("", field.Text);
        Assert.True(field.Placeholder!.GameObject.ActiveSelf);

        bed.Tap(Centre);
        Assert.True(field.IsFocused);
        Assert.Same(field, bed.System.FocusedField);
        // Five UTF-16 units, one per kana.
        bed.Type("スケーター");
        bed.Type("😀");                      // 2 units: 7 of 8
        bed.Type("太郎です");                // only one more unit fits
        Assert.Equal("スケーター😀太", field.Text);
        Assert.Equal(8, field.Text.Length);
        Assert.Equal("スケーター😀太", field.TextComponent!.Text);
        Assert.False(field.Placeholder.GameObject.ActiveSelf);

        // Removes the one kanji that still fitted; the next Backspace meets the emoji.
        bed.Type("", UIKey.Backspace);
        bed.Type("", UIKey.Backspace);        // removes the whole emoji
        Assert.Equal("スケーター", field.Text);
        bed.Type("", UIKey.Home);
        bed.Type("A");
        Assert.Equal("Aスケーター", field.Text);
        // A press on the text moves the caret: the field's text starts 12 in from its left edge (660 + 12),
        // and each kana is a whole em (36) wide, so 2.4 em past "A" (half an em) lands after "スケ".
        var textLeft = 660 + 12;
        // x is 772: 672 for the text's start, 18 for "A", 72 for two kana, and 10 into the third.
        // The nearest gap is after the second kana, so the caret is 3.
        bed.Tap(new Vector2(textLeft + 18 + 36 * 2 + 10, 540));
        Assert.Equal(3, field.CaretPosition);
        bed.Type("ボ");
        Assert.Equal("Aスケボーター", field.Text);
        bed.Type("", UIKey.Backspace);
        bed.Type("", UIKey.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "Aスケーター" }, ended);

        Assert.False(UISystem.BackKeyTakenThisFrame());

        // Escape ends the edit and keeps the Back key for the field in that frame.
        field.ActivateInputField();
        // Step and EndFrame are called separately here, so the flag is read while the frame that
        // handled Escape is still current. The next step must clear it.
        bed.Input.PressKey(UIKey.Escape);
        bed.Host.Step();
        Assert.True(UISystem.BackKeyTakenThisFrame());
        bed.Input.EndFrame();
        bed.Host.Step();
        Assert.False(UISystem.BackKeyTakenThisFrame());
        Assert.Equal(2, ended.Count);

        // A press elsewhere also ends the edit; hiding the field too.
        field.ActivateInputField();
        bed.Tap(new Vector2(100, 100));
        field.ActivateInputField();
        // Hiding ends the edit at once: no frame is stepped before the checks below. The four ends
        // are Enter, Escape, the press elsewhere and this.
        field.GameObject.SetActive(false);
        Assert.Equal(4, ended.Count);
        Assert.Null(bed.System.FocusedField);
    }

    [Fact]
    public void SliderFollowsThePointerAndToggleFlips()
    {
        using var bed = new UITestBed();
        var slider = UIFactory.Slider(bed.Root, "Pitch", Vector2.Zero, new Vector2(800, 60), -1, 1, 0);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        // The track runs from x 560 to 1360, so 1160 is 0.75 along it, and -1 + 0.75 * 2 = 0.5.
        bed.Frame(new Vector2(960 + 200, 540), true);          // three quarters along the track
        Assert.Equal(0.5f, slider.Value, 3);
        bed.Frame(new Vector2(960 + 205, 540), true);          // small moves follow at once
        bed.Frame(new Vector2(960 - 400, 540), true);
        bed.Frame(new Vector2(960 - 400, 540), false);
        Assert.Equal(-1f, slider.Value, 3);
        // One notification for each of the three held frames; the release at the same place
        // changes nothing and stays silent.
        Assert.Equal(3, values.Count);
        // The handle is placed through its anchors: at the minimum value its x anchor is 0.
        Assert.Equal(new Vector2(0, 1), slider.HandleRect!.AnchorMax);
        slider.SetValueWithoutNotify(1);
        Assert.Equal(3, values.Count);
        // Setting the value silently skips the listeners but still moves the visible parts.
        Assert.Equal(new Vector2(1, 1), slider.FillRect!.AnchorMax);

        var toggle = UIFactory.Toggle(bed.Root, "Bots", new Vector2(0, 300), 80);
        var states = new List<bool>();
        toggle.OnValueChanged.AddListener(states.Add);
        bed.Tap(new Vector2(960, 840));
        bed.Tap(new Vector2(960, 840));
        Assert.Equal(new[] { true, false }, states);
        Assert.False(toggle.Checkmark!.ActiveSelf);
    }

    [Fact]
    public void RowsMadeFromATemplateHaveTheirOwnListeners()
    {
        using var bed = new UITestBed();
        var template = UIFactory.Button(bed.Root, "RowTemplate", "row", new Vector2(0, 300), new Vector2(300, 80));
        int templateTaps = 0;
        template.OnClick.AddListener(() => templateTaps++);
        // The template is hidden, so rows made from it have to be activated before they can be
        // tapped.
        template.GameObject.SetActive(false);
        var content = UIFactory.Node(bed.Root, "Content", Vector2.Zero, new Vector2(600, 600));
        var taps = new List<int>();
        for (int i = 0; i < 2; i++)
        {
            var row = UIHierarchy.InstantiateRow(template.GameObject, content.Transform);
            row.SetActive(true);
            var b = row.GetComponent<UIButton>()!;
            b.Layout.AnchoredPosition = new Vector2(0, -100 * i);
            int n = i;
            // Bind replaces what the event held, so the row answers only to this listener, while
            // the template's own event keeps its single one.
            b.OnClick.Bind(() => taps.Add(n));
        }
        // The lower row is tapped first, so the expected order 1, 0 shows that each tap reached
        // its own row.
        bed.Tap(Centre + new Vector2(0, -100));
        bed.Tap(Centre);
        Assert.Equal(new[] { 1, 0 }, taps);
        Assert.Equal(0, templateTaps);
        Assert.Equal(1, template.OnClick.ListenerCount);
        Assert.NotNull(UIHierarchy.FindInChildren<UIText>(content.Transform, "Text"));

        UIHierarchy.DestroyChildren(content.Transform);
        // Checked before another frame runs: destroyed children stop counting as live immediately.
        Assert.Equal(0, UIHierarchy.LiveChildCount(content.Transform));
        bed.Tap(Centre);
        Assert.Equal(2, taps.Count);
    }

    [Fact]
    public void TextIsDrawnLiterallyAtItsAlignedPlace()
    {
        using var bed = new UITestBed(2520, 1080);
        var name = UIFactory.Text(bed.Root, "Name", "<color=red>ぼく</color>", 40, Color.White, Vector2.Zero, new Vector2(1000, 100),
            TextAnchor.MiddleCenter);
        bed.Painter.Clear();
        bed.Frame(Vector2.Zero, false);
        var t = Assert.Single(bed.Painter.Texts);
        Assert.Equal("<color=red>ぼく</color>", t.Text);
        // Centring puts the left edge half the text's width before the window's middle, 2520 / 2 =
        // 1260. The tags count as ordinary characters in that width.
        Assert.Equal(1260 - name.PreferredWidth / 2, t.TopLeft.X, 1);
        Assert.Equal(40, t.Size, 3);
        Assert.Equal(540 + 24, t.TopLeft.Y, 1);   // one line of 48 centred on the middle
    }

    [Fact]
    public void FirstActivatedRunsOnceWhenAPanelIsFirstShown()
    {
        using var bed = new UITestBed(2520, 1080);
        var panel = UIFactory.Node(bed.Root, "Panel", Vector2.Zero, new Vector2(300, 300));
        // Hidden before a frame has run, so being created active does not use up the first
        // activation.
        panel.GameObject.SetActive(false);
        int runs = 0;
        panel.FirstActivated += l =>
        {
            runs++;
            if (ScreenClass.CurrentIsWide) l.ShiftByWideMargin(-0.5f);
        };
        bed.Host.Step();
        Assert.Equal(0, runs);
        panel.GameObject.SetActive(true);
        bed.Host.Step();
        // Hiding and showing again must not raise the event a second time.
        panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(true);
        bed.Host.Step();
        Assert.Equal(1, runs);
        // A second run would have shifted the panel again, to -150.
        Assert.Equal(new Vector2(-75, 0), panel.AnchoredPosition);

        // A copy of the panel is a new panel: its own first activation, not the original's subscribers.
        var copy = GameObject.Instantiate(panel.GameObject, bed.Root);
        // The copy is hidden before subscribing, so that its first showing happens under the
        // test's control. Its activation must leave the original's count at 1.
        copy.SetActive(false);
        int copyRuns = 0;
        copy.GetComponent<RectLayout>()!.FirstActivated += _ => copyRuns++;
        copy.SetActive(true);
        bed.Host.Step();
        Assert.Equal((1, 1), (runs, copyRuns));
    }

    [Fact]
    public void FilledBarsAndPicturesDrawTheirShownPart()
    {
        using var bed = new UITestBed();
        var bar = UIFactory.Image(bed.Root, "Bar", Color.Green, Vector2.Zero, new Vector2(400, 40));
        bar.Fill = ImageFill.Horizontal;
        bar.FillAmount = 0.25f;
        var tex = new Texture(ProceduralTextures.Solid(64, 32, Color.White));
        // Half alpha marks this quad so it can be found among the recorded ones.
        var pic = UIFactory.Image(bed.Root, "Face", Color.White.WithAlpha(0.5f), new Vector2(0, 300), new Vector2(200, 200));
        pic.Texture = tex;
        pic.PreserveAspect = true;
        bed.Painter.Clear();
        bed.Frame(Vector2.Zero, false);
        var quads = bed.Painter.Quads;
        var barQuad = quads.Single(q => q.Color == Color.Green).Quad.Bounds;
        // A quarter of 400 is 100, kept at the left edge, 960 - 200 = 760.
        Assert.Equal(new UIRect(760, 520, 100, 40), barQuad);
        var picQuad = quads.Single(q => q.Color.A == 0.5f).Quad.Bounds;
        // The square spans y 740 to 940. A 200 wide picture at 2:1 is 100 high, so centring it
        // leaves 50 below and it starts at 790.
        Assert.Equal(new UIRect(860, 790, 200, 100), picQuad);   // 2:1 picture kept 2:1 inside the square
        bar.FillAmount = 0;
        bed.Painter.Clear();
        bed.Frame(Vector2.Zero, false);
        // An empty bar sends no quad at all, not one of zero width.
        Assert.DoesNotContain(bed.Painter.Quads, q => q.Color == Color.Green);
    }
}
