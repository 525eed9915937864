/*
 * Tests the logic beneath the widgets directly, without a host, canvas or frames: events, text
 * editing, slider values, scroll offsets and line breaking. Tests create their own state object,
 * call it and compare the results. The log is the exception, being static, so the test that uses
 * it resets it before and after. Text lengths and caret positions count UTF-16 units, so an emoji
 * takes two.
 */
using System.Numerics;

namespace Kestrune.Engine.Tests.UI;

public sealed class WidgetStateTests
{
    [Fact]
    public void BindReplacesEarlierListenersAndAddListenerStacks()
    {
        var e = new UIEvent();
        int a = 0, b = 0;
        e.Bind(() => a++);
        e.Bind(() => b++);
        e.Invoke();
        Assert.Equal((0, 1), (a, b));
        // Added beside the bound listener, so the next Invoke raises both counters: a to 1 and b
        // to 2.
        e.AddListener(() => a++);
        e.Invoke();
        Assert.Equal((1, 2), (a, b));
        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal((1, 2), (a, b));
    }

    [Fact]
    public void ListenerThatThrowsIsLoggedAndTheOthersStillRun()
    {
        // Log state is shared by the whole process; the reset at the end keeps this test's handler
        // from hearing later messages.
        Log.ResetForTests();
        Log.EchoToConsole = false;
        var types = new List<LogType>();
        Log.MessageReceived += (_, _, t) => types.Add(t);
        var e = new UIEvent<int>();
        int got = 0;
        // Registered first, so the second listener gets its value only if the exception is caught
        // per listener.
        e.AddListener(_ => throw new InvalidOperationException("boom"));
        e.AddListener(v => got = v);
        e.Invoke(7);
        Assert.Equal(7, got);
        Assert.Contains(LogType.Exception, types);
        Log.ResetForTests();
    }

    /// <summary>
    /// A limit of 0 means no limit. In the "a😀b" case with limit 2, "b" would still fit after "a",
    /// yet it is left out: typing stops at the first character that does not fit. Control
    /// characters are dropped.
    /// </summary>
    public static TheoryData<string, int, string> TypingCases => new()
    {
        // text typed, limit, resulting text
        { "かっこいいライダー", 5, "かっこいい" },
        { "abc\ndef", 0, "abcdef" },                 // single line: the break is dropped
        { "a😀b", 2, "a" },                          // the emoji needs 2 units and does not fit after "a"
        { "a😀b", 3, "a😀" },
        { "名前\u0007テスト", 0, "名前テスト" },
    };

    [Theory]
    [MemberData(nameof(TypingCases))]
    public void TypingHonoursTheLimitInUtf16Units(string typed, int limit, string expected)
    {
        var f = new TextFieldState { CharacterLimit = limit };
        f.Type(typed);
        Assert.Equal(expected, f.Text);
        Assert.Equal(expected.Length, f.Length);
        // Typing leaves the caret behind the last unit that was accepted.
        Assert.Equal(f.Length, f.Caret);
    }

    [Fact]
    public void BrokenSurrogateHalvesAreDropped()
    {
        var f = new TextFieldState();
        // A high half followed by "y" and a low half without a partner both go, while the letters
        // around them stay.
        f.Type("x\uD800y\uDC00z");
        Assert.Equal("xyz", f.Text);
        Assert.False(f.TypeCodePoint(0xD800));
        Assert.True(f.TypeCodePoint(0x1F600));
        // Three letters plus the two units of U+1F600; the refused half added nothing.
        Assert.Equal(5, f.Length);
    }

    [Fact]
    public void BackspaceAndCaretNeverSplitASurrogatePair()
    {
        var f = new TextFieldState();
        // The emoji fills units 2 and 3, so the caret may stand at 0, 1, 2, 4 or 5 but not at 3.
        f.Type("日本😀語");
        Assert.Equal(5, f.Length);
        f.MoveLeft();                 // before 語
        f.MoveLeft();                 // before the emoji (two units)
        Assert.Equal(2, f.Caret);
        f.MoveRight();
        Assert.Equal(4, f.Caret);
        Assert.True(f.Backspace());
        Assert.Equal("日本語", f.Text);
        Assert.Equal(2, f.Caret);
        f.SetCaret(0);
        Assert.True(f.Delete());
        Assert.Equal("本語", f.Text);
        Assert.False(new TextFieldState().Backspace());
    }

    [Fact]
    public void SetTextAndLoweringTheLimitCutTheText()
    {
        var f = new TextFieldState();
        var changes = new List<string>();
        f.Changed += changes.Add;
        f.SetText("ライダー123");
        // Lowering the limit cuts the existing text and raises Changed. The "x" typed afterwards
        // is refused, so there is no third change.
        f.CharacterLimit = 4;
        Assert.Equal("ライダー", f.Text);
        f.Type("x");
        Assert.Equal("ライダー", f.Text);
        Assert.Equal(new[] { "ライダー123", "ライダー" }, changes);
    }

    [Fact]
    public void SliderClampsRoundsAndNotifiesOnlyOnChange()
    {
        var s = new SliderState { MinValue = -1, MaxValue = 1 };
        var seen = new List<float>();
        s.ValueChanged.AddListener(seen.Add);
        // Clamped to 1 and reported; the same assignment again changes nothing and is not
        // reported.
        s.Value = 5;
        s.Value = 5;
        // -1 + 0.25 * 2 = -0.5. The silent 0.75 that follows is missing from the list but gives
        // (0.75 + 1) / 2 = 0.875.
        s.NormalizedValue = 0.25f;
        s.SetValueWithoutNotify(0.75f);
        Assert.Equal(new[] { 1f, -0.5f }, seen);
        Assert.Equal(0.875f, s.NormalizedValue, 4);
        s.WholeNumbers = true;
        // Turning on whole numbers rounds the current 0.75 at once, with no new assignment.
        Assert.Equal(1f, s.Value);
        Assert.Equal(0.75f, SliderState.FractionToNormalized(SliderDirection.RightToLeft, 0.25f));
    }

    /// <summary>
    /// The result is the shift to add to the content. For -100 to 900, a shift of -100 gives -200
    /// to 800, which meets the view's lower edge. Content shorter than the view is aligned to the
    /// maximum edge or the minimum one, depending on alignMax.
    /// </summary>
    [Theory]
    // content min, max, view min, max, alignMax, expected offset
    [InlineData(-500, 500, -200, 200, true, 0)]      // larger content inside its travel: no change
    [InlineData(-100, 900, -200, 200, true, -100)]   // pulled too far up: bottom edge comes back to the view's
    [InlineData(-900, 100, -200, 200, true, 100)]    // pulled too far down: top edge comes back
    [InlineData(-50, 50, -200, 200, true, 150)]      // short content sits at the top
    [InlineData(-50, 50, -200, 200, false, -150)]    // short content sits at the left
    public void ScrollClampKeepsTheContentAtTheViewEdges(float cMin, float cMax, float vMin, float vMax, bool alignMax, float expected) =>
        Assert.Equal(expected, ScrollState.AxisOffset(cMin, cMax, vMin, vMax, alignMax), 3);

    [Fact]
    public void ScrollWheelAndDragMoveOnlyTheEnabledAxis()
    {
        var s = new ScrollState { Vertical = true, Horizontal = false, WheelStep = 50 };
        Assert.Equal(new Vector2(0, -100), s.Wheel(new Vector2(0, 2)));   // wheel up shows the upper part
        s.BeginDrag();
        // The 40 across is dropped because horizontal scrolling is off.
        Assert.Equal(new Vector2(0, 30), s.Drag(new Vector2(40, 30), 1f / 60));
        s.EndDrag();
        var glide = s.Glide(1f / 60);
        Assert.True(glide.Y > 0 && glide.X == 0);
        // Being pushed back at an edge ends the glide on that axis, so the content does not keep
        // pressing against it.
        s.HitEdge(new Vector2(0, -3));
        Assert.Equal(Vector2.Zero, s.Glide(1f / 60));
    }

    [Fact]
    public void TextWrapsAtSpacesAndBetweenJapaneseCharacters()
    {
        var m = ApproxTextMetrics.Instance;   // 0.5 em narrow, 1 em wide
        var lines = new List<TextLine>();
        string en = "Failed to data connection.";
        // Narrow characters are 10 wide at size 20. "Failed to data" takes 14 of the 15, and the
        // space at the break belongs to neither line.
        TextLayout.Layout(en, 20, m, 150, lines);   // 15 narrow characters per line
        Assert.Equal(new[] { "Failed to data", "connection." }, lines.Select(l => en.Substring(l.Start, l.Length)));
        Assert.True(lines.All(l => l.Width <= 150));

        string ja = "通信に失敗しました";
        // The list is reused: Layout replaces its contents, so the earlier lines do not remain.
        TextLayout.Layout(ja, 20, m, 100, lines);   // 5 wide characters per line
        Assert.Equal(new[] { "通信に失敗", "しました" }, lines.Select(l => ja.Substring(l.Start, l.Length)));

        string two = "30字以内で入力してください\n1文字オーバー";
        // A wrap width of 0 turns wrapping off, leaving the line break in the text as the only
        // split.
        TextLayout.Layout(two, 10, m, 0, lines);
        Assert.Equal(2, lines.Count);
        Assert.Equal(TextLayout.PreferredWidth(two, 10, m), lines.Max(l => l.Width));
        // The first line is the wider: two digits of 5 and twelve wide characters of 10 make 130,
        // against 65 for the second.
        Assert.Equal(2 * 5 + 12 * 10, TextLayout.PreferredWidth(two, 10, m));
    }

    [Fact]
    public void WordLongerThanTheWrapWidthIsCut()
    {
        var lines = new List<TextLine>();
        // With no space to break at, the word is cut where the width runs out: 20 / 5 = 4
        // characters, leaving 2 for the last line.
        TextLayout.Layout("abcdefghij", 10, ApproxTextMetrics.Instance, 20, lines);   // 4 per line
        Assert.Equal(new[] { 4, 4, 2 }, lines.Select(l => l.Length));
    }
}
