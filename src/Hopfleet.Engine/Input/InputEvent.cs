using System.Numerics;

namespace Hopfleet.Engine.Input;

public enum InputEventKind
{
    PointerDown,
    PointerUp,
    PointerMove,
    Wheel,
    KeyDown,
    KeyUp,
    Text,
}

/// <summary>
/// One event from the host. Pointer positions are screen pixels with the origin at the bottom left
/// of the game's view (y up); wheel deltas are in notches (x horizontal, y vertical).
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Vector2 Delta = default, Key Key = Key.None, char Character = '\0')
{
    public static InputEvent Down(Vector2 position) => new(InputEventKind.PointerDown, position);

    public static InputEvent Up(Vector2 position) => new(InputEventKind.PointerUp, position);

    public static InputEvent Move(Vector2 position) => new(InputEventKind.PointerMove, position);

    public static InputEvent Scroll(Vector2 position, Vector2 notches) => new(InputEventKind.Wheel, position, notches);

    public static InputEvent KeyPress(Key key) => new(InputEventKind.KeyDown, default, Key: key);

    public static InputEvent KeyRelease(Key key) => new(InputEventKind.KeyUp, default, Key: key);

    public static InputEvent TextInput(char c) => new(InputEventKind.Text, default, Character: c);
}
