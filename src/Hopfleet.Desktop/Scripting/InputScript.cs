/*
 * Turns lines of text into timed input, screenshot and quit steps for ScriptPlayer. Parse hands
 * each line to ParseLine, which appends its steps, while a parallel list remembers which line owns
 * each step. Bad lines are gathered over the whole script and thrown together; only then are the
 * steps sorted by frame and checked by OverlappingGesture for pointer steps inside another line's
 * click or drag. The result is a list in playing order, which the player walks once from front to
 * back.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Hopfleet.Engine.Input;

namespace Hopfleet.Desktop.Scripting;

/// <summary>
/// Timed input for smoke tests and demos, one command a line; <see cref="Format"/> spells the
/// format out, and --help prints it.
/// </summary>
public sealed partial class InputScript
{
    /// <summary>
    /// Shared by the help text and the drag command, so the documented default cannot drift from
    /// the real one.
    /// </summary>
    private const int DefaultDragSteps = 5;

    /// <summary>The script format, written out for --help and the README.</summary>
    public static string Format { get; } = $"""
        script format (--script FILE): one command a line, # starts a comment. A command runs just
        before the update of frame N (frames count from 1, 60 a second). X and Y are pixels of the
        1920 x 1080 reference view, from its top left corner, whatever the window's size.
          frame N click X Y                   press there, release on the next frame
          frame N down X Y                    press the mouse button (also: up X Y, move X Y)
          frame N drag X1 Y1 X2 Y2 [STEPS]    press, move over STEPS frames (default {DefaultDragSteps}), release
          frame N wheel X Y NOTCHES [SIDE]    turn the wheel at a point: vertical notches, optional sideways
          frame N key NAME                    press a key, release it on the next frame
          frame N keydown NAME                hold a key down (keyup NAME lets it go)
          frame N text WORDS                  type the rest of the line
          frame N screenshot FILE             save this frame as PNG
          frame N quit                        leave the game
        key names (any case): {string.Join(", ", Enum.GetNames<Key>().Where(name => name != nameof(Key.None) && !name.StartsWith("Digit", StringComparison.Ordinal)))};
          the digits 0 to 9; esc, return and back
        example: frame 30 click 960 540
        """;

    private InputScript(List<ScriptStep> steps) => Steps = steps;

    /// <summary>
    /// Ordered by frame, then as written. ScriptPlayer stops at the first step that is not due yet,
    /// so a frame 5 step placed after a frame 10 step would wait until frame 10.
    /// </summary>
    public IReadOnlyList<ScriptStep> Steps { get; }

    public static InputScript Load(string path) => Parse(File.ReadAllLines(path));

    /// <exception cref="FormatException">With every bad line and its number.</exception>
    public static InputScript Parse(IEnumerable<string> lines)
    {
        var steps = new List<ScriptStep>();
        // Runs parallel to steps: owners[i] is the number of the click or drag line that made
        // steps[i], or 0 for a step of any other command.
        var owners = new List<int>();
        var errors = new List<string>();
        var number = 0;
        foreach (var raw in lines)
        {
            // Counted before blank lines and comments are skipped, so messages give the line
            // number an editor shows.
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var error = ParseLine(line, steps);
            if (error is not null)
            {
                errors.Add($"line {number}: {error}: {line}");
            }

            // A click or drag owns the pointer from its press to its release.
            var gesture = CommandOf(line) is "click" or "drag" ? number : 0;
            // One line can add several steps: a click adds three, so its number goes in three
            // times. A line with an error adds none, which keeps both lists the same length.
            while (owners.Count < steps.Count)
            {
                owners.Add(gesture);
            }
        }

        if (errors.Count > 0)
        {
            throw new FormatException(string.Join(Environment.NewLine, errors));
        }

        // Stable: steps of one frame keep their written order.
        var ordered = steps.Select((s, i) => (Step: s, Line: owners[i], Index: i)).OrderBy(p => p.Step.Frame).ThenBy(p => p.Index).ToList();
        // Needs the sorted list, since lines may be written in any frame order and only playing
        // order shows what falls between a press and its release.
        if (OverlappingGesture(ordered) is { } overlap)
        {
            throw new FormatException(overlap);
        }

        return new InputScript([.. ordered.Select(p => p.Step)]);
    }

    /// <summary>
    /// Splits and lowercases as ParseLine does, so "CLICK" counts as a gesture here too; a line of
    /// fewer than three words gives "" and owns nothing.
    /// </summary>
    private static string CommandOf(string line) => line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries) is { Length: >= 3 } w ? w[2].ToLowerInvariant() : "";

    /// <summary>
    /// There is one pointer: a pointer step that falls while a click or drag holds it would become
    /// part of that gesture (a click's move in a drag drags the thing by the jump to the click), so
    /// such a script is refused, naming both lines.
    /// </summary>
    private static string? OverlappingGesture(List<(ScriptStep Step, int Line, int Index)> ordered)
    {
        // The line whose gesture holds the pointer. Line numbers start at 1, which leaves 0 free
        // to mean that nobody does.
        var held = 0;
        var heldFrom = 0;
        foreach (var (step, line, _) in ordered)
        {
            // Keys, text, screenshots and quitting may happen in the middle of a gesture. Action
            // is tested first because Input only has a meaning for input steps.
            if (step.Action != ScriptAction.Input || step.Input is not (InputEventKind.PointerDown or InputEventKind.PointerUp or InputEventKind.PointerMove or InputEventKind.Wheel))
            {
                continue;
            }

            if (held != 0 && line != held)
            {
                var what = line == 0 ? "a pointer step" : $"line {line.ToString(CultureInfo.InvariantCulture)}";
                return $"{what} at frame {step.Frame.ToString(CultureInfo.InvariantCulture)} falls inside the gesture of line {held.ToString(CultureInfo.InvariantCulture)} "
                    + $"(pressed at frame {heldFrom.ToString(CultureInfo.InvariantCulture)}, not yet released): the one pointer does one gesture at a time";
            }

            if (line != 0 && step.Input == InputEventKind.PointerDown)
            {
                held = line;
                heldFrom = step.Frame;
            }
            else if (line == held && step.Input == InputEventKind.PointerUp)
            {
                held = 0;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends the line's steps and returns null, or returns the error text and appends nothing.
    /// Each check must therefore come before the first Add of its case.
    /// </summary>
    private static string? ParseLine(string line, List<ScriptStep> steps)
    {
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 3 || words[0] != "frame")
        {
            return "expected 'frame N command ...'";
        }

        // NumberStyles.None takes bare digits, so "+5", "-1" and "1.0" are refused.
        if (!int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
        {
            return "the frame must be a whole number of at least 1";
        }

        var command = words[2].ToLowerInvariant();
        var args = words.AsSpan(3);
        // A known command whose arguments fail its "when" guard falls through to default, so the
        // message there covers wrong counts and unreadable numbers as well as unknown words.
        switch (command)
        {
            case "click" when Points(args, 1) is [var p]:
                // The move goes first so that the pointer is already at the point when the press
                // arrives; the sort keeps the two in this order within the frame.
                steps.Add(ScriptStep.Event(frame, InputEventKind.PointerMove, p));
                steps.Add(ScriptStep.Event(frame, InputEventKind.PointerDown, p));
                steps.Add(ScriptStep.Event(frame + 1, InputEventKind.PointerUp, p));
                return null;
            case "down" when Points(args, 1) is [var p]:
                steps.Add(ScriptStep.Event(frame, InputEventKind.PointerDown, p));
                return null;
            case "up" when Points(args, 1) is [var p]:
                steps.Add(ScriptStep.Event(frame, InputEventKind.PointerUp, p));
                return null;
            case "move" when Points(args, 1) is [var p]:
                steps.Add(ScriptStep.Event(frame, InputEventKind.PointerMove, p));
                return null;
            case "drag" when args.Length is 4 or 5 && Points(args[..4], 2) is [var from, var to]:
                var count = DefaultDragSteps;
                // With four arguments the parse is skipped and count keeps its default.
                if (args.Length == 5 && (!int.TryParse(args[4], NumberStyles.None, CultureInfo.InvariantCulture, out count) || count < 1))
                {
                    return "the drag steps must be a whole number of at least 1";
                }

                steps.Add(ScriptStep.Event(frame, InputEventKind.PointerDown, from));
                for (var i = 1; i <= count; i++)
                {
                    // From 0,0 to 100,0 at frame 10 with 5 steps, the moves fall on frames 11 to
                    // 15 at x 20, 40, 60, 80 and 100. Without the cast, integer division would
                    // give 0 until the last step.
                    steps.Add(ScriptStep.Event(frame + i, InputEventKind.PointerMove, Vector2.Lerp(from, to, i / (float)count)));
                }

                steps.Add(ScriptStep.Event(frame + count + 1, InputEventKind.PointerUp, to));
                return null;
            case "wheel" when args.Length is 3 or 4 && Numbers(args) is { } n:
                // The script names vertical notches first, but Delta holds sideways in X and
                // vertical in Y: "wheel 960 540 -2" gives (0, -2).
                steps.Add(ScriptStep.Event(frame, InputEventKind.Wheel, new Vector2(n[0], n[1]), new Vector2(n.Length == 4 ? n[3] : 0f, n[2])));
                return null;
            case "key" or "keydown" or "keyup" when args.Length == 1:
                if (ParseKey(args[0]) is not { } key)
                {
                    return $"unknown key '{args[0]}'";
                }

                if (command != "keyup")
                {
                    steps.Add(ScriptStep.Event(frame, InputEventKind.KeyDown, key: key));
                }

                if (command != "keydown")
                {
                    // Only "key" reaches both blocks, so its release has to wait a frame; "keyup"
                    // acts on the frame it names.
                    steps.Add(ScriptStep.Event(command == "key" ? frame + 1 : frame, InputEventKind.KeyUp, key: key));
                }

                return null;
            case "text":
                // Taken from the line and not from words, because splitting would lose runs of
                // spaces. Without a match the group's value is empty, which the next check
                // reports.
                var rest = TextArgument().Match(line).Groups[1].Value;
                if (rest.Length == 0)
                {
                    return "text needs something to type";
                }

                steps.Add(ScriptStep.Event(frame, InputEventKind.Text, text: rest));
                return null;
            case "screenshot" when args.Length == 1:
                steps.Add(new ScriptStep(frame, ScriptAction.Screenshot, Text: args[0]));
                return null;
            case "quit" when args.Length == 0:
                steps.Add(new ScriptStep(frame, ScriptAction.Quit));
                return null;
            default:
                return $"'{words[2]}' with {args.Length} argument(s) is not a command this script knows";
        }
    }

    /// <summary>
    /// Gives null for a wrong count or a bad number; the list patterns in ParseLine do not match
    /// null, so the case is passed over.
    /// </summary>
    private static Vector2[]? Points(ReadOnlySpan<string> args, int count)
    {
        if (args.Length != count * 2 || Numbers(args) is not { } n)
        {
            return null;
        }

        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            points[i] = new Vector2(n[2 * i], n[(2 * i) + 1]);
        }

        return points;
    }

    private static float[]? Numbers(ReadOnlySpan<string> args)
    {
        var values = new float[args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            // The finite check is needed because "NaN" and "Infinity" parse as floats.
            if (!float.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
            {
                return null;
            }
        }

        return values;
    }

    /// <summary>Everything after "frame N text ", spaces inside kept.</summary>
    [GeneratedRegex(@"^frame\s+\S+\s+\S+\s+(.*)$")]
    private static partial Regex TextArgument();

    /// <summary>A key by its name in <see cref="Key"/> (any case), a digit, or a common alias.</summary>
    public static Key? ParseKey(string name)
    {
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            // Relies on the digit keys following Digit0 in order: "7" becomes Digit0 + 7.
            return Key.Digit0 + (name[0] - '0');
        }

        var alias = name.ToLowerInvariant() switch
        {
            "esc" => nameof(Key.Escape),
            "return" => nameof(Key.Enter),
            "back" => nameof(Key.Backspace),
            _ => name,
        };
        // Enum.TryParse also accepts numbers and comma-separated lists, so "13", "-1" and "A,B"
        // are kept out by the character checks before it.
        return alias.All(char.IsAsciiLetterOrDigit) && !char.IsAsciiDigit(alias[0]) && Enum.TryParse<Key>(alias, ignoreCase: true, out var key) && key != Key.None
            ? key
            : null;
    }
}
