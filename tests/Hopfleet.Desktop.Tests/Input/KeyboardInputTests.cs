/*
 * Checks how key and text callbacks become the engine's input events. Tests call the KeyboardInput
 * handlers as a window would, then Frame ticks the world and returns that frame's events as short
 * strings. Keys and typed characters arrive by separate handlers.
 */
using Hopfleet.Desktop.Input;
using Hopfleet.Engine;
using Hopfleet.Engine.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Hopfleet.Desktop.Tests.Input;

public sealed class KeyboardInputTests
{
    private readonly World _world = new();
    private readonly KeyboardInput _keyboard;

    public KeyboardInputTests() => _keyboard = new KeyboardInput(_world.Input);

    /// <summary>
    /// Events queued since the last call show up only after the tick, and each call moves on a
    /// frame, so a test must call this once for each batch it wants to see.
    /// </summary>
    private List<string> Frame()
    {
        _world.Tick(1f / 60f);
        return [.. _world.Input.FrameEvents.Select(e => e.Kind == InputEventKind.Text ? $"Text {e.Character}" : $"{e.Kind} {e.Key}")];
    }

    [Fact]
    public void ATapWithinOneFrameIsAPressAndARelease()
    {
        _keyboard.OnKeyDown(Keys.Escape);
        _keyboard.OnKeyUp(Keys.Escape);
        Assert.Equal(["KeyDown Escape", "KeyUp Escape"], Frame());
        Assert.Contains(Key.Escape, _keyboard.Pressed);
    }

    [Fact]
    public void AutoRepeatIsDroppedAndSharedKeysWaitForTheLastRelease()
    {
        _keyboard.OnKeyDown(Keys.LeftShift);
        _keyboard.OnKeyDown(Keys.LeftShift); // repeat
        _keyboard.OnKeyDown(Keys.RightShift);
        _keyboard.OnKeyUp(Keys.LeftShift);
        // Both Shift keys map to one game key, which stays down while either is held; releasing
        // the left one therefore gives no KeyUp yet.
        Assert.Equal(["KeyDown Shift"], Frame());
        _keyboard.OnKeyUp(Keys.RightShift);
        Assert.Equal(["KeyUp Shift"], Frame());
    }

    [Theory]
    [InlineData(Keys.D7, Key.Digit7)]
    [InlineData(Keys.NumPad7, Key.Digit7)]
    [InlineData(Keys.Back, Key.Backspace)]
    [InlineData(Keys.F11, Key.F11)]
    [InlineData(Keys.Enter, Key.Enter)]
    public void KeyCodesBecomeTheGamesKeys(Keys source, Key key)
    {
        _keyboard.OnKeyDown(source);
        Assert.Equal([$"KeyDown {key}"], Frame());
    }

    [Fact]
    public void KeysTheGameDoesNotKnowAreIgnored()
    {
        _keyboard.OnKeyDown(Keys.Q);
        _keyboard.OnKeyUp(Keys.Q);
        _keyboard.OnKeyUp(Keys.Escape); // released without a press
        Assert.Empty(Frame());
    }

    [Fact]
    public void LosingFocusReleasesWhatIsHeld()
    {
        _keyboard.OnKeyDown(Keys.Left);
        _keyboard.OnKeyDown(Keys.D1);
        // Takes the two KeyDown events out of the way, so that the next frame holds only the
        // releases.
        Frame();
        _keyboard.ReleaseAll();
        Assert.Equal(["KeyUp Left", "KeyUp Digit1"], Frame());
    }

    [Fact]
    public void TypedCharactersAreTextButControlCharactersAreNot()
    {
        // Backspace and Enter also arrive as characters; they must not end up in typed text.
        foreach (var c in "a你\b\r")
        {
            _keyboard.OnTextInput(c);
        }

        Assert.Equal(["Text a", "Text 你"], Frame());
    }
}
