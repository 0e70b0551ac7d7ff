using System.Numerics;
using Hopfleet.Engine.Input;

namespace Hopfleet.Desktop.Scripting;

public enum ScriptAction
{
    /// <summary>An input event of <see cref="ScriptStep.Input"/>'s kind; Text types <see cref="ScriptStep.Text"/>.</summary>
    Input,
    Screenshot,
    Quit,
}

/// <summary>One thing a script does at the start of a frame; points are reference pixels, origin top left.</summary>
public readonly record struct ScriptStep(int Frame, ScriptAction Action, InputEventKind Input = default, Vector2 Point = default, Vector2 Delta = default,
    Key Key = Key.None, string? Text = null)
{
    public static ScriptStep Event(int frame, InputEventKind kind, Vector2 point = default, Vector2 delta = default, Key key = Key.None, string? text = null) =>
        new(frame, ScriptAction.Input, kind, point, delta, key, text);
}
