/*
 * Builds one table of pairs from MonoGame key codes to game keys, filled once when the class is
 * first used. InputPump walks the pairs to poll, and KeyboardInput turns them into a dictionary by
 * code.
 */
using Hopfleet.Engine.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Hopfleet.Desktop.Input;

/// <summary>MonoGame's key codes for each key the game knows; several codes may mean one key (both shifts, number row and keypad).</summary>
internal static class KeyMap
{
    /// <summary>
    /// A source code may appear once only: KeyboardInput calls ToDictionary on it, which throws on
    /// a repeat. Game keys may repeat.
    /// </summary>
    public static readonly IReadOnlyList<(Keys Source, Key Key)> Pairs = Build();

    private static List<(Keys, Key)> Build()
    {
        var pairs = new List<(Keys, Key)>
        {
            (Keys.Escape, Key.Escape),
            (Keys.Enter, Key.Enter),
            (Keys.Space, Key.Space),
            (Keys.Back, Key.Backspace),
            (Keys.Delete, Key.Delete),
            (Keys.Tab, Key.Tab),
            (Keys.Left, Key.Left),
            (Keys.Right, Key.Right),
            (Keys.Up, Key.Up),
            (Keys.Down, Key.Down),
            (Keys.Home, Key.Home),
            (Keys.End, Key.End),
            (Keys.F1, Key.F1),
            (Keys.F11, Key.F11),
            (Keys.F12, Key.F12),
            (Keys.LeftShift, Key.Shift),
            (Keys.RightShift, Key.Shift),
            (Keys.LeftControl, Key.Control),
            (Keys.RightControl, Key.Control),
            (Keys.F, Key.F),
        };
        for (var d = 0; d <= 9; d++)
        {
            // Relies on the ten digits having consecutive values in both enums: with d = 7, D7 and
            // NumPad7 both give Digit0 + 7.
            pairs.Add((Keys.D0 + d, Key.Digit0 + d));
            pairs.Add((Keys.NumPad0 + d, Key.Digit0 + d));
        }

        return pairs;
    }
}
