/*
 * Turns the mouse into move, down, up and scroll events, once per Poll. Button changes come from
 * the SDL watch's queue when there is one, otherwise from comparing this poll's state with the
 * last. Movement and the wheel are always found by that comparison.
 */
using System.Numerics;
using Hopfleet.Desktop.Hosting;
using Hopfleet.Engine.Input;
using Microsoft.Xna.Framework.Input;

namespace Hopfleet.Desktop.Input;

/// <summary>
/// The mouse as the finger: the left button presses and releases, movement, and the wheel in
/// notches, with window positions turned into the game's screen pixels through the letterbox.
/// </summary>
internal sealed class MouseInput(InputState input, SdlButtonWatch? buttons) : IDisposable
{
    private const float WheelUnitsPerNotch = 120f;

    private MouseState _last;
    private bool _started;
    /// <summary>
    /// NaN equals nothing, itself included, so the first MoveTo always sends its event.
    /// </summary>
    private Vector2 _lastSent = new(float.NaN);

    public void Poll(Letterbox view)
    {
        var mouse = Mouse.GetState();
        // The first poll compares the state with itself, so a wheel total from before it does not
        // arrive as a scroll.
        if (!_started)
        {
            _last = mouse;
            _started = true;
        }

        if (buttons is not null)
        {
            while (buttons.Changes.TryDequeue(out var change))
            {
                // Each change carries its own position, and the move goes first so that the press
                // lands where it happened, even if the pointer has since moved on.
                var at = view.WindowToScreen(change.X, change.Y);
                MoveTo(at);
                input.Enqueue(change.Pressed ? InputEvent.Down(at) : InputEvent.Up(at));
            }
        }

        var now = view.WindowToScreen(mouse.X, mouse.Y);
        if (mouse.X != _last.X || mouse.Y != _last.Y)
        {
            MoveTo(now);
        }

        if (buttons is null)
        {
            PollButton(mouse, now);
        }

        // The wheel value is a running total, so only the difference counts: from 240 to 480 is 2
        // notches.
        var vertical = (mouse.ScrollWheelValue - _last.ScrollWheelValue) / WheelUnitsPerNotch;
        var horizontal = (mouse.HorizontalScrollWheelValue - _last.HorizontalScrollWheelValue) / WheelUnitsPerNotch;
        if (vertical != 0f || horizontal != 0f)
        {
            input.Enqueue(InputEvent.Scroll(now, new Vector2(horizontal, vertical)));
        }

        _last = mouse;
    }

    /// <summary>Without SDL's events the button is read once a frame.</summary>
    private void PollButton(MouseState mouse, Vector2 at)
    {
        var pressed = mouse.LeftButton == ButtonState.Pressed;
        var wasPressed = _last.LeftButton == ButtonState.Pressed;
        if (pressed != wasPressed)
        {
            input.Enqueue(pressed ? InputEvent.Down(at) : InputEvent.Up(at));
        }
    }

    private void MoveTo(Vector2 at)
    {
        if (at != _lastSent)
        {
            input.Enqueue(InputEvent.Move(at));
            _lastSent = at;
        }
    }

    public void Dispose() => buttons?.Dispose();
}
