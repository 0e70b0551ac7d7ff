namespace Hopfleet.Engine.UI;

// A live behaviour implementing one of these receives that event when the pointer meets its object
// or one of its descendants: events bubble from the control under the pointer to the nearest
// ancestor that handles them.

/// <summary>The pointer went down on this control.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}

/// <summary>The pointer that went down on this control was released, wherever it is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}

/// <summary>Press and release on this control, without dragging beyond the threshold.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}

/// <summary>The pointer pressed on this control moved; called once per pointer event.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}

/// <summary>A drag on this control ended with the release.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent e);
}

/// <summary>The wheel turned over this control.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}
