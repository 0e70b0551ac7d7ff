using System.Numerics;
using Hopfleet.Engine.Input;
using Hopfleet.Engine.Loop;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.UI;

/// <summary>
/// The interface's shared state (<see cref="World.UI"/>): what the pointer is over and holds, the
/// focused input field, and screen ↔ world conversion. It dispatches each frame's pointer and key
/// events to the controls first in the frame, and keeps every canvas on the camera.
/// </summary>
public sealed class UserInterface : IWorldSystem
{
    private readonly World _world;
    private readonly PointerDispatcher _pointer;
    private readonly List<Canvas> _canvases = [];

    internal UserInterface(World world)
    {
        _world = world;
        _pointer = new PointerDispatcher(world, this);
    }

    /// <summary>Screen pixels the pointer may travel from the press before the release is no click.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The last pointer position, in screen pixels.</summary>
    public Vector2 PointerPosition => _pointer.Position;

    public bool IsPointerHeld => _pointer.IsHeld;

    public bool IsDragging => _pointer.IsDragging;

    /// <summary>The control that took the press still held, if any.</summary>
    public GameObject? PressedObject => _pointer.PressedObject;

    /// <summary>The control now under the pointer (its topmost ray-target graphic's object).</summary>
    public GameObject? ObjectUnderPointer => GraphicAt(PointerPosition)?.GameObject;

    public bool IsPointerOverControl => ObjectUnderPointer is not null;

    /// <summary>The input field that receives typed characters.</summary>
    public InputField? Focused { get; private set; }

    /// <summary>The topmost live ray-target graphic at a screen point.</summary>
    public Graphic? GraphicAt(Vector2 screen)
    {
        var camera = _world.MainCamera;
        if (camera is null || !camera.IsAlive)
        {
            return null;
        }

        var p = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return HitTester.TopmostAt(_world, new Vector2(p.X, p.Y));
    }

    /// <summary>A screen point in world coordinates (z = 0); the point itself without a camera.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var camera = _world.MainCamera;
        return camera is null || !camera.IsAlive ? new Vector3(screen, 0f) : camera.ScreenToWorldPoint(new Vector3(screen, 0f));
    }

    /// <summary>The screen pixel of a local point of an object (by default its rectangle's centre); scripted input aims with it.</summary>
    public Vector2 ScreenPointOf(Component control, Vector2? local = null)
    {
        var camera = _world.MainCamera ?? throw new InvalidOperationException("there is no main camera");
        var point = local ?? (control.GetComponent<UIRect>()?.LocalCenter ?? Vector2.Zero);
        var world = UISpace.ToWorld(control.Transform, point);
        var screen = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Moves the keyboard focus; the field that loses it ends its edit.</summary>
    public void SetFocus(InputField? field)
    {
        if (field is not null && !HandlerLookup.IsLive(field))
        {
            field = null;
        }

        if (field == Focused)
        {
            return;
        }

        var previous = Focused;
        Focused = field;
        if (previous is null || !previous.IsAlive)
        {
            return;
        }

        try
        {
            previous.EndEdit();
        }
        catch (Exception ex)
        {
            _world.ReportException(ex, previous, "OnEndEdit");
        }
    }

    /// <summary>A field that stops being live loses the focus without ending an edit.</summary>
    internal void DropFocus(InputField field)
    {
        if (Focused == field)
        {
            Focused = null;
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    void IWorldSystem.DispatchInput(IReadOnlyList<InputEvent> events)
    {
        // The camera may have moved since the last frame ended (tests, hosts): aim with fresh poses.
        FollowCamera();
        if (events.Count > 0)
        {
            _pointer.Dispatch(events);
        }
    }

    void IWorldSystem.EndOfFrame() => FollowCamera();

    private void FollowCamera()
    {
        for (var i = 0; i < _canvases.Count; i++)
        {
            _canvases[i].Follow();
        }
    }
}
