using System.Numerics;

namespace Kestrune.Engine;

// The layout pass: every graphic of the active canvases, in drawing order, with its placement on the screen.
public sealed partial class UISystem
{
    internal struct Entry
    {
        public UIGraphic Graphic;
        public Matrix3x2 Matrix;
        public UIRect Rect;
        public UIRect Clip;
        public bool Clipped;
    }

    private readonly List<Entry> entries = new();

    /// <summary>The graphics of the last layout pass, in drawing order (later ones on top).</summary>
    internal List<Entry> Entries => entries;

    internal void BuildEntries()
    {
        entries.Clear();
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            c.GetRoot(out var m, out var rect);
            Visit(c.GameObject, m, rect, default, false, root: true);
        }
    }

    private void Visit(GameObject go, Matrix3x2 parentMatrix, UIRect parentRect, UIRect clip, bool clipped, bool root)
    {
        if (!go.ActiveInHierarchy) return;
        var m = parentMatrix;
        var rect = parentRect;
        RectLayout? layout = null;
        UIMask? mask = null;
        int n = go.ComponentCount;
        for (int i = 0; i < n; i++)
        {
            var comp = go.GetComponentAt(i);
            // A canvas inside another canvas is a root of its own, drawn in its own sort order.
            if (!root && comp is Canvas) return;
            if (comp is RectLayout l) layout ??= l;
            else if (comp is UIMask k && k.IsActiveAndEnabled) mask ??= k;
        }
        if (layout != null && !root) layout.Compose(parentMatrix, parentRect, out m, out rect);
        for (int i = 0; i < n; i++)
        {
            if (go.GetComponentAt(i) is UIGraphic g && g.IsActiveAndEnabled)
                entries.Add(new Entry { Graphic = g, Matrix = m, Rect = rect, Clip = clip, Clipped = clipped });
        }
        if (mask != null)
        {
            var bounds = rect.Transformed(m);
            clip = clipped ? clip.Intersect(bounds) : bounds;
            clipped = true;
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.IsAlive) Visit(child, m, rect, clip, clipped, root: false);
        }
    }

    /// <summary>The topmost pointer-catching widget at a screen position in the last layout pass, or null.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (!e.Graphic.RaycastTarget || !e.Graphic.IsAlive) continue;
            if (e.Clipped && !e.Clip.Contains(screen)) continue;
            if (RectLayoutMath.ContainsPoint(e.Rect, e.Matrix, screen)) return e.Graphic.GameObject;
        }
        return null;
    }

    /// <summary>Every graphic drawn this frame, bottom to top, for tests and tools.</summary>
    public void GetDrawnGraphics(List<UIGraphic> results)
    {
        results.Clear();
        foreach (var e in entries) results.Add(e.Graphic);
    }

    private void Paint(IUIPainter painter)
    {
        bool clipOn = false;
        UIRect current = default;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Clipped != clipOn || (e.Clipped && e.Clip != current))
            {
                painter.SetClip(e.Clipped ? e.Clip : null);
                clipOn = e.Clipped;
                current = e.Clip;
            }
            if (e.Clipped && (e.Clip.Width <= 0 || e.Clip.Height <= 0)) continue;
            try { e.Graphic.Draw(painter, e.Matrix, e.Rect); }
            catch (Exception ex) { Log.Exception(ex); }
        }
        if (clipOn) painter.SetClip(null);
    }
}
