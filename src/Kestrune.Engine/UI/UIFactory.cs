using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// Builds widget trees in code: each call makes an active object under a parent with a layout rectangle
/// anchored at the parent's centre (unless <c>anchor</c> is given), positioned and sized in canvas units.
/// </summary>
public static class UIFactory
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>An empty rectangle (a panel or group).</summary>
    public static RectLayout Node(Transform? parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var go = new GameObject(name, parent);
        var l = go.AddComponent<RectLayout>();
        var a = anchor ?? Centre;
        l.SetAnchors(a, a);
        l.Pivot = Centre;
        l.AnchoredPosition = position;
        l.SizeDelta = size;
        return l;
    }

    /// <summary>Makes a rectangle fill its parent, inset by a margin.</summary>
    public static void Stretch(RectLayout l, float margin = 0f)
    {
        l.SetAnchors(Vector2.Zero, Vector2.One);
        l.Pivot = Centre;
        l.OffsetMin = new Vector2(margin, margin);
        l.OffsetMax = new Vector2(-margin, -margin);
    }

    /// <summary>A coloured rectangle; it catches the pointer (a blocking panel) unless told otherwise.</summary>
    public static UIImage Image(Transform? parent, string name, Color color, Vector2 position, Vector2 size, bool raycastTarget = true)
    {
        var l = Node(parent, name, position, size);
        var img = l.GameObject.AddComponent<UIImage>();
        img.Color = color;
        img.RaycastTarget = raycastTarget;
        return img;
    }

    public static UIText Text(Transform? parent, string name, string text, float fontSize, Color color, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var l = Node(parent, name, position, size);
        var t = l.GameObject.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = alignment;
        return t;
    }

    /// <summary>A button: a background image with a centred label child named "Text".</summary>
    public static UIButton Button(Transform? parent, string name, string label, Vector2 position, Vector2 size, Color? background = null,
        float fontSize = 36f, Color? labelColor = null)
    {
        var img = Image(parent, name, background ?? new Color(0.95f, 0.95f, 0.95f), position, size);
        var b = img.GameObject.AddComponent<UIButton>();
        b.TargetGraphic = img;
        var t = Text(img.Transform, "Text", label, fontSize, labelColor ?? new Color(0.1f, 0.1f, 0.1f), Vector2.Zero, size);
        Stretch(t.Layout);
        return b;
    }

    /// <summary>A hold control on a background image.</summary>
    public static UIHold Hold(Transform? parent, string name, Vector2 position, Vector2 size, Color? background = null)
    {
        var img = Image(parent, name, background ?? new Color(1, 1, 1, 0.4f), position, size);
        var h = img.GameObject.AddComponent<UIHold>();
        h.TargetGraphic = img;
        return h;
    }

    /// <summary>A toggle: a box with a check mark child named "Checkmark".</summary>
    public static UIToggle Toggle(Transform? parent, string name, Vector2 position, float size, bool isOn = false)
    {
        var box = Image(parent, name, new Color(0.95f, 0.95f, 0.95f), position, new Vector2(size, size));
        var mark = Image(box.Transform, "Checkmark", new Color(0.15f, 0.55f, 0.95f), Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f), false);
        var t = box.GameObject.AddComponent<UIToggle>();
        t.TargetGraphic = box;
        t.Checkmark = mark.GameObject;
        t.SetIsOnWithoutNotify(isOn);
        mark.GameObject.SetActive(isOn);
        return t;
    }

    /// <summary>A horizontal slider: a track ("Background"), a fill ("Fill Area/Fill") and a knob ("Handle Slide Area/Handle").</summary>
    public static UISlider Slider(Transform? parent, string name, Vector2 position, Vector2 size, float min = 0f, float max = 1f, float value = 0f)
    {
        var root = Node(parent, name, position, size);
        var bg = Image(root.Transform, "Background", new Color(0.3f, 0.3f, 0.3f), Vector2.Zero, size);
        Stretch(bg.Layout);
        bg.Layout.OffsetMin = new Vector2(0, size.Y * 0.3f);
        bg.Layout.OffsetMax = new Vector2(0, -size.Y * 0.3f);
        var fillArea = Node(root.Transform, "Fill Area", Vector2.Zero, size);
        Stretch(fillArea);
        fillArea.OffsetMin = new Vector2(0, size.Y * 0.3f);
        fillArea.OffsetMax = new Vector2(0, -size.Y * 0.3f);
        var fill = Image(fillArea.Transform, "Fill", new Color(0.15f, 0.55f, 0.95f), Vector2.Zero, Vector2.Zero, false);
        fill.Layout.SizeDelta = Vector2.Zero;
        var handleArea = Node(root.Transform, "Handle Slide Area", Vector2.Zero, size);
        Stretch(handleArea);
        var handle = Image(handleArea.Transform, "Handle", Color.White, Vector2.Zero, new Vector2(size.Y, 0));
        handle.Layout.SizeDelta = new Vector2(size.Y, 0);
        // The whole slider catches the pointer through the track and the knob; a transparent cover fills the gaps.
        var hit = root.GameObject.AddComponent<UIImage>();
        hit.Color = Color.Clear;
        var s = root.GameObject.AddComponent<UISlider>();
        s.FillRect = fill.Layout;
        s.HandleRect = handle.Layout;
        s.TargetGraphic = handle;
        s.MinValue = min;
        s.MaxValue = max;
        s.SetValueWithoutNotify(value);
        return s;
    }

    /// <summary>A one-line field: a background, a text child "Text" and a placeholder child "Placeholder".</summary>
    public static UIInputField InputField(Transform? parent, string name, Vector2 position, Vector2 size, string placeholder = "",
        float fontSize = 36f, int characterLimit = 0)
    {
        var bg = Image(parent, name, Color.White, position, size);
        var text = Text(bg.Transform, "Text", "", fontSize, new Color(0.1f, 0.1f, 0.1f), Vector2.Zero, size, TextAnchor.MiddleLeft);
        Stretch(text.Layout, 12f);
        text.Wrap = false;
        var ph = Text(bg.Transform, "Placeholder", placeholder, fontSize, new Color(0.5f, 0.5f, 0.5f), Vector2.Zero, size, TextAnchor.MiddleLeft);
        Stretch(ph.Layout, 12f);
        ph.Wrap = false;
        bg.GameObject.AddComponent<UIMask>();   // a long text stays inside the field
        var f = bg.GameObject.AddComponent<UIInputField>();
        f.TargetGraphic = bg;
        f.TextComponent = text;
        f.Placeholder = ph;
        f.CharacterLimit = characterLimit;
        return f;
    }

    /// <summary>
    /// A scroll list: a background ("Viewport", clipping, filling the view) and a content rectangle
    /// ("Content") anchored at the viewport's top edge (vertical) or left edge (horizontal), stretched across.
    /// Set the content's height (or width) to fit the rows made under it.
    /// </summary>
    public static UIScrollView ScrollView(Transform? parent, string name, Vector2 position, Vector2 size, bool vertical = true,
        Color? background = null)
    {
        var root = Node(parent, name, position, size);
        var view = Image(root.Transform, "Viewport", background ?? new Color(0, 0, 0, 0.25f), Vector2.Zero, size);
        Stretch(view.Layout);
        view.GameObject.AddComponent<UIMask>();
        var content = Node(view.Transform, "Content", Vector2.Zero, size);
        if (vertical)
        {
            content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
            content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = new Vector2(0, size.Y);
        }
        else
        {
            content.SetAnchors(new Vector2(0, 0), new Vector2(0, 1));
            content.Pivot = new Vector2(0, 0.5f);
            content.SizeDelta = new Vector2(size.X, 0);
        }
        content.AnchoredPosition = Vector2.Zero;
        var s = root.GameObject.AddComponent<UIScrollView>();
        s.Viewport = view.Layout;
        s.Content = content;
        s.Vertical = vertical;
        s.Horizontal = !vertical;
        return s;
    }
}
