using System.Numerics;

namespace Hopfleet.Engine.Input;

/// <summary>
/// Events queued by the host between frames and the key and pointer state they leave behind. The
/// frame loop hands each frame's events to the interface's pointer dispatch first.
/// </summary>
public sealed class InputState
{
    private readonly Lock _gate = new();
    private readonly List<InputEvent> _queued = [];
    private readonly List<InputEvent> _frame = [];
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _pressedThisFrame = [];

    /// <summary>Hosts may enqueue from any thread; the loop drains on the main thread.</summary>
    public void Enqueue(InputEvent e)
    {
        lock (_gate)
        {
            _queued.Add(e);
        }
    }

    /// <summary>This frame's events, in arrival order.</summary>
    public IReadOnlyList<InputEvent> FrameEvents => _frame;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool IsKeyHeld(Key key) => _held.Contains(key);

    /// <summary>True during the frame in which the key went down.</summary>
    public bool WasPressedThisFrame(Key key) => _pressedThisFrame.Contains(key);

    /// <summary>Raised for each key press during input dispatch.</summary>
    public event Action<Key>? KeyPressed;

    internal void BeginFrame()
    {
        _frame.Clear();
        _pressedThisFrame.Clear();
        lock (_gate)
        {
            _frame.AddRange(_queued);
            _queued.Clear();
        }

        foreach (var e in _frame)
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    PointerHeld = true;
                    PointerPosition = e.Position;
                    break;
                case InputEventKind.PointerUp:
                    PointerHeld = false;
                    PointerPosition = e.Position;
                    break;
                case InputEventKind.PointerMove:
                    PointerPosition = e.Position;
                    break;
                case InputEventKind.KeyDown:
                    _held.Add(e.Key);
                    _pressedThisFrame.Add(e.Key);
                    break;
                case InputEventKind.KeyUp:
                    _held.Remove(e.Key);
                    break;
            }
        }
    }

    internal void RaiseKeys(Action<Exception> report)
    {
        foreach (var e in _frame)
        {
            if (e.Kind != InputEventKind.KeyDown)
            {
                continue;
            }

            try
            {
                KeyPressed?.Invoke(e.Key);
            }
            catch (Exception ex)
            {
                report(ex);
            }
        }
    }
}
