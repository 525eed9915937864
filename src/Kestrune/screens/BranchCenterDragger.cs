using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// A drag knob for the special moves: it follows the drag and, when let go between 90 and 270 units
/// from its rest position, runs the callback of the direction it was flung (up: return, up-right: nose,
/// right: run, down-right: manual, down: surf; the angle is measured from straight up, either side).
/// In every case it springs back to its rest position. An empty callback does nothing.
/// </summary>
public sealed class BranchCenterDragger : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float MinDistance = 90f, MaxDistance = 270f;

    /// <summary>The anchored position when the knob first became active.</summary>
    public Vector2 defaultPosition;

    public RectLayout rect = null!;

    public Action? ActDragUpReturn, ActDragUpNose, ActDragUpRun, ActDragUpManual, ActDragUpCoffin;

    private bool remembered;

    protected override void Awake() => rect ??= GetComponent<RectLayout>() ?? GameObject.AddComponent<RectLayout>();

    protected override void OnEnable()
    {
        if (remembered) return;
        remembered = true;
        defaultPosition = rect.AnchoredPosition;
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e) => rect.AnchoredPosition += rect.ScreenDeltaToParent(e.Delta);

    public void OnEndDrag(PointerEventData e) => Release();

    /// <summary>Judges where the knob stands, runs that direction's callback, and springs back.</summary>
    public void Release()
    {
        var now = rect.AnchoredPosition;
        float d = Vector2.Distance(defaultPosition, now);
        if (d > MinDistance && d < MaxDistance) Pick(AngleFromUp(now))?.Invoke();
        rect.AnchoredPosition = defaultPosition;
    }

    /// <summary>The unsigned angle in degrees (0 to 180) between a vector and straight up; 0 for a zero vector.</summary>
    public static float AngleFromUp(Vector2 v)
    {
        float len = v.Length();
        if (len < 1e-5f) return 0f;
        float cos = Math.Clamp(v.Y / len, -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }

    private Action? Pick(float a) => a switch
    {
        <= 22.5f => ActDragUpReturn,
        <= 67.5f => ActDragUpNose,
        <= 112.5f => ActDragUpRun,
        <= 157.5f => ActDragUpManual,
        _ => ActDragUpCoffin,
    };
}
