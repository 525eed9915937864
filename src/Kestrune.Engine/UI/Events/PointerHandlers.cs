namespace Kestrune.Engine;

// Pointer handler interfaces. A component implements the ones it answers; an event goes to the topmost
// widget under the pointer and, when that object has no handler of the kind, to its nearest ancestor that
// has one (so a tap on a button's label reaches the button, and a drag on a list row reaches the list).

/// <summary>The pointer went down over the object.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }

/// <summary>The pointer that went down over the object was released (wherever it is now).</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

/// <summary>The pointer went down and up over the same object without a drag taking over.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

/// <summary>A press over the object moved past the drag threshold.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }

/// <summary>The pointer moved during a drag that began on the object.</summary>
public interface IDragHandler { void OnDrag(PointerEventData e); }

/// <summary>A drag that began on the object was released.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>The wheel turned while the pointer was over the object.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>The object took or lost the keyboard focus.</summary>
public interface IFocusHandler
{
    void OnFocus();
    void OnFocusLost();
}

/// <summary>A drag handler that wants the drag from the first movement, without the drag threshold (sliders).</summary>
public interface IImmediateDragHandler { }
