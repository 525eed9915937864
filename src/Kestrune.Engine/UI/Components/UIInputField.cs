using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// A single-line text field. A press on it takes the keyboard focus; typed text goes in at the caret
/// (any Unicode, line breaks dropped), Backspace, Delete, the arrows, Home and End edit; Enter or Escape,
/// a press elsewhere, hiding the field or <see cref="DeactivateInputField"/> end the edit, which runs
/// <see cref="OnEndEdit"/> with the text. Lengths and the optional <see cref="CharacterLimit"/> count
/// UTF-16 units.
/// </summary>
public sealed class UIInputField : UISelectable, IPointerDownHandler
{
    private TextFieldState state = new();
    private UIEvent<string> onValueChanged = new();
    private UIEvent<string> onEndEdit = new();
    private UIImage? caret;
    private float blinkStart;

    public UIInputField()
    {
        state.Changed += StateChanged;
    }

    protected override void CreateOwnState()
    {
        var old = state;
        state = new TextFieldState { CharacterLimit = old.CharacterLimit };
        state.SetText(old.Text);
        state.Changed += StateChanged;
        onValueChanged = new UIEvent<string>();
        onEndEdit = new UIEvent<string>();
        IsFocused = false;
    }

    /// <summary>Shows the text.</summary>
    public UIText? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public UIText? Placeholder { get; set; }

    public UIEvent<string> OnValueChanged
    {
        get
        {
            EnsureOwnState();
            return onValueChanged;
        }
    }

    public UIEvent<string> OnEndEdit
    {
        get
        {
            EnsureOwnState();
            return onEndEdit;
        }
    }

    public string Text
    {
        get
        {
            EnsureOwnState();
            return state.Text;
        }
        set
        {
            EnsureOwnState();
            state.SetText(value);
            Refresh();
        }
    }

    /// <summary>Longest text in UTF-16 units; 0 means no limit.</summary>
    public int CharacterLimit
    {
        get => state.CharacterLimit;
        set
        {
            EnsureOwnState();
            state.CharacterLimit = value;
            Refresh();
        }
    }

    /// <summary>The caret in UTF-16 units.</summary>
    public int CaretPosition => state.Caret;

    public bool IsFocused { get; private set; }

    public Color CaretColor { get; set; } = new(0.1f, 0.1f, 0.1f);

    protected internal override void Awake()
    {
        base.Awake();
        Refresh();
    }

    /// <summary>Takes the keyboard focus (caret at the end).</summary>
    public void ActivateInputField()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        UISystem.Ensure().SetFocus(this);
    }

    /// <summary>Ends the edit when the field has the focus.</summary>
    public void DeactivateInputField()
    {
        var s = UISystem.Find();
        if (s != null && s.FocusedField == this) s.SetFocus(null);
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData e)
    {
        bool wasFocused = IsFocused;
        ActivateInputField();
        // A press inside a field being edited moves the caret to the nearest character boundary.
        if (wasFocused && IsFocused) PlaceCaretAt(e.Position);
    }

    private void PlaceCaretAt(Vector2 screen)
    {
        var text = TextComponent;
        if (text == null) return;
        var local = text.Layout.ScreenToLocal(screen);
        if (float.IsNaN(local.X)) return;
        var font = text.EffectiveFont;
        var rect = text.Layout.Rect;
        string s = state.Text;
        float lineW = font.MeasureWidth(s, text.FontSize);
        float x = local.X - (rect.X + (rect.Width - lineW) * TextLayout.HorizontalFraction(text.Alignment));
        int best = 0;
        float bestDist = MathF.Abs(x);
        for (int i = 1; i <= s.Length; i++)
        {
            if (i < s.Length && char.IsLowSurrogate(s[i]) && char.IsHighSurrogate(s[i - 1])) continue;
            float d = MathF.Abs(font.MeasureWidth(s.AsSpan(0, i), text.FontSize) - x);
            if (d < bestDist) { bestDist = d; best = i; }
        }
        state.SetCaret(best);
        blinkStart = Time.UnscaledTime;
        PlaceCaret();
    }

    internal void FocusTaken()
    {
        EnsureOwnState();
        IsFocused = true;
        state.MoveEnd();
        blinkStart = Time.UnscaledTime;
        Refresh();
    }

    internal void FocusLost()
    {
        if (!IsFocused) return;
        IsFocused = false;
        Refresh();
        onEndEdit.Invoke(state.Text);
    }

    internal void HandleInput(IUIInput input)
    {
        EnsureOwnState();
        var typed = input.TypedText;
        if (!string.IsNullOrEmpty(typed)) state.Type(typed);
        if (input.KeyPressed(UIKey.Backspace)) state.Backspace();
        if (input.KeyPressed(UIKey.Delete)) state.Delete();
        if (input.KeyPressed(UIKey.Left)) { state.MoveLeft(); blinkStart = Time.UnscaledTime; }
        if (input.KeyPressed(UIKey.Right)) { state.MoveRight(); blinkStart = Time.UnscaledTime; }
        if (input.KeyPressed(UIKey.Home)) state.MoveHome();
        if (input.KeyPressed(UIKey.End)) state.MoveEnd();
        Refresh();
        if (input.KeyPressed(UIKey.Enter) || input.KeyPressed(UIKey.Escape)) DeactivateInputField();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
        if (caret != null && caret.IsAlive) caret.GameObject.SetActive(false);
    }

    private void StateChanged(string text)
    {
        blinkStart = Time.UnscaledTime;
        onValueChanged.Invoke(text);
    }

    protected internal override void Update()
    {
        if (IsFocused) PlaceCaret();
    }

    private void Refresh()
    {
        if (TextComponent != null) TextComponent.Text = state.Text;
        Placeholder?.GameObject.SetActive(state.Length == 0 && !IsFocused);
        PlaceCaret();
    }

    /// <summary>A thin bar after the text before the caret, blinking twice a second.</summary>
    private void PlaceCaret()
    {
        var text = TextComponent;
        if (text == null || !IsAlive) return;
        if (!IsFocused)
        {
            if (caret != null && caret.IsAlive) caret.GameObject.SetActive(false);
            return;
        }
        if (caret == null || !caret.IsAlive || caret.Transform.Parent != text.Transform)
        {
            var go = new GameObject("Caret", text.Transform);
            caret = go.AddComponent<UIImage>();
            caret.RaycastTarget = false;
        }
        var font = text.EffectiveFont;
        var rect = text.Layout.Rect;
        float lineW = font.MeasureWidth(state.Text, text.FontSize);
        float before = font.MeasureWidth(state.Text.AsSpan(0, state.Caret), text.FontSize);
        float x = rect.X + (rect.Width - lineW) * TextLayout.HorizontalFraction(text.Alignment) + before;
        float h = font.LineHeight(text.FontSize);
        float vf = TextLayout.VerticalFraction(text.Alignment);
        float y = rect.Y + (rect.Height - h) * vf + h * 0.5f;
        var l = caret.Layout;
        l.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        l.Pivot = new Vector2(0.5f, 0.5f);
        l.SizeDelta = new Vector2(MathF.Max(2f, text.FontSize * 0.08f), h * 0.9f);
        // The text rectangle's centre is the anchor; positions above are in its own space around the pivot.
        var centre = rect.Center;
        l.AnchoredPosition = new Vector2(x, y) - centre;
        caret.Color = CaretColor;
        bool on = ((Time.UnscaledTime - blinkStart) % 1f) < 0.5f;
        caret.GameObject.SetActive(on);
    }
}
