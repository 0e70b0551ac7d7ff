using Hopfleet.Desktop.Hosting;
using Hopfleet.Engine.Input;
using Microsoft.Xna.Framework.Input;
using Key = Hopfleet.Engine.Input.Key;

namespace Hopfleet.Desktop.Input;

/// <summary>
/// Reads the mouse and keyboard once a frame and queues what changed as the game's input events:
/// the left button is the finger, positions go through the letterbox, the wheel in notches.
/// </summary>
internal sealed class InputPump(InputState input)
{
    private const float WheelUnitsPerNotch = 120f;

    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _now = [];
    private MouseState _lastMouse;
    private bool _hasMouse;

    /// <summary>Keys the host itself reacts to this frame (F11, F12).</summary>
    public HashSet<Key> PressedThisFrame { get; } = [];

    public void Poll(Letterbox view, bool hasFocus)
    {
        PollMouse(view, hasFocus);
        PollKeyboard(hasFocus);
    }

    private void PollMouse(Letterbox view, bool hasFocus)
    {
        var mouse = Mouse.GetState();
        if (!_hasMouse)
        {
            _lastMouse = mouse;
            _hasMouse = true;
            return;
        }

        var at = view.WindowToScreen(mouse.X, mouse.Y);
        if (mouse.X != _lastMouse.X || mouse.Y != _lastMouse.Y)
        {
            input.Enqueue(InputEvent.Move(at));
        }

        var pressed = mouse.LeftButton == ButtonState.Pressed;
        var wasPressed = _lastMouse.LeftButton == ButtonState.Pressed;
        if (pressed && !wasPressed && hasFocus)
        {
            input.Enqueue(InputEvent.Down(at));
        }
        else if (!pressed && wasPressed)
        {
            input.Enqueue(InputEvent.Up(at));
        }

        var vertical = (mouse.ScrollWheelValue - _lastMouse.ScrollWheelValue) / WheelUnitsPerNotch;
        var horizontal = (mouse.HorizontalScrollWheelValue - _lastMouse.HorizontalScrollWheelValue) / WheelUnitsPerNotch;
        if (vertical != 0f || horizontal != 0f)
        {
            input.Enqueue(InputEvent.Scroll(at, new System.Numerics.Vector2(horizontal, vertical)));
        }

        _lastMouse = mouse;
    }

    private void PollKeyboard(bool hasFocus)
    {
        PressedThisFrame.Clear();
        _now.Clear();
        if (hasFocus)
        {
            var keyboard = Keyboard.GetState();
            foreach (var (source, key) in KeyMap.Pairs)
            {
                if (keyboard.IsKeyDown(source))
                {
                    _now.Add(key);
                }
            }
        }

        // Losing focus releases everything, so no key stays stuck down in the game.
        foreach (var key in _held)
        {
            if (!_now.Contains(key))
            {
                input.Enqueue(InputEvent.KeyRelease(key));
            }
        }

        foreach (var key in _now)
        {
            if (!_held.Contains(key))
            {
                input.Enqueue(InputEvent.KeyPress(key));
                PressedThisFrame.Add(key);
            }
        }

        _held.Clear();
        _held.UnionWith(_now);
    }

    /// <summary>Typed characters from the window's text input; control characters arrive as keys instead.</summary>
    public void OnTextInput(char character)
    {
        if (!char.IsControl(character))
        {
            input.Enqueue(InputEvent.TextInput(character));
        }
    }
}
