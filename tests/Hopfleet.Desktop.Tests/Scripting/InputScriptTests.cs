/*
 * Checks how InputScript.Parse turns lines of the form "frame N command arguments" into a list of
 * ScriptStep ordered by frame. One command can become several steps on successive frames, such as
 * a press and its later release, and the tests spell out these expansions. The rest covers key
 * names and the input that Parse refuses with a FormatException, including pointer gestures that
 * overlap.
 */
using System.Numerics;
using Hopfleet.Desktop.Scripting;
using Hopfleet.Engine.Input;

namespace Hopfleet.Desktop.Tests.Scripting;

public sealed class InputScriptTests
{
    [Fact]
    public void CommandsExpandIntoTimedSteps()
    {
        var script = InputScript.Parse([
            "# a comment, then a blank line",
            "",
            "frame 30 click 960 540",
            "frame 40 key Escape",
            "frame 45 wheel 100 200 -1 0.5",
            "frame 50 text hi there",
            "frame 60 screenshot after.png",
            "frame 70 quit",
        ]);

        // The comment and the blank line give no steps; the other six lines give nine. A click
        // moves and presses on its own frame and releases on the next. The wheel line names the
        // vertical amount first, so "-1 0.5" becomes X 0.5 and Y -1.
        Assert.Equal(new ScriptStep[]
        {
            ScriptStep.Event(30, InputEventKind.PointerMove, new Vector2(960f, 540f)),
            ScriptStep.Event(30, InputEventKind.PointerDown, new Vector2(960f, 540f)),
            ScriptStep.Event(31, InputEventKind.PointerUp, new Vector2(960f, 540f)),
            ScriptStep.Event(40, InputEventKind.KeyDown, key: Key.Escape),
            ScriptStep.Event(41, InputEventKind.KeyUp, key: Key.Escape),
            ScriptStep.Event(45, InputEventKind.Wheel, new Vector2(100f, 200f), new Vector2(0.5f, -1f)),
            ScriptStep.Event(50, InputEventKind.Text, text: "hi there"),
            new(60, ScriptAction.Screenshot, Text: "after.png"),
            new(70, ScriptAction.Quit),
        }, script.Steps);
    }

    [Fact]
    public void ADragPressesMovesInStepsAndReleases()
    {
        var steps = InputScript.Parse(["frame 10 drag 0 0 100 50 2"]).Steps;
        // With 2 moves, move i comes on frame 10 + i at i/2 of the way, and the release follows on
        // frame 10 + 2 + 1 = 13, at the end point.
        Assert.Equal(new ScriptStep[]
        {
            ScriptStep.Event(10, InputEventKind.PointerDown, Vector2.Zero),
            ScriptStep.Event(11, InputEventKind.PointerMove, new Vector2(50f, 25f)),
            ScriptStep.Event(12, InputEventKind.PointerMove, new Vector2(100f, 50f)),
            ScriptStep.Event(13, InputEventKind.PointerUp, new Vector2(100f, 50f)),
        }, steps);
    }

    [Fact]
    public void StepsAreOrderedByFrameKeepingTheWrittenOrderWithinAFrame()
    {
        // The sort by frame has to be stable: an unstable one could put the keyup before its
        // keydown.
        var steps = InputScript.Parse(["frame 20 quit", "frame 5 keydown 1", "frame 5 keyup 1"]).Steps;
        Assert.Equal([(ScriptAction.Input, InputEventKind.KeyDown), (ScriptAction.Input, InputEventKind.KeyUp), (ScriptAction.Quit, default(InputEventKind))],
            steps.Select(s => (s.Action, s.Input)));
    }

    /// <summary>
    /// Letter case is ignored, and digits stand for the digit keys, not for enum values.
    /// </summary>
    [Theory]
    [InlineData("Escape", Key.Escape)]
    [InlineData("esc", Key.Escape)]
    [InlineData("RETURN", Key.Enter)]
    [InlineData("7", Key.Digit7)]
    [InlineData("f11", Key.F11)]
    [InlineData("Backspace", Key.Backspace)]
    public void KeysAreKnownByNameDigitOrAlias(string name, Key key) => Assert.Equal(key, InputScript.ParseKey(name));

    [Theory]
    [InlineData("None")]
    [InlineData("12")] // a number is not a key, even though the enum would take it
    [InlineData("Banana")]
    public void UnknownKeysAreNull(string name) => Assert.Null(InputScript.ParseKey(name));

    [Fact]
    public void EveryBadLineIsNamedWithItsNumber()
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse([
            "frame 1 click 10",
            "frame 0 quit",
            "frame 2 key Banana",
            "frame 3 fly 1 2",
            "frame 4 quit",
            "tap 5 5",
        ]));

        foreach (var line in new[] { "line 1:", "line 2:", "line 3:", "line 4:", "line 6:" })
        {
            Assert.Contains(line, error.Message, StringComparison.Ordinal);
        }

        Assert.DoesNotContain("line 5:", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A drag pressed on frame F with n moves is released on F + n + 1. The first case holds the
    /// pointer from 1665 to 1678, so the click on 1675 falls inside, although it is written
    /// earlier: the check goes by frame, not by line. The last case shows that a lone move is
    /// refused too.
    /// </summary>
    [Theory]
    // A click inside a drag: its move would drag the thing held by the jump to the click.
    [InlineData("line 2 at frame 1675 falls inside the gesture of line 3 (pressed at frame 1665", "frame 1650 key 5", "frame 1675 click 1382 978", "frame 1665 drag 960 755 430 755 12")]
    [InlineData("line 2 at frame 12 falls inside the gesture of line 1 (pressed at frame 10", "frame 10 drag 0 0 100 0 5", "frame 12 drag 5 5 9 9")]
    [InlineData("a pointer step at frame 12 falls inside the gesture of line 1", "frame 10 drag 0 0 9 9 3", "frame 12 move 7 7")]
    public void AGestureThatStartsBeforeTheLastOneIsReleasedIsRefused(string expected, params string[] lines)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(lines));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void GesturesOneAfterAnotherAreFine()
    {
        // A gesture may start on the very frame the last one is released, as on 11 and 16. The key
        // on frame 14 is inside the drag but moves no pointer, so it is allowed. The steps are 3 +
        // 3 + 5 + 3 + 2 = 16.
        var steps = InputScript.Parse(["frame 10 click 5 5", "frame 11 click 6 6", "frame 12 drag 0 0 9 9 3", "frame 16 click 1 1", "frame 14 key 1"]).Steps;
        Assert.Equal(16, steps.Count);
    }
}
