using Hopfleet.Engine.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Hopfleet.Desktop.Input;

/// <summary>
/// The window's key events as the game's keys. Events, not polling, so a tap shorter than a frame
/// still counts; auto-repeat is dropped (a held Escape pauses once), and a key that two codes share
/// (both shifts, number row and keypad) stays down until the last of them is up.
/// </summary>
internal sealed class KeyboardInput(InputState input)
{
    private static readonly Dictionary<Keys, Key> Map = KeyMap.Pairs.ToDictionary(p => p.Source, p => p.Key);

    private readonly HashSet<Keys> _sourcesDown = [];
    private readonly Dictionary<Key, int> _held = [];

    /// <summary>Keys pressed since the host last looked (it reacts to F11 and F12 itself).</summary>
    public HashSet<Key> Pressed { get; } = [];

    public void OnKeyDown(Keys source)
    {
        if (!Map.TryGetValue(source, out var key) || !_sourcesDown.Add(source))
        {
            return;
        }

        var count = _held.GetValueOrDefault(key);
        _held[key] = count + 1;
        if (count == 0)
        {
            input.Enqueue(InputEvent.KeyPress(key));
            Pressed.Add(key);
        }
    }

    public void OnKeyUp(Keys source)
    {
        if (!Map.TryGetValue(source, out var key) || !_sourcesDown.Remove(source))
        {
            return;
        }

        var count = _held.GetValueOrDefault(key) - 1;
        if (count > 0)
        {
            _held[key] = count;
            return;
        }

        _held.Remove(key);
        input.Enqueue(InputEvent.KeyRelease(key));
    }

    /// <summary>Losing focus lets go of everything, so no key stays stuck down in the game.</summary>
    public void ReleaseAll()
    {
        foreach (var source in _sourcesDown.ToList())
        {
            OnKeyUp(source);
        }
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
