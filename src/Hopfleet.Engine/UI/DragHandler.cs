using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.UI;

/// <summary>
/// Passes drags, drag ends and wheel turns over its object (a scrolling row) on to bound calls,
/// for components that prefer wiring to implementing the handler interfaces.
/// </summary>
public sealed class DragHandler : Behaviour, IDragHandler, IEndDragHandler, IScrollHandler
{
    public UIEvent<PointerEvent> Dragged { get; } = new();

    public UIEvent<PointerEvent> DragEnded { get; } = new();

    public UIEvent<PointerEvent> Scrolled { get; } = new();

    public void OnDrag(PointerEvent e) => Dragged.Invoke(e);

    public void OnEndDrag(PointerEvent e) => DragEnded.Invoke(e);

    public void OnScroll(PointerEvent e) => Scrolled.Invoke(e);
}
