/*
 * Walks a frame's input events in order, updating the pointer position before each hit test so
 * that handlers see the place of that event and not the frame's last one. A press looks up its
 * click and drag receivers once and stores them; later moves and the release use those stored
 * objects, and the release clears them. Calls into controls and the focused field go through
 * helpers that catch and report exceptions, so a failing handler does not stop the events after
 * it.
 */
using System.Numerics;
using Hopfleet.Engine.Input;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.UI;

/// <summary>
/// Turns the frame's input events into control events. A press goes to the control under the
/// pointer; movement while pressed is a drag for the nearest drag receiver of the pressed control;
/// the release ends the drag and is a click when it lands on the control that took the press and
/// the pointer stayed within the drag threshold. Keys and typed characters go to the focused field.
/// </summary>
internal sealed class PointerDispatcher(World world, UserInterface ui)
{
    private static readonly Action<IPointerDownHandler, PointerEvent> CallDown = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEvent> CallUp = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEvent> CallClick = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IDragHandler, PointerEvent> CallDrag = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEvent> CallEndDrag = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IScrollHandler, PointerEvent> CallScroll = static (h, e) => h.OnScroll(e);

    /// <summary>
    /// Sums all movement of the current dispatch, held or not, and becomes the delta of a drag end.
    /// </summary>
    private Vector2 _frameMovement;
    private Vector2 _pressPosition;
    private GameObject? _pressHit;
    private GameObject? _clickReceiver;
    private GameObject? _dragReceiver;
    /// <summary>
    /// Once set, it stays set until the next press, so moving back to the start does not restore
    /// the click.
    /// </summary>
    private bool _clickCancelled;

    public Vector2 Position { get; private set; }

    public bool IsHeld { get; private set; }

    public bool IsDragging { get; private set; }

    /// <summary>The control hit by the press that is still held.</summary>
    public GameObject? PressedObject => IsHeld ? _pressHit : null;

    public void Dispatch(IReadOnlyList<InputEvent> events)
    {
        _frameMovement = Vector2.Zero;
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerMove:
                    MoveTo(e.Position);
                    break;
                case InputEventKind.PointerDown:
                    Press(e.Position);
                    break;
                case InputEventKind.PointerUp:
                    // Moving first lets a release at a new place still send a last drag and cancel
                    // the click.
                    MoveTo(e.Position);
                    if (IsHeld)
                    {
                        Release();
                    }

                    break;
                case InputEventKind.Wheel:
                    MoveTo(e.Position);
                    Scroll(e.Delta);
                    break;
                case InputEventKind.KeyDown:
                    ToFocused(e, static (f, ev) => f.PressKey(ev.Key));
                    break;
                case InputEventKind.Text:
                    ToFocused(e, static (f, ev) => f.TypeCharacter(ev.Character));
                    break;
            }
        }
    }

    private void MoveTo(Vector2 position)
    {
        var delta = position - Position;
        Position = position;
        _frameMovement += delta;
        if (!IsHeld || delta == Vector2.Zero)
        {
            return;
        }

        // Compares squares, so exactly the threshold still clicks: with 10, an offset of (6, 8)
        // gives 100 and passes, (8, 8) gives 128 and cancels. Dragging below does not wait for
        // this distance, so a short press can send both a click and a drag end.
        if (Vector2.DistanceSquared(position, _pressPosition) > ui.DragThreshold * ui.DragThreshold)
        {
            _clickCancelled = true;
        }

        if (_dragReceiver is not null)
        {
            IsDragging = true;
            Send(_dragReceiver, Event(delta), CallDrag, "OnDrag");
        }
    }

    private void Press(Vector2 position)
    {
        if (IsHeld)
        {
            Release(); // the host lost a release; finish that press first
        }

        // Runs after a lost press was released at its old position and while nothing is held, so
        // this jump is never sent as a drag.
        MoveTo(position);
        var hit = ui.GraphicAt(position)?.GameObject;
        ui.SetFocus(FocusableAt(hit));

        IsHeld = true;
        IsDragging = false;
        _clickCancelled = false;
        _pressPosition = position;
        // Null over empty space: the press still counts as held, but has no receivers.
        _pressHit = hit;
        _clickReceiver = HandlerLookup.Nearest<IPointerClickHandler>(hit);
        _dragReceiver = HandlerLookup.NearestDragReceiver(hit);
        // Sent last, so the handler already sees the new press state.
        Send(HandlerLookup.Nearest<IPointerDownHandler>(hit), Event(Vector2.Zero), CallDown, "OnPointerDown");
    }

    private void Release()
    {
        IsHeld = false;
        var e = Event(Vector2.Zero);
        // Goes to the pressed control's side, wherever the pointer is now.
        Send(HandlerLookup.Nearest<IPointerUpHandler>(_pressHit), e, CallUp, "OnPointerUp");

        if (!_clickCancelled && _clickReceiver is not null)
        {
            // Compares click receivers, not hit graphics, so pressing a button's label and
            // releasing on its background still clicks. The hit test follows the up handlers and
            // sees their changes.
            var releasedOn = HandlerLookup.Nearest<IPointerClickHandler>(ui.GraphicAt(Position)?.GameObject);
            if (releasedOn == _clickReceiver)
            {
                Send(_clickReceiver, e, CallClick, "OnPointerClick");
            }
        }

        // The drag end comes after any click, and only if a move was sent as a drag.
        if (IsDragging && _dragReceiver is not null)
        {
            Send(_dragReceiver, Event(_frameMovement), CallEndDrag, "OnEndDrag");
        }

        IsDragging = false;
        _pressHit = null;
        _clickReceiver = null;
        _dragReceiver = null;
    }

    private void Scroll(Vector2 notches)
    {
        var receiver = HandlerLookup.Nearest<IScrollHandler>(ui.GraphicAt(Position)?.GameObject);
        Send(receiver, Event(Vector2.Zero) with { ScrollDelta = notches }, CallScroll, "OnScroll");
    }

    private static InputField? FocusableAt(GameObject? hit)
    {
        var field = HandlerLookup.NearestComponent<InputField>(hit);
        // A non-interactable field yields null without searching further up, so pressing it clears
        // the focus.
        return field is { Interactable: true } ? field : null;
    }

    private void ToFocused(InputEvent e, Action<InputField, InputEvent> call)
    {
        var field = ui.Focused;
        // The focus is read anew for each event, so keys after an Enter in the same frame no
        // longer reach the field it left.
        if (field is null || !HandlerLookup.IsLive(field))
        {
            return;
        }

        try
        {
            call(field, e);
        }
        catch (Exception ex)
        {
            world.ReportException(ex, field, "keyboard input");
        }
    }

    private PointerEvent Event(Vector2 delta) => new(Position, delta, _pressPosition, ui.ScreenToWorld(Position));

    private void Send<T>(GameObject? receiver, PointerEvent e, Action<T, PointerEvent> call, string phase) where T : class
    {
        if (receiver is null || !receiver.IsAlive)
        {
            return;
        }

        // Every live handler on the receiving object hears the event, in component order.
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Liveness is checked just before each call, so a handler that disables a later
            // component keeps the event from it.
            if (c is T handler && HandlerLookup.IsLive(c))
            {
                try
                {
                    call(handler, e);
                }
                catch (Exception ex)
                {
                    world.ReportException(ex, c, phase);
                }
            }
        }
    }
}
